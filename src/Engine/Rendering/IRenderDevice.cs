namespace Engine;

/// <summary>
/// The drawing back-end under the renderer: textured quads with a tint, clip rectangles, off-screen
/// targets and reading pixels back. Coordinates are target pixels, y down. One implementation draws
/// through raylib; the headless one draws nothing.
/// </summary>
internal interface IRenderDevice : IDisposable
{
    /// <summary>False when nothing is really drawn (headless): pixels read back are only the clear colour.</summary>
    bool DrawsPixels { get; }

    /// <summary>Size in pixels of what is being drawn into: the screen, or the off-screen target in use.</summary>
    int TargetWidth { get; }

    int TargetHeight { get; }

    /// <summary>Fills the whole target with a colour.</summary>
    void Clear(Color32 color);

    /// <summary>Draws one quad; a null texture draws it solid in the tint.</summary>
    void DrawQuad(IRenderTexture? texture, in Quad quad, Color32 tint);

    /// <summary>
    /// Limits drawing to a rectangle until the matching <see cref="PopClip"/>: intersected with the current one,
    /// or, when <paramref name="intersect"/> is false, in its place (something drawn whole inside a clipped area).
    /// </summary>
    void PushClip(int x, int y, int width, int height, bool intersect = true);

    void PopClip();

    /// <summary>Redirects drawing into a new off-screen target of the given size.</summary>
    void BeginOffscreen(int width, int height);

    /// <summary>Ends the off-screen target, returns its pixels (RGBA, top row first) and releases it.</summary>
    byte[] EndOffscreen();

    /// <summary>Unloads the GPU copies of textures destroyed since the last call.</summary>
    void ReleaseDestroyed();

    /// <summary>The pixels drawn on the screen so far this frame (RGBA, top row first).</summary>
    byte[] ReadScreen(int width, int height);
}
