namespace Engine;

/// <summary>Geometry on colliders' refreshed world shapes: containment, overlap and ray hits.</summary>
internal static class Shape2D
{
    private const float ParallelEpsilon = 1e-9f;

    /// <summary>Even-odd containment over every path; a point on an edge counts as inside.</summary>
    public static bool Contains(Collider2D c, Vector2 p)
    {
        if (!c.HasShape || p.x < c.MinX || p.x > c.MaxX || p.y < c.MinY || p.y > c.MaxY) return false;
        var inside = false;
        for (var path = 0; path < c.WorldPathCount; path++)
        {
            int start = c.PathStart(path), end = c.PathEnd(path);
            for (int i = start, j = end - 1; i < end; j = i++)
            {
                Vector2 a = c.WorldPoint(i), b = c.WorldPoint(j);
                if (OnSegment(p, a, b)) return true;
                if ((a.y > p.y) != (b.y > p.y) && p.x < (b.x - a.x) * (p.y - a.y) / (b.y - a.y) + a.x)
                    inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>Whether the two shapes share a point: crossing edges, or a path of one inside the other.</summary>
    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        if (!a.HasShape || !b.HasShape || a.MaxX < b.MinX || b.MaxX < a.MinX || a.MaxY < b.MinY || b.MaxY < a.MinY) return false;
        for (var pa = 0; pa < a.WorldPathCount; pa++)
        {
            int sa = a.PathStart(pa), ea = a.PathEnd(pa);
            for (int i = sa, j = ea - 1; i < ea; j = i++)
            {
                Vector2 a0 = a.WorldPoint(j), a1 = a.WorldPoint(i);
                for (var pb = 0; pb < b.WorldPathCount; pb++)
                {
                    int sb = b.PathStart(pb), eb = b.PathEnd(pb);
                    for (int k = sb, l = eb - 1; k < eb; l = k++)
                        if (SegmentsTouch(a0, a1, b.WorldPoint(l), b.WorldPoint(k))) return true;
                }
            }
        }
        // No edges cross: each path lies wholly inside or outside the other shape, so one point per path tells.
        for (var pa = 0; pa < a.WorldPathCount; pa++)
            if (Contains(b, a.WorldPoint(a.PathStart(pa)))) return true;
        for (var pb = 0; pb < b.WorldPathCount; pb++)
            if (Contains(a, b.WorldPoint(b.PathStart(pb)))) return true;
        return false;
    }

    /// <summary>
    /// The first hit of the ray <paramref name="origin"/> + t <paramref name="direction"/> (unit length),
    /// 0 ≤ t ≤ <paramref name="maxDistance"/>. A ray that starts inside hits at once, facing back along the ray.
    /// </summary>
    public static bool Raycast(Collider2D c, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        if (!c.HasShape) return false;
        if (Contains(c, origin))
        {
            distance = 0f;
            normal = -direction;
            return true;
        }
        for (var path = 0; path < c.WorldPathCount; path++)
        {
            int start = c.PathStart(path), end = c.PathEnd(path);
            for (int i = start, j = end - 1; i < end; j = i++)
            {
                Vector2 a = c.WorldPoint(j), e = c.WorldPoint(i) - a;
                var denominator = Cross(direction, e);
                if (MathF.Abs(denominator) < ParallelEpsilon) continue;
                var toStart = a - origin;
                var t = Cross(toStart, e) / denominator;
                var u = Cross(toStart, direction) / denominator;
                if (t < 0f || t > maxDistance || u < 0f || u > 1f || t >= distance) continue;
                distance = t;
                var n = new Vector2(e.y, -e.x).normalized;
                normal = Vector2.Dot(n, direction) > 0f ? -n : n;
            }
        }
        return distance <= maxDistance;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        if (MathF.Abs(Cross(b - a, p - a)) > 1e-6f * MathF.Max(1f, (b - a).sqrMagnitude)) return false;
        return p.x >= MathF.Min(a.x, b.x) && p.x <= MathF.Max(a.x, b.x) && p.y >= MathF.Min(a.y, b.y) && p.y <= MathF.Max(a.y, b.y);
    }

    private static bool SegmentsTouch(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1), d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1), d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(p1, q1, q2)) || (d2 == 0 && OnSegment(p2, q1, q2))
            || (d3 == 0 && OnSegment(q1, p1, p2)) || (d4 == 0 && OnSegment(q2, p1, p2));
    }
}
