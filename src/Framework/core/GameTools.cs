namespace Framework;

/// <summary>
/// The per-frame tool facade: scheduling (delayed, keyed and repeating calls, routines, main-thread queues,
/// Lua late registries) and the utilities of the other partial files.
/// </summary>
public static partial class GameTools
{
    /// <summary>Back to the state of a fresh process: no instance, empty queues, registries and events.</summary>
    internal static void ResetForTests()
    {
        while (mainThreadCallBack.TryDequeue(out _)) { }
        while (mainThread_StringCallBack.TryDequeue(out _)) { }
        while (mainThread_FloatCallBack.TryDequeue(out _)) { }
        while (mainThread_ObjectCallBack.TryDequeue(out _)) { }
        while (mainThread_LuaTableCallBack.TryDequeue(out _)) { }
        hasCallBack_Non = hasCallBack_String = hasCallBack_Float = hasCallBack_Object = hasCallBack_LuaTable = 0;
        luaUpdateIndex = 0;
        luaLateUpdateDic = new();
        luaLateUpdateKeys = new();
        luaLateFixedUpdateDic = new();
        luaLateFixedUpdateKeys = new();
        toolsFixedUpdate = null;
        toolsLateFixedUpdate = null;
        ResetUtilitiesForTests();
    }

    /// <summary>Resets the static state of the utility files; they implement it when they have any.</summary>
    static partial void ResetUtilitiesForTests();
}
