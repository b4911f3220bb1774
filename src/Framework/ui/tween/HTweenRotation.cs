using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>
/// Tweens the local Euler angles of its own transform, each angle straight from its start to its end value
/// (0 to 360 is a whole turn). A restart looks the target up again as a UI rectangle, so on an object
/// without one it finds none.
/// </summary>
public class HTweenRotation : PropertyTween<Vector3>
{
    public Transform? tran;

    private protected override EngineObject? Target => tran;

    private protected override Vector3 Value
    {
        get => tran!.localEulerAngles;
        set => tran!.localEulerAngles = value;
    }

    private protected override bool ReplayWritesFrom => false;

    protected override void Awake() => tran = transform;

    private protected override void FindTargetAgain() => tran = transform as RectTransform;

    private protected override Tweener To(Vector3 start, Vector3 end)
    {
        var target = tran!;
        return DOTween.To(() => start, e => target.localEulerAngles = e, end, duration);
    }
}
