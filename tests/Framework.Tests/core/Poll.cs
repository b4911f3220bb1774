using System.Diagnostics;

namespace Framework.Tests.core;

/// <summary>
/// Waits for what other threads bring about (a load decoded on a worker, a reply on a socket), bounded by
/// the condition itself: the limit is only a safety net, generous enough for a loaded machine, and never
/// a budget of frames or milliseconds that a slow run could overrun.
/// </summary>
internal static class Poll
{
    /// <summary>How long a wait may last before the test fails.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Until <paramref name="done"/> holds, runs <paramref name="step"/> (a frame, a drain of a queue) and
    /// yields the processor; checks before each step, so a condition that already holds steps nothing.
    /// False when the limit passes first.
    /// </summary>
    public static bool Until(Func<bool> done, Action? step = null)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(Limit.TotalSeconds * Stopwatch.Frequency);
        while (!done())
        {
            if (Stopwatch.GetTimestamp() > deadline) return false;
            step?.Invoke();
            if (!done()) Thread.Sleep(1);
        }
        return true;
    }
}
