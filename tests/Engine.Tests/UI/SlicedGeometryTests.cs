/*
 * Checks the arithmetic that cuts a rectangle into up to nine cells, with no scene or drawing
 * involved. Build takes the rectangle, its borders, the texture region and the borders in texture
 * units, and puts the resulting cells into the list it is given.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class SlicedGeometryTests
{
    [Fact]
    public void Corners_keep_their_size_and_the_centre_stretches()
    {
        var cells = new List<ImageCell>();
        // 200x100 rectangle, borders 10 left / 20 bottom / 30 right / 40 top, sprite region 0..1 with borders in uv.
        SlicedGeometry.Build(0, 0, 200, 100, 10, 20, 30, 40, 0, 0, 1, 1, 0.1f, 0.2f, 0.3f, 0.4f, cells);

        Assert.Equal(9, cells.Count);
        Assert.Equal(new ImageCell(0, 0, 10, 20, 0, 0, 0.1f, 0.2f), cells[0]);
        Assert.Equal(new ImageCell(10, 20, 160, 40, 0.1f, 0.2f, 0.7f, 0.6f), cells[4]);
        Assert.Equal(new ImageCell(170, 60, 30, 40, 0.7f, 0.6f, 1, 1), cells[8]);
        // The areas add up to the whole rectangle, so the cells leave no gap and do not overlap.
        Assert.Equal(200f * 100f, cells.Sum(c => c.Width * c.Height), 2);
    }

    [Fact]
    public void Borders_wider_than_the_rectangle_shrink_in_proportion_and_empty_cells_drop()
    {
        var cells = new List<ImageCell>();
        SlicedGeometry.Build(5, 5, 20, 60, 10, 10, 30, 10, 0, 0, 1, 1, 0.25f, 0.25f, 0.25f, 0.25f, cells);

        // Left and right scale by 20/40: the middle column has no width and goes.
        Assert.Equal(6, cells.Count);
        // The borders 10 and 30 shrink to 5 and 15, which puts the right column at 5 + 5 = 10. The
        // heights stay unscaled, as 10 + 10 fits into 60.
        Assert.Equal(new[] { 5f, 10f }, cells.Select(c => c.X).Distinct().Order());
        Assert.Equal(new[] { 5f, 15f }, cells.Select(c => c.Width).Distinct().Order());
        Assert.Equal(new[] { 10f, 40f }, cells.Select(c => c.Height).Distinct().Order());
    }

    [Fact]
    public void Zero_borders_give_one_cell_and_an_empty_rectangle_none()
    {
        var cells = new List<ImageCell>();
        SlicedGeometry.Build(0, 0, 50, 50, 0, 0, 0, 0, 0.5f, 0.5f, 1, 1, 0, 0, 0, 0, cells);
        Assert.Equal(new ImageCell(0, 0, 50, 50, 0.5f, 0.5f, 1, 1), Assert.Single(cells));

        // Removes the first call's cell so that the last assertion speaks only for the second
        // call.
        cells.Clear();
        SlicedGeometry.Build(0, 0, 0, 50, 5, 5, 5, 5, 0, 0, 1, 1, 0.1f, 0.1f, 0.1f, 0.1f, cells);
        Assert.Empty(cells);
    }
}
