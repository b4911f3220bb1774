namespace Framework;

// The Lua late registries: (function, table) pairs called after every frame and after every physics step,
// the most recently registered first. Main thread only.
public static partial class GameTools
{
    /// <summary>Raised once per physics step.</summary>
    public static event H_Action? toolsFixedUpdate;

    /// <summary>Raised by the late physics-step pass before its Lua registry.</summary>
    public static event H_Action? toolsLateFixedUpdate;

    /// <summary>The last handle given out by either Lua registry; both draw from it, so handles are unique.</summary>
    public static int luaUpdateIndex;

    public static Dictionary<int, ParamStruct<ILuaFunction, ILuaTable?>> luaLateFixedUpdateDic = new();
    public static List<int> luaLateFixedUpdateKeys = new();
    public static Dictionary<int, ParamStruct<ILuaFunction, ILuaTable?>> luaLateUpdateDic = new();
    public static List<int> luaLateUpdateKeys = new();

    /// <summary>Registers <paramref name="luaFunction"/>(<paramref name="luaTable"/>) for the after-frame pass; returns its handle.</summary>
    public static int AddLateUpdate(ILuaFunction luaFunction, ILuaTable? luaTable) =>
        Add(luaLateUpdateDic, luaLateUpdateKeys, luaFunction, luaTable);

    /// <summary>Removes an after-frame registration; an unknown handle does nothing.</summary>
    public static void RemoveLateUpdate(int handle) => Remove(luaLateUpdateDic, luaLateUpdateKeys, handle);

    /// <summary>Registers <paramref name="luaFunction"/>(<paramref name="luaTable"/>) for the late physics-step pass; returns its handle.</summary>
    public static int AddLateFixedUpdate(ILuaFunction luaFunction, ILuaTable? luaTable) =>
        Add(luaLateFixedUpdateDic, luaLateFixedUpdateKeys, luaFunction, luaTable);

    /// <summary>Removes a late physics-step registration; an unknown handle does nothing.</summary>
    public static void RemoveLateFixedUpdate(int handle) => Remove(luaLateFixedUpdateDic, luaLateFixedUpdateKeys, handle);

    /// <summary>The after-frame pass: the Lua after-frame registry, newest first.</summary>
    public static void CallLateUpdate() => CallRegistry(luaLateUpdateDic, luaLateUpdateKeys);

    /// <summary>The late physics-step pass: raises <see cref="toolsLateFixedUpdate"/>, then its Lua registry, newest first.</summary>
    public static void CallLateFixedUpdate()
    {
        Raise(toolsLateFixedUpdate);
        CallRegistry(luaLateFixedUpdateDic, luaLateFixedUpdateKeys);
    }

    /// <summary>The physics-step callback of the instance.</summary>
    internal static void CallFixedUpdate() => Raise(toolsFixedUpdate);

    private static int Add(Dictionary<int, ParamStruct<ILuaFunction, ILuaTable?>> dic, List<int> keys, ILuaFunction luaFunction, ILuaTable? luaTable)
    {
        var handle = ++luaUpdateIndex;
        dic[handle] = new ParamStruct<ILuaFunction, ILuaTable?>(luaFunction, luaTable);
        keys.Add(handle);
        return handle;
    }

    // The registry owns the references it was handed and releases them when their registration goes.
    private static void Remove(Dictionary<int, ParamStruct<ILuaFunction, ILuaTable?>> dic, List<int> keys, int handle)
    {
        if (!dic.Remove(handle, out var pair)) return;
        keys.Remove(handle);
        pair.t1.Dispose();
        pair.t2?.Dispose();
    }

    private static void CallRegistry(Dictionary<int, ParamStruct<ILuaFunction, ILuaTable?>> dic, List<int> keys)
    {
        // Walked from the end by index. Handles are appended in rising order, so the walk only ever takes a
        // handle below the last one called: a removal during the pass shifts nothing into a second call, and
        // entries added during the pass are not reached.
        var last = int.MaxValue;
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            if (i >= keys.Count) i = keys.Count - 1;
            while (i >= 0 && keys[i] >= last) i--;
            if (i < 0) break;
            last = keys[i];
            if (!dic.TryGetValue(last, out var pair)) continue;
            try { pair.t1.Call(pair.t2); }
            catch (Exception e) { DbgManager.LE($"Lua延迟更新出错:{e}"); }
        }
    }

    /// <summary>Calls each subscriber in order; one that throws is logged and the others still run.</summary>
    private static void Raise(H_Action? handlers)
    {
        if (handlers == null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(); }
            catch (Exception e) { DbgManager.LE($"工具事件出错:{e}"); }
        }
    }
}
