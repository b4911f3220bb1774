/*
 * Drives a looping list over a thousand Lua rows and checks which rows its few cells show while it
 * is refilled, refreshed, cleared, scrolled and dragged. Templates are written as JSON resources,
 * and cells are taken from pools and returned to them, so the tests compare cell objects and their
 * return counts as well as texts. Later tests let the Lua table name the template for each row.
 * The cell counter and the index source are static, so they are reset around each test and the
 * class shares a collection with other tests of process-wide state.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Framework.Tests.resources;
using Lua;
using SG;

namespace Framework.Tests.ui.lists;

/// <summary>A cell that shows the Lua row it is given and counts its set-ups and returns.</summary>
public sealed class RowCell : MonoBehaviour, IScrollCell
{
    /// <summary>
    /// Shared by all cells, so the constructor sets it back to zero for each test.
    /// </summary>
    public static int Inits;
    public string Shown = "";
    public int Row = -1;
    public int Returns;

    public void Init() => Inits++;

    /// <summary>
    /// Rows count from 0 but Lua arrays from 1, so row 0 reads data[1]. A null table or an entry
    /// that is not a string shows as empty text.
    /// </summary>
    public void ScrollCellIndex(int idx, LuaTable? data)
    {
        Row = idx;
        Shown = data?[idx + 1] as string ?? "";
    }

    public void ScrollCellReturn() => Returns++;
}

/// <summary>
/// A looping vertical list in a 300x250 view centred on the screen (y 235..485), rows 50 high one under the
/// other (five fill the view), its rows a Lua table of texts, its cells from the named pools.
/// </summary>
[Collection("Process state")]
public sealed class LoopScrollRectTests : IDisposable
{
    private const string Row = "List/Row";
    private const string Header = "List/Header";
    private readonly ResourceFrames _res = new();
    private readonly LuaState _lua = new();
    private readonly SimulatedInput _pointer = new();
    private readonly LoopVerticalScrollRect _list;

    public LoopScrollRectTests()
    {
        RowCell.Inits = 0;
        LoopScrollSendIndexSource.ResetForTests();
        WriteRow(Row, 50);
        WriteRow(Header, 80);
        _res.Host.InputSource = _pointer;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas", typeof(RectTransform)) { layer = 5 }.AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        _list = LoopLists.Vertical(canvas.transform, Row, 5);
        // Entry i holds "row i-1", so a text carries the same zero-based number as the row that
        // shows it. Rows 0, 10, 20 and so on use the header template, but only once a test turns
        // on names from Lua.
        _lua.DoString("""
            rows = {}
            for i = 1, 1000 do rows[i] = "row " .. (i - 1) end
            function rows:GetAllScrollPrefab() return self.prefabs end
            function rows:GetScrollPrefab(i) return (i % 10 == 0) and self.header or "List/Row" end
            rows.prefabs = "List/Row:6,List/Header:2"
            rows.header = "List/Header"
            """);
        _list.data = Rows;
        _res.Step();
    }

    public void Dispose()
    {
        LoopScrollSendIndexSource.ResetForTests();
        _res.Dispose();
        _lua.Close();
    }

    private LuaTable Rows => (LuaTable)_lua.DoString("return rows")[0]!;

    private void WriteRow(string path, float height) => _res.Write(path + ".json",
        "{\"components\": [{\"type\": \"RectTransform\", \"fields\": {\"sizeDelta\": [300, " + height + "]}}, " +
        "{\"type\": \"LayoutElement\", \"fields\": {\"preferredHeight\": " + height + "}}, {\"type\": \"RowCell\"}]}");

    /// <summary>
    /// Builds a new list on each read, in child order. A test that needs cells after they leave the
    /// list must keep a copy first.
    /// </summary>
    private List<RowCell> Cells => Enumerable.Range(0, _list.GetChildCount()).Select(i => _list.GetChild(i)!.GetComponent<RowCell>()!).ToList();

    private List<string> Shown => Cells.Select(c => c.Shown).ToList();

    /// <summary>
    /// Counts inactive cells too, so cells waiting in a pool are included and the number rises only
    /// when a new one is made.
    /// </summary>
    private static int Copies => EngineObject.FindObjectsOfType<RowCell>(includeInactive: true).Length;

    private static IEnumerable<string> RowTexts(int first, int count) => Enumerable.Range(first, count).Select(i => $"row {i}");

    /// <summary>How far below the view's top edge the cell of <paramref name="row"/> starts.</summary>
    private float BelowViewTop(int row)
    {
        // Corner 1 is the top left one. The row must have a cell now, since its child index is its
        // distance from itemTypeStart; a negative result means the cell starts above the view's
        // top.
        var corners = new Vector3[4];
        _list.GetChild(row - _list.itemTypeStart)!.GetWorldCorners(corners);
        var top = corners[1].y;
        ((RectTransform)_list.transform).GetWorldCorners(corners);
        return corners[1].y - top;
    }

    [Fact]
    public void A_refill_fills_the_view_from_the_row_asked_for_and_reuses_the_cells_it_has()
    {
        _list.totalCount = 1000;
        _list.Init(false, null);
        _list.RefillCells(20);
        Assert.Equal(RowTexts(20, 5), Shown);
        // The end is exclusive: 250 / 50 = 5 cells, so rows 20 to 24 give 20 and 25.
        Assert.Equal((20, 25), (_list.itemTypeStart, _list.itemTypeEnd));
        Assert.Equal(0, _list.content!.anchoredPosition.y);

        // With three rows and five cells: two go back, three show rows 0 to 2, none is made.
        var copies = Copies;
        // The last two cells are kept here because they are no longer children after the refill.
        var returned = Cells.Skip(3).ToList();
        _list.totalCount = 3;
        _list.RefillCells(0);
        Assert.Equal(RowTexts(0, 3), Shown);
        Assert.Equal(copies, Copies);
        Assert.All(returned, c => Assert.Equal(1, c.Returns));
        Assert.All(Cells, c => Assert.Equal(0, c.Returns));

        // Unlike the refill above, this one hands back even the cells whose rows stay the same, so
        // each count goes from 0 to 1.
        _list.RefillCells_New(0);
        Assert.Equal(RowTexts(0, 3), Shown);
        Assert.All(Cells, c => Assert.Equal(1, c.Returns));
    }

    [Fact]
    public void A_refresh_keeps_the_cells_from_the_first_row_and_returns_those_past_the_last()
    {
        _list.totalCount = 10;
        _list.RefillCells(0);
        _lua.DoString("for i = 1, 10 do rows[i] = 'new ' .. (i - 1) end");
        _list.totalCount = 4;
        var cells = Cells;
        _list.RefreshCells();
        Assert.Equal(new[] { "new 0", "new 1", "new 2", "new 3" }, Shown);
        // Compares the cell objects themselves: the texts changed, but the first four cells stayed
        // in place.
        Assert.Equal(cells.Take(4), Cells);
        Assert.Equal(1, cells[4].Returns);
    }

    [Fact]
    public void Clearing_returns_every_cell_and_keeps_the_rows_table_for_the_next_fill()
    {
        _list.totalCount = 100;
        _list.RefillCells(50);
        var cells = Cells;
        _list.ClearCells();
        Assert.Equal((0, 0, 0, 0), (_list.GetChildCount(), _list.totalCount, _list.itemTypeStart, _list.itemTypeEnd));
        Assert.All(cells, c => Assert.Equal(1, c.Returns));
        Assert.Same(LoopScrollSendIndexSource.Instance, _list.dataSource);

        // Clearing set the count to 0, so it has to be given again before a fill; the rows table
        // does not.
        _list.totalCount = 30;
        _list.RefillCells(0);
        Assert.Equal(RowTexts(0, 5), Shown);
    }

    [Fact]
    public void Scrolling_to_a_cell_brings_its_row_to_the_top_and_bad_targets_only_warn()
    {
        _list.totalCount = 1000;
        _list.RefillCells(0);
        // Rows run from 0 to 999, so 1000 is the first index out of range. Neither call may move
        // the list, which the start row shows after five frames.
        _list.SrollToCell(1000, 1000);
        _list.SrollToCell(5, 0);
        _res.Step(5);
        Assert.Contains("invalid index 1000", _res.Log.Warnings);
        Assert.Contains("invalid speed 0", _res.Log.Warnings);
        Assert.Equal(0, _list.itemTypeStart);

        _list.SrollToCell(40, 2500);
        _res.Step(120);
        Assert.Equal(0, BelowViewTop(40), 0.5);
        Assert.Equal("row 40", _list.GetChild(40 - _list.itemTypeStart)!.GetComponent<RowCell>()!.Shown);
        Assert.InRange(_list.GetChildCount(), 5, 9);

        // The end of the list stops the scroll with the last row at the view's bottom.
        _list.SrollToCell(998, 20000);
        _res.Step(200);
        Assert.Equal(1000, _list.itemTypeEnd);
        // Row 998 cannot reach the top with only one row after it; the last 50-high row ends at
        // the bottom of the 250-high view, so it starts at 200.
        Assert.Equal(250 - 50, BelowViewTop(999), 0.5);
    }

    [Fact]
    public void Dragging_keeps_the_cells_to_the_view_and_its_margin()
    {
        _list.totalCount = 1000;
        _list.RefillCells(0);
        for (var i = 0; i < 10; i++)
        {
            // The pointer goes back down while released, so the return trip does not drag the list
            // backwards. Each pass then drags from 260 to 460, which is 200 or about four rows,
            // and ten passes carry the list past row 30.
            _pointer.mousePosition = new Vector2(640, 260);
            _res.Step();
            _pointer.Press();
            _res.Step();
            for (var y = 280; y <= 460; y += 20)
            {
                _pointer.mousePosition = new Vector2(640, y);
                _res.Step();
            }
            _pointer.Release();
            _res.Step(10);
            Assert.InRange(_list.GetChildCount(), 5, 10);
            Assert.Equal(RowTexts(_list.itemTypeStart, _list.itemTypeEnd - _list.itemTypeStart), Shown);
        }
        Assert.True(_list.itemTypeStart > 30, $"first row {_list.itemTypeStart}");
        // The first cell may start above the view's top, but by no more than the threshold plus
        // one row, or it should have been returned.
        Assert.InRange(BelowViewTop(_list.itemTypeStart), -_list.threshold - 50, 0);
    }

    [Fact]
    public void Templates_named_by_Lua_come_from_their_own_pools_and_a_changed_table_names_them_anew()
    {
        _list.prefabSource.getPrefabNameOnLua = true;
        // Mixes usable entries with malformed ones: no colon, a size that is no number, no name,
        // and a trailing comma. Three errors are expected, and the entry with the Resources/
        // prefix is found under the plain header path.
        _lua.DoString("rows.prefabs = 'List/Row:6,broken,List/Header:x,:3,Resources/List/Header:2,'");
        _list.data = Rows;
        _list.totalCount = 1000;
        _list.Init(false, null);
        Assert.Equal(3, _res.Log.Errors.Count(e => e.Contains("GetAllScrollPrefab")));
        Assert.Contains(_res.Log.Errors, e => e.Contains("List/Header:x"));
        Assert.True(SGResourceManager.Instance.poolDict.ContainsKey(Header));

        _list.RefillCells(0);
        // Row 0 is an 80-high header. With three rows the total is 230, short of the view's 250,
        // so a fourth row is needed and the sum is 280.
        Assert.Equal(80 + 50 * 4, Cells.Sum(c => ((RectTransform)c.transform).rect.height));
        Assert.Equal("List/Header", _list.prefabSource.GetPrefabName(10));

        // The new table inherits everything from rows except the header name, so row 10 gives a
        // different template only if names are asked of the table now set.
        _lua.DoString("other = setmetatable({ header = 'List/Row' }, { __index = rows })");
        _list.data = (LuaTable)_lua.DoString("return other")[0]!;
        Assert.Equal("List/Row", _list.prefabSource.GetPrefabName(10));

        // A row whose pool does not exist stops the fill with a log line.
        _lua.DoString("rows.header = 'List/Missing'");
        _list.data = Rows;
        _list.RefillCells_New(8);
        // Rows 8 and 9 use the ordinary template; row 10 asks for the missing one, so the fill
        // ends with two cells.
        Assert.Equal(RowTexts(8, 2), Shown);
        Assert.Contains(_res.Log.Errors, e => e.Contains("List/Missing"));
        Assert.Empty(_res.Log.Sink.Messages(LogType.Exception));
    }

    [Fact]
    public void The_asynchronous_set_up_calls_back_once_every_pool_exists()
    {
        _list.prefabSource.getPrefabNameOnLua = true;
        _list.data = Rows;
        var calls = 0;
        _list.Init(true, () => calls++);
        Assert.True(_res.StepUntil(() => calls > 0));
        var pools = SGResourceManager.Instance.poolDict;
        // The table asks for 6 and 2; each pool is expected to hold one more than that.
        Assert.Equal((7, 3), (pools[Row].availableObjStack.Count, pools[Header].availableObjStack.Count));
        // Further frames give a repeated callback the chance to show itself.
        _res.Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_table_without_GetAllScrollPrefab_logs_Error_and_counts_as_set_up()
    {
        _list.prefabSource.getPrefabNameOnLua = true;
        _list.data = (LuaTable)_lua.DoString("return {}")[0]!;
        _list.Init(false, null);
        Assert.Contains("Error!", _res.Log.Errors);
        // Counts as set up despite the error, with no pool created.
        Assert.True(_list.prefabSource.inited);
        Assert.Empty(SGResourceManager.Instance.poolDict);
    }
}
