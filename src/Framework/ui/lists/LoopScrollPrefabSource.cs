using System.Collections;
using System.Globalization;
using Engine;
using Lua;
using SG;

namespace Framework;

/// <summary>
/// Where the cells of a looping scroll list come from: the named pools of the list cells
/// (<see cref="SGResourceManager"/>), or a pooled vertical layout (<see cref="LayoutAndPool"/>) that then owns
/// the cells. The template names are <see cref="prefabName"/>, or, with <see cref="getPrefabNameOnLua"/>, come
/// from the list's Lua table: "GetAllScrollPrefab" lists every template and pool size
/// ("name:size,name:size"), "GetScrollPrefab" names the template of a row.
/// </summary>
[Serializable]
public class LoopScrollPrefabSource
{
    private const string ResourcesPrefix = "Resources/";

    /// <summary>A pooled vertical layout that owns the cells, or null.</summary>
    public SimpleVerticalLayoutAndPool? LayoutAndPool;

    /// <summary>The cell template's resource path when the names do not come from Lua.</summary>
    public string prefabName = "";

    /// <summary>Template names (and each row's template) come from the Lua table.</summary>
    public bool getPrefabNameOnLua;

    /// <summary>Initial pool size of <see cref="prefabName"/>.</summary>
    public int poolSize = 5;

    [NonSerialized] public bool inited;
    [NonSerialized] public LuaTable? luaTable;
    [NonSerialized] public LuaFunction? luaFunction;

    /// <summary>The list's Lua table; setting it also takes its function "GetScrollPrefab".</summary>
    public LuaTable? LuaTable
    {
        get => luaTable;
        set
        {
            luaTable = value;
            luaFunction?.Dispose();
            luaFunction = value?.GetFunction("GetScrollPrefab");
        }
    }

    /// <summary>
    /// Creates the pools once (later calls do nothing). Asynchronously the pools fill over frames and
    /// <paramref name="callBack"/> runs once every one of them has been set up.
    /// </summary>
    public void Init(bool async, H_Action? callBack)
    {
        if (inited) return;
        try
        {
            if (!getPrefabNameOnLua) InitOne(async, callBack);
            else InitFromLua(async, callBack);
        }
        finally
        {
            inited = true;
        }
    }

    /// <summary>The template of row <paramref name="itemIdx"/>.</summary>
    public string GetPrefabName(int itemIdx)
    {
        if (!getPrefabNameOnLua) return prefabName;
        if (luaFunction == null || luaTable == null)
        {
            DbgManager.LogError($"LoopScrollPrefabSource: Lua表没有GetScrollPrefab,第{itemIdx}行用{prefabName}");
            return prefabName;
        }
        try
        {
            return luaFunction.Invoke<LuaTable, int, string>(luaTable, itemIdx) ?? prefabName;
        }
        catch (Exception e)
        {
            DbgManager.LogError($"GetScrollPrefab出错:{e.Message}");
            return prefabName;
        }
    }

    /// <summary>A cell for row <paramref name="itemIdx"/> (setting the pools up first when that has not been done); null when its pool has none.</summary>
    public GameObject? GetObject(int itemIdx)
    {
        if (!inited) Init(false, null);
        var name = GetPrefabName(itemIdx);
        return LayoutAndPool != null ? LayoutAndPool.GetObject(name) : SGResourceManager.Instance.GetObjectFromPool(name, true, 0);
    }

    /// <summary>Tells the cell it goes back ("ScrollCellReturn"), then gives it to its pool.</summary>
    public void ReturnObject(Transform trans)
    {
        var go = trans.gameObject;
        go.SendMessage("ScrollCellReturn", SendMessageOptions.DontRequireReceiver);
        if (LayoutAndPool != null) LayoutAndPool.ReturnObject(go.GetInstanceID());
        else SGResourceManager.Instance.ReturnObjectToPool(go);
    }

    private void InitOne(bool async, H_Action? callBack)
    {
        if (LayoutAndPool != null)
        {
            LayoutAndPool.Init();
            if (!async) LayoutAndPool.AddPool(prefabName, poolSize);
            else GameTools.StartToolCoroutine(WhenAllDone(new List<IEnumerator> { LayoutAndPool.AddPoolRoutine(prefabName, poolSize) }, sliced: true, callBack));
            return;
        }
        if (!async) SGResourceManager.Instance.InitPool(prefabName, poolSize, PoolInflationType.DOUBLE);
        else GameTools.StartToolCoroutine(SGResourceManager.Instance.InitPoolAsync(prefabName, poolSize, callBack, PoolInflationType.DOUBLE));
    }

    private void InitFromLua(bool async, H_Action? callBack)
    {
        var entries = ReadAllScrollPrefab();
        if (entries == null) return;
        var routines = async ? new List<IEnumerator>() : null;
        if (LayoutAndPool != null)
        {
            LayoutAndPool.Init();
            foreach (var (name, size) in entries)
            {
                if (routines != null) routines.Add(LayoutAndPool.AddPoolRoutine(name, size));
                else LayoutAndPool.AddPool(name, size);
            }
        }
        else
        {
            foreach (var (entryName, size) in entries)
            {
                var name = entryName.StartsWith(ResourcesPrefix, StringComparison.Ordinal) ? entryName.Replace(ResourcesPrefix, "") : entryName;
                if (routines != null) routines.Add(SGResourceManager.Instance.InitPoolAsync(name, size, null, PoolInflationType.DOUBLE));
                else SGResourceManager.Instance.InitPool(name, size, PoolInflationType.DOUBLE);
            }
        }
        if (routines != null) GameTools.StartToolCoroutine(WhenAllDone(routines, sliced: LayoutAndPool != null, callBack));
    }

    /// <summary>The entries of "GetAllScrollPrefab"; null (logged "Error!") when the table has no such function.</summary>
    private List<(string Name, int Size)>? ReadAllScrollPrefab()
    {
        using var all = luaTable?.GetFunction("GetAllScrollPrefab");
        if (all == null)
        {
            DbgManager.LogError("Error!");
            return null;
        }
        string? text;
        try
        {
            text = all.Invoke<LuaTable, string>(luaTable!);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"GetAllScrollPrefab出错:{e.Message}");
            return null;
        }
        var entries = new List<(string, int)>();
        foreach (var entry in (text ?? "").Split(','))
        {
            if (entry.Trim().Length == 0) continue;
            var parts = entry.Split(':');
            if (parts.Length != 2 || parts[0].Trim().Length == 0 ||
                !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) || size < 0)
            {
                DbgManager.LogError($"GetAllScrollPrefab的条目格式错误,已跳过:{entry}");
                continue;
            }
            entries.Add((parts[0].Trim(), size));
        }
        return entries;
    }

    // The set-up routines run side by side (on the sliced runner for a pooled layout, on the tool object
    // otherwise); the caller hears once every one has ended.
    private static IEnumerator WhenAllDone(List<IEnumerator> routines, bool sliced, H_Action? callBack)
    {
        var slicedRuns = new List<SliceCoroutineRunner.SliceCoroutine>();
        var engineRuns = new List<Coroutine>();
        foreach (var routine in routines)
        {
            if (sliced)
            {
                if (GameTools.StartSliceCoroutine(routine) is { } run) slicedRuns.Add(run);
            }
            else if (GameTools.StartToolCoroutine(routine) is { } run)
            {
                engineRuns.Add(run);
            }
        }
        foreach (var run in engineRuns) yield return run;
        foreach (var run in slicedRuns)
            while (run.IsRunning) yield return null;
        callBack?.Invoke();
    }
}
