using Engine;
using Framework;

namespace Bench.Framework.Lua;

/// <summary>
/// A started Lua state over a temporary script folder, as the start sequence leaves it, for the benchmarks
/// of the Lua-bound components; the host stays for the benchmark's whole run.
/// </summary>
internal sealed class LuaBoundScripts : IDisposable
{
    private readonly string _root;

    public LuaBoundScripts(params (string Name, string Text)[] scripts)
    {
        EngineHost.ResetForTests();
        Host = new EngineHost();
        HLuaTool.ResetForTests();
        _root = Directory.CreateTempSubdirectory("lua-bound-bench-").FullName;
        Application.SetPersistentDataPath(_root);
        Util.Init();
        var folder = Path.Combine(_root, "PackData", "lua");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Main.lua"), "function Main() end");
        foreach (var (name, text) in scripts)
        {
            var path = Path.Combine(folder, name + ".lua");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        _ = LuaManager.Instance;
        LuaManager.inPlaying = false;
        LuaManager.Init();
        if (!LuaManager.inited) throw new InvalidOperationException($"the Lua state did not start: {LuaManager.initError}");
    }

    public EngineHost Host { get; }

    /// <summary>A behaviour on an inactive object, set up to bind when the object is made active.</summary>
    public static LuaBehaviour Waiting(string luaScriptPath, DynamicParam[] parameters, bool handOver)
    {
        var go = new GameObject("bound");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var behaviour = go.AddComponent<LuaBehaviour>();
        behaviour.luaScriptPath = luaScriptPath;
        behaviour.dynamicParams = parameters;
        if (handOver)
        {
            behaviour.componentParamItems.Add(new LuaComponentParamItem("rect", "RectTransform", "", go));
            behaviour.componentParamItems.Add(new LuaComponentParamItem("rectID", "RectTransform", "ID", go));
        }
        return behaviour;
    }

    public void Dispose()
    {
        LuaManager.ResetForTests();
        HLuaTool.ResetForTests();
        Host.Shutdown();
        EngineHost.ResetForTests();
        Application.ResetForTests();
        Util.Init();
        Directory.Delete(_root, recursive: true);
    }
}
