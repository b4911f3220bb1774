/*
 * Checks how CommonSlice sorts elements into grid cells and switches them on and off around a
 * moving centre. Grid fills a slice with one Marker per cell, and UpdateCenter then activates the
 * cells within the radius and deactivates those beyond radius plus one. The markers write "+" or
 * "-" and their name to one shared log, so the tests can check which cells changed and in what
 * order. Cells are numbered from 1 and from -1, with no cell 0.
 */
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.map;

[Collection("Process state")]
public sealed class CommonSliceTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly List<string> _log = new();

    public void Dispose() => _frames.Dispose();

    private sealed class Marker : SliceElement
    {
        public string Name = "";
        public List<string> Log = new();
        public bool Active;

        public override void OnActive()
        {
            Active = true;
            Log.Add("+" + Name);
        }

        public override void OnDeactive()
        {
            Active = false;
            Log.Add("-" + Name);
        }
    }

    private sealed class Slice : CommonSlice<Marker>
    {
        public List<Marker> Items = new();
        public override int GetElementCount() => Items.Count;
        public override Marker GetElement(int index) => Items[index];
    }

    /// <summary>One marker in the middle of each cell of columns and rows -4..6, 10-unit cells, named "row,column".</summary>
    private Slice Grid(int radius = 1)
    {
        var go = new GameObject("slice");
        // The object stays inactive while it is set up, so the component wakes only at
        // SetActive(true), when its size, radius and items are in place.
        go.SetActive(false);
        var slice = go.AddComponent<Slice>();
        slice.sliceWidht = 10f;
        slice.RowAreaRadius = slice.CoulumnAreaRadius = radius;
        foreach (var r in Cells())
        foreach (var c in Cells())
            slice.Items.Add(new Marker { Name = $"{r},{c}", x = Middle(c), y = Middle(r), Log = _log });
        go.SetActive(true);
        return slice;
    }

    /// <summary>
    /// Leaving out 0 gives ten indices, so the grid holds 100 markers.
    /// </summary>
    private static IEnumerable<int> Cells() => Enumerable.Range(-4, 11).Where(i => i != 0);

    /// <summary>
    /// Cell 1 gives 5, cell 2 gives 15 and cell -1 gives -5, so a marker never sits on a border.
    /// </summary>
    private static float Middle(int cell) => cell > 0 ? (cell - 0.5f) * 10f : (cell + 0.5f) * 10f;

    /// <summary>
    /// The active cells are kept by row and then by column; sorting the names makes the result
    /// independent of the dictionaries' order.
    /// </summary>
    private static string[] Active(Slice slice) =>
        slice.currentActiveSlice.SelectMany(r => r.Value.Keys.Select(c => $"{r.Key},{c}")).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Below zero a border belongs to the cell further out: -9.99 is still in -1, while -10 is
    /// already in -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-0.01f, -1)]
    [InlineData(9.99f, 1)]
    [InlineData(10f, 2)]   // a border point falls in the cell above it only
    [InlineData(-10f, -2)]
    [InlineData(-9.99f, -1)]
    public void Cells_count_from_one_either_side_of_zero(float x, int column)
    {
        var slice = new GameObject("s").AddComponent<Slice>();
        int c = 0, r = 0;
        slice.GetPosRowCoulumn(x, 0, ref c, ref r);
        Assert.Equal(column, c);
        Assert.Equal(1, r);
    }

    [Fact]
    public void A_cell_carries_its_bounds_with_the_near_edge_first_on_the_negative_side()
    {
        var slice = Grid();
        // Get takes the row first, so this is column 3, with x from 20 to 30, and row 2, with y
        // from 10 to 20.
        var positive = slice.grids.Get(2, 3)!;
        Assert.Equal((20f, 30f, 10f, 20f), (positive.minX, positive.maxX, positive.minY, positive.maxY));
        var negative = slice.grids.Get(-2, -1)!;
        // Here min is the edge nearer zero and so the larger number: column -1 runs from 0 to -10.
        Assert.Equal((0f, -10f, -10f, -20f), (negative.minX, negative.maxX, negative.minY, negative.maxY));
        // Sorting the elements into cells activates nothing; that waits for the first
        // UpdateCenter.
        Assert.Empty(slice.currentActiveSlice);
        Assert.Empty(_log);
    }

    [Fact]
    public void The_window_activates_within_the_radius_and_deactivates_only_beyond_radius_plus_one()
    {
        var slice = Grid();
        slice.UpdateCenter(5, 5); // cell (1, 1): index 0 does not exist, so -1 is two steps away
        Assert.Equal(new[] { "1,1", "1,2", "2,1", "2,2" }, Active(slice));

        _log.Clear();
        slice.UpdateCenter(9, 9);
        // The centre moved but stayed in cell (1, 1), so no marker is called again.
        Assert.Empty(_log);

        slice.UpdateCenter(15, 5); // column 2: column 3 joins, column 1 stays
        Assert.Equal(new[] { "+1,3", "+2,3" }, _log);
        slice.UpdateCenter(25, 5); // column 3: column 1 is at radius + 1 and stays active
        Assert.Contains("1,1", Active(slice));
        Assert.Equal(new[] { "1,1", "1,2", "1,3", "1,4", "2,1", "2,2", "2,3", "2,4" }, Active(slice));

        _log.Clear();
        slice.UpdateCenter(35, 5); // column 4: column 1 leaves, hidden
        // Column 1 is now three steps away, past the limit of two, while column 2 just stays. The
        // cells that leave are handled before those that join.
        Assert.Equal(new[] { "-1,1", "-2,1", "+1,5", "+2,5" }, _log);
        Assert.Equal((4, 1), (slice.lastCoulumn, slice.lastRow));
    }

    [Fact]
    public void Rows_beyond_radius_plus_one_leave_whole_and_cells_re_enter_on_the_way_back()
    {
        var slice = Grid();
        slice.UpdateCenter(5, 5);
        slice.UpdateCenter(5, 25); // row 3: row 1 at distance 2 stays
        Assert.Contains("1,1", Active(slice));
        _log.Clear();
        slice.UpdateCenter(5, 45); // row 5: rows 1 and 2 leave, row 3 is at radius + 1 and stays
        // Rows 1 and 2 are four and three steps from row 5, both past the limit of two.
        Assert.DoesNotContain(Active(slice), a => a.StartsWith("1,") || a.StartsWith("2,"));
        Assert.Contains("3,1", Active(slice));
        Assert.Contains("-1,1", _log);
        Assert.Contains("-2,2", _log);

        _log.Clear();
        slice.UpdateCenter(5, 5);
        // Only the joining entries are compared, because the rows around the old centre leave in
        // the same call and are logged too.
        Assert.Equal(new[] { "+1,1", "+1,2", "+2,1", "+2,2" }, _log.Where(l => l[0] == '+'));
        Assert.True(slice.Items.Single(m => m.Name == "1,1").Active);
    }

    [Fact]
    public void Empty_cells_and_rows_without_elements_are_skipped()
    {
        var slice = Grid(radius: 2);
        // The cell is emptied before the first update, so it has nothing to activate when the
        // window reaches it.
        slice.grids.Get(1, 1)!.Clear();
        slice.UpdateCenter(-35, 5); // column -4, row 1: columns -6 and -5 and row 0 hold nothing
        // A radius of 2 around column -4 and row 1 covers columns -6 to -2 and rows -1 to 3.
        // Without the cells that hold nothing, four rows of three columns remain.
        var expected = new[] { -1, 1, 2, 3 }.SelectMany(r => new[] { -2, -3, -4 }.Select(c => $"{r},{c}")).Order(StringComparer.Ordinal);
        Assert.Equal(expected, Active(slice));
        slice.UpdateCenter(5, 5);
        // Even as the centre cell, an empty cell is not entered among the active ones.
        Assert.DoesNotContain("1,1", Active(slice));
    }
}
