using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>Tweens the size of its own UI rectangle relative to its anchors (width and height when the anchors meet in a point).</summary>
public class HTweenWidthAndHeight : PropertyTween<Vector2>
{
    public RectTransform? tran;

    private protected override EngineObject? Target => tran;

    private protected override Vector2 Value
    {
        get => tran!.sizeDelta;
        set => tran!.sizeDelta = value;
    }

    private protected override bool ReplayWritesFrom => false;

    protected override void Awake() => tran = transform as RectTransform;

    private protected override void FindTargetAgain() => tran = transform as RectTransform;

    private protected override Tweener To(Vector2 start, Vector2 end)
    {
        var rect = tran!;
        return DOTween.To(() => start, s => rect.sizeDelta = s, end, duration);
    }
}
