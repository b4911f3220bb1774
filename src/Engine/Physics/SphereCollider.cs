/*
 * Solves a ray against the sphere as a quadratic in world space, reading the transform on each
 * call, so moves and rescaling count at the next query.
 */
namespace Engine;

/// <summary>A sphere of <see cref="radius"/> about <see cref="center"/> in its object's space; its world radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set => _center = value;
    }

    public float radius
    {
        get => _radius;
        set => _radius = value;
    }

    internal override bool Intersect(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.zero;
        var scale = transform.lossyScale;
        var radius = MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.x), MathF.Max(MathF.Abs(scale.y), MathF.Abs(scale.z)));
        var centre = transform.TransformPoint(_center);
        var toOrigin = ray.origin - centre;
        var c = toOrigin.sqrMagnitude - radius * radius;
        // c is squared distance to the centre less squared radius, so a ray starting inside or on
        // the surface misses.
        if (c <= 0f) return false;
        var b = Vector3.Dot(toOrigin, ray.direction);
        if (b > 0f) return false;
        var discriminant = b * b - c;
        if (discriminant < 0f) return false;
        // The smaller root is the entry point, given a unit direction: starting 5 before a unit
        // sphere, b = -5, c = 24, t = 4.
        var t = -b - MathF.Sqrt(discriminant);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = (ray.GetPoint(t) - centre).normalized;
        return true;
    }
}
