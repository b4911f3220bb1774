namespace Engine;

/// <summary>What a resource file becomes, chosen by its extension and the type asked for.</summary>
internal enum ImportKind
{
    Texture,
    Sprite,
    Text,
    Template,
    Settings,
    Audio,
    Atlas,
    Material,
    Manifest,
}
