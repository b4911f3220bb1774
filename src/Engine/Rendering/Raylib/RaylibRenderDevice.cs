/*
 * Turns quads, clips and off-screen targets into raylib calls, and so needs an open window with
 * its GL context. DrawQuad gets its texture through Upload, which caches one GPU copy per texture
 * object along with the version it was made from; ReleaseDestroyed and Dispose free those copies.
 * Clips and targets are kept on two stacks, because raylib holds only one active scissor and one
 * active target, and the outer one has to be set again when the inner one ends.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine;

/// <summary>
/// Draws through raylib's batch (rlgl) in the window's GL context. Textures are uploaded on first draw and
/// re-uploaded when their pixels change; off-screen targets are raylib render textures.
/// </summary>
internal sealed unsafe class RaylibRenderDevice : IRenderDevice
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal contents still get separate GPU copies.
    /// </summary>
    private readonly Dictionary<IRenderTexture, (RlTexture Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds rectangles as finally applied, after intersection, so PopClip can set the one below
    /// again without recomputing it.
    /// </summary>
    private readonly Stack<(int X, int Y, int Width, int Height)> _clips = new();
    /// <summary>
    /// The innermost target is on top; an empty stack means drawing goes to the screen.
    /// </summary>
    private readonly Stack<RenderTexture2D> _targets = new();

    public bool DrawsPixels => true;

    public int TargetWidth => _targets.Count > 0 ? _targets.Peek().Texture.Width : Raylib.GetScreenWidth();

    public int TargetHeight => _targets.Count > 0 ? _targets.Peek().Texture.Height : Raylib.GetScreenHeight();

    public void Clear(Color32 color)
    {
        Raylib.ClearBackground(new RlColor(color.r, color.g, color.b, color.a));
    }

    public void DrawQuad(IRenderTexture? texture, in Quad quad, Color32 tint)
    {
        // The default texture of rlgl is a single white pixel, so multiplying it by the tint gives
        // a solid colour.
        var id = texture == null ? Rlgl.GetTextureIdDefault() : Upload(texture).Id;
        // Mirrored quads (negative scale, flipped sprites) wind the other way and must not be culled.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.r, tint.g, tint.b, tint.a);
        Rlgl.Normal3f(0, 0, 1);
        // Corners go out as P0, P3, P2, P1, which is counter-clockwise on the screen with y down.
        // Each texture coordinate must be set before its vertex, since the vertex takes the
        // current one.
        Rlgl.TexCoord2f(quad.T0.x, quad.T0.y);
        Rlgl.Vertex2f(quad.P0.x, quad.P0.y);
        Rlgl.TexCoord2f(quad.T3.x, quad.T3.y);
        Rlgl.Vertex2f(quad.P3.x, quad.P3.y);
        Rlgl.TexCoord2f(quad.T2.x, quad.T2.y);
        Rlgl.Vertex2f(quad.P2.x, quad.P2.y);
        Rlgl.TexCoord2f(quad.T1.x, quad.T1.y);
        Rlgl.Vertex2f(quad.P1.x, quad.P1.y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void PushClip(int x, int y, int width, int height, bool intersect = true)
    {
        if (intersect && _clips.Count > 0)
        {
            var outer = _clips.Peek();
            // For an outer clip (0, 0, 100, 100) and a new one (80, 90, 50, 50), right and bottom
            // both become 100, leaving (80, 90, 20, 10). Rectangles that do not overlap end with a
            // zero width or height instead of a negative one.
            var right = Math.Min(x + width, outer.X + outer.Width);
            var bottom = Math.Min(y + height, outer.Y + outer.Height);
            x = Math.Max(x, outer.X);
            y = Math.Max(y, outer.Y);
            width = Math.Max(0, right - x);
            height = Math.Max(0, bottom - y);
        }
        _clips.Push((x, y, width, height));
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public void PopClip()
    {
        // A pop with no clip pushed does nothing.
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count == 0) Raylib.EndScissorMode();
        else
        {
            var c = _clips.Peek();
            Raylib.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
        }
    }

    public void BeginOffscreen(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        _targets.Push(target);
        Raylib.BeginTextureMode(target);
        // Starts the target fully transparent, so pixels nothing draws on read back with alpha 0.
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
    }

    public byte[] EndOffscreen()
    {
        // Throws when no target was begun. Popping first leaves the enclosing target on top, ready
        // to be bound again below.
        var target = _targets.Pop();
        Raylib.EndTextureMode();
        // EndTextureMode returns to the screen rather than to the enclosing target, so a nested
        // target has to bind its parent again.
        if (_targets.Count > 0) Raylib.BeginTextureMode(_targets.Peek());
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // GL keeps the bottom row first in a render texture.
            return CopyRows(image, flip: true);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
        }
    }

    public byte[] ReadScreen(int width, int height)
    {
        // Quads wait in rlgl's batch until it is flushed; without this the latest ones would be
        // missing from the pixels read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // A framebuffer of another size is scaled as a whole, not cropped, so the result has
            // exactly width * height * 4 bytes.
            if (image.Width != width || image.Height != height) Raylib.ImageResize(&image, width, height);
            return CopyRows(image, flip: false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // Needs the GL context, so it must run before the window closes, as both window classes
        // do.
        foreach (var (gpu, _) in _textures.Values) Raylib.UnloadTexture(gpu);
        _textures.Clear();
    }

    private RlTexture Upload(IRenderTexture texture)
    {
        if (_textures.TryGetValue(texture, out var known))
        {
            if (known.Version == texture.Version) return known.Gpu;
            // At an unchanged size the pixels are replaced in place, keeping the GPU id, filter
            // and wrap; a new size needs a new GPU texture.
            if (known.Gpu.Width == texture.Width && known.Gpu.Height == texture.Height)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(known.Gpu, p);
                _textures[texture] = (known.Gpu, texture.Version);
                return known.Gpu;
            }
            Raylib.UnloadTexture(known.Gpu);
        }
        RlTexture gpu;
        // The image only borrows the pinned pixels while raylib copies them to the GPU, so it must
        // not be passed to UnloadImage.
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>Unloads the GPU copies of destroyed textures.</summary>
    public void ReleaseDestroyed()
    {
        // Collected first so the dictionary is not changed while its keys are enumerated; the list
        // is allocated only when something was destroyed.
        List<IRenderTexture>? gone = null;
        foreach (var texture in _textures.Keys)
            if (texture.Released) (gone ??= new()).Add(texture);
        if (gone is null) return;
        foreach (var texture in gone)
        {
            _textures.Remove(texture, out var known);
            Raylib.UnloadTexture(known.Gpu);
        }
    }

    private static byte[] CopyRows(Image image, bool flip)
    {
        // The stride below assumes 4 bytes a pixel, so any other format would be misread.
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            throw new InvalidOperationException($"unexpected pixel format {image.Format} read back");
        var stride = image.Width * 4;
        var pixels = new byte[stride * image.Height];
        var source = new ReadOnlySpan<byte>(image.Data, pixels.Length);
        for (var y = 0; y < image.Height; y++)
        {
            // Flipping an image 3 rows high copies source row 2 to row 0, 1 to 1 and 0 to 2.
            var from = flip ? image.Height - 1 - y : y;
            source.Slice(from * stride, stride).CopyTo(pixels.AsSpan(y * stride, stride));
        }
        return pixels;
    }
}
