namespace Framework;

/// <summary>
/// Sends a heartbeat every interval on a timer thread, measures the round trip to the next package and
/// ends the connection when nothing has arrived for more than twice the interval. Times come from a
/// monotonic clock, so a change of the wall clock neither fakes nor hides a time-out; the clock and the
/// timer come from one time provider, which tests replace with a manual one.
/// </summary>
public sealed class HeartBeatService
{
    private volatile bool ping;
    private long lastPingTime;
    private readonly int interval;
    private int timeout;
    private ITimer? timer;
    private long lastTime;
    private readonly Protocol protocol;

    private readonly TimeProvider time;
    private readonly object timerGate = new();

    /// <summary>A service of <paramref name="interval"/> seconds for a protocol; not started.</summary>
    public HeartBeatService(int interval, Protocol protocol)
        : this(interval, TimeProvider.System, protocol)
    {
    }

    internal HeartBeatService(int interval, TimeProvider time, Protocol protocol)
    {
        this.interval = (int)Math.Clamp((long)interval * 1000, int.MinValue, int.MaxValue);
        this.time = time;
        this.protocol = protocol;
        lastTime = Now();
    }

    internal int Timeout => Volatile.Read(ref timeout);

    internal bool Running
    {
        get { lock (timerGate) return timer is not null; }
    }

    /// <summary>Starts ticking every interval; an interval under one second starts nothing.</summary>
    public void start()
    {
        if (interval < 1000) return;
        Volatile.Write(ref timeout, 0);
        Volatile.Write(ref lastTime, Now());
        lock (timerGate)
        {
            timer?.Dispose();
            var period = TimeSpan.FromMilliseconds(interval);
            timer = time.CreateTimer(_ => sendHeartBeat(), null, period, period);
        }
    }

    /// <summary>Stops and releases the timer; stopping again does nothing.</summary>
    public void stop()
    {
        lock (timerGate)
        {
            timer?.Dispose();
            timer = null;
        }
    }

    /// <summary>Takes the round trip of a pending heartbeat and, unless the client breaks it, restarts the time-out.</summary>
    public void resetTimeout()
    {
        var now = Now();
        if (ping)
        {
            ping = false;
            protocol.getTavrinClient().ping = (int)Math.Min(now - Volatile.Read(ref lastPingTime), int.MaxValue);
        }
        if (protocol.getTavrinClient().breakHB) return;
        Volatile.Write(ref timeout, 0);
        Volatile.Write(ref lastTime, now);
    }

    /// <summary>One tick: disconnects after more than twice the interval without a package, else sends a heartbeat.</summary>
    public void sendHeartBeat()
    {
        // Runs on a timer thread: nothing may escape it.
        try
        {
            var now = Now();
            var elapsed = (int)Math.Min(now - Volatile.Read(ref lastTime), int.MaxValue);
            Volatile.Write(ref timeout, elapsed);
            if (elapsed > 2L * interval)
            {
                protocol.onDisconnect(DisconnectReason.eHeartBeatServiceTimeOut);
                stop();
                return;
            }
            Volatile.Write(ref lastPingTime, now);
            ping = true;
            protocol.send(PackageType.PKG_HEARTBEAT);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"Socket Error:{e}");
        }
    }

    // Whole milliseconds of the provider's monotonic timestamp, split so that the product cannot overflow.
    private long Now()
    {
        var ticks = time.GetTimestamp();
        var frequency = time.TimestampFrequency;
        return ticks / frequency * 1000 + ticks % frequency * 1000 / frequency;
    }
}
