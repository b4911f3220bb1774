/*
 * Drives a LoopVerticalScrollRect through HLuaTool from Lua scripts and checks which rows its
 * cells show. The constructor writes the cell's resource, builds the canvas and the list,
 * registers the bindings and hands Lua two identifiers, box for the container and list for the
 * component, which the list calls take first. Texts come from the Lua table rows, and the tests
 * step frames by hand so that pooling and scrolling can progress.
 */
using Engine;
using Framework.Tests.resources;
using Framework.Tests.ui.lists;
using Lua;

namespace Framework.Tests.lua;

/// <summary>
/// A looping vertical list driven from Lua by identifier: rows 50 high in a 300 × 250 view (five fill it),
/// its rows a Lua table of texts, its cells from a named pool.
/// </summary>
[Collection("Process state")]
public sealed class HLuaToolLoopListTests : IDisposable
{
    private const string Row = "List/Row";
    private readonly ResourceFrames _res = new();
    private readonly LuaState _lua = new();
    private readonly LoopVerticalScrollRect _list;

    public HLuaToolLoopListTests()
    {
        // The index source is reset here and again in Dispose, so that one test's state does not
        // reach the next.
        LoopScrollSendIndexSource.ResetForTests();
        // The preferred height of 50 sets how many cells fill the view: 250 / 50 = 5, which the
        // expected rows rely on.
        _res.Write(Row + ".json",
            "{\"components\": [{\"type\": \"RectTransform\", \"fields\": {\"sizeDelta\": [300, 50]}}, " +
            "{\"type\": \"LayoutElement\", \"fields\": {\"preferredHeight\": 50}}, {\"type\": \"RowCell\"}]}");
        var canvas = new GameObject("canvas", typeof(RectTransform)) { layer = 5 }.AddComponent<Canvas>();
        _list = LoopLists.Vertical(canvas.transform, Row, 5);

        LuaBindings.Register(_lua);
        var box = HLuaTool.AddLuaContainer(new ComponentContainer());
        _lua.SetPath("box", box);
        _lua.SetPath("list", HLuaTool.AddComponent(box, _list));
        // Lua tables start at 1 while the list counts from 0, so rows[i] holds the text of row i -
        // 1 and list index 20 shows rows[21]. record looks up calls when it runs, so a test can
        // empty the log by assigning a new table.
        _lua.DoString("""
            rows = {}
            for i = 1, 1000 do rows[i] = "row " .. (i - 1) end
            calls = {}
            function record(self, ...) calls[#calls + 1] = table.concat({ tostring(self and self.name), ... }, " ") end
            """);
        _res.Step();
    }

    public void Dispose()
    {
        LoopScrollSendIndexSource.ResetForTests();
        _lua.Close();
        _res.Dispose();
    }

    /// <summary>
    /// Reads the texts in child order, so a comparison checks the order of the cells as well as
    /// their content.
    /// </summary>
    private List<string> Shown => Enumerable.Range(0, _list.GetChildCount()).Select(i => _list.GetChild(i)!.GetComponent<RowCell>()!.Shown).ToList();

    private static IEnumerable<string> Rows(int first, int count) => Enumerable.Range(first, count).Select(i => $"row {i}");

    [Fact]
    public void Lua_fills_refills_and_clears_the_list()
    {
        // The refill starts at row 20 and fills the view with rows 20 to 24.
        _lua.DoString("""
            local T = HLuaTool
            T.LoopVerticalScrollRect_SetData(box, list, rows)
            T.LoopVerticalScrollRect_SetCount(box, list, 1000)
            T.LoopVerticalScrollRect_Init(box, list)
            T.LoopVerticalScrollRect_RefillCells(box, list, 20)
            """);
        Assert.Equal(Rows(20, 5), Shown);

        // A new count alone changes nothing on the screen; a refill where the content is shows it.
        _lua.DoString("HLuaTool.LoopVerticalScrollRect_SetCount(box, list, 3)");
        Assert.Equal(Rows(20, 5), Shown);
        _lua.DoString("HLuaTool.LoopVerticalScrollRect_RefillCells_Current(box, list)");
        // Three rows cannot start at 20, so the refill falls back to rows 0 to 2.
        Assert.Equal(Rows(0, 3), Shown);

        // A refresh keeps the same rows on screen and reads their texts again from the Lua table.
        _lua.DoString("for i = 1, 3 do rows[i] = 'new ' .. (i - 1) end HLuaTool.LoopVerticalScrollRect_RefreshCells(box, list)");
        Assert.Equal(new[] { "new 0", "new 1", "new 2" }, Shown);

        _lua.DoString("HLuaTool.LoopVerticalScrollRect_SetCount(box, list, 100) HLuaTool.LoopVerticalScrollRect_RefillCellsFromEnd(box, list)");
        Assert.Equal("row 99", Shown[^1]);

        _lua.DoString("HLuaTool.LoopVerticalScrollRect_ClearCells(box, list)");
        // Clearing also sets the count to 0, so the earlier 100 is gone.
        Assert.Equal((0, 0), (_list.GetChildCount(), _list.totalCount));
        Assert.Empty(_res.Errors);
    }

    [Fact]
    public void The_pools_are_prepared_over_frames_and_the_completion_function_is_called()
    {
        _lua.DoString("""
            done = 0
            HLuaTool.LoopVerticalScrollRect_SetData(box, list, rows)
            HLuaTool.LoopVerticalScrollRect_InitAsync(box, list, function() done = done + 1 end)
            """);
        Assert.True(_res.StepUntil(() => Convert.ToDouble(_lua.GetPath("done")) > 0));
        // Three more steps give a second call the chance to show; the count must still be 1.
        _res.Step(3);
        Assert.Equal(1.0, _lua.GetPath("done"));
    }

    [Fact]
    public void A_scroll_calls_the_registered_function_with_the_position_until_its_handle_is_removed()
    {
        // handle is a global because a later script needs it to remove the function; T is local
        // and ends with this script. The table holding the name reaches record as self, which puts
        // "list" at the front of each logged line.
        _lua.DoString("""
            local T = HLuaTool
            T.LoopVerticalScrollRect_SetData(box, list, rows)
            T.LoopVerticalScrollRect_SetCount(box, list, 1000)
            T.LoopVerticalScrollRect_RefillCells(box, list, 0)
            handle = T.LoopVerticalScrollRect_RegisterOnValueChanged(box, list, { name = "list" }, record)
            T.LoopVerticalScrollRect_SrollToCell(box, list, 40, 2500)
            """);
        _res.Step(120);
        var calls = ((LuaTable)_lua.GetPath("calls")!).ToArray().Cast<string>().ToList();
        Assert.NotEmpty(calls);
        Assert.All(calls, c => Assert.Matches(@"^list -?[\d.e-]+ -?[\d.e-]+$", c));
        // Row 40 lies 40 × 50 = 2000 below the start; a first row beyond 30 shows that the list
        // really moved.
        Assert.True(_list.itemTypeStart > 30);

        // The log is emptied and the function removed before the next scroll starts, so an entry
        // found afterwards would mean that the handler was still registered.
        _lua.DoString("calls = {} HLuaTool.LoopVerticalScrollRect_RemoveOnValueChanged(box, list, handle) HLuaTool.LoopVerticalScrollRect_SrollToCell(box, list, 5, 2500)");
        _res.Step(120);
        Assert.Empty(((LuaTable)_lua.GetPath("calls")!).ToArray());
        Assert.Empty(_res.Errors);
    }
}
