using BenchmarkDotNet.Attributes;
using Lua;

namespace Bench.Lua;

/// <summary>
/// Lua reading a property of a C# object from a Lua loop, per read, against NLua doing the same.
/// Each benchmark runs in its own process (see the static-method benchmark).
/// </summary>
[MemoryDiagnoser]
public class LuaReadsPropertyBenchmark
{
    private const int Reads = 1_000_000;
    private const string Loop = "return function(o) local s = 0 for i = 1, 1000000 do s = s + o.Value end return s end";

    private LuaState? _state;
    private global::Lua.LuaFunction? _loop;
    private NLua.Lua? _nlua;
    private NLua.LuaFunction? _nloop;
    private readonly BenchTarget _target = new();

    [GlobalSetup(Target = nameof(Generated))]
    public void SetupOurs()
    {
        _state = new LuaState();
        BenchBindings.Register(_state);
        _loop = (global::Lua.LuaFunction)_state.DoString(Loop)[0]!;
    }

    [GlobalSetup(Target = nameof(NLua))]
    public void SetupNLua()
    {
        _nlua = new NLua.Lua();
        _nloop = (NLua.LuaFunction)_nlua.DoString(Loop)[0];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _state?.Close();
        _nlua?.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Reads)]
    public double Generated() => _loop!.Invoke<BenchTarget, double>(_target);

    [Benchmark(OperationsPerInvoke = Reads)]
    public double NLua() => (double)_nloop!.Call(_target)[0];
}
