namespace Engine;

/// <summary>
/// Ray casts against the enabled 3D colliders as they stand now (boxes and spheres, triggers included).
/// A ray that starts inside a collider does not hit that collider, as engine users expect.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = ~0;

    private static readonly List<Collider> Colliders = new();

    /// <summary>Whether the ray meets a collider on a layer of <paramref name="layerMask"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The nearest collider the ray meets, in <paramref name="hitInfo"/>; false (and an empty hit) when it meets none.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        var length = direction.magnitude;
        if (!(length > 0f) || float.IsInfinity(length) || !(maxDistance >= 0f)) return false;
        var ray = new Ray(origin, direction / length);
        var best = maxDistance;
        var found = false;
        foreach (var collider in Colliders)
        {
            if ((layerMask & (1 << collider.gameObject.layer)) == 0) continue;
            if (!collider.Intersect(ray, best, out var distance, out var normal)) continue;
            best = distance;
            found = true;
            hitInfo = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    internal static void Add(Collider collider)
    {
        if (!Colliders.Contains(collider)) Colliders.Add(collider);
    }

    internal static void Remove(Collider collider) => Colliders.Remove(collider);

    internal static void ResetForTests() => Colliders.Clear();
}
