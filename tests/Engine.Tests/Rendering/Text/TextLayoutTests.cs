using Engine;

namespace Engine.Tests.Rendering.Text;

[Collection(EngineCollection.Name)]
public class TextLayoutTests
{
    private static readonly FontFallbackChain Chain = FontFallbackChain.System;

    [Theory]
    [InlineData("Tavrin", new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData("塔弗林", new[] { 1, 1, 1 })]
    [InlineData("A塔b", new[] { 0, 1, 0 })]
    [InlineData("Жω", new[] { 0, 0 })]
    public void Each_codepoint_is_drawn_by_the_first_font_that_has_it(string text, int[] faces)
    {
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout(Chain, text, 32, 0, 0, 500, 100, TextAnchor.UpperLeft, glyphs);
        Assert.Equal(faces, glyphs.Select(g => g.Face));
        Assert.Equal("DejaVuSans.ttf", Chain.Face(0)!.Name);
        Assert.StartsWith("DroidSansFallback", Chain.Face(1)!.Name);
    }

    [Fact]
    public void Chinese_text_is_measured_with_the_CJK_font()
    {
        var cjk = Chain.Face(1)!;
        var expected = "塔弗林".Sum(c => cjk.Advance(c) * cjk.Scale(40));
        var (width, height) = TextLayout.Measure(Chain, "塔弗林", 40);

        Assert.Equal(expected, width, 3);
        Assert.True(width > 80, $"three CJK glyphs at 40 px measure {width}");
        Assert.Equal(TextLayout.LineHeight(Chain, 40), height, 3);
        Assert.False(Chain.Face(0)!.HasGlyph('塔'));
    }

    [Fact]
    public void Lines_split_at_newlines_and_the_widest_sets_the_width()
    {
        var (one, _) = TextLayout.Measure(Chain, "Tavrin", 20);
        var (both, height) = TextLayout.Measure(Chain, "Tav\nTavrin", 20);
        Assert.Equal(one, both, 3);
        Assert.Equal(2 * TextLayout.LineHeight(Chain, 20), height, 3);
        Assert.Equal((0f, 0f), TextLayout.Measure(Chain, "", 20));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0.0, 0.0)]
    [InlineData(TextAnchor.MiddleCenter, 0.5, 0.5)]
    [InlineData(TextAnchor.LowerRight, 1.0, 1.0)]
    [InlineData(TextAnchor.UpperCenter, 0.5, 0.0)]
    [InlineData(TextAnchor.MiddleLeft, 0.0, 0.5)]
    public void The_anchor_places_the_text_block_inside_the_box(TextAnchor anchor, double fx, double fy)
    {
        const float x = 10, y = 20, w = 300, h = 100, size = 24;
        var (tw, th) = TextLayout.Measure(Chain, "Tavrin", size);
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout(Chain, "Tavrin", size, x, y, w, h, anchor, glyphs);

        var primary = Chain.Primary!;
        var expectedLeft = x + (float)fx * (w - tw);
        var expectedBaseline = y + (float)fy * (h - th) + primary.Ascent * primary.Scale(size);
        Assert.Equal(expectedLeft, glyphs[0].X, 3);
        Assert.All(glyphs, g => Assert.Equal(expectedBaseline, g.Baseline, 3));
    }

    [Fact]
    public void Spaces_advance_without_a_glyph_and_lone_surrogates_do_not_break_layout()
    {
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout(Chain, "a b\uD800c", 20, 0, 0, 200, 40, TextAnchor.UpperLeft, glyphs);
        Assert.Equal(new[] { 'a', 'b', '\uFFFD', 'c' }.Select(c => (int)c), glyphs.Select(g => g.Codepoint));
        Assert.True(glyphs[1].X > glyphs[0].X + Chain.Face(0)!.Advance('a') * Chain.Face(0)!.Scale(20));
    }

    [Fact]
    public void A_missing_font_file_is_logged_once_with_its_package()
    {
        var empty = Directory.CreateTempSubdirectory();
        var log = new CaptureLogSink();
        Debug.AddSink(log);
        try
        {
            var chain = new FontFallbackChain(new[] { empty.FullName }, (new[] { "DejaVuSans.ttf" }, "fonts-dejavu-core"));
            Assert.Equal(-1, chain.FaceFor('A'));
            Assert.Equal(-1, chain.FaceFor('B'));
            Assert.Equal(0f, TextLayout.Measure(chain, "AB", 20).Width);
            var error = Assert.Single(log.Messages(LogType.Error));
            Assert.Contains("DejaVuSans.ttf", error);
            Assert.Contains("fonts-dejavu-core", error);
        }
        finally
        {
            Debug.RemoveSink(log);
            empty.Delete(true);
        }
    }

    [Fact]
    public void A_damaged_font_file_is_refused_without_reading_out_of_bounds()
    {
        var real = Chain.Face(0)!.Data;
        foreach (var length in new[] { 0, 11, 100, 4000 })
        {
            Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse("cut", real[..length]));
        }
    }
}
