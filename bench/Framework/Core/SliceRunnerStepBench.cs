using System.Collections;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.Framework.Core;

/// <summary>
/// Goal: a step of a time-sliced routine, run by the runner's own frame pass, costs at most 1.3x the fair peer:
/// a MoveNext loop over an enumerator whose type the JIT cannot see, reading the same kind of stopwatch after
/// every step (the runner tests its budget after each step). The bare MoveNext loop, which the JIT turns into
/// a register loop, is shown for scale. Each runs a 10,000-step routine to its end; results are per step.
/// <see cref="Clock"/> picks the engine clock the stopwatches read: the manual clock of a headless run (a field
/// read, so the runner's own work shows most) or the system clock of a window run.
/// </summary>
[MemoryDiagnoser]
public class SliceRunnerStepBench
{
    private const int Steps = 10_000;
    private EngineHost _host = null!;
    private SliceCoroutineRunner _runner = null!;
    private IStopwatch _stopwatch = null!;

    [Params("manual", "system")]
    public string Clock = "manual";

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost(clock: Clock == "system" ? new SystemClock() : null);
        SliceCoroutineRunner.ResetForTests();
        _stopwatch = Time.StartStopwatch();
        // A routine that waits once makes the runner's component, which the passes below are called on.
        SliceCoroutineRunner.StartSliceCoroutine(WaitsOnce());
        _runner = GameObject.Find("[SliceCoroutineRunner]")!.GetComponent<SliceCoroutineRunner>()!;
        RunPasses();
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

    private static IEnumerator WaitsOnce()
    {
        yield return GameTools.SliceWaitForOneFrame;
    }

    // Out of the JIT's sight: the caller sees only IEnumerator, as the runner does.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IEnumerator Hidden() => Routine();

    [Benchmark(OperationsPerInvoke = Steps)]
    public int MoveNextLoop()
    {
        var routine = Routine();
        var n = 0;
        while (routine.MoveNext()) n++;
        return n;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public int HiddenMoveNextWithStopwatch()
    {
        var routine = Hidden();
        var overBudget = 0;
        _stopwatch.Restart();
        while (routine.MoveNext())
        {
            if (Math.Floor(_stopwatch.ElapsedMilliseconds) > SliceCoroutineRunner.BudgetMilliseconds) overBudget++;
        }
        return overBudget;
    }

    // The first slice at the start, then the runner's frame passes, one per frame, until the routine ends.
    [Benchmark(OperationsPerInvoke = Steps)]
    public int SlicedRunnerPass()
    {
        SliceCoroutineRunner.StartSliceCoroutine(Routine());
        return RunPasses();
    }

    private int RunPasses()
    {
        var passes = 0;
        while (SliceCoroutineRunner.RunningCount > 0)
        {
            Time.BeginFrame(0.016f);
            _runner.Pass();
            passes++;
        }
        return passes;
    }
}
