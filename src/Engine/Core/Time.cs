namespace Engine;

/// <summary>
/// Frame time. Scaled time follows <see cref="timeScale"/> (0 stops it and the fixed steps);
/// unscaled time follows the frames' real deltas; <see cref="realtimeSinceStartup"/> reads the clock.
/// Inside FixedUpdate, <see cref="deltaTime"/> and <see cref="time"/> give the fixed step's values.
/// </summary>
public static class Time
{
    private const float DefaultFixedDeltaTime = 0.02f;
    private const float DefaultMaximumDeltaTime = 1f / 3f;

    private static IClock _clock = new SystemClock();
    private static double _clockStart = _clock.Seconds;
    private static double _time;
    private static double _unscaledTime;
    private static double _fixedTime;
    private static double _levelLoadTime;
    private static float _deltaTime;
    private static float _unscaledDeltaTime;
    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = DefaultFixedDeltaTime;
    private static float _maximumDeltaTime = DefaultMaximumDeltaTime;
    private static bool _inFixedTimeStep;
    private static int _frameCount;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => _inFixedTimeStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public static float unscaledDeltaTime => _inFixedTimeStep ? _fixedDeltaTime : _unscaledDeltaTime;

    /// <summary>Scaled seconds since start, at the beginning of this frame (of this fixed step inside FixedUpdate).</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble => _inFixedTimeStep ? _fixedTime : _time;

    public static float unscaledTime => (float)_unscaledTime;

    public static double unscaledTimeAsDouble => _unscaledTime;

    /// <summary>Scaled time of the last fixed step.</summary>
    public static float fixedTime => (float)_fixedTime;

    /// <summary>Scaled seconds since the last single scene load.</summary>
    public static float timeSinceLevelLoad => (float)(timeAsDouble - _levelLoadTime);

    /// <summary>Real seconds since start, read from the clock at the moment of the call.</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble => _clock.Seconds - _clockStart;

    /// <summary>Frames begun since start (1 during the first frame).</summary>
    public static int frameCount => _frameCount;

    public static bool inFixedTimeStep => _inFixedTimeStep;

    /// <summary>Speed of scaled time; 0 pauses it. Negative values are refused.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                Debug.LogError("Time.timeScale can't be negative.");
                return;
            }
            _timeScale = MathF.Min(value, 100f);
        }
    }

    /// <summary>Length of a fixed step in scaled seconds.</summary>
    public static float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = MathF.Max(value, 0.0001f);
    }

    /// <summary>Cap on one frame's scaled delta, which also bounds the fixed steps of a long frame.</summary>
    public static float maximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = MathF.Max(value, _fixedDeltaTime);
    }

    /// <summary>A stopwatch on the engine's clock, for time budgets inside a frame.</summary>
    public static IStopwatch StartStopwatch() => new ClockStopwatch(_clock);

    /// <summary>Takes real time from <paramref name="clock"/>; <see cref="realtimeSinceStartup"/> restarts from 0.</summary>
    internal static void UseClock(IClock clock)
    {
        _clock = clock;
        _clockStart = clock.Seconds;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        _frameCount++;
        _unscaledDeltaTime = unscaledDelta;
        _unscaledTime += unscaledDelta;
        // Capped after scaling: a sped-up clock would otherwise run hundreds of fixed steps after one slow frame.
        _deltaTime = MathF.Min(unscaledDelta * _timeScale, _maximumDeltaTime);
        _time += _deltaTime;
    }

    /// <summary>Enters the next fixed step if scaled time has moved past it.</summary>
    internal static bool TryBeginFixedStep()
    {
        // A little slack, so 0.01 + 0.01 counts as one 0.02 step despite float round-off.
        if (_fixedTime + _fixedDeltaTime > _time + 1e-6) return false;
        _fixedTime += _fixedDeltaTime;
        _inFixedTimeStep = true;
        return true;
    }

    internal static void EndFixedStep() => _inFixedTimeStep = false;

    internal static void MarkLevelLoaded() => _levelLoadTime = _time;

    internal static void ResetForTests()
    {
        _clock = new SystemClock();
        _clockStart = _clock.Seconds;
        _time = _unscaledTime = _fixedTime = _levelLoadTime = 0;
        _deltaTime = _unscaledDeltaTime = 0f;
        _timeScale = 1f;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        _maximumDeltaTime = DefaultMaximumDeltaTime;
        _inFixedTimeStep = false;
        _frameCount = 0;
    }
}
