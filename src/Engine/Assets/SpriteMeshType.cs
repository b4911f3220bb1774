namespace Engine;

/// <summary>Mesh kind of a sprite; sprites here are always drawn as their full rectangle.</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}
