/*
 * Measures elapsed time by subtracting a stored clock reading from the current one, so nothing has
 * to tick; Restart only replaces the stored reading.
 */
namespace Engine;

/// <summary>A stopwatch over an <see cref="IClock"/>.</summary>
internal sealed class ClockStopwatch : IStopwatch
{
    private readonly IClock _clock;
    private double _start;

    public ClockStopwatch(IClock clock)
    {
        _clock = clock;
        _start = clock.Seconds;
    }

    public double ElapsedSeconds => _clock.Seconds - _start;

    public double ElapsedMilliseconds => ElapsedSeconds * 1000.0;

    public void Restart() => _start = _clock.Seconds;
}
