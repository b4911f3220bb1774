using Engine;

namespace Engine.Tests.Rendering;

public class SlicedGeometryTests
{
    /// <summary>
    /// Each case: a rectangle (x, y, width, height), its borders in rectangle units (left, bottom, right, top),
    /// the sprite region in uv (u0, v0, u1, v1) and its borders in uv; then every cell expected, rows bottom up,
    /// each as x, y, width, height and the uv region it shows (u0, v0, u1, v1).
    /// </summary>
    public static TheoryData<string, float[], float[][]> Cases => new()
    {
        {
            "corners keep their size, the edges stretch one way and the centre both",
            [0, 0, 200, 100, 10, 20, 30, 40, 0, 0, 1, 1, 0.1f, 0.2f, 0.3f, 0.4f],
            [
                [0, 0, 10, 20, 0, 0, 0.1f, 0.2f], [10, 0, 160, 20, 0.1f, 0, 0.7f, 0.2f], [170, 0, 30, 20, 0.7f, 0, 1, 0.2f],
                [0, 20, 10, 40, 0, 0.2f, 0.1f, 0.6f], [10, 20, 160, 40, 0.1f, 0.2f, 0.7f, 0.6f], [170, 20, 30, 40, 0.7f, 0.2f, 1, 0.6f],
                [0, 60, 10, 40, 0, 0.6f, 0.1f, 1], [10, 60, 160, 40, 0.1f, 0.6f, 0.7f, 1], [170, 60, 30, 40, 0.7f, 0.6f, 1, 1],
            ]
        },
        {
            // Left and right scale by 20/40: the middle column has no width and goes.
            "borders wider than the rectangle shrink in proportion and empty cells drop",
            [5, 5, 20, 60, 10, 10, 30, 10, 0, 0, 1, 1, 0.25f, 0.25f, 0.25f, 0.25f],
            [
                [5, 5, 5, 10, 0, 0, 0.25f, 0.25f], [10, 5, 15, 10, 0.75f, 0, 1, 0.25f],
                [5, 15, 5, 40, 0, 0.25f, 0.25f, 0.75f], [10, 15, 15, 40, 0.75f, 0.25f, 1, 0.75f],
                [5, 55, 5, 10, 0, 0.75f, 0.25f, 1], [10, 55, 15, 10, 0.75f, 0.75f, 1, 1],
            ]
        },
        {
            "zero borders give one cell showing the whole region",
            [0, 0, 50, 50, 0, 0, 0, 0, 0.5f, 0.5f, 1, 1, 0, 0, 0, 0],
            [[0, 0, 50, 50, 0.5f, 0.5f, 1, 1]]
        },
        {
            "an empty rectangle gives none",
            [0, 0, 0, 50, 5, 5, 5, 5, 0, 0, 1, 1, 0.1f, 0.1f, 0.1f, 0.1f],
            []
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nine_slice_cells(string @case, float[] a, float[][] expected)
    {
        var cells = new List<ImageCell>();

        SlicedGeometry.Build(a[0], a[1], a[2], a[3], a[4], a[5], a[6], a[7], a[8], a[9], a[10], a[11], a[12], a[13], a[14], a[15], cells);

        Assert.True(expected.Length == cells.Count, $"{@case}: {cells.Count} cells");
        for (var i = 0; i < expected.Length; i++)
        {
            var c = cells[i];
            float[] drawn = [c.X, c.Y, c.Width, c.Height, c.U0, c.V0, c.U1, c.V1];
            Assert.True(drawn.Zip(expected[i]).All(p => MathF.Abs(p.First - p.Second) < 1e-4f),
                $"{@case}: cell {i} is {c}, expected [{string.Join(", ", expected[i])}]");
        }
    }
}
