using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.Framework.Core;

/// <summary>
/// Goal: a step of a time-sliced routine costs within 2x of calling MoveNext on the same enumerator in a loop.
/// Both run a 10,000-step routine to its end; results are per step.
/// </summary>
[MemoryDiagnoser]
public class SliceRunnerStepBench
{
    private const int Steps = 10_000;
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost();
        SliceCoroutineRunner.ResetForTests();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        SliceCoroutineRunner.ResetForTests();
        EngineHost.ResetForTests();
    }

    private static IEnumerator Routine()
    {
        for (var i = 0; i < Steps; i++) yield return null;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public int MoveNextLoop()
    {
        var routine = Routine();
        var n = 0;
        while (routine.MoveNext()) n++;
        return n;
    }

    // Slices as the runner's pass takes them, 100 steps each, without the rest of the frame.
    [Benchmark(OperationsPerInvoke = Steps)]
    public int SlicedRunner()
    {
        var handle = SliceCoroutineRunner.StartSliceCoroutine(Routine());
        var slices = 1;
        while (handle != null && handle.Slice()) slices++;
        SliceCoroutineRunner.ResetForTests();
        return slices;
    }
}
