/*
 * Plugs a rectangle's local scale into PropertyTween<T>, which builds and plays the tween from it.
 */
using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>Tweens the local scale of its own UI rectangle (an object without one has no target).</summary>
public class HTweenScale : PropertyTween<Vector3>
{
    public RectTransform? tran;

    public HTweenScale()
    {
        // A Vector3 field defaults to zero, which would shrink the object to nothing, so both ends
        // begin at full scale.
        from = Vector3.one;
        to = Vector3.one;
    }

    private protected override EngineObject? Target => tran;

    private protected override Vector3 Value
    {
        get => tran!.localScale;
        set => tran!.localScale = value;
    }

    /// <summary>
    /// A restart leaves the current scale in place until the new tween's first step writes one.
    /// </summary>
    private protected override bool ReplayWritesFrom => false;

    protected override void Awake() => tran = transform as RectTransform;

    private protected override void FindTargetAgain() => tran = transform as RectTransform;

    private protected override Tweener To(Vector3 start, Vector3 end)
    {
        var rect = tran!;
        return DOTween.To(() => start, s => rect.localScale = s, end, duration);
    }
}
