using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.Framework.Lua;

/// <summary>
/// Disabling and enabling a Lua-bound component whose "OnEnable" and "OnDisable" hooks count, per pair,
/// against the same pair on a C# behaviour whose OnEnable and OnDisable count and raise the same two empty
/// engine events the Lua-bound component raises after its hooks. Goal: ≤ 3× the C# pair, 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class LuaBehaviourEnableBench
{
    private const int Pairs = 1_000;

    private const string Counter = """
        Counter = {}
        Counter.__index = Counter
        function Counter.New() return setmetatable({ enabled = 0, disabled = 0 }, Counter) end
        function Counter:OnEnable() self.enabled = self.enabled + 1 end
        function Counter:OnDisable() self.disabled = self.disabled + 1 end
        """;

    /// <summary>The peer: the same handlers written in C#.</summary>
    public sealed class CSharpCounter : MonoBehaviour
    {
        public int enabledCount;
        public int disabledCount;
        public EngineEvent onEnableEvent = new();
        public EngineEvent onDisableEvent = new();

        protected override void OnEnable()
        {
            enabledCount++;
            onEnableEvent.Invoke();
        }

        protected override void OnDisable()
        {
            disabledCount++;
            onDisableEvent.Invoke();
        }
    }

    private LuaBoundScripts _scripts = null!;
    private LuaBehaviour _lua = null!;
    private CSharpCounter _csharp = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scripts = new LuaBoundScripts(("Counter", Counter));
        _lua = LuaBoundScripts.Waiting("Counter", [], handOver: false);
        _lua.gameObject.SetActive(true);
        _csharp = new GameObject("csharp").AddComponent<CSharpCounter>();
        LuaPairs();
        CSharpPairs();
        if (Convert.ToInt32(_lua.luaTable!["disabled"]) != Pairs || _csharp.disabledCount != Pairs)
            throw new InvalidOperationException("the hooks were not called");
    }

    [GlobalCleanup]
    public void Cleanup() => _scripts.Dispose();

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void LuaPairs()
    {
        for (var i = 0; i < Pairs; i++)
        {
            _lua.enabled = false;
            _lua.enabled = true;
        }
    }

    /// <summary>The floor under the Lua pair: its two hooks called straight from C#, without the engine.</summary>
    [Benchmark(OperationsPerInvoke = Pairs)]
    public void LuaHookCallsOnly()
    {
        var table = _lua.luaTable!;
        for (var i = 0; i < Pairs; i++)
        {
            _lua.OnDisableFunction!.Run(table);
            _lua.OnEnableFunction!.Run(table);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Pairs)]
    public void CSharpPairs()
    {
        for (var i = 0; i < Pairs; i++)
        {
            _csharp.enabled = false;
            _csharp.enabled = true;
        }
    }
}
