using System.Diagnostics;

namespace Engine;

/// <summary>Real time from the system's high-resolution timer.</summary>
public sealed class SystemClock : IClock
{
    public double Seconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
