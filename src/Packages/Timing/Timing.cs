using Engine;

namespace Packages.Timing;

/// <summary>
/// Runs routines that yield the seconds to wait before their next step, each in the update segment chosen when
/// it starts, on the persistent scene object "[Timing]" made on first use. Seconds count scaled time.
/// </summary>
public sealed class Timing : MonoBehaviour
{
    private const string ObjectName = "[Timing]";

    private static Timing? _instance;
    private readonly RoutineSegment _update = new();
    private readonly RoutineSegment _fixedUpdate = new();
    private readonly RoutineSegment _lateUpdate = new();

    /// <summary>Starts <paramref name="routine"/> in <paramref name="segment"/>; its first step runs at once.</summary>
    public static void RunCoroutine(IEnumerator<float> routine, Segment segment)
    {
        var runner = Instance;
        var target = segment switch
        {
            Segment.FixedUpdate => runner._fixedUpdate,
            Segment.LateUpdate => runner._lateUpdate,
            _ => runner._update,
        };
        target.Start(routine);
    }

    /// <summary>The value a routine yields to wait <paramref name="seconds"/> seconds.</summary>
    public static float WaitForSeconds(float seconds) => seconds;

    /// <summary>The number of routines running in all segments.</summary>
    internal static int RunningCount => _instance ? _instance!._update.Count + _instance._fixedUpdate.Count + _instance._lateUpdate.Count : 0;

    private static Timing Instance
    {
        get
        {
            if (_instance) return _instance!;
            var go = new GameObject(ObjectName);
            _instance = go.AddComponent<Timing>();
            DontDestroyOnLoad(go);
            return _instance;
        }
    }

    protected override void Update() => _update.Advance(Time.deltaTime);

    protected override void FixedUpdate() => _fixedUpdate.Advance(Time.fixedDeltaTime);

    protected override void LateUpdate() => _lateUpdate.Advance(Time.deltaTime);

    internal static void ResetForTests() => _instance = null;
}
