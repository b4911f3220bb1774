using Engine;

namespace Packages.Tween;

/// <summary>
/// An animation over time: a <see cref="Tweener"/> of one value, or a <see cref="Sequence"/> of tweens.
/// Made by <see cref="DOTween"/> or a shortcut of an engine component, it plays at once: from the frame
/// after the one that made it, it waits its delay, takes its start value and then moves each frame by the
/// frame's scaled time, or by real time after <c>SetUpdate(true)</c>. Its settings (<c>SetEase</c>,
/// <c>SetLoops</c>, <c>SetDelay</c>, ...) are chained in the frame that makes it. A finished tween is killed
/// unless <c>SetAutoKill(false)</c> keeps it for <see cref="Restart"/> or <see cref="Rewind"/>; a killed tween
/// does nothing more. A tween whose target (<c>SetTarget</c>, or the component of a shortcut) is destroyed
/// is killed at its next step. A tween inside a sequence is played by the sequence alone.
/// </summary>
public abstract class Tween
{
    // Length of one loop in seconds, without the delay; a field, as it is read every step.
    internal float loopDuration;
    internal float delay;
    // -1 for endless loops; never 0.
    internal int loops = 1;
    internal LoopType loopType;
    internal bool autoKill = true;
    internal bool isIndependentUpdate;
    internal Ease ease;
    internal AnimationCurve? easeCurve;
    internal EngineObject? engineTarget;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal Action? onKill;

    internal bool active = true;
    internal bool playing = true;
    internal bool started;
    internal bool rendered;
    internal bool complete;
    internal float delayElapsed;
    // Time played since the delay, over all loops; a double, so endless loops keep their precision.
    internal double position;
    internal Sequence? owner;
    internal int createdFrame;

    private protected Tween(Ease defaultEase)
    {
        ease = defaultEase;
    }

    /// <summary>Length of all loops, without the delay: endless for endless loops, 0 for a tween of no length.</summary>
    internal double FullDuration
    {
        get
        {
            var loop = loopDuration;
            if (!(loop > 0f)) return 0;
            return loops < 0 ? double.PositiveInfinity : (double)loop * loops;
        }
    }

    /// <summary>False once the tween has been killed (a finished tween is killed unless auto-kill is off).</summary>
    public bool IsActive() => active;

    /// <summary>True while the tween is alive, not paused and not finished (also while it waits its delay).</summary>
    public bool IsPlaying() => active && playing && !complete;

    /// <summary>Goes on playing a paused tween; a finished one stays finished (see <see cref="Restart"/>).</summary>
    public void Play()
    {
        if (!Controllable()) return;
        if (!complete) playing = true;
    }

    /// <summary>Plays the tween forwards, the one direction it has: the same as <see cref="Play"/>.</summary>
    public void PlayForward() => Play();

    public void Pause()
    {
        if (!Controllable()) return;
        playing = false;
    }

    /// <summary>Plays again from the start value, after the delay again when <paramref name="includeDelay"/>.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!Controllable()) return;
        GoToStart(includeDelay);
        playing = true;
    }

    /// <summary>Goes back to the start value (when the tween has started) and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!Controllable()) return;
        GoToStart(includeDelay);
        playing = false;
    }

    /// <summary>
    /// Jumps to the end value and finishes: OnComplete runs, then the tween is killed when auto-kill is on.
    /// An endless tween jumps to the end of the loop it is in. The callbacks inside a sequence are skipped.
    /// </summary>
    public void Complete()
    {
        if (!Controllable() || complete) return;
        if (!started && !Start()) return;
        var end = FullDuration;
        if (double.IsPositiveInfinity(end))
        {
            var loop = (double)loopDuration;
            end = (Math.Floor(position / loop) + 1) * loop;
        }
        if (!Render(end, callbacks: false)) return;
        delayElapsed = delay;
        Finish();
    }

    /// <summary>
    /// Stops the tween for good where it stands, or, with <paramref name="complete"/>, after jumping to its
    /// end as <see cref="Complete"/> does. OnKill runs once.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!Controllable()) return;
        if (complete && !this.complete)
        {
            Complete();
            if (!active) return;
        }
        KillNow();
    }

    /// <summary>One frame of the tween's own play, <paramref name="delta"/> seconds long.</summary>
    internal void Advance(float delta)
    {
        if (engineTarget is not null && !engineTarget)
        {
            KillNow();
            return;
        }
        if (delayElapsed < delay)
        {
            delayElapsed += delta;
            if (delayElapsed < delay) return;
            delta = delayElapsed - delay;
            delayElapsed = delay;
        }
        if (!started && !Start()) return;
        var full = FullDuration;
        var to = Math.Min(position + delta, full);
        if (!Render(to, callbacks: true)) return;
        if (onUpdate is not null) Invoke(onUpdate);
        if (active && !complete && position >= full) Finish();
    }

    /// <summary>
    /// Moves a tween inside a sequence to <paramref name="local"/> seconds from its place in the sequence
    /// (its delay included); before its delay ends it shows its start value, once it has started.
    /// </summary>
    internal void GoToLocal(double local, bool callbacks)
    {
        if (!active || (engineTarget is not null && !engineTarget)) return;
        if (local < delay)
        {
            if (started && (position > 0 || !rendered)) Render(0, callbacks: false);
            complete = false;
            return;
        }
        if (!started && !Start()) return;
        var full = FullDuration;
        var to = Math.Min(local - delay, full);
        if (rendered && to == position) return;
        if (!Render(to, callbacks)) return;
        if (callbacks) Invoke(onUpdate);
        if (to < full)
        {
            complete = false;
        }
        else if (!complete)
        {
            complete = true;
            if (callbacks) Invoke(onComplete);
        }
    }

    /// <summary>Takes the start value; a getter that throws kills the tween.</summary>
    private protected bool Start()
    {
        started = true;
        rendered = false;
        try
        {
            TakeStartValue();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            KillNow();
            return false;
        }
    }

    /// <summary>Reads the value the tween starts from (a sequence has none of its own).</summary>
    private protected abstract void TakeStartValue();

    /// <summary>Shows the tween at <paramref name="to"/> (0..<see cref="FullDuration"/>); false when that killed it.</summary>
    private protected abstract bool Render(double to, bool callbacks);

    /// <summary>The eased progress of one loop at <paramref name="progress"/> 0..1.</summary>
    private protected float EaseAt(float progress)
    {
        if (easeCurve is null) return Easing.Evaluate(ease, progress);
        var count = easeCurve.length;
        var end = count > 0 ? easeCurve[count - 1].time : 0f;
        return easeCurve.Evaluate(end > 0f ? progress * end : progress);
    }

    /// <summary>Kills the tween without a word: for the engine's own reasons (a destroyed target, a failing setter).</summary>
    internal void KillNow()
    {
        if (!active) return;
        active = false;
        playing = false;
        OnKilled();
        Invoke(onKill);
    }

    /// <summary>What else dies with the tween (the tweens of a sequence).</summary>
    private protected virtual void OnKilled()
    {
    }

    /// <summary>Runs a callback; one that throws is logged and the tween and the frame go on.</summary>
    private protected static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Whether settings that shape the tween's time may still change: not once it is in a sequence.</summary>
    internal bool CanReshape(string setting)
    {
        if (owner is null) return true;
        Debug.LogWarning($"{setting} of a tween inside a sequence is ignored: set it before the tween is added.");
        return false;
    }

    private void Finish()
    {
        complete = true;
        playing = false;
        Invoke(onComplete);
        if (autoKill && active) KillNow();
    }

    private void GoToStart(bool includeDelay)
    {
        complete = false;
        if (includeDelay) delayElapsed = 0f;
        if (started && (position > 0 || !rendered)) Render(0, callbacks: false);
    }

    private bool Controllable()
    {
        if (!active) return false;
        if (owner is null) return true;
        Debug.LogWarning("A tween inside a sequence is played by its sequence: control the sequence instead.");
        return false;
    }
}
