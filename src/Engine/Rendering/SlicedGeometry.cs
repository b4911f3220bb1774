// Shared by world sprites and UI images: nine-slice cells are drawing geometry, not a UI concept.
namespace Engine;

/// <summary>One cell of an image's geometry: a rectangle (y up) and the texture region it shows (v up).</summary>
internal readonly record struct ImageCell(float X, float Y, float Width, float Height, float U0, float V0, float U1, float V1);

/// <summary>Nine-slice geometry: the corners keep their size, the edges stretch one way, the centre both.</summary>
internal static class SlicedGeometry
{
    /// <summary>
    /// Cells for a rectangle (<paramref name="x"/>, <paramref name="y"/> bottom-left, y up) showing a sprite region
    /// (<paramref name="u0"/>..<paramref name="v1"/>, v up) whose borders are given in rectangle units (left, bottom,
    /// right, top) and in texture coordinates. Borders wider than the rectangle shrink in proportion, as a
    /// sliced image does when it is smaller than its corners. Empty cells are left out.
    /// </summary>
    public static void Build(float x, float y, float width, float height,
        float left, float bottom, float right, float top,
        float u0, float v0, float u1, float v1,
        float uLeft, float vBottom, float uRight, float vTop,
        List<ImageCell> output)
    {
        if (width <= 0 || height <= 0) return;
        FitBorders(ref left, ref right, width);
        FitBorders(ref bottom, ref top, height);

        Span<float> xs = stackalloc float[] { x, x + left, x + width - right, x + width };
        Span<float> ys = stackalloc float[] { y, y + bottom, y + height - top, y + height };
        Span<float> us = stackalloc float[] { u0, u0 + uLeft, u1 - uRight, u1 };
        Span<float> vs = stackalloc float[] { v0, v0 + vBottom, v1 - vTop, v1 };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var w = xs[column + 1] - xs[column];
                var h = ys[row + 1] - ys[row];
                if (w <= 0 || h <= 0) continue;
                output.Add(new ImageCell(xs[column], ys[row], w, h, us[column], vs[row], us[column + 1], vs[row + 1]));
            }
        }
    }

    /// <summary>Borders wider together than the rectangle shrink in proportion, as an image smaller than its corners does.</summary>
    public static void FitBorders(ref float start, ref float end, float size)
    {
        if (start + end <= size) return;
        var k = size / (start + end);
        start *= k;
        end *= k;
    }
}
