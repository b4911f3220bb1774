/*
 * Drives anchoredPosition through a RectTransform cached in Awake, which Value and To both
 * dereference.
 */
using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>Tweens the anchored position of its own UI rectangle.</summary>
public class HTweenAnchorsPosition : PropertyTween<Vector2>
{
    public RectTransform? tran;

    private protected override EngineObject? Target => tran;

    private protected override Vector2 Value
    {
        get => tran!.anchoredPosition;
        set => tran!.anchoredPosition = value;
    }

    /// <summary>
    /// The cast gives null when the object has a plain Transform.
    /// </summary>
    protected override void Awake() => tran = transform as RectTransform;

    private protected override void FindTargetAgain() => tran = transform as RectTransform;

    private protected override Tweener To(Vector2 start, Vector2 end)
    {
        var rect = tran!;
        // The getter returns start, so the tween begins there, not at the live position.
        return DOTween.To(() => start, p => rect.anchoredPosition = p, end, duration);
    }
}
