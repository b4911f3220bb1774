/*
 * Checks that a scroll cell hands its row number and the rows table to the Lua table bound by its
 * LuaSelectable, at once or as soon as that table appears. Cell builds an object as a pool would,
 * and the scripts append the calls they hear to the Lua global log, which the tests compare in
 * order. The constructor runs Cells/Row up front so that classes defined later can inherit its
 * functions.
 */
using Engine;
using Lua;

namespace Framework.Tests.lua;

[Collection("Process state")]
public sealed class LuaScrollCellTests : IDisposable
{
    private readonly StartedLua _lua = new();
    private readonly LuaTable _rows;

    public LuaScrollCellTests()
    {
        LuaSelectable.ResetForTests();
        _lua.Lua.DoString("log = {} rows = { 'a', 'b', 'c', 'd' }");
        _rows = (LuaTable)_lua.Lua.DoString("return rows")[0]!;
        _lua.Script("Cells/Row", """
            Row = {}
            Row.__index = Row
            function Row.New(mono) return setmetatable({ who = mono and mono.name or "?" }, Row) end
            function Row:ScrollSetData(rows) log[#log + 1] = self.who .. " data " .. #rows end
            function Row:ScrollCellIndex(i) log[#log + 1] = self.who .. " row " .. i end
            function Row:ScrollCellReturn() log[#log + 1] = self.who .. " back" end
            """);
        // The late classes below borrow Row's functions.
        LuaManager.DoFile("Cells/Row");
    }

    public void Dispose()
    {
        // The rows reference belongs to the Lua state, so it is released before the state goes.
        _rows.Dispose();
        LuaSelectable.ResetForTests();
        _lua.Dispose();
    }

    /// <summary>A cell whose selectable binds <paramref name="script"/> (and, with <paramref name="withBehaviour"/>, a behaviour too), initialised as a pool initialises a new copy.</summary>
    private LuaScrollCell Cell(string script, bool withBehaviour = false, string name = "selectable")
    {
        var go = new GameObject(name);
        // AddComponent on an active object runs Awake at once, before the script path is set, so
        // the object stays inactive until its fields are filled.
        go.SetActive(false);
        var selectable = go.AddComponent<LuaSelectable>();
        selectable.luaScriptPath = script;
        var cell = go.AddComponent<LuaScrollCell>();
        cell.luaSelectable = selectable;
        if (withBehaviour)
        {
            var behaviour = go.AddComponent<LuaBehaviour>();
            behaviour.luaScriptPath = "Cells/Row";
            cell.behaviour = behaviour;
        }
        go.SetActive(true);
        cell.Init();
        return cell;
    }

    [Fact]
    public void With_the_table_ready_every_row_is_told_with_the_rows_first_and_the_return_is_heard()
    {
        var cell = Cell("Cells/Row", withBehaviour: true);
        _lua.Frames.Step();
        cell.ScrollCellIndex(0, _rows);
        cell.ScrollCellIndex(2, _rows);
        cell.gameObject.SendMessage("ScrollCellReturn");

        // The selectable's table is the one told, not the behaviour's.
        Assert.Equal(new[] { "selectable data 4", "selectable row 0", "selectable data 4", "selectable row 2", "selectable back" }, _lua.Texts("log"));
    }

    [Fact]
    public void Rows_given_before_the_table_exists_collapse_into_the_last_one_delivered_once()
    {
        _lua.Script("Cells/Late", "-- the class comes later");
        var cell = Cell("Cells/Late");
        // None of the three calls finds a table. Only the newest index, 3, is kept, so the log
        // later holds one data call and one row call.
        cell.ScrollCellIndex(1, _rows);
        cell.ScrollCellIndex(2, _rows);
        cell.ScrollCellIndex(3, _rows);
        _lua.Frames.Step(0.05f, 4);
        Assert.Empty(_lua.Texts("log"));

        _lua.Lua.DoString("Late = setmetatable({}, { __index = Row }) Late.__index = Late function Late.New() return setmetatable({ who = 'late' }, Late) end");
        // Going through the tool facade binds the selectable again now that the class exists; the
        // waiting cell picks the table up in the frames below.
        Assert.NotNull(HLuaTool.LuaBehaviour_GetTable(HLuaTool.commonContainerID, HLuaTool.AddComponent(HLuaTool.commonContainerID, cell.luaSelectable)));
        _lua.Frames.Step(0.05f, 4);
        Assert.Equal(new[] { "late data 4", "late row 3" }, _lua.Texts("log"));

        // After a delayed delivery the rows table is not given again until the cell has gone back.
        cell.ScrollCellIndex(0, _rows);
        // Going back ends that: row 0 came without data, while row 1 gets "data 4" ahead of it
        // again.
        cell.ScrollCellReturn();
        cell.ScrollCellIndex(1, _rows);
        Assert.Equal(new[] { "late data 4", "late row 3", "late row 0", "late back", "late data 4", "late row 1" }, _lua.Texts("log"));
    }

    [Fact]
    public void A_cell_destroyed_while_it_waits_for_its_table_stops_looking()
    {
        _lua.Script("Cells/Never", "-- the class comes later");
        var cell = Cell("Cells/Never");
        var selectable = cell.luaSelectable!;
        cell.ScrollCellIndex(2, _rows);
        EngineObject.DestroyImmediate(cell);
        _lua.Lua.DoString("Never = setmetatable({}, { __index = Row }) Never.__index = Never function Never.New() return setmetatable({ who = 'never' }, Never) end");
        // The class exists now, so this gives a look-up that was still alive a table to find, and
        // row 2 would appear in the log.
        selectable.Init();
        _lua.Frames.Step(0.05f, 6);
        Assert.Empty(_lua.Texts("log"));
        Assert.Empty(_lua.Log.Sink.Messages(LogType.Exception));
    }
}
