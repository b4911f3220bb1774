namespace Engine;

/// <summary>One RGBA page of the glyph atlas; <see cref="Version"/> grows whenever pixels are added.</summary>
internal sealed class AtlasPage : IRenderTexture
{
    public AtlasPage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; set; }

    ReadOnlySpan<byte> IRenderTexture.Pixels => Pixels;

    public bool Bilinear => true;

    public bool Released => false;
}
