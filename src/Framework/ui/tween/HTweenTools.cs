using Engine;

namespace Framework;

/// <summary>Curve tools of the tween components: the time-mirrored curve a backward play eases by.</summary>
public class HTweenTools
{
    private static HTweenTools? _tools;

    /// <summary>The one instance, made on first use and kept for the run; it holds no state.</summary>
    public static HTweenTools Tools => _tools ??= new HTweenTools();

    /// <summary>
    /// A new curve that plays <paramref name="_curve"/> backwards over [0, T], T its latest key time: each key
    /// at t moves to T − t with its value, its in- and out-tangents swapped and negated, weights at their
    /// defaults. The given curve is not changed.
    /// </summary>
    public static AnimationCurve ReverseCurve(AnimationCurve _curve)
    {
        ArgumentNullException.ThrowIfNull(_curve);
        var tools = Tools;
        var end = tools.GetCurveTime(_curve);
        var sorted = tools.CompareToTime(_curve.keys);
        var count = sorted.Length;
        var keys = new Keyframe[count];
        for (var i = 0; i < count; i++)
        {
            var source = sorted[count - 1 - i];
            keys[i] = new Keyframe(tools.CurveTimeReversion(end * 0.5f, source.time), source.value, -source.outTangent, -source.inTangent);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>Sorts <paramref name="_frames"/> in place, latest time first, and returns the same array.</summary>
    public Keyframe[] CompareToTime(Keyframe[] _frames)
    {
        ArgumentNullException.ThrowIfNull(_frames);
        for (var pass = 0; pass < _frames.Length - 1; pass++)
        {
            var swapped = false;
            for (var i = 0; i < _frames.Length - 1 - pass; i++)
            {
                if (!(_frames[i].time < _frames[i + 1].time)) continue;
                (_frames[i], _frames[i + 1]) = (_frames[i + 1], _frames[i]);
                swapped = true;
            }
            if (!swapped) break;
        }
        return _frames;
    }

    /// <summary>The curve's latest key time, never below 0.</summary>
    public float GetCurveTime(AnimationCurve _curve)
    {
        ArgumentNullException.ThrowIfNull(_curve);
        var latest = 0f;
        for (var i = 0; i < _curve.length; i++) latest = MathF.Max(latest, _curve[i].time);
        return latest;
    }

    /// <summary><paramref name="_curveTime"/> mirrored about <paramref name="_averageTime"/>.</summary>
    public float CurveTimeReversion(float _averageTime, float _curveTime) => 2f * _averageTime - _curveTime;
}
