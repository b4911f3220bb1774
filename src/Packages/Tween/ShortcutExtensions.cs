using Engine;
using Engine.UI;

namespace Packages.Tween;

/// <summary>
/// Tweens of engine components' properties, each tied to its component (destroying it kills the tween)
/// and with the defaults of <see cref="DOTween"/>. Snapping rounds the written values to whole numbers.
/// </summary>
public static class ShortcutExtensions
{
    public static Tweener DOScale(this Transform target, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return DOTween.To(() => target.localScale, v => target.localScale = v, endValue, duration).SetTarget(target);
    }

    /// <summary>Turns the local Euler angles to <paramref name="endValue"/>, each angle the shorter way.</summary>
    public static Tweener DOLocalRotate(this Transform target, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return DOTween.ToAngles(() => target.localEulerAngles, v => target.localEulerAngles = v, endValue, duration).SetTarget(target);
    }

    public static Tweener DOAnchorPos(this RectTransform target, Vector2 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Snapped(DOTween.To(() => target.anchoredPosition, v => target.anchoredPosition = v, endValue, duration), snapping).SetTarget(target);
    }

    /// <summary>Tweens the anchored x alone; the y stays free for other tweens.</summary>
    public static Tweener DOAnchorPosX(this RectTransform target, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = DOTween.To(
            () => target.anchoredPosition.x,
            x => target.anchoredPosition = new Vector2(x, target.anchoredPosition.y),
            endValue,
            duration);
        return Snapped(tween, snapping).SetTarget(target);
    }

    /// <summary>Tweens the anchored y alone; the x stays free for other tweens.</summary>
    public static Tweener DOAnchorPosY(this RectTransform target, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = DOTween.To(
            () => target.anchoredPosition.y,
            y => target.anchoredPosition = new Vector2(target.anchoredPosition.x, y),
            endValue,
            duration);
        return Snapped(tween, snapping).SetTarget(target);
    }

    public static Tweener DOSizeDelta(this RectTransform target, Vector2 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Snapped(DOTween.To(() => target.sizeDelta, v => target.sizeDelta = v, endValue, duration), snapping).SetTarget(target);
    }

    /// <summary>Tweens the colour of an image, a text or any graphic.</summary>
    public static Tweener DOColor(this Graphic target, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return DOTween.To(() => target.color, c => target.color = c, endValue, duration).SetTarget(target);
    }

    /// <summary>Tweens the alpha of a graphic's colour alone.</summary>
    public static Tweener DOFade(this Graphic target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return DOTween.To(() => target.color.a, a => target.color = WithAlpha(target.color, a), endValue, duration).SetTarget(target);
    }

    public static Tweener DOFade(this CanvasGroup target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return DOTween.To(() => target.alpha, a => target.alpha = a, endValue, duration).SetTarget(target);
    }

    /// <summary>Tweens the material's main colour.</summary>
    public static Tweener DOColor(this Material target, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return DOTween.To(() => target.color, c => target.color = c, endValue, duration).SetTarget(target);
    }

    /// <summary>Tweens the material's colour property named <paramref name="property"/>.</summary>
    public static Tweener DOColor(this Material target, Color endValue, string property, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(property);
        return DOTween.To(() => target.GetColor(property), c => target.SetColor(property, c), endValue, duration).SetTarget(target);
    }

    private static Tweener Snapped(Tweener tween, bool snapping)
    {
        tween.snapping = snapping;
        return tween;
    }

    private static Color WithAlpha(Color color, float alpha) => new(color.r, color.g, color.b, alpha);
}
