namespace Engine;

/// <summary>A monotonic source of real time, in seconds from an arbitrary start.</summary>
public interface IClock
{
    double Seconds { get; }
}
