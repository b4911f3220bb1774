using System.Diagnostics;

namespace Framework;

public static partial class GameTools
{
    private static readonly ObjectPool<Stopwatch> stopwatchPool = new();

    /// <summary>An idle stopwatch from the pool (a new one when none is idle), neither reset nor started.</summary>
    public static Stopwatch GetStopWatch() => stopwatchPool.New();

    /// <summary>Gives the stopwatch back to the pool as it is.</summary>
    public static void RecyclStopWatch(Stopwatch stopwatch) => stopwatchPool.Store(stopwatch);

    /// <summary>True when the stopwatch's elapsed whole milliseconds exceed <paramref name="ms"/>.</summary>
    public static bool TimeJudge(Stopwatch stopwatch, float ms) => stopwatch.ElapsedMilliseconds > ms;
}
