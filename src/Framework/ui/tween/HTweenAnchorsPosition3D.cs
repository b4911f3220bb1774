/*
 * Supplies the target, the property access and the tween that PropertyTween<T> combines into its
 * play, copy and restart operations; a restart here also writes the start value before the new
 * tween is built.
 */
using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>Tweens the 3D anchored position (anchored position and local depth) of its own UI rectangle.</summary>
public class HTweenAnchorsPosition3D : PropertyTween<Vector3>
{
    public RectTransform? tran;

    private protected override EngineObject? Target => tran;

    private protected override Vector3 Value
    {
        get => tran!.anchoredPosition3D;
        set => tran!.anchoredPosition3D = value;
    }

    protected override void Awake() => tran = transform as RectTransform;

    private protected override void FindTargetAgain() => tran = transform as RectTransform;

    private protected override Tweener To(Vector3 start, Vector3 end)
    {
        // The setter captures this local, so a running tween keeps writing to the same rectangle
        // even after tran is looked up again.
        var rect = tran!;
        return DOTween.To(() => start, p => rect.anchoredPosition3D = p, end, duration);
    }
}
