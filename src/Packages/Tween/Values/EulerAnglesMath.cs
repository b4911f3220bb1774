using Engine;

namespace Packages.Tween;

/// <summary>Euler angles in degrees, each turning the shorter way (at most 180°) to its end angle.</summary>
internal readonly struct EulerAnglesMath : IValueMath<Vector3>
{
    public Vector3 Change(Vector3 start, Vector3 end) =>
        new(Mathf.DeltaAngle(start.x, end.x), Mathf.DeltaAngle(start.y, end.y), Mathf.DeltaAngle(start.z, end.z));

    public Vector3 At(Vector3 start, Vector3 change, float amount) => default(Vector3Math).At(start, change, amount);

    public Vector3 Snap(Vector3 value) => default(Vector3Math).Snap(value);
}
