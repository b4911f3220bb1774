using BenchmarkDotNet.Attributes;
using System.Runtime.InteropServices;
using Lua;

namespace Bench.Lua;

/// <summary>
/// Lua calling a static C# method (double, double) → double from a Lua loop, per call. Goal: at least 5×
/// faster than NLua, within 2× of a hand-written lua_CFunction on our own state, 0 bytes per call.
/// Each benchmark runs in its own process, so the two interpreters never share one (their C API symbols
/// would clash).
/// </summary>
[MemoryDiagnoser]
public unsafe class LuaCallsStaticMethodBenchmark
{
    private const int Calls = 1_000_000;
    private const string Loop = "return function(add) local s = 0 for i = 1, 1000000 do s = add(s, 1) end return s end";

    private LuaState? _state;
    private global::Lua.LuaFunction? _loop;
    private global::Lua.LuaFunction? _add;
    private global::Lua.LuaFunction? _hand;
    private NLua.Lua? _nlua;
    private NLua.LuaFunction? _nloop;
    private NLua.LuaFunction? _nadd;

    [GlobalSetup(Targets = new[] { nameof(Generated), nameof(HandWrittenCFunction) })]
    public void SetupOurs()
    {
        _state = new LuaState();
        BenchBindings.Register(_state);
        _state.RegisterRawFunction("HandAdd", &HandAdd);
        _loop = (global::Lua.LuaFunction)_state.DoString(Loop)[0]!;
        _add = _state.GetFunction("BenchTarget.Add");
        _hand = _state.GetFunction("HandAdd");
    }

    [GlobalSetup(Target = nameof(NLua))]
    public void SetupNLua()
    {
        _nlua = new NLua.Lua();
        _nlua.RegisterFunction("Add", typeof(BenchTarget).GetMethod(nameof(BenchTarget.Add)));
        _nloop = (NLua.LuaFunction)_nlua.DoString(Loop)[0];
        _nadd = _nlua.GetFunction("Add");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _state?.Close();
        _nlua?.Dispose();
    }

    [UnmanagedCallersOnly]
    private static int HandAdd(IntPtr L)
    {
        LuaNative.lua_pushnumber(L, LuaNative.lua_tonumber(L, 1) + LuaNative.lua_tonumber(L, 2));
        return 1;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public double Generated() => _loop!.Invoke<global::Lua.LuaFunction, double>(_add!);

    [Benchmark(OperationsPerInvoke = Calls)]
    public double HandWrittenCFunction() => _loop!.Invoke<global::Lua.LuaFunction, double>(_hand!);

    [Benchmark(OperationsPerInvoke = Calls)]
    public double NLua() => (double)_nloop!.Call(_nadd)[0];
}
