namespace Engine;

/// <summary>
/// Glyph bitmaps packed into atlas pages as they are first used. Pages are RGBA (white, coverage in alpha)
/// so text draws through the same textured-quad path as images, tinted by the text's colour.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>Side of a page in pixels; a glyph larger than a page is not drawn.</summary>
    public const int PageSize = 1024;

    private const int Padding = 1;
    private readonly IGlyphRasterizer _rasterizer;
    private readonly Dictionary<(int Face, int Codepoint, int Size), AtlasGlyph> _glyphs = new();
    private readonly List<AtlasPage> _pages = new();
    private int _shelfX, _shelfY, _shelfHeight;

    public GlyphAtlas(IGlyphRasterizer rasterizer) => _rasterizer = rasterizer;

    /// <summary>Pages made so far.</summary>
    public IReadOnlyList<AtlasPage> Pages => _pages;

    /// <summary>The atlas entry of a glyph, rasterising and packing it on first use.</summary>
    public AtlasGlyph Get(FontFallbackChain chain, int face, int codepoint, int pixelSize)
    {
        var key = (face, codepoint, pixelSize);
        if (_glyphs.TryGetValue(key, out var known)) return known;

        var font = chain.Face(face);
        var bitmap = font == null ? null : _rasterizer.Rasterize(font, codepoint, pixelSize);
        var glyph = bitmap == null || bitmap.Width == 0 || bitmap.Height == 0 ? AtlasGlyph.Empty : Pack(bitmap, font!, pixelSize);
        _glyphs[key] = glyph;
        return glyph;
    }

    private AtlasGlyph Pack(GlyphBitmap bitmap, TrueTypeFont font, int pixelSize)
    {
        if (bitmap.Width + Padding > PageSize || bitmap.Height + Padding > PageSize) return AtlasGlyph.Empty;
        if (_pages.Count == 0) NewPage();
        if (_shelfX + bitmap.Width + Padding > PageSize)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_shelfY + bitmap.Height + Padding > PageSize) NewPage();

        var page = _pages[^1];
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var at = ((_shelfY + y) * PageSize + _shelfX + x) * 4;
                page.Pixels[at] = page.Pixels[at + 1] = page.Pixels[at + 2] = 255;
                page.Pixels[at + 3] = bitmap.Coverage[y * bitmap.Width + x];
            }
        }
        page.Version++;

        // The rasteriser's offsets are from the top of its font's line; keep them from the baseline instead,
        // so glyphs of different fonts in the chain share one baseline.
        var ascent = font.Ascent * font.Scale(pixelSize);
        var glyph = new AtlasGlyph(page, _shelfX, _shelfY, bitmap.Width, bitmap.Height, bitmap.OffsetX, bitmap.OffsetY - ascent);
        _shelfX += bitmap.Width + Padding;
        _shelfHeight = Math.Max(_shelfHeight, bitmap.Height + Padding);
        return glyph;
    }

    private void NewPage()
    {
        _pages.Add(new AtlasPage(PageSize, PageSize));
        _shelfX = _shelfY = _shelfHeight = 0;
    }
}

/// <summary>Where a glyph sits in the atlas, and where its bitmap goes relative to the pen on the baseline.</summary>
internal sealed record AtlasGlyph(AtlasPage? Page, int X, int Y, int Width, int Height, float OffsetX, float OffsetY)
{
    public static readonly AtlasGlyph Empty = new(null, 0, 0, 0, 0, 0, 0);
}

/// <summary>A grey-level glyph image with its offset from the top-left of the font's line.</summary>
internal sealed record GlyphBitmap(int Width, int Height, byte[] Coverage, float OffsetX, float OffsetY);

/// <summary>Turns one codepoint of a font into a coverage bitmap at a pixel size.</summary>
internal interface IGlyphRasterizer
{
    GlyphBitmap? Rasterize(TrueTypeFont font, int codepoint, int pixelSize);
}
