/*
 * Tests wrapping, truncation, alignment, measuring and font fallback against the system font
 * chain, and the refusal of damaged font data. Lay and Place both run TextLayout.Layout to fill a
 * TextLines; Place then turns the lines into positioned glyphs. Expected sizes are computed from
 * the fonts' own metrics rather than written as pixel numbers. The fallback tests do rely on
 * DejaVuSans.ttf being first in the chain and a DroidSansFallback font second.
 */
using Engine;

namespace Engine.Tests.Rendering.Text;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because a test below
/// adds a sink to the static Debug log.
/// </summary>
[Collection(EngineCollection.Name)]
public class TextLayoutTests
{
    private static readonly FontFallbackChain Chain = FontFallbackChain.System;

    private static List<PlacedGlyph> Place(string text, float size, float width, float height, TextAnchor anchor, TextWrap? wrap = null)
    {
        var lines = new TextLines();
        TextLayout.Layout(Chain, text, size, width, height, anchor, wrap ?? TextWrap.None, lines);
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Glyphs(Chain, text, lines, glyphs);
        return glyphs;
    }

    private static TextLines Lay(string text, float size, float width, float height, TextWrap wrap)
    {
        var lines = new TextLines();
        TextLayout.Layout(Chain, text, size, width, height, TextAnchor.UpperLeft, wrap, lines);
        return lines;
    }

    /// <summary>
    /// Start and End index into the source text, End exclusive. A line broken at a space can keep
    /// that space in its range, so it is trimmed before comparing.
    /// </summary>
    private static string[] LineTexts(string text, TextLines lines) =>
        Enumerable.Range(0, lines.LineCount).Select(i => text[lines[i].Start..lines[i].End].TrimEnd(' ')).ToArray();

    private static float Width(string text, float size) => TextLayout.Measure(Chain, text, size).Width;

    /// <summary>
    /// In the fourth case three characters would fit, but the comma may not start a line, so the
    /// break moves back by one: 塔弗, then 林，引. In the last case the newline breaks the line although
    /// there is room left.
    /// </summary>
    [Theory]
    [InlineData("Tavrin engine draws text", 20, "Tavrin engine", new[] { "Tavrin engine", "draws text" })]
    [InlineData("Tavrin engine draws text", 20, "engine", new[] { "Tavrin", "engine", "draws", "text" })]
    [InlineData("塔弗林引擎绘制文字", 20, "塔弗林", new[] { "塔弗林", "引擎绘", "制文字" })]
    [InlineData("塔弗林，引擎", 20, "塔弗林", new[] { "塔弗", "林，引", "擎" })]
    [InlineData("one\ntwo three", 20, "two three", new[] { "one", "two three" })]
    public void Wrapping_breaks_latin_text_between_words_and_chinese_between_characters(string text, float size, string fits, string[] expected)
    {
        // A box just wide enough for the sample line.
        var lines = Lay(text, size, Width(fits, size) + 0.01f, 1000, new TextWrap(true, false, 1f));
        Assert.Equal(expected, LineTexts(text, lines));
    }

    [Fact]
    public void A_word_longer_than_the_line_is_cut_where_the_line_is_full()
    {
        const string text = "Supercalifragilistic";
        // The extra 0.01 keeps float rounding from pushing the sixth letter over the edge.
        var lines = Lay(text, 20, Width("Superc", 20) + 0.01f, 1000, new TextWrap(true, false, 1f));
        var actual = LineTexts(text, lines);
        Assert.Equal("Superc", actual[0]);
        // Joined together, the pieces give the word back, so the cuts neither lose a letter nor
        // add a hyphen.
        Assert.Equal(text, string.Concat(actual));
        Assert.All(actual, line => Assert.True(Width(line, 20) <= Width("Superc", 20) + 0.01f));
    }

    [Fact]
    public void Vertical_truncation_keeps_only_the_lines_that_fit_and_line_spacing_spreads_them()
    {
        var lineHeight = TextLayout.LineHeight(Chain, 20);
        var text = "a\nb\nc\nd";
        // A height of 2.5 lines holds two whole lines. The third would be cut through, so it is
        // dropped with the fourth and HiddenLines is 2.
        var truncated = Lay(text, 20, 100, lineHeight * 2.5f, new TextWrap(false, true, 1f));
        Assert.Equal(new[] { "a", "b" }, LineTexts(text, truncated));
        Assert.Equal(2, truncated.HiddenLines);
        Assert.Equal(4, Lay(text, 20, 100, lineHeight * 2.5f, new TextWrap(false, false, 1f)).LineCount);

        var spaced = Lay(text, 20, 100, 1000, new TextWrap(false, false, 1.5f));
        Assert.Equal(1.5f * lineHeight, spaced[1].Top - spaced[0].Top, 3);
        // Spacing stretches the distance between line tops, not the last line: three gaps of 1.5
        // plus one plain line make 5.5 line heights.
        Assert.Equal(lineHeight + 3 * 1.5f * lineHeight, spaced.Height, 3);
    }

    [Fact]
    public void Each_line_of_a_wrapped_block_is_aligned_on_its_own()
    {
        var text = "wide line here narrow";
        // One pixel more than the first three words need, so "narrow" has to wrap.
        var width = Width("wide line here", 20) + 1;
        var lines = new TextLines();
        TextLayout.Layout(Chain, text, 20, width, 200, TextAnchor.UpperRight, new TextWrap(true, false, 1f), lines);
        Assert.Equal(2, lines.LineCount);
        // Right-aligned: each line's last character ends at the box's right edge.
        for (var i = 0; i < 2; i++)
        {
            // Trailing spaces belong to the line's range but do not count in its alignment, so
            // step back to the last visible character before asking for the pen position.
            var visibleEnd = lines[i].End;
            while (text[visibleEnd - 1] == ' ') visibleEnd--;
            Assert.Equal(width, lines[i].X + lines.PenX(visibleEnd), 2);
        }
    }

    /// <summary>
    /// The numbers are positions in the chain. The choice is made for each character separately, so
    /// "A塔b" goes to the second font and back: 0, 1, 0.
    /// </summary>
    [Theory]
    [InlineData("Tavrin", new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData("塔弗林", new[] { 1, 1, 1 })]
    [InlineData("A塔b", new[] { 0, 1, 0 })]
    [InlineData("Жω", new[] { 0, 0 })]
    public void Each_codepoint_is_drawn_by_the_first_font_that_has_it(string text, int[] faces)
    {
        var glyphs = Place(text, 32, 500, 100, TextAnchor.UpperLeft);
        Assert.Equal(faces, glyphs.Select(g => g.Face));
        Assert.Equal("DejaVuSans.ttf", Chain.Face(0)!.Name);
        Assert.StartsWith("DroidSansFallback", Chain.Face(1)!.Name);
    }

    [Fact]
    public void Chinese_text_is_measured_with_the_CJK_font()
    {
        var cjk = Chain.Face(1)!;
        // Advances are in font units; Scale(40) turns them into pixels at size 40.
        var expected = "塔弗林".Sum(c => cjk.Advance(c) * cjk.Scale(40));
        var (width, height) = TextLayout.Measure(Chain, "塔弗林", 40);

        Assert.Equal(expected, width, 3);
        Assert.True(width > 80, $"three CJK glyphs at 40 px measure {width}");
        Assert.Equal(TextLayout.LineHeight(Chain, 40), height, 3);
        // Shows that the first font lacks the character, so the width really comes from the
        // fallback.
        Assert.False(Chain.Face(0)!.HasGlyph('塔'));
    }

    [Fact]
    public void Lines_split_at_newlines_and_the_widest_sets_the_width()
    {
        var (one, _) = TextLayout.Measure(Chain, "Tavrin", 20);
        var (both, height) = TextLayout.Measure(Chain, "Tav\nTavrin", 20);
        Assert.Equal(one, both, 3);
        Assert.Equal(2 * TextLayout.LineHeight(Chain, 20), height, 3);
        // Empty text measures zero in height as well, not one line.
        Assert.Equal((0f, 0f), TextLayout.Measure(Chain, "", 20));
    }

    /// <summary>
    /// fx and fy are the share of the free space that goes before the text: 0 puts it at the left
    /// or top, 0.5 in the middle, 1 at the right or bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0.0, 0.0)]
    [InlineData(TextAnchor.MiddleCenter, 0.5, 0.5)]
    [InlineData(TextAnchor.LowerRight, 1.0, 1.0)]
    [InlineData(TextAnchor.UpperCenter, 0.5, 0.0)]
    [InlineData(TextAnchor.MiddleLeft, 0.0, 0.5)]
    public void The_anchor_places_the_text_block_inside_the_box(TextAnchor anchor, double fx, double fy)
    {
        const float w = 300, h = 100, size = 24;
        var (tw, th) = TextLayout.Measure(Chain, "Tavrin", size);
        var glyphs = Place("Tavrin", size, w, h, anchor);

        var primary = Chain.Primary!;
        var expectedLeft = (float)fx * (w - tw);
        // Glyphs are placed by their baseline, which lies one scaled ascent below the top of the
        // text block.
        var expectedBaseline = (float)fy * (h - th) + primary.Ascent * primary.Scale(size);
        Assert.Equal(expectedLeft, glyphs[0].X, 3);
        Assert.All(glyphs, g => Assert.Equal(expectedBaseline, g.Baseline, 3));
    }

    [Fact]
    public void Spaces_advance_without_a_glyph_and_lone_surrogates_do_not_break_layout()
    {
        var glyphs = Place("a b\uD800c", 20, 200, 40, TextAnchor.UpperLeft);
        Assert.Equal(new[] { 'a', 'b', '\uFFFD', 'c' }.Select(c => (int)c), glyphs.Select(g => g.Codepoint));
        // Being further right than the advance of "a" alone proves that the space moved the pen.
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
            // -1 means that no face has the character. Two lookups and a measurement all meet the
            // missing font, yet only one error may be logged.
            Assert.Equal(-1, chain.FaceFor('A'));
            Assert.Equal(-1, chain.FaceFor('B'));
            Assert.Equal(0f, TextLayout.Measure(chain, "AB", 20).Width);
            var error = Assert.Single(log.Messages(LogType.Error));
            Assert.Contains("DejaVuSans.ttf", error);
            Assert.Contains("fonts-dejavu-core", error);
        }
        finally
        {
            // Debug is static, so the sink must go even when an assertion fails, or it would stay
            // attached during later tests.
            Debug.RemoveSink(log);
            empty.Delete(true);
        }
    }

    [Fact]
    public void A_damaged_font_file_is_refused_without_reading_out_of_bounds()
    {
        var real = Chain.Face(0)!.Data;
        // The cuts leave nothing at all, one byte less than the 12-byte header, a table directory
        // broken off after five 16-byte records, and a longer piece of the file.
        foreach (var length in new[] { 0, 11, 100, 4000 })
        {
            Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse("cut", real[..length]));
        }
    }
}
