using Engine;

namespace Framework;

/// <summary>
/// Throws <see cref="go"/> in a parabolic hop from where it is to a random spot near it (a dropped item):
/// <see cref="height"/> above the start halfway through <see cref="jumpDuration"/>, drifting sideways by
/// <see cref="movePos"/> per second. The time test comes before each step, so the last step may run past the
/// hop's end and finish a little below the start.
/// </summary>
public class Drop : MonoBehaviour
{
    public GameObject? go;
    public float _a;
    public float _b;
    public float jumpDuration = 1;
    public float height = 5;
    public float _curTime;
    public int count = 3;
    public Vector3 _homePos;
    public Vector3 _tempPos;
    public bool playing;
    public float RandomXMin = -1;
    public float RandomXMax = 1;
    public float RandomZMin = -1;
    public float RandomZMax = 1;
    public Vector3 movePos;

    /// <summary>Starts a hop from <see cref="go"/>'s position with a sideways speed drawn from the random ranges.</summary>
    public void Play()
    {
        if (go == null)
        {
            DbgManager.LogError($"{name}: Drop has no object to throw");
            return;
        }
        playing = true;
        movePos = new Vector3(RandomRange(RandomXMin, RandomXMax), movePos.y, RandomRange(RandomZMin, RandomZMax));
        _homePos = go.transform.position;
        _curTime = 0;
        CalculateAAndB();
    }

    /// <summary>The parabola's coefficients: height above the start = <see cref="_b"/> × t + <see cref="_a"/> × t².</summary>
    public void CalculateAAndB()
    {
        _a = -4 * height / (jumpDuration * jumpDuration);
        _b = -_a * jumpDuration;
    }

    protected override void Update()
    {
        if (!playing || go == null) return;
        if (_curTime >= jumpDuration)
        {
            playing = false;
            return;
        }
        _curTime += Time.deltaTime;
        var t = _curTime;
        _tempPos = _homePos + Vector3.up * (_b * t + _a * t * t) + movePos * t;
        go.transform.position = _tempPos;
    }

    private static float RandomRange(float min, float max) => min + (max - min) * GameTools.randomSource.NextSingle();
}
