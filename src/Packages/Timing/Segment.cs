namespace Packages.Timing;

/// <summary>The frame callback in which a routine of <see cref="Timing"/> advances.</summary>
public enum Segment
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
}
