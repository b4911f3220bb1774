namespace Engine;

/// <summary>Yielded by a routine: resumes once this many seconds of scaled time have passed (never while time is stopped).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    internal float Seconds { get; }
}
