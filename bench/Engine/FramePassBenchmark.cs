using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>
/// Goal: a frame of 10,000 behaviours with an empty Update costs at most 25 ns per behaviour and
/// allocates nothing once steady. Divide the mean by <see cref="Behaviours"/> for ns per behaviour.
/// </summary>
[MemoryDiagnoser]
public class FramePassBenchmark
{
    public const int Behaviours = 10_000;

    private EngineHost _host = null!;

    private sealed class EmptyUpdate : MonoBehaviour
    {
        protected override void Update() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost();
        for (var i = 0; i < Behaviours; i++) new GameObject("b").AddComponent<EmptyUpdate>();
        // Past Start, so every frame measured is a steady one.
        _host.Step(0.02f);
        _host.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.ResetForTests();

    [Benchmark(Description = "frame of 10,000 empty Updates")]
    public void Frame() => _host.Step(0.02f);
}
