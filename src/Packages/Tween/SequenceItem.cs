namespace Packages.Tween;

/// <summary>One entry of a sequence's timeline: a tween or a callback, at its start time.</summary>
internal readonly struct SequenceItem
{
    public SequenceItem(float start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    public float Start { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }
}
