using System.Text;

namespace Engine;

/// <summary>
/// Lays text out in pixels (y down): lines split at '\n', each codepoint advanced by the chain font that
/// has it, lines placed by the anchor inside a box. Text may overflow the box; nothing is wrapped.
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

    /// <summary>Width of the widest line and height of all lines.</summary>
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

    /// <summary>Places every glyph of <paramref name="text"/> inside the box, appending to <paramref name="output"/>.</summary>
    public static void Layout(FontFallbackChain chain, string text, float pixelSize, float boxX, float boxY,
        float boxWidth, float boxHeight, TextAnchor anchor, List<PlacedGlyph> output)
    {
        var primary = chain.Primary;
        if (primary == null || text.Length == 0) return;
        var lineHeight = LineHeight(chain, pixelSize);
        var lineCount = 1;
        foreach (var c in text) if (c == '\n') lineCount++;

        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var blockHeight = lineCount * lineHeight;
        var top = row switch
        {
            0 => boxY,
            1 => boxY + (boxHeight - blockHeight) / 2,
            _ => boxY + boxHeight - blockHeight,
        };
        var ascent = primary.Ascent * primary.Scale(pixelSize);

        var lineStart = 0;
        for (var lineIndex = 0; lineIndex < lineCount; lineIndex++)
        {
            var end = text.IndexOf('\n', lineStart);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(lineStart, end - lineStart);
            var width = 0f;
            foreach (var rune in line.EnumerateRunes()) width += Advance(chain, rune.Value, pixelSize, out _);
            var x = column switch
            {
                0 => boxX,
                1 => boxX + (boxWidth - width) / 2,
                _ => boxX + boxWidth - width,
            };
            var baseline = top + lineIndex * lineHeight + ascent;
            foreach (var rune in line.EnumerateRunes())
            {
                var advance = Advance(chain, rune.Value, pixelSize, out var face);
                if (face >= 0 && !Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune))
                    output.Add(new PlacedGlyph(face, rune.Value, x, baseline));
                x += advance;
            }
            lineStart = end + 1;
        }
    }

    private static float Advance(FontFallbackChain chain, int codepoint, float pixelSize, out int faceIndex)
    {
        faceIndex = chain.FaceFor(codepoint);
        if (faceIndex < 0) return 0;
        var face = chain.Face(faceIndex)!;
        return face.Advance(codepoint) * face.Scale(pixelSize);
    }
}
