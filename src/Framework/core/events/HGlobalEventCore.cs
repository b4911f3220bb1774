using Engine;

namespace Framework;

/// <summary>
/// A process-wide bus of named signals without payload. Listeners are engine events or Lua functions (with an
/// optional table passed as their one argument); each registration of either kind takes the next handle of one
/// shared counter, starting at 1. Raising a key calls its engine events, then its Lua listeners. Main thread only.
/// </summary>
public static class HGlobalEventCore
{
    /// <summary>Engine-event listeners by key, then by handle.</summary>
    public static Dictionary<string, Dictionary<int, EngineEvent>> callBackCache = new();

    /// <summary>Lua listeners (table or none, function) by key, then by handle.</summary>
    public static Dictionary<string, Dictionary<int, ParamStruct<ILuaTable?, ILuaFunction>>> luaCallBackCache = new();

    /// <summary>The last handle given out; handles are never reused.</summary>
    public static int index;

    // A raise walks a snapshot of the key's listeners, so a listener may register or remove listeners under the
    // key being raised (itself included); changes take effect from the next raise. Snapshots are kept until the
    // key's listeners change, so a steady raise allocates nothing.
    private static readonly Dictionary<string, EngineEvent[]> engineSnapshots = new();
    private static readonly Dictionary<string, ParamStruct<ILuaTable?, ILuaFunction>[]> luaSnapshots = new();

    // Lua references removed while a raise may still call them are released when the outermost raise ends.
    private static int raiseDepth;
    private static readonly List<ParamStruct<ILuaTable?, ILuaFunction>> releaseAfterRaise = new();

    /// <summary>Registers <paramref name="callBack"/> under <paramref name="eventKey"/>; returns its handle (0 when refused).</summary>
    public static int Register(string eventKey, EngineEvent callBack)
    {
        if (!Check(eventKey, callBack, nameof(Register))) return 0;
        var handle = ++index;
        Inner(callBackCache, eventKey)[handle] = callBack;
        engineSnapshots.Remove(eventKey);
        return handle;
    }

    /// <summary>Registers a Lua function without a table; returns its handle (0 when refused).</summary>
    public static int RegisterLua(string eventKey, ILuaFunction luaFunction) => RegisterLua(eventKey, null, luaFunction);

    /// <summary>Registers a Lua function called with <paramref name="luaTable"/> as its argument; returns its handle (0 when refused).</summary>
    public static int RegisterLua(string eventKey, ILuaTable? luaTable, ILuaFunction luaFunction)
    {
        if (!Check(eventKey, luaFunction, nameof(RegisterLua))) return 0;
        var handle = ++index;
        Inner(luaCallBackCache, eventKey)[handle] = new ParamStruct<ILuaTable?, ILuaFunction>(luaTable, luaFunction);
        luaSnapshots.Remove(eventKey);
        return handle;
    }

    /// <summary>Removes the engine-event listener with that handle under that key; unknown ones are ignored.</summary>
    public static void UnRegister(string eventKey, int index)
    {
        if (eventKey == null || !callBackCache.TryGetValue(eventKey, out var inner) || !inner.Remove(index)) return;
        engineSnapshots.Remove(eventKey);
    }

    /// <summary>Removes the Lua listener with that handle under that key and releases its references; unknown ones are ignored.</summary>
    public static void UnRegisterLua(string eventKey, int index)
    {
        if (eventKey == null || !luaCallBackCache.TryGetValue(eventKey, out var inner) || !inner.Remove(index, out var listener)) return;
        luaSnapshots.Remove(eventKey);
        if (raiseDepth > 0) releaseAfterRaise.Add(listener);
        else Release(listener);
    }

    /// <summary>Raises the key: its engine events first, then its Lua listeners. A Lua error ends the raise and reaches the caller.</summary>
    public static void CallEvent(string eventKey)
    {
        if (eventKey == null) return;
        // Both snapshots are taken before any listener runs: an engine listener that changes the key's Lua
        // listeners must not change who this raise calls.
        var engineListeners = callBackCache.TryGetValue(eventKey, out var engineMap) && engineMap.Count > 0
            ? Snapshot(engineSnapshots, eventKey, engineMap)
            : null;
        var luaListeners = luaCallBackCache.TryGetValue(eventKey, out var luaMap) && luaMap.Count > 0
            ? Snapshot(luaSnapshots, eventKey, luaMap)
            : null;
        raiseDepth++;
        try
        {
            if (engineListeners != null)
            {
                foreach (var callBack in engineListeners) callBack.Invoke();
            }
            if (luaListeners != null)
            {
                foreach (var listener in luaListeners)
                {
                    if (listener.t1 == null) listener.t2.Call();
                    else listener.t2.Call(listener.t1);
                }
            }
        }
        finally
        {
            if (--raiseDepth == 0 && releaseAfterRaise.Count > 0)
            {
                foreach (var listener in releaseAfterRaise) Release(listener);
                releaseAfterRaise.Clear();
            }
        }
    }

    private static Dictionary<int, T> Inner<T>(Dictionary<string, Dictionary<int, T>> cache, string key)
    {
        if (!cache.TryGetValue(key, out var inner))
        {
            inner = new Dictionary<int, T>();
            cache[key] = inner;
        }
        return inner;
    }

    private static T[] Snapshot<T>(Dictionary<string, T[]> snapshots, string key, Dictionary<int, T> listeners)
    {
        if (!snapshots.TryGetValue(key, out var snapshot))
        {
            snapshot = listeners.Values.ToArray();
            snapshots[key] = snapshot;
        }
        return snapshot;
    }

    private static void Release(ParamStruct<ILuaTable?, ILuaFunction> listener)
    {
        listener.t2.Dispose();
        listener.t1?.Dispose();
    }

    private static bool Check(string eventKey, object? listener, string caller)
    {
        if (eventKey != null && listener != null) return true;
        DbgManager.LogError($"HGlobalEventCore.{caller} Error: {(eventKey == null ? "no event key" : "no listener for " + eventKey)}");
        return false;
    }

    internal static void ResetForTests()
    {
        callBackCache = new();
        luaCallBackCache = new();
        index = 0;
        engineSnapshots.Clear();
        luaSnapshots.Clear();
        raiseDepth = 0;
        releaseAfterRaise.Clear();
    }
}
