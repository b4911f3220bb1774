using System.Diagnostics;

namespace Framework;

public static partial class GameTools
{
    private static readonly ObjectPool<Stopwatch> stopwatchPool = new();

    /// <summary>An idle stopwatch from the pool (a new one when none is idle), neither reset nor started.</summary>
    public static Stopwatch GetStopWatch() => stopwatchPool.New();

    /// <summary>Gives the stopwatch back to the pool as it is.</summary>
    public static void RecyclStopWatch(Stopwatch stopwatch)
    {
        // A nil from a script would come out of the pool later as a stopwatch that is not there.
        if (stopwatch == null)
        {
            DbgManager.LogError("RecyclStopWatch Error: no stopwatch");
            return;
        }
        stopwatchPool.Store(stopwatch);
    }

    /// <summary>True when the stopwatch's elapsed whole milliseconds exceed <paramref name="ms"/>; false (logged) for none.</summary>
    public static bool TimeJudge(Stopwatch stopwatch, float ms)
    {
        if (stopwatch == null)
        {
            DbgManager.LogError("TimeJudge Error: no stopwatch");
            return false;
        }
        return stopwatch.ElapsedMilliseconds > ms;
    }
}
