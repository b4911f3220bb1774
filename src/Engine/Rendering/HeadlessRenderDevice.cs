/*
 * Only sizes and clear colours are tracked here; drawing and clipping calls do nothing. Offscreen
 * targets nest as a stack, and the innermost open one decides the target size and receives Clear,
 * with the screen taking over when none is open. Each BeginOffscreen must be paired with an
 * EndOffscreen, which returns the filled image and brings back the enclosing target's state.
 */
namespace Engine;

/// <summary>
/// A device that draws nothing. Reading pixels back gives an image of the asked size filled with the last
/// clear colour, so screenshots and captures still have the right size and background.
/// </summary>
internal sealed class HeadlessRenderDevice : IRenderDevice
{
    private readonly Stack<(int Width, int Height, Color32 Clear)> _offscreen = new();
    private Color32 _screenClear = new(0, 0, 0, 255);
    /// <summary>
    /// Belongs to the innermost open target; the Clear value in each stack entry is the colour of
    /// the target around it.
    /// </summary>
    private Color32 _offscreenClear;
    private int _screenWidth, _screenHeight;

    public HeadlessRenderDevice(int width, int height)
    {
        _screenWidth = width;
        _screenHeight = height;
    }

    public bool DrawsPixels => false;

    public int TargetWidth => _offscreen.Count > 0 ? _offscreen.Peek().Width : _screenWidth;

    public int TargetHeight => _offscreen.Count > 0 ? _offscreen.Peek().Height : _screenHeight;

    /// <summary>Follows the screen size the host reports.</summary>
    public void Resize(int width, int height)
    {
        _screenWidth = width;
        _screenHeight = height;
    }

    public void Clear(Color32 color)
    {
        if (_offscreen.Count > 0) _offscreenClear = color;
        else _screenClear = color;
    }

    public void DrawQuad(IRenderTexture? texture, in Quad quad, Color32 tint) { }

    public void PushClip(int x, int y, int width, int height, bool intersect = true) { }

    public void PopClip() { }

    public void ReleaseDestroyed() { }

    public void BeginOffscreen(int width, int height)
    {
        // Saves the enclosing colour before resetting to transparent, so a nested target's clears
        // don't leak outwards.
        _offscreen.Push((width, height, _offscreenClear));
        _offscreenClear = new Color32(0, 0, 0, 0);
    }

    public byte[] EndOffscreen()
    {
        // Pop throws if no offscreen target is open.
        var (width, height, outer) = _offscreen.Pop();
        var pixels = Fill(width, height, _offscreenClear);
        _offscreenClear = outer;
        return pixels;
    }

    /// <summary>
    /// Uses the screen's colour even while an offscreen target is open.
    /// </summary>
    public byte[] ReadScreen(int width, int height) => Fill(width, height, _screenClear);

    public void Dispose() { }

    private static byte[] Fill(int width, int height, Color32 color)
    {
        // Four bytes per pixel in red, green, blue, alpha order, so a 2 by 3 image takes 24 bytes.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.r;
            pixels[i + 1] = color.g;
            pixels[i + 2] = color.b;
            pixels[i + 3] = color.a;
        }
        return pixels;
    }
}
