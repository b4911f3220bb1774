using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>
/// The common shape of the tween members that drive one property of a target component between
/// <see cref="from"/> and <see cref="to"/>: the tween's getter always gives the play's start value, its
/// setter writes the property. A member says what its target is, how it reads and writes the property
/// and how it tweens the value; the play, restart and copy operations are the same for all of them.
/// </summary>
public abstract class PropertyTween<T> : HTween where T : struct
{
    /// <summary>The start value.</summary>
    public T from;

    /// <summary>The end value.</summary>
    public T to;

    /// <summary>The component whose property is driven; null when there is none.</summary>
    private protected abstract EngineObject? Target { get; }

    /// <summary>The driven property.</summary>
    private protected abstract T Value { get; set; }

    /// <summary>Whether <see cref="Replay"/> writes the start value into the property before it builds the tween.</summary>
    private protected virtual bool ReplayWritesFrom => true;

    /// <summary>Looks the target up again, as <see cref="Replay"/> does.</summary>
    private protected abstract void FindTargetAgain();

    /// <summary>A tween of the property from <paramref name="start"/> (its getter's value) to <paramref name="end"/> over <see cref="HTween.duration"/>.</summary>
    private protected abstract Tweener To(T start, T end);

    /// <summary>
    /// Builds the tween from <paramref name="_from"/> (the property's current value for a forward play with
    /// <see cref="HTween.fromTheCurrent"/>; the stored start value is kept) to <paramref name="_to"/>, stores
    /// it in <see cref="HTween.tween"/> with the shared settings and returns it. The previous tween runs on.
    /// </summary>
    public Tween? SetTween(T _from, T _to)
    {
        if (!HasTarget(Target)) return null;
        var start = _from;
        if (fromTheCurrent && playForward)
        {
            var kept = from;
            SetForm();
            start = from;
            from = kept;
        }
        tween = To(start, _to);
        return SetTween(tween);
    }

    /// <summary>Builds the tween and plays it forwards.</summary>
    public override void InovkePlay() => SetTween(from, to)?.PlayForward();

    public override Tween? CreatTween() => SetTween(from, to);

    /// <summary>Looks the target up again; when there is one, builds a new tween from the start value (writing it first where the member does so).</summary>
    public override void Replay()
    {
        FindTargetAgain();
        if (!Target) return;
        if (ReplayWritesFrom) Value = from;
        SetTween(from, to);
        base.Replay();
    }

    public override void SetForm()
    {
        if (HasTarget(Target)) from = Value;
    }

    public override void SetTo()
    {
        if (HasTarget(Target)) to = Value;
    }

    public override void GetForm()
    {
        if (HasTarget(Target)) Value = from;
    }

    public override void GetTo()
    {
        if (HasTarget(Target)) Value = to;
    }
}
