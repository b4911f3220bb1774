namespace Engine;

/// <summary>
/// Queries against the enabled 2D colliders as they stand now (triggers included), and the physics
/// step that the frame loop runs after each FixedUpdate.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = ~0;

    internal static readonly PhysicsWorld2D World = new();

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within <paramref name="distance"/>; a miss is false.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hit = new RaycastHit2D();
        var length = direction.magnitude;
        if (length <= 0f || float.IsNaN(length) || !(distance >= 0f)) return hit;
        var unit = direction / length;
        var best = float.PositiveInfinity;
        foreach (var c in World.Colliders)
        {
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            c.RefreshWorldShape();
            if (!Shape2D.Raycast(c, origin, unit, MathF.Min(distance, best), out var d, out var normal) || d >= best) continue;
            best = d;
            hit.collider = c;
            hit.distance = d;
            hit.point = origin + unit * d;
            hit.normal = normal;
        }
        return hit;
    }

    /// <summary>The first collider on a layer of <paramref name="layerMask"/> whose shape holds the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        foreach (var c in World.Colliders)
        {
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            if (c.OverlapPoint(point)) return c;
        }
        return null;
    }

    /// <summary>One physics step: pending moves are applied, then trigger contacts begin and end.</summary>
    internal static void RunFixedStep() => World.Step();

    internal static void ResetForTests() => World.Clear();
}
