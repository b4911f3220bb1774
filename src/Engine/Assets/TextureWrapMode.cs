namespace Engine;

/// <summary>How a texture is sampled outside its 0..1 coordinates.</summary>
public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
    MirrorOnce = 3,
}
