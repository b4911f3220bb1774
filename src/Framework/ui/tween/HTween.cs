using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>
/// Base of the tween components: one property of the component's own object driven between two configured
/// values, with the timing, easing and looping settings and the play logic. A play builds a new tween (after
/// <see cref="delay"/> seconds of real time, whatever the time scale); a backward play runs the same
/// from-to tween eased by the curve mirrored in time, so the property moves from <c>to</c> back to
/// <c>from</c>. A new play does not stop the tween of an earlier one: that tween runs on to its end, but
/// only the latest play's tween finishes the play (<see cref="OnFinish"/>, disabling the component).
/// </summary>
public abstract class HTween : HAnimationMonoBehaviour
{
    /// <summary>How the loops follow each other; Incremental by default.</summary>
    public LoopType loopType = LoopType.Incremental;

    /// <summary>Loop count handed to the tween library: 0 and 1 play once, -1 loops for ever.</summary>
    public int Cycles;

    /// <summary>The ease: the curve's value over the play's progress; a straight line by default.</summary>
    public AnimationCurve animationCurve = new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));

    /// <summary>The tween follows real time, whatever the time scale (the delay always does).</summary>
    public bool ignoreTimeScale = true;

    /// <summary>A backward play eases by the curve mirrored in time; off, it looks like a forward play.</summary>
    public bool isReversionCurve = true;

    public int tweenGroup;

    /// <summary>Seconds of real time between a play and the start of its tween.</summary>
    public float delay;

    public float duration = 1f;

    /// <summary>A finished play disables the component and lets the tween library discard the tween.</summary>
    public bool isHideOnFinsihed = true;

    /// <summary>The tween of the latest play; null before the first.</summary>
    [NonSerialized] public Tween? tween;

    /// <summary>A forward play starts at the property's current value instead of the start value.</summary>
    public bool fromTheCurrent;

    [NonSerialized] public bool isPause;

    /// <summary>Plays forwards when the component is enabled.</summary>
    public bool AutoPlay;

    /// <summary>Raised when a play finishes.</summary>
    public EngineEvent OnFinish = new();

    /// <summary>The ease of the current play.</summary>
    [NonSerialized] public AnimationCurve? tempCurve;

    /// <summary>A play was started and has neither finished nor been paused.</summary>
    [NonSerialized] public bool isPlayStart;

    /// <summary>Direction of the latest play.</summary>
    [NonSerialized] public bool playForward;

    private string? _delayKey;
    private H_Action? _delayedPlay;

    public override int TweenGroup => tweenGroup;

    /// <summary>A tween exists and is playing.</summary>
    public bool isPlaying => tween is not null && tween.IsPlaying();

    // One keyed delayed call per component, so a new play replaces the pending start of an earlier one.
    private string DelayKey => _delayKey ??= $"HTween.Play{GetInstanceID()}";

    /// <summary>
    /// Starts a play in a direction: enables the component, chooses the ease, and builds the tween at once
    /// or after <see cref="delay"/> seconds of real time. A pending delayed start of an earlier play is dropped.
    /// </summary>
    public override void Play(bool forward)
    {
        if (isPlayStart && delay != 0f) GameTools.CanelDelayInovke(DelayKey);
        // With AutoPlay, enabling runs a forward play of its own first.
        if (!enabled) enabled = true;
        isPlayStart = true;
        isPause = false;
        playForward = forward;
        tempCurve = forward || !isReversionCurve ? animationCurve : HTweenTools.ReverseCurve(animationCurve);
        if (delay == 0f) InovkePlay();
        else GameTools.DelayInvoke(DelayKey, _delayedPlay ??= PlayIfAlive, delay);
    }

    /// <summary>Pauses the current tween.</summary>
    public override void Pause()
    {
        if (isPause) return;
        tween?.Pause();
        isPause = true;
        isPlayStart = false;
    }

    /// <summary>Builds the play's tween and plays it; nothing in the base.</summary>
    public virtual void InovkePlay()
    {
    }

    /// <summary>Builds the tween from the start value to the end value with the shared settings, and returns it.</summary>
    public abstract Tween? CreatTween();

    /// <summary>Clears the pause and lets the current tween finish the play again (the part every member's restart ends with).</summary>
    public virtual void Replay()
    {
        isPause = false;
        tween?.OnComplete(FinishOf(tween));
    }

    /// <summary>Resumes a paused play.</summary>
    public virtual void Play()
    {
        if (!isPause) return;
        tween?.Play();
        isPause = false;
        isPlayStart = true;
    }

    /// <summary>Copies the property's current value into the start value.</summary>
    public abstract void SetForm();

    /// <summary>Copies the property's current value into the end value.</summary>
    public abstract void SetTo();

    /// <summary>Writes the start value into the property.</summary>
    public abstract void GetForm();

    /// <summary>Writes the end value into the property.</summary>
    public abstract void GetTo();

    /// <summary>Applies the shared settings to <paramref name="t"/>: ease, loops, auto-kill, time, completion; returns it.</summary>
    public Tween SetTween(Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.SetEase(tempCurve ?? animationCurve)
            .SetLoops(Cycles, loopType)
            .SetAutoKill(isHideOnFinsihed)
            .SetUpdate(ignoreTimeScale)
            .SetTarget(this)
            .OnComplete(FinishOf(t));
        return t;
    }

    /// <summary>Sets <see cref="isHideOnFinsihed"/> to the component's enabled state; the argument is not read.</summary>
    public void SetEnbledOnFinished(bool enabled) => isHideOnFinsihed = this.enabled;

    /// <summary>Ends the started play: the component stays enabled only when it does not hide on finish, then OnFinish.</summary>
    public void OnTweenFinish()
    {
        if (!isPlayStart) return;
        // Cleared before OnFinish, so a listener that plays again starts a play that can finish.
        isPlayStart = false;
        enabled = !isHideOnFinsihed;
        OnFinish?.Invoke();
    }

    protected override void OnEnable()
    {
        if (!AutoPlay) return;
        isPlayStart = false;
        Play(true);
    }

    protected override void OnDisable()
    {
        if (isPlaying) Pause();
    }

    // Disabling on the way out paused the tween, so it would never step again to notice its target is gone.
    protected override void OnDestroy() => tween?.Kill();

    // A delayed start that falls due after the component was destroyed does nothing.
    private void PlayIfAlive()
    {
        if (this) InovkePlay();
    }

    /// <summary>A missing target is a logged error, not a failure of the caller's pass.</summary>
    private protected bool HasTarget(EngineObject? target)
    {
        if (target) return true;
        DbgManager.LogError($"{GetType().Name} on {name}: its target component is missing, nothing plays");
        return false;
    }

    // The completion of an earlier play's tween, still running after a new play, does not end the new play.
    private Action FinishOf(Tween t) => () =>
    {
        if (ReferenceEquals(t, tween)) OnTweenFinish();
    };
}
