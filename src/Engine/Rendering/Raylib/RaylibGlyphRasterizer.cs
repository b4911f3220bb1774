using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>Rasterises glyphs with raylib's TrueType loader; CPU only, so it needs no window.</summary>
internal sealed unsafe class RaylibGlyphRasterizer : IGlyphRasterizer
{
    // Font files stay in native memory for the process: raylib reads them on every rasterisation.
    private readonly Dictionary<TrueTypeFont, nint> _native = new();

    public GlyphBitmap? Rasterize(TrueTypeFont font, int codepoint, int pixelSize)
    {
        if (pixelSize <= 0 || pixelSize > 512) return null;
        if (!_native.TryGetValue(font, out var data))
        {
            data = (nint)NativeMemory.Alloc((nuint)font.Data.Length);
            Marshal.Copy(font.Data, 0, data, font.Data.Length);
            _native[font] = data;
        }
        var cp = codepoint;
        var glyphs = Raylib.LoadFontData((byte*)data, font.Data.Length, pixelSize, &cp, 1, FontType.Default);
        if (glyphs == null) return null;
        try
        {
            var image = glyphs[0].Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            var coverage = new byte[image.Width * image.Height];
            new ReadOnlySpan<byte>(image.Data, coverage.Length).CopyTo(coverage);
            return new GlyphBitmap(image.Width, image.Height, coverage, glyphs[0].OffsetX, glyphs[0].OffsetY);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }
}
