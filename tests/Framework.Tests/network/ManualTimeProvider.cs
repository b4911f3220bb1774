namespace Framework.Tests.network;

/// <summary>A clock that moves only when the test advances it; its timers fire inside <see cref="Advance"/>.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private readonly object gate = new();
    private readonly List<ManualTimer> timers = new();
    private long now;

    public override long TimestampFrequency => 1000;

    public override long GetTimestamp()
    {
        lock (gate) return now;
    }

    /// <summary>Timers waiting to fire: a test waits for the one it means to expire before it advances.</summary>
    public int ScheduledTimers
    {
        get { lock (gate) return timers.Count; }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>
    /// Moves the clock on, one due time at a time, and runs every timer that falls due on the calling
    /// thread; a periodic timer fires once for each period passed.
    /// </summary>
    public void Advance(int milliseconds)
    {
        long end;
        lock (gate) end = now + milliseconds;
        while (true)
        {
            ManualTimer? next;
            lock (gate)
            {
                next = timers.Where(t => t.DueAt <= end).MinBy(t => t.DueAt);
                if (next is null)
                {
                    now = end;
                    return;
                }
                now = Math.Max(now, next.DueAt);
                timers.Remove(next);
                if (next.Period > 0)
                {
                    next.DueAt += next.Period;
                    timers.Add(next);
                }
            }
            next.Fire();
        }
    }

    private sealed class ManualTimer(ManualTimeProvider clock, TimerCallback callback, object? state) : ITimer
    {
        public long DueAt { get; set; }
        public long Period { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.gate)
            {
                clock.timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                DueAt = clock.now + (long)dueTime.TotalMilliseconds;
                Period = period == Timeout.InfiniteTimeSpan ? 0 : (long)period.TotalMilliseconds;
                clock.timers.Add(this);
            }
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock.gate) clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
