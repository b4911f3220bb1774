using Engine;

namespace Packages.Tween;

/// <summary>The settings and callbacks of a tween, chained where it is made: <c>t.SetEase(curve).SetLoops(2).OnComplete(done)</c>.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Eases each loop by the named function.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.easeCurve = null;
        return tween;
    }

    /// <summary>
    /// Eases each loop by a curve: the loop's progress 0..1 reads the curve from time 0 to its last key's
    /// time, and the curve's value is the eased progress (0 the start value, 1 the end value, unclamped).
    /// </summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.easeCurve = curve;
        return tween;
    }

    /// <summary>
    /// Sets the number of loops: 0 and 1 both play once, -1 (or any negative count) loops for ever and never
    /// completes; the loop type stays as it is (Restart by default).
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        if (tween.CanReshape("SetLoops")) tween.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        return tween;
    }

    /// <summary>Sets the number of loops (0 and 1: once; -1: for ever) and how they follow each other.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType) where T : Tween
    {
        if (!tween.CanReshape("SetLoops")) return tween;
        tween.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="delay"/> seconds (of the tween's own time) before it starts.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (tween.CanReshape("SetDelay")) tween.delay = delay > 0f ? delay : 0f;
        return tween;
    }

    /// <summary>Whether the tween is killed when it finishes (the default), or kept to be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKillOnCompletion = true) where T : Tween
    {
        tween.autoKill = autoKillOnCompletion;
        return tween;
    }

    /// <summary>
    /// With true the tween, delay included, follows real time, whatever the time scale; with false (the
    /// default) the scaled time. Either way it moves in the frame's Update pass.
    /// </summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.isIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="target"/>: when that engine object is destroyed, the tween is killed.</summary>
    public static T SetTarget<T>(this T tween, EngineObject? target) where T : Tween
    {
        tween.engineTarget = target;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once when the tween finishes its last loop (replacing an earlier one).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> each time the tween has moved (replacing an earlier one).</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once when the tween is killed, finished or not (replacing an earlier one).</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }
}
