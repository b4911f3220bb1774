/*
 * Keeps draw requests in memory for tests: each quad, clear and clip is appended to a list in call
 * order, and no pixels are produced. The lists grow across frames until Reset empties them, so a
 * caller that wants a single frame resets just before rendering.
 */
namespace Engine.Tests.Rendering;

/// <summary>A render device that keeps what it is asked to draw, so tests can look at order, place and tint.</summary>
internal sealed class RecordingDevice : IRenderDevice
{
    public List<(IRenderTexture? Texture, Quad Quad, Color32 Tint)> Quads { get; } = new();

    public List<Color32> Clears { get; } = new();

    public List<(int X, int Y, int Width, int Height)> Clips { get; } = new();

    public bool DrawsPixels => true;

    public int TargetWidth => Screen.width;

    public int TargetHeight => Screen.height;

    public void Clear(Color32 color) => Clears.Add(color);

    public void DrawQuad(IRenderTexture? texture, in Quad quad, Color32 tint) => Quads.Add((texture, quad, tint));

    /// <summary>
    /// The intersect flag is dropped, so Clips holds the rectangle as it was asked for, not the
    /// area left after nesting.
    /// </summary>
    public void PushClip(int x, int y, int width, int height, bool intersect = true) => Clips.Add((x, y, width, height));

    public void PopClip() { }

    public void BeginOffscreen(int width, int height) => throw new NotSupportedException();

    public byte[] EndOffscreen() => throw new NotSupportedException();

    public void ReleaseDestroyed() { }

    public byte[] ReadScreen(int width, int height) => new byte[width * height * 4];

    public void Dispose() { }

    public void Reset()
    {
        Quads.Clear();
        Clears.Clear();
        Clips.Clear();
    }
}
