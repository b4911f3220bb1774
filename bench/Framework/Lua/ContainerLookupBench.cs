using BenchmarkDotNet.Attributes;
using Engine;
using Framework;
using Lua;

namespace Bench.Framework.Lua;

/// <summary>
/// Lua looking a component up by container and component identifier through the tool facade
/// (<c>HLuaTool.GetComponent</c>), per lookup, against NLua calling the same C# method. Goal: at least 5×
/// faster than NLua, 0 bytes per lookup. Each benchmark runs in its own process, so the two interpreters
/// never share one (see bench/Lua).
/// </summary>
[MemoryDiagnoser]
public class ContainerLookupBench
{
    private const int Lookups = 1_000_000;
    private const string Loop = """
        return function(get, container, component)
            local found = 0
            for i = 1, 1000000 do
                if get(container, component) ~= nil then found = found + 1 end
            end
            return found
        end
        """;

    private FacadeBenchScene _scene = null!;
    private int _component;
    private LuaState? _state;
    private LuaFunction? _loop;
    private LuaFunction? _get;
    private NLua.Lua? _nlua;
    private NLua.LuaFunction? _nloop;
    private NLua.LuaFunction? _nget;

    private void SetupContainer()
    {
        _scene = new FacadeBenchScene();
        _component = HLuaTool.AddComponent(_scene.Container, new GameObject("cached").transform);
    }

    [GlobalSetup(Target = nameof(Generated))]
    public void SetupOurs()
    {
        SetupContainer();
        (_state, _loop, _get) = FacadeBenchScene.Ours(Loop, "HLuaTool.GetComponent");
    }

    [GlobalSetup(Target = nameof(NLua))]
    public void SetupNLua()
    {
        SetupContainer();
        (_nlua, _nloop, _nget) = FacadeBenchScene.Peer(Loop, typeof(HLuaTool).GetMethod(nameof(HLuaTool.GetComponent), new[] { typeof(int), typeof(int) })!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _state?.Close();
        _nlua?.Dispose();
        _scene.Stop();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Lookups)]
    public double Generated() => _loop!.Invoke<LuaFunction, int, int, double>(_get!, _scene.Container, _component);

    [Benchmark(OperationsPerInvoke = Lookups)]
    public double NLua() => Convert.ToDouble(_nloop!.Call(_nget, _scene.Container, _component)[0]);
}
