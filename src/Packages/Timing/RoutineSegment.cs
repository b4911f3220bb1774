using Engine;

namespace Packages.Timing;

/// <summary>
/// The routines of one segment. Each yields the seconds to wait before its next step; a yield of zero,
/// a negative number or NaN waits for the segment's next call.
/// </summary>
internal sealed class RoutineSegment
{
    private readonly List<(IEnumerator<float> Routine, double ResumeAt)> _routines = new();
    private readonly List<(IEnumerator<float> Routine, double ResumeAt)> _started = new();
    private double _time;

    public int Count => _routines.Count + _started.Count;

    /// <summary>Takes the routine's first step at once; it joins the segment if it has more steps.</summary>
    public void Start(IEnumerator<float> routine)
    {
        if (Step(routine, out var wait)) _started.Add((routine, _time + wait));
    }

    /// <summary>Adds <paramref name="delta"/> seconds to the segment's clock and steps every routine that is due.</summary>
    public void Advance(float delta)
    {
        _time += delta;
        // Routines started since the last call join now: they wait at least until this call.
        _routines.AddRange(_started);
        _started.Clear();
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var (routine, resumeAt) = _routines[i];
            if (_time >= resumeAt)
            {
                if (!Step(routine, out var wait)) continue;
                resumeAt = _time + wait;
            }
            _routines[kept++] = (routine, resumeAt);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    public void Clear()
    {
        _routines.Clear();
        _started.Clear();
        _time = 0;
    }

    private static bool Step(IEnumerator<float> routine, out float wait)
    {
        wait = 0;
        try
        {
            if (!routine.MoveNext()) return false;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return false;
        }
        var current = routine.Current;
        wait = float.IsNaN(current) || current < 0 ? 0 : current;
        return true;
    }
}
