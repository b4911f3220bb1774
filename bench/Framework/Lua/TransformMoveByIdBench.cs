using BenchmarkDotNet.Attributes;
using Engine;
using Framework;
using Lua;

namespace Bench.Framework.Lua;

/// <summary>
/// Lua moving a transform by container and component identifier through the tool facade
/// (<c>HLuaTool.Transform_SetPos</c>), per move, against NLua calling the same C# method. Goal: at least 5×
/// faster than NLua, 0 bytes per move.
/// </summary>
[MemoryDiagnoser]
public class TransformMoveByIdBench
{
    private const int Moves = 1_000_000;
    private const string Loop = """
        return function(move, container, transform)
            for i = 1, 1000000 do move(container, transform, i, 2, 3) end
            return 0
        end
        """;

    private FacadeBenchScene _scene = null!;
    private Transform _moved = null!;
    private int _transform;
    private LuaState? _state;
    private LuaFunction? _loop;
    private LuaFunction? _move;
    private NLua.Lua? _nlua;
    private NLua.LuaFunction? _nloop;
    private NLua.LuaFunction? _nmove;

    private void SetupScene()
    {
        _scene = new FacadeBenchScene();
        // A moved object with a child, so the move carries its subtree as in a scene.
        _moved = new GameObject("moved").transform;
        new GameObject("child").transform.SetParent(_moved, false);
        _transform = HLuaTool.AddComponent(_scene.Container, _moved);
    }

    [GlobalSetup(Target = nameof(Generated))]
    public void SetupOurs()
    {
        SetupScene();
        (_state, _loop, _move) = FacadeBenchScene.Ours(Loop, "HLuaTool.Transform_SetPos");
    }

    [GlobalSetup(Target = nameof(NLua))]
    public void SetupNLua()
    {
        SetupScene();
        (_nlua, _nloop, _nmove) = FacadeBenchScene.Peer(Loop, typeof(HLuaTool).GetMethod(nameof(HLuaTool.Transform_SetPos))!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_moved.position.x != Moves) throw new InvalidOperationException($"the loop did not move the transform: {_moved.position}");
        _state?.Close();
        _nlua?.Dispose();
        _scene.Stop();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Moves)]
    public double Generated() => _loop!.Invoke<LuaFunction, int, int, double>(_move!, _scene.Container, _transform);

    [Benchmark(OperationsPerInvoke = Moves)]
    public double NLua() => Convert.ToDouble(_nloop!.Call(_nmove, _scene.Container, _transform)[0]);
}
