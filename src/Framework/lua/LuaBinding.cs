using Engine;
using Lua;

namespace Framework;

/// <summary>
/// The binding every Lua-bound component shares: the script runs once per state, the class table's "New"
/// makes the instance table, the component caches its own transform and scene object, writes its three
/// identifiers into the table and fills "param" and "components". Hooks are looked up by key once, and
/// a hook that raises a Lua error is logged with the script's name and its traceback: the component and
/// the frame go on.
/// </summary>
internal static class LuaBinding
{
    private static readonly List<LuaComponentParamItem> NoItems = new();

    /// <summary>The Lua class name of a script path: its last segment after "/", or the whole path.</summary>
    public static string ClassName(string luaScriptPath)
    {
        var slash = luaScriptPath.LastIndexOf('/');
        return slash < 0 ? luaScriptPath : luaScriptPath[(slash + 1)..];
    }

    /// <summary>Runs the script (once per state) and returns the table its class's "New" makes from <paramref name="newArgument"/>.</summary>
    /// <exception cref="LuaException">The class has no "New", "New" gives no table, or the script or "New" raised an error.</exception>
    public static LuaTable NewInstance(string luaScriptPath, object? newArgument)
    {
        LuaManager.DoFile(luaScriptPath);
        return New(ClassName(luaScriptPath), luaScriptPath, newArgument);
    }

    /// <summary>Runs the script (once per state) and returns the table its class's "New" makes, called without arguments.</summary>
    /// <exception cref="LuaException">The class has no "New", "New" gives no table, or the script or "New" raised an error.</exception>
    public static LuaTable NewInstance(string luaScriptPath)
    {
        LuaManager.DoFile(luaScriptPath);
        return New(ClassName(luaScriptPath), luaScriptPath);
    }

    /// <summary>The table the class's "New" makes, called with <paramref name="newArguments"/> (none: without arguments).</summary>
    /// <exception cref="LuaException">The class has no "New", "New" gives no table, or "New" raised an error.</exception>
    public static LuaTable New(string className, string luaScriptPath, params object?[] newArguments)
    {
        using var create = LuaManager.GetFunction(className + ".New")
            ?? throw new LuaException($"获取不到脚本方法:{className}.New");
        var results = create.Call(newArguments);
        for (var i = 1; i < results.Length; i++) (results[i] as IDisposable)?.Dispose();
        if (results.Length > 0 && results[0] is LuaTable table) return table;
        if (results.Length > 0) (results[0] as IDisposable)?.Dispose();
        throw new LuaException($"无法获取Lua脚本实例:{luaScriptPath}");
    }

    /// <summary>
    /// Caches the component's own transform and scene object, writes "monoInstanceID", "gameObjectID" and
    /// "transformID" into the table, then installs the typed parameters into "param" and the template's
    /// components into "components", object references going through the component's own tables.
    /// </summary>
    public static void Install<T>(T self, LuaTable table, int containerID, DynamicParam[]? dynamicParams, List<LuaComponentParamItem>? items)
        where T : Component, ILuaComponentContainer
    {
        var transformID = self._AddComponent<Transform>(self.transform);
        var gameObjectID = self._AddGameObject(self.gameObject);
        table["monoInstanceID"] = containerID;
        table["gameObjectID"] = gameObjectID;
        table["transformID"] = transformID;
        DynamicParam.InstalLua(self, table, dynamicParams, false);
        LuaComponentParamItem.InstallTabele_AddTable(self, table, items ?? NoItems);
    }

    /// <summary>The function the table (or its metatable) holds under <paramref name="key"/>; anything else counts as missing.</summary>
    public static LuaFunction? Hook(LuaTable table, string key)
    {
        var value = table[key];
        if (value is LuaFunction function) return function;
        (value as IDisposable)?.Dispose();
        return null;
    }

    /// <summary>
    /// The function the table (or its metatable) holds under <paramref name="key"/>, or null when it holds
    /// nothing; any other value is an error (the views', panels' and widgets' rule, stricter than <see cref="Hook"/>).
    /// </summary>
    /// <exception cref="LuaException">The key holds something other than a function.</exception>
    public static LuaFunction? Function(LuaTable table, string key)
    {
        var value = table[key];
        if (value is null or LuaFunction) return (LuaFunction?)value;
        (value as IDisposable)?.Dispose();
        throw new LuaException($"{key}不是方法:{value.GetType().Name}");
    }

    /// <summary>
    /// Calls a hook that may stop the step it forwards: true when its first result is the boolean false. A
    /// missing hook or table, no result, any other result, and a Lua error (logged) let the step run.
    /// </summary>
    public static bool Stops(LuaFunction? hook, LuaTable? table, string luaScriptPath, string key)
    {
        if (hook == null || table == null) return false;
        try
        {
            return hook.ReturnsFalse(table);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"Lua脚本{luaScriptPath}的{key}出错:{e.Message}");
            return false;
        }
    }

    /// <summary>Calls a hook with the table and <paramref name="owner"/>; a missing hook or table is skipped, a Lua error logged.</summary>
    public static void Call<T>(LuaFunction? hook, LuaTable? table, T owner, string luaScriptPath, string key)
    {
        if (hook == null || table == null) return;
        try
        {
            hook.Run(table, owner);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"Lua脚本{luaScriptPath}的{key}出错:{e.Message}");
        }
    }

    /// <summary>
    /// Logs once, after <see cref="LuaUIManager.asyncInitWarningTime"/> seconds of real time since
    /// <paramref name="waitingSince"/>, that an "AsyncInit" has not called InitFinish yet; the wait goes on.
    /// </summary>
    public static void WarnLateInitFinish(string luaScriptPath, float waitingSince, ref bool warned)
    {
        if (warned) return;
        var waited = Time.realtimeSinceStartup - waitingSince;
        if (waited < LuaUIManager.asyncInitWarningTime) return;
        warned = true;
        DbgManager.LogWarning($"Lua脚本{luaScriptPath}的AsyncInit已等待{waited:F1}秒,仍未调用InitFinish");
    }

    /// <summary>Calls a hook with the table as its only argument; a missing hook or table is skipped, a Lua error logged.</summary>
    public static void Call(LuaFunction? hook, LuaTable? table, string luaScriptPath, string key)
    {
        if (hook == null || table == null) return;
        try
        {
            hook.Run(table);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"Lua脚本{luaScriptPath}的{key}出错:{e.Message}");
        }
    }
}
