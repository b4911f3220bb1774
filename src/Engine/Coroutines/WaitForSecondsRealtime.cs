namespace Engine;

/// <summary>Yielded by a routine: resumes once this many real seconds have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    private double _waitUntil = -1;

    public WaitForSecondsRealtime(float time) => waitTime = time;

    public float waitTime { get; set; }

    /// <summary>The wait starts at the first question, so one instance can be yielded again.</summary>
    public override bool keepWaiting
    {
        get
        {
            var now = Time.realtimeSinceStartupAsDouble;
            if (_waitUntil < 0) _waitUntil = now + waitTime;
            if (now < _waitUntil) return true;
            Reset();
            return false;
        }
    }

    public override void Reset() => _waitUntil = -1;
}
