using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>
/// Tweens the local position of its own transform. Its play keeps the play's start and end in
/// <see cref="tempForm"/> and <see cref="tempTo"/>; a restart plays at once.
/// </summary>
public class HTweenPosition : HTween
{
    public Vector3 from;
    public Vector3 to;
    public Transform? tran;

    /// <summary>The start of the latest tween: <see cref="from"/>, or the current position for a forward play from the current value.</summary>
    public Vector3 tempForm;

    /// <summary>The end of the latest tween.</summary>
    public Vector3 tempTo;

    protected override void Awake() => tran = transform;

    public override void InovkePlay() => PlayTween();

    /// <summary>Builds the tween and plays it forwards.</summary>
    public void PlayTween()
    {
        tween = CreatTween();
        tween?.PlayForward();
    }

    public override Tween? CreatTween()
    {
        if (!HasTarget(tran)) return null;
        var target = tran!;
        tempForm = fromTheCurrent && playForward ? target.localPosition : from;
        tempTo = to;
        var start = tempForm;
        tween = DOTween.To(() => start, p => target.localPosition = p, tempTo, duration);
        return SetTween(tween);
    }

    /// <summary>Looks the transform up again and plays from the start value.</summary>
    public override void Replay()
    {
        tran = transform;
        if (!tran) return;
        PlayTween();
        base.Replay();
    }

    public override void SetForm()
    {
        if (HasTarget(tran)) from = tran!.localPosition;
    }

    public override void SetTo()
    {
        if (HasTarget(tran)) to = tran!.localPosition;
    }

    public override void GetForm()
    {
        if (HasTarget(tran)) tran!.localPosition = from;
    }

    public override void GetTo()
    {
        if (HasTarget(tran)) tran!.localPosition = to;
    }
}
