using Engine;

namespace Packages.Tween;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens are added before the sequence starts
/// (in the frame that makes it), each while it is fresh: not started, not in another sequence. A tween
/// inside takes its place with its delay and loops (endless loops play once there); its own update
/// setting and auto-kill are the sequence's. A callback runs when the sequence's play passes its time,
/// in either direction (so twice over a Yoyo loop). Restart loops rewind the tweens to their start
/// values; Incremental loops play like Restart loops. The sequence's ease, linear by default, shapes its
/// whole timeline. Killing the sequence kills its tweens.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private float _lastStart;

    internal Sequence() : base(Ease.Linear)
    {
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(loopDuration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the entry added last.</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Add(atPosition, tween);

    /// <summary>Adds <paramref name="interval"/> seconds of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (!CanAdd("an interval")) return this;
        _lastStart = loopDuration;
        if (interval > 0f) loopDuration += interval;
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(loopDuration, callback);

    /// <summary>Adds a callback at <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback) => AddCallback(atPosition, callback);

    private protected override void TakeStartValue()
    {
    }

    private protected override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.KillNow();
    }

    private protected override bool Render(double to, bool callbacks)
    {
        var from = position;
        var wasRendered = rendered;
        position = to;
        rendered = true;
        var (toLoop, toHead) = Locate(to);
        if (!wasRendered)
        {
            Sweep(double.NegativeInfinity, toHead, callbacks);
            return active;
        }
        var (fromLoop, fromHead) = Locate(from);
        if (fromLoop == toLoop)
        {
            Sweep(fromHead, toHead, callbacks);
            return active;
        }
        // Into another loop: play to the edge of this one, then enter the other through its edge. The loops
        // between two far-apart positions are not played.
        var forward = toLoop > fromLoop;
        var exit = Head(fromLoop, forward ? loopDuration : 0.0);
        var entry = Head(toLoop, forward ? 0.0 : loopDuration);
        Sweep(fromHead, exit, callbacks);
        if (!active) return false;
        if (entry == exit)
        {
            Sweep(entry, toHead, callbacks);
        }
        else
        {
            // A Restart loop rewinds (or, played backwards, winds up) its tweens before it plays, so its
            // callbacks at the very edge run again.
            Sweep(exit, entry, callbacks: false);
            if (!active) return false;
            Sweep(toHead >= entry ? double.NegativeInfinity : double.PositiveInfinity, toHead, callbacks);
        }
        return active;
    }

    private Sequence Add(float atPosition, Tween tween)
    {
        if (!CanAdd("a tween")) return this;
        if (tween is null || ReferenceEquals(tween, this) || !tween.active || tween.owner is not null || tween.started)
        {
            Debug.LogError("A sequence takes only a fresh tween: one that has not started, is alive and is in no other sequence.");
            return this;
        }
        if (tween.loops < 0)
        {
            Debug.LogWarning("A tween with endless loops plays its loop once inside a sequence.");
            tween.loops = 1;
        }
        tween.owner = this;
        tween.delayElapsed = 0f;
        var start = MathF.Max(0f, atPosition);
        Place(new SequenceItem(start, tween, null));
        _lastStart = start;
        loopDuration = MathF.Max(loopDuration, (float)(start + tween.delay + tween.FullDuration));
        return this;
    }

    private Sequence AddCallback(float atPosition, Action callback)
    {
        if (!CanAdd("a callback")) return this;
        ArgumentNullException.ThrowIfNull(callback);
        var start = MathF.Max(0f, atPosition);
        Place(new SequenceItem(start, null, callback));
        _lastStart = start;
        loopDuration = MathF.Max(loopDuration, start);
        return this;
    }

    // Keeps the timeline ordered by start; entries at the same time stay in the order they were added.
    private void Place(SequenceItem item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
    }

    private bool CanAdd(string what)
    {
        if (active && !started && owner is null) return true;
        Debug.LogError($"Can't add {what} to a sequence that has started, was killed or is inside another sequence.");
        return false;
    }

    // The loop a position falls in and the timeline's play head there (mirrored in odd Yoyo loops, eased).
    private (long Loop, double Head) Locate(double at)
    {
        if (!(loopDuration > 0f)) return (0, 0);
        var cycle = Math.Floor(at / loopDuration);
        var within = at - cycle * loopDuration;
        if (loops > 0 && cycle >= loops)
        {
            cycle = loops - 1;
            within = loopDuration;
        }
        var loop = (long)cycle;
        return (loop, Head(loop, within));
    }

    private double Head(long loop, double within)
    {
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) within = loopDuration - within;
        if (ease == Ease.Linear && easeCurve is null) return within;
        var eased = loopDuration * (double)EaseAt((float)(within / loopDuration));
        return Math.Clamp(eased, 0.0, loopDuration);
    }

    // Moves every entry to play head `to`: forwards in start order, backwards in reverse start order, so
    // that of two tweens on one value the one that comes later in the direction of play writes last.
    // Callbacks run when the head passes them: from < time <= to forwards, to <= time < from backwards.
    private void Sweep(double from, double to, bool callbacks)
    {
        var items = _items;
        if (to >= from)
        {
            for (var i = 0; i < items.Count && active; i++)
            {
                var item = items[i];
                if (item.Tween is not null) item.Tween.GoToLocal(to - item.Start, callbacks);
                else if (callbacks && from < item.Start && item.Start <= to) Invoke(item.Callback);
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0 && active; i--)
            {
                var item = items[i];
                if (item.Tween is not null) item.Tween.GoToLocal(to - item.Start, callbacks);
                else if (callbacks && to <= item.Start && item.Start < from) Invoke(item.Callback);
            }
        }
    }
}
