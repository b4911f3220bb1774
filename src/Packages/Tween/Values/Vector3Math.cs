/*
 * Does ValueTweener's Vector3 arithmetic: Change once at the start, then At each step.
 */
using Engine;

namespace Packages.Tween;

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public Vector3 Change(Vector3 start, Vector3 end) => new(end.x - start.x, end.y - start.y, end.z - start.z);

    public Vector3 At(Vector3 start, Vector3 change, float amount) =>
        new(start.x + change.x * amount, start.y + change.y * amount, start.z + change.z * amount);

    /// <summary>
    /// Axes round separately, so snapped steps can leave the straight line.
    /// </summary>
    public Vector3 Snap(Vector3 value) => new(Mathf.Round(value.x), Mathf.Round(value.y), Mathf.Round(value.z));
}
