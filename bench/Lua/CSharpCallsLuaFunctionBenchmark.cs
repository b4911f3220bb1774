using BenchmarkDotNet.Attributes;
using Lua;

namespace Bench.Lua;

/// <summary>
/// C# calling a Lua function (number) → number, per call. Goal: at least 3× faster than NLua, and 0 bytes
/// per call on the typed path. Each benchmark runs in its own process (see the static-method benchmark).
/// </summary>
[MemoryDiagnoser]
public class CSharpCallsLuaFunctionBenchmark
{
    private const string Function = "return function(x) return x * 2 + 1 end";

    private LuaState? _state;
    private global::Lua.LuaFunction? _f;
    private NLua.Lua? _nlua;
    private NLua.LuaFunction? _nf;
    private double _x = 1;

    [GlobalSetup(Targets = new[] { nameof(Typed), nameof(ObjectArray) })]
    public void SetupOurs()
    {
        _state = new LuaState();
        _f = (global::Lua.LuaFunction)_state.DoString(Function)[0]!;
    }

    [GlobalSetup(Target = nameof(NLua))]
    public void SetupNLua()
    {
        _nlua = new NLua.Lua();
        _nf = (NLua.LuaFunction)_nlua.DoString(Function)[0];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _state?.Close();
        _nlua?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public double Typed() => _f!.Invoke<double, double>(_x);

    [Benchmark]
    public double ObjectArray() => (double)_f!.Call(_x)[0]!;

    [Benchmark]
    public double NLua() => (double)_nf!.Call(_x)[0];
}
