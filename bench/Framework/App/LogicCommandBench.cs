using BenchmarkDotNet.Attributes;
using Engine;
using Framework;
using Lua;

namespace Bench.Framework.App;

/// <summary>
/// A command sent by name to a registered logic module, per command. Goals: ≤ 100 ns to a C# module and
/// ≤ 500 ns to a Lua module, 0 bytes for a command without parameters. The peers are the floors under each:
/// a hand-written name-to-delegate map calling the same handler, and the Lua module's function called
/// directly from C#.
/// </summary>
[MemoryDiagnoser]
public class LogicCommandBench
{
    private const int Commands = 1_000;

    private EngineHost _host = null!;
    private string _scripts = null!;
    private readonly Dictionary<string, Action> _handwritten = new();
    private LuaFunction _luaHandler = null!;
    private LuaTable _luaTable = null!;

    /// <summary>The C# module: one parameterless handler.</summary>
    public sealed class BenchModule : LogicModule
    {
        public static int Count;

        [NHandle("Bench.CSharp")]
        private void OnCommand() => Count++;
    }

    private const string LuaModule = """
        BenchLogic = {}
        BenchLogic.__index = BenchLogic
        function BenchLogic.New() return setmetatable({ count = 0 }, BenchLogic) end
        function BenchLogic:RegisterCommand() return { { MsgManager.GetMsg("Bench.Lua"), BenchLogic.OnCommand } } end
        function BenchLogic:OnCommand() self.count = self.count + 1 end
        """;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost();
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        H_GameLogic.ResetForTests();
        H_GameLogic.findModuleType = name => typeof(LogicCommandBench).Assembly.GetType(name);
        StartLua();

        var install = H_GameLogic.Instance.Init(new List<string> { typeof(BenchModule).FullName!, "Lua-Bench/BenchLogic" });
        while (install.MoveNext())
        {
        }
        var luaModule = (LuaLogicModule)H_GameLogic.Instance.GetLogicModule("Lua-Bench/BenchLogic")!;
        _luaTable = luaModule.luaTable!;
        _luaHandler = luaModule.functionDic[MsgManager.GetMsg("Bench.Lua")]!;
        _handwritten["Bench.CSharp"] = () => BenchModule.Count++;
        CSharpModule();
        LuaModuleCommand();
        if (BenchModule.Count != Commands || Convert.ToInt32(_luaTable["count"]) != Commands)
            throw new InvalidOperationException("the commands did not reach the modules");
    }

    private void StartLua()
    {
        _scripts = Directory.CreateTempSubdirectory("logic-bench-").FullName;
        Application.SetPersistentDataPath(_scripts);
        Util.Init();
        var lua = Path.Combine(_scripts, "PackData", "lua");
        Directory.CreateDirectory(Path.Combine(lua, "LogicModule", "Bench"));
        File.WriteAllText(Path.Combine(lua, "Main.lua"), "function Main() end");
        File.WriteAllText(Path.Combine(lua, "LogicModule", "Bench", "BenchLogic.lua"), LuaModule);
        _ = LuaManager.Instance;
        LuaManager.inPlaying = true;
        LuaManager.Init();
        var start = LuaManager.InitStart_MainThread();
        while (start.MoveNext())
        {
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LuaManager.ResetForTests();
        H_GameLogic.ResetForTests();
        _host.Shutdown();
        EngineHost.ResetForTests();
        Directory.Delete(_scripts, recursive: true);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Commands)]
    public void HandwrittenMap()
    {
        for (var i = 0; i < Commands; i++) _handwritten["Bench.CSharp"]();
    }

    [Benchmark(OperationsPerInvoke = Commands)]
    public void CSharpModule()
    {
        for (var i = 0; i < Commands; i++) H_GameLogic.SendCommandCommon("Bench.CSharp", null);
    }

    [Benchmark(OperationsPerInvoke = Commands)]
    public void LuaFunctionDirect()
    {
        for (var i = 0; i < Commands; i++) _luaHandler.Run(_luaTable);
    }

    [Benchmark(OperationsPerInvoke = Commands)]
    public void LuaModuleCommand()
    {
        for (var i = 0; i < Commands; i++) H_GameLogic.SendCommandCommon("Bench.Lua", null);
    }
}
