using Engine;

namespace Packages.Tween;

/// <summary>
/// Makes tweens: of any value through a getter and a setter, and sequences. The tween plays at once
/// (see <see cref="Tween"/>); by default it eases <see cref="Ease.OutQuad"/>, plays one loop, follows
/// scaled time and is killed when it finishes.
/// </summary>
public static class DOTween
{
    /// <summary>Tweens the value <paramref name="getter"/> reads when the tween starts to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenManager.Add(new ValueTweener<float, FloatMath>(getter, setter, endValue, duration));

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        TweenManager.Add(new ValueTweener<Vector2, Vector2Math>(getter, setter, endValue, duration));

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        TweenManager.Add(new ValueTweener<Vector3, Vector3Math>(getter, setter, endValue, duration));

    /// <summary>Tweens all four channels of a colour, unclamped.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        TweenManager.Add(new ValueTweener<Color, ColorMath>(getter, setter, endValue, duration));

    /// <summary>A new empty sequence; add its tweens in the frame that makes it.</summary>
    public static Sequence Sequence() => TweenManager.Add(new Sequence());

    /// <summary>Forgets every tween and the frame hook (tests start from nothing).</summary>
    internal static void ResetForTests() => TweenManager.ResetForTests();

    /// <summary>A tween of Euler angles that turns each angle the shorter way.</summary>
    internal static Tweener ToAngles(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        TweenManager.Add(new ValueTweener<Vector3, EulerAnglesMath>(getter, setter, endValue, duration));
}
