namespace Engine;

/// <summary>Measures real time elapsed inside a frame (time budgets); made by <see cref="Time.StartStopwatch"/> so tests can drive it through the clock.</summary>
public interface IStopwatch
{
    double ElapsedSeconds { get; }

    double ElapsedMilliseconds { get; }

    /// <summary>Starts measuring again from now.</summary>
    void Restart();
}
