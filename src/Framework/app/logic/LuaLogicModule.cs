using System.Collections;
using System.Globalization;
using Lua;

namespace Framework;

/// <summary>
/// A logic module written in Lua: the registry makes one for a module name "Lua-" + script path. It runs
/// "LogicModule/" + path, asks the class table of the file's name for a module table ("New"), and forwards the
/// life cycle and the commands the table registers to the table's functions. A Lua module has no per-frame
/// hook: a script that needs time uses the tool facade's repeating or delayed calls.
/// </summary>
/// <remarks>
/// A field named like a hook that holds no function counts as missing (logged); an element of the
/// "RegisterCommand" result that is not {identifier, function} is logged and skipped.
/// </remarks>
public class LuaLogicModule : LogicModule
{
    private const string ScriptFolder = "LogicModule/";

    /// <summary>The script path after "Lua-" in the module name.</summary>
    public string LuaScript;

    /// <summary>The module table the script's "New" returned; null until the install has it.</summary>
    public LuaTable? luaTable;

    /// <summary>The command functions by message identifier; the first function registered for an identifier stays.</summary>
    public Dictionary<uint, LuaFunction?> functionDic = new();

    public LuaFunction? installFunction;
    public LuaFunction? onInitFunction;
    public LuaFunction? onAllInitFinishFunction;
    public LuaFunction? onGamePauseFunction;
    public LuaFunction? reStartFunction;
    public LuaFunction? destoryFunction;
    public LuaFunction? registerCommandFunction;
    public LuaFunction? onDrawGizmosFunction;

    public LuaLogicModule(string luaScript) => LuaScript = luaScript;

    internal override string LogName => "Lua-" + LuaScript;

    /// <summary>Runs the script, makes the module table, takes its hooks and calls its "Install", with slice points between the steps.</summary>
    public override IEnumerator Install()
    {
        LuaManager.DoFile(ScriptFolder + LuaScript);
        yield return GameTools.WaitForOneFrame;
        var made = MakeTable();
        yield return GameTools.WaitForOneFrame;
        if (made)
        {
            installFunction = Hook("Install");
            onInitFunction = Hook("OnInit");
            onAllInitFinishFunction = Hook("OnAllInitFinish");
            onGamePauseFunction = Hook("OnGamePause");
            yield return GameTools.WaitForOneFrame;
            reStartFunction = Hook("ReStart");
            destoryFunction = Hook("Destory");
            registerCommandFunction = Hook("RegisterCommand");
            onDrawGizmosFunction = Hook("OnDrawGizmos");
            yield return GameTools.WaitForOneFrame;
        }
        CallHook(installFunction);
        yield return GameTools.WaitForOneFrame;
    }

    public override IEnumerator OnInit()
    {
        CallHook(onInitFunction);
        yield break;
    }

    public override IEnumerator ReStart()
    {
        CallHook(reStartFunction);
        yield break;
    }

    public override IEnumerator Destory()
    {
        CallHook(destoryFunction);
        yield break;
    }

    public override void OnAllInitFinish()
    {
        CallHook(onAllInitFinishFunction);
        base.OnAllInitFinish();
    }

    public override void OnGamePause()
    {
        CallHook(onGamePauseFunction);
        base.OnGamePause();
    }

    public override void OnDrawGizmos()
    {
        base.OnDrawGizmos();
        CallHook(onDrawGizmosFunction);
    }

    /// <summary>Calls the table's function for <paramref name="Command"/> with (table, parameter), or (table) without a parameter; then the marked handlers.</summary>
    public override void ExcutingCommand(uint Command, object? param)
    {
        if (functionDic.TryGetValue(Command, out var function) && function != null && luaTable != null)
        {
            if (param != null) function.Run(luaTable, param);
            else function.Run(luaTable);
        }
        base.ExcutingCommand(Command, param);
    }

    /// <summary>The identifiers of the pairs {identifier, function} the table's "RegisterCommand" returns, in order, repeats kept.</summary>
    public override List<uint> RegisterCommand()
    {
        if (registerCommandFunction == null || luaTable == null) return base.RegisterCommand();
        var ids = new List<uint>();
        var result = registerCommandFunction.Invoke<LuaTable, object?>(luaTable);
        if (result is not LuaTable pairs)
        {
            (result as IDisposable)?.Dispose();
            if (result != null) DbgManager.LogError($"Lua逻辑模块{LuaScript}的RegisterCommand没有返回表");
            return ids;
        }
        using (pairs)
        {
            var count = pairs.Length;
            for (var i = 1; i <= count; i++) ReadPair(pairs[i], i, ids);
        }
        return ids;
    }

    private void ReadPair(object? element, int index, List<uint> ids)
    {
        if (element is not LuaTable pair)
        {
            (element as IDisposable)?.Dispose();
            DbgManager.LogError($"Lua逻辑模块{LuaScript}的命令表第{index}项不是表");
            return;
        }
        using (pair)
        {
            var function = pair[2];
            if (!TryReadID(pair[1], out var id))
            {
                (function as IDisposable)?.Dispose();
                DbgManager.LogError($"Lua逻辑模块{LuaScript}的命令表第{index}项的消息ID无效");
                return;
            }
            if (function != null && function is not LuaFunction)
            {
                (function as IDisposable)?.Dispose();
                DbgManager.LogError($"Lua逻辑模块{LuaScript}的命令表第{index}项不是函数");
                function = null;
            }
            if (!functionDic.TryAdd(id, (LuaFunction?)function)) (function as IDisposable)?.Dispose();
            ids.Add(id);
        }
    }

    // Element 1 is read as text, so numbers and numeric texts both name an identifier.
    private static bool TryReadID(object? value, out uint id)
    {
        var text = value switch
        {
            double d => d.ToString("R", CultureInfo.InvariantCulture),
            string s => s,
            _ => null,
        };
        id = 0;
        return text != null && uint.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
    }

    private bool MakeTable()
    {
        var chunk = Util.GetLuaChunkName(LuaScript);
        using var create = LuaManager.GetFunction(chunk + ".New");
        if (create == null)
        {
            DbgManager.LogError($"获取不到脚本方法:{chunk}.New");
            return false;
        }
        var results = create.Call();
        for (var i = 1; i < results.Length; i++) (results[i] as IDisposable)?.Dispose();
        luaTable = results.Length > 0 ? results[0] as LuaTable : null;
        if (luaTable != null) return true;
        if (results.Length > 0) (results[0] as IDisposable)?.Dispose();
        DbgManager.LogError($"无法获取Lua脚本实例:{LuaScript}");
        return false;
    }

    private LuaFunction? Hook(string name)
    {
        var value = luaTable![name];
        if (value is LuaFunction function) return function;
        if (value == null) return null;
        (value as IDisposable)?.Dispose();
        DbgManager.LogError($"Lua逻辑模块{LuaScript}的{name}不是函数");
        return null;
    }

    private void CallHook(LuaFunction? function)
    {
        if (function != null && luaTable != null) function.Run(luaTable);
    }
}
