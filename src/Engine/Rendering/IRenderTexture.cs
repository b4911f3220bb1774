namespace Engine;

/// <summary>CPU-side pixels the renderer uploads on first draw, and again whenever <see cref="Version"/> changes.</summary>
internal interface IRenderTexture
{
    int Width { get; }
    int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, top row first.</summary>
    ReadOnlySpan<byte> Pixels { get; }

    int Version { get; }

    /// <summary>False for nearest-pixel sampling.</summary>
    bool Bilinear { get; }
}
