using Engine;
using Lua;

namespace Framework;

/// <summary>
/// Connects a cell of a looping scroll list or pool to the Lua table of the Lua-bound component on the same
/// cell (its <see cref="luaSelectable"/> when set, else its <see cref="behaviour"/>): the table's
/// "ScrollSetData" gets the list's rows table and "ScrollCellIndex" the row shown, "ScrollCellReturn" hears
/// that the cell went back to the pool. A row given before the table exists is remembered (the last one
/// wins) and delivered once the table is there; the cell looks for it every 0.1 s until then, and stops
/// looking when it is destroyed.
/// </summary>
public class LuaScrollCell : MonoBehaviour, IScrollCell
{
    private const float PollSeconds = 0.1f;

    public LuaBehaviour? behaviour;
    public LuaSelectable? luaSelectable;

    [NonSerialized] public LuaFunction? cellLuaFunction;
    [NonSerialized] public LuaFunction? cellRetrunFunction;
    [NonSerialized] public LuaFunction? setDataFunction;

    /// <summary>The last row given.</summary>
    [NonSerialized] public int index;

    /// <summary>A row was given before the hooks were known.</summary>
    [NonSerialized] public bool waitCall;
    [NonSerialized] public LuaTable? luaTable;

    /// <summary>The rows table given with the pending row.</summary>
    [NonSerialized] public LuaTable? tempData;

    /// <summary>"ScrollSetData" is not called again before the cell returns (after a delayed delivery).</summary>
    [NonSerialized] public bool setData;

    /// <summary>Initialises the cell's Lua-bound components and starts looking for their table.</summary>
    public void Init()
    {
        try
        {
            if (behaviour != null) behaviour.Init(false);
            if (luaSelectable != null) luaSelectable.Init();
        }
        catch (Exception e)
        {
            DbgManager.LogError($"LuaScrollCell初始化失败:{name}\n{e.Message}");
        }
        GameTools.StartToolCoroutine_Fast(WaitForTable(), 0);
    }

    private IEnumerator<float> WaitForTable()
    {
        if (behaviour != null)
        {
            while (this != null && behaviour != null && behaviour.luaTable == null) yield return GameTools.WaitForSeconds(PollSeconds);
            if (this == null) yield break;
            if (behaviour != null) luaTable = behaviour.luaTable;
        }
        if (luaSelectable != null)
        {
            while (this != null && luaSelectable != null && luaSelectable.luaTable == null) yield return GameTools.WaitForSeconds(PollSeconds);
            if (this == null) yield break;
            if (luaSelectable != null) luaTable = luaSelectable.luaTable;
        }
        if (luaTable == null) yield break;
        cellLuaFunction = LuaBinding.Hook(luaTable, "ScrollCellIndex");
        setDataFunction = LuaBinding.Hook(luaTable, "ScrollSetData");
        cellRetrunFunction = LuaBinding.Hook(luaTable, "ScrollCellReturn");
        if (!waitCall) yield break;
        if (setDataFunction != null) Call(setDataFunction, "ScrollSetData", tempData);
        setData = true;
        if (cellLuaFunction != null) Call(cellLuaFunction, "ScrollCellIndex", index);
        else DbgManager.LogError($"LuaScrollCell {name}: 表里没有ScrollCellIndex,第{index}行无法显示");
        tempData = null;
        waitCall = false;
    }

    /// <summary>Shows row <paramref name="idx"/> of <paramref name="data"/>, or remembers it until the table exists.</summary>
    public void ScrollCellIndex(int idx, LuaTable? data)
    {
        index = idx;
        if (cellLuaFunction != null)
        {
            if (!setData && setDataFunction != null) Call(setDataFunction, "ScrollSetData", data);
            Call(cellLuaFunction, "ScrollCellIndex", idx);
            return;
        }
        tempData = data;
        waitCall = true;
    }

    /// <summary>The pool took the cell back (sent as the message "ScrollCellReturn").</summary>
    public void ScrollCellReturn()
    {
        setData = false;
        if (cellRetrunFunction != null && luaTable != null) LuaBinding.Call(cellRetrunFunction, luaTable, ScriptPath, "ScrollCellReturn");
    }

    private string ScriptPath => luaSelectable != null ? luaSelectable.luaScriptPath : behaviour != null ? behaviour.luaScriptPath : name;

    private void Call<T>(LuaFunction function, string key, T argument)
    {
        if (luaTable == null) return;
        try
        {
            function.Run(luaTable, argument);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"Lua脚本{ScriptPath}的{key}出错:{e.Message}");
        }
    }
}
