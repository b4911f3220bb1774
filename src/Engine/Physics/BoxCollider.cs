/*
 * Tests a ray against a turned, scaled box by clipping it in the box's own space. Intersect
 * narrows one enter-exit interval over three axes, and the axis that sets the entry gives the face
 * normal. Physics.Raycast passes its nearest hit so far as maxDistance, so farther boxes fail
 * here.
 */
namespace Engine;

/// <summary>A box of <see cref="size"/> about <see cref="center"/> in its object's space (turned and scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.one;

    public Vector3 center
    {
        get => _center;
        set => _center = value;
    }

    public Vector3 size
    {
        get => _size;
        set => _size = value;
    }

    internal override bool Intersect(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.zero;
        // In the box's own space the ray keeps its parameter: a point t along it maps to the same t there.
        var origin = transform.InverseTransformPoint(ray.origin) - _center;
        // Must stay unnormalised: its scaled length keeps t equal to world distance.
        var direction = transform.InverseTransformVector(ray.direction);
        var half = new Vector3(MathF.Abs(_size.x), MathF.Abs(_size.y), MathF.Abs(_size.z)) * 0.5f;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var h = half[i];
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // starts between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            // With half 1, origin -5 and direction 1, t0 is 4 and t1 is 6; entry is through the
            // negative face.
            var t0 = (-h - o) / d;
            var t1 = (h - o) / d;
            var faceSign = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                faceSign = 1f;
            }
            if (t0 > enter)
            {
                enter = t0;
                axis = i;
                sign = faceSign;
            }
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        // A negative enter means the ray starts inside or past the box.
        if (axis < 0 || enter < 0f || enter > maxDistance) return false;
        var local = Vector3.zero;
        local[axis] = sign;
        distance = enter;
        normal = (transform.rotation * local).normalized;
        return true;
    }
}
