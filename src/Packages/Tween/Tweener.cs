using Engine;

namespace Packages.Tween;

/// <summary>
/// A tween of one value from the value it has when the tween starts to an end value. Each loop runs the
/// ease over the loop's progress; a Yoyo loop of odd number runs it backwards, an Incremental loop
/// adds the whole change once more for each loop before it.
/// </summary>
public abstract class Tweener : Tween
{
    /// <summary>Round every written value to whole numbers.</summary>
    internal bool snapping;

    private protected Tweener() : base(Ease.OutQuad)
    {
    }

    /// <summary>Writes the start value moved by <paramref name="amount"/> times the change.</summary>
    private protected abstract void Apply(float amount);

    private protected override bool Render(double to, bool callbacks)
    {
        position = to;
        rendered = true;
        var loop = (double)loopDuration;
        double cycle;
        float progress;
        if (!(loop > 0))
        {
            cycle = loops > 0 ? loops - 1 : 0;
            progress = 1f;
        }
        else if (loops == 1)
        {
            cycle = 0;
            progress = (float)(to / loop);
        }
        else
        {
            cycle = Math.Floor(to / loop);
            var within = to - cycle * loop;
            // The very end of the last loop is that loop at its end, not a next loop at its start.
            if (loops > 0 && cycle >= loops)
            {
                cycle = loops - 1;
                within = loop;
            }
            progress = (float)(within / loop);
        }
        if (loopType == LoopType.Yoyo && ((long)cycle & 1) == 1) progress = 1f - progress;
        var amount = EaseAt(progress);
        if (loopType == LoopType.Incremental) amount += (float)cycle;
        try
        {
            Apply(amount);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            KillNow();
            return false;
        }
    }
}
