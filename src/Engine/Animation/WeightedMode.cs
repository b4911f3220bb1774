namespace Engine;

/// <summary>Which tangents of a key use their weight: the segment on a weighted side is a Bézier curve.</summary>
[Flags]
public enum WeightedMode
{
    None = 0,
    In = 1,
    Out = 2,
    Both = In | Out,
}
