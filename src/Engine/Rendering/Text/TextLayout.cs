using System.Text;

namespace Engine;

/// <summary>
/// Lays text out in a box, y down: lines break at '\n' and, when wrapping, at the box's width: Latin text
/// between words (a word longer than the line is cut), CJK text between any two characters, except that
/// closing punctuation never starts a line. Each codepoint is advanced by the chain font that has it;
/// lines are placed by the anchor, <see cref="TextWrap.LineSpacing"/> lines apart; with vertical truncation
/// only the lines that fit the box's height whole are kept.
/// </summary>
internal static class TextLayout
{
    /// <summary>Height of one line for a font size, taken from the first font of the chain.</summary>
    public static float LineHeight(FontFallbackChain chain, float pixelSize)
    {
        var primary = chain.Primary;
        if (primary == null) return pixelSize;
        return (primary.Ascent - primary.Descent + primary.LineGap) * primary.Scale(pixelSize);
    }

    /// <summary>Width of the widest line and height of all lines, unwrapped.</summary>
    public static (float Width, float Height) Measure(FontFallbackChain chain, string text, float pixelSize)
    {
        float widest = 0, line = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            line += Advance(chain, rune.Value, pixelSize, out _);
        }
        widest = Math.Max(widest, line);
        return (widest, text.Length == 0 ? 0 : lines * LineHeight(chain, pixelSize));
    }

    /// <summary>Lays <paramref name="text"/> out in a box of the given size into <paramref name="output"/>.</summary>
    public static void Layout(FontFallbackChain chain, string text, float pixelSize, float boxWidth, float boxHeight,
        TextAnchor anchor, TextWrap wrap, TextLines output)
    {
        output.Clear(text.Length);
        var primary = chain.Primary;
        if (primary == null) return;
        var lineHeight = LineHeight(chain, pixelSize);
        var pitch = lineHeight * wrap.LineSpacing;
        output.LineHeight = lineHeight;
        output.Ascent = primary.Ascent * primary.Scale(pixelSize);
        if (text.Length == 0) return;
        var wrapWidth = wrap.WrapHorizontally && boxWidth > 0 ? boxWidth : float.PositiveInfinity;

        var start = 0;
        output.SetPenX(0, 0);
        while (true)
        {
            var (end, next) = BreakLine(chain, text, start, pixelSize, wrapWidth, output);
            var visibleEnd = end;
            // Spaces a wrapped line ends with take no room at the edge.
            if (end < text.Length && text[end] != '\n')
                while (visibleEnd > start && text[visibleEnd - 1] == ' ') visibleEnd--;
            var width = output.PenX(visibleEnd) - output.PenX(start);
            output.Add(new TextLines.Line { Start = start, End = end, Width = width });
            output.Width = Math.Max(output.Width, width);
            if (next > text.Length) break;
            start = next;
            if (start == text.Length && text[start - 1] != '\n') break;
        }

        var count = output.LineCount;
        if (wrap.TruncateVertically)
        {
            var fit = boxHeight >= lineHeight ? 1 + (int)MathF.Floor((boxHeight - lineHeight) / MathF.Max(pitch, 1e-3f) + 1e-4f) : 0;
            if (fit < count)
            {
                output.HiddenLines = count - fit;
                output.RemoveLast(count - fit);
                count = fit;
            }
        }
        var blockHeight = count == 0 ? 0 : lineHeight + (count - 1) * pitch;
        output.Height = blockHeight;
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (boxHeight - blockHeight) / 2,
            _ => boxHeight - blockHeight,
        };
        for (var i = 0; i < count; i++)
        {
            ref var line = ref output[i];
            line.Top = top + i * pitch;
            line.X = column switch
            {
                0 => 0f,
                1 => (boxWidth - line.Width) / 2,
                _ => boxWidth - line.Width,
            } - output.PenX(line.Start);
        }
    }

    /// <summary>
    /// Finds where the line starting at <paramref name="start"/> ends (exclusive) and where the next begins
    /// (past a '\n' or the spaces at a wrap; past the text's length for the last line), noting pen positions.
    /// </summary>
    private static (int End, int Next) BreakLine(FontFallbackChain chain, string text, int start, float pixelSize, float wrapWidth, TextLines output)
    {
        var x = output.PenX(start);
        var lineLeft = x;
        var breakAt = -1;
        var i = start;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                output.SetPenX(i + 1, x);
                return (i, i + 1);
            }
            var codepoint = CodepointAt(text, i);
            var length = codepoint > 0xffff ? 2 : 1;
            var advance = Advance(chain, codepoint, pixelSize, out _);
            var space = codepoint == ' ';
            var ideograph = IsIdeographic(codepoint);
            if (!space && x + advance - lineLeft > wrapWidth && i > start)
            {
                var at = breakAt > start ? breakAt : i;
                // Closing punctuation stays with the character before it.
                if (at < text.Length && IsClosingPunctuation(text[at]) && at - 1 > start) at--;
                var next = at;
                while (next < text.Length && text[next] == ' ') next++;
                return (at, next);
            }
            if (ideograph && i > start && !IsClosingPunctuation(c)) breakAt = i;
            output.SetPenX(i, x);
            if (length == 2) output.SetPenX(i + 1, x);
            x += advance;
            i += length;
            output.SetPenX(i, x);
            if (space || ideograph) breakAt = i;
        }
        return (text.Length, text.Length + 1);
    }

    /// <summary>The codepoint starting at <paramref name="index"/> (a lone surrogate reads as U+FFFD); a pair takes two units.</summary>
    public static int CodepointAt(string text, int index)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])) return char.ConvertToUtf32(c, text[index + 1]);
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    /// <summary>The visible glyphs of a layout: chain font, codepoint and pen position on the baseline (layout units, y down).</summary>
    public static void Glyphs(FontFallbackChain chain, string text, TextLines lines, List<PlacedGlyph> output)
    {
        output.Clear();
        for (var l = 0; l < lines.LineCount; l++)
        {
            ref var line = ref lines[l];
            var baseline = line.Top + lines.Ascent;
            for (var i = line.Start; i < line.End; i++)
            {
                var codepoint = CodepointAt(text, i);
                if (codepoint > 0xffff) i++;
                if (!IsVisible(codepoint)) continue;
                var face = chain.FaceFor(codepoint);
                if (face >= 0) output.Add(new PlacedGlyph(face, codepoint, line.X + lines.PenX(i - (codepoint > 0xffff ? 1 : 0)), baseline));
            }
        }
    }

    /// <summary>Han, kana, hangul and CJK punctuation: a line may break before and after each.</summary>
    private static bool IsIdeographic(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    private static bool IsClosingPunctuation(char c) =>
        c is '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '》' or '」' or '』' or '】' or '〕' or '”' or '’' or '…' or '·'
            or ',' or '.' or '!' or '?' or ';' or ':' or ')';

    /// <summary>The advance of a codepoint and the chain font that draws it (-1: none).</summary>
    public static float Advance(FontFallbackChain chain, int codepoint, float pixelSize, out int faceIndex)
    {
        faceIndex = chain.FaceFor(codepoint);
        if (faceIndex < 0) return 0;
        var face = chain.Face(faceIndex)!;
        return face.Advance(codepoint) * face.Scale(pixelSize);
    }

    /// <summary>Whether a codepoint draws a glyph (spaces and controls do not).</summary>
    public static bool IsVisible(int codepoint) => codepoint > 0x20 && !Rune.IsWhiteSpace(new Rune(codepoint)) && !Rune.IsControl(new Rune(codepoint));
}
