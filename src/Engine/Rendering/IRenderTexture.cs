namespace Engine;

/// <summary>
/// CPU-side pixels the renderer uploads on first draw, and again whenever <see cref="Version"/> changes.
/// Texture coordinates address rows in memory order: v = 0 is the first row of <see cref="Pixels"/>.
/// </summary>
internal interface IRenderTexture
{
    int Width { get; }
    int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel.</summary>
    ReadOnlySpan<byte> Pixels { get; }

    int Version { get; }

    /// <summary>False for nearest-pixel sampling.</summary>
    bool Bilinear { get; }

    /// <summary>True once the texture is destroyed: its GPU copy can go.</summary>
    bool Released { get; }
}
