namespace Engine;

/// <summary>Pixel layout of a texture; textures here are always 8-bit RGBA.</summary>
public enum TextureFormat
{
    RGBA32 = 4,
}
