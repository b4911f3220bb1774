namespace Engine;

/// <summary>A clock that moves only when told to: the headless host advances it by each stepped frame's delta, tests may move it within a frame.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds > 0) Seconds += seconds;
    }
}
