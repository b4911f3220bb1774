namespace Engine.UI;

/// <summary>
/// Filled image geometry, worked out in the unit square of the image and then mapped onto its rectangle
/// and texture region: a horizontal or vertical fill shows the first <c>amount</c> of the rectangle from
/// its origin edge; a radial fill shows the sector swept from the origin by <c>amount</c> of 90, 180 or 360
/// degrees around a corner, an edge's middle or the centre, clockwise or not.
/// </summary>
internal static class FilledGeometry
{
    public static void Build(Rect rect, float u0, float v0, float u1, float v1,
        Image.FillMethod method, int origin, float amount, bool clockwise, List<UIQuad> output)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0 || rect.width <= 0 || rect.height <= 0) return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
            {
                var (from, to) = origin == 1 ? (1 - amount, 1f) : (0f, amount);
                output.Add(Map(rect, u0, v0, u1, v1, from, 0, to, 1));
                return;
            }
            case Image.FillMethod.Vertical:
            {
                var (from, to) = origin == 1 ? (1 - amount, 1f) : (0f, amount);
                output.Add(Map(rect, u0, v0, u1, v1, 0, from, 1, to));
                return;
            }
        }

        Vector2 centre;
        float lower, range;
        switch (method)
        {
            case Image.FillMethod.Radial90:
                (centre, lower) = (origin & 3) switch
                {
                    1 => (new Vector2(0, 1), -90f),
                    2 => (new Vector2(1, 1), 180f),
                    3 => (new Vector2(1, 0), 90f),
                    _ => (new Vector2(0, 0), 0f),
                };
                range = 90f;
                break;
            case Image.FillMethod.Radial180:
                (centre, lower) = (origin & 3) switch
                {
                    1 => (new Vector2(0, 0.5f), -90f),
                    2 => (new Vector2(0.5f, 1), 180f),
                    3 => (new Vector2(1, 0.5f), 90f),
                    _ => (new Vector2(0.5f, 0), 0f),
                };
                range = 180f;
                break;
            default:
                centre = new Vector2(0.5f, 0.5f);
                // The sweep starts pointing at the origin edge (bottom, right, top, left) and covers the whole turn.
                lower = (origin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
                range = 360f;
                if (clockwise) lower -= 360f;
                break;
        }
        // Clockwise sweeps from the upper bound of the range down; otherwise from the lower bound up.
        var start = (clockwise ? lower + range : lower) * Mathf.Deg2Rad;
        var sweep = (clockwise ? -1f : 1f) * amount * range * Mathf.Deg2Rad;

        Span<Vector2> polygon = stackalloc Vector2[8];
        var count = 0;
        polygon[count++] = Exit(centre, start);
        Span<(float Offset, Vector2 Corner)> corners = stackalloc (float, Vector2)[4];
        var cornerCount = 0;
        foreach (var corner in stackalloc Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) })
        {
            var toward = corner - centre;
            if (toward.sqrMagnitude < 1e-8f) continue;
            var offset = (MathF.Atan2(toward.y, toward.x) - start) * MathF.Sign(sweep);
            offset %= MathF.Tau;
            if (offset < 0) offset += MathF.Tau;
            if (offset > 1e-5f && offset < MathF.Abs(sweep) - 1e-5f) corners[cornerCount++] = (offset, corner);
        }
        corners[..cornerCount].Sort(static (a, b) => a.Offset.CompareTo(b.Offset));
        for (var i = 0; i < cornerCount; i++) polygon[count++] = corners[i].Corner;
        polygon[count++] = Exit(centre, start + sweep);

        var uvCentre = Uv(centre, u0, v0, u1, v1);
        var localCentre = Local(rect, centre);
        for (var i = 0; i + 1 < count; i++)
        {
            output.Add(UIQuad.Triangle(localCentre, Local(rect, polygon[i]), Local(rect, polygon[i + 1]),
                uvCentre, Uv(polygon[i], u0, v0, u1, v1), Uv(polygon[i + 1], u0, v0, u1, v1)));
        }
    }

    /// <summary>Where the ray from <paramref name="from"/> at <paramref name="angle"/> leaves the unit square.</summary>
    private static Vector2 Exit(Vector2 from, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = float.MaxValue;
        if (direction.x > 1e-6f) t = MathF.Min(t, (1 - from.x) / direction.x);
        else if (direction.x < -1e-6f) t = MathF.Min(t, -from.x / direction.x);
        if (direction.y > 1e-6f) t = MathF.Min(t, (1 - from.y) / direction.y);
        else if (direction.y < -1e-6f) t = MathF.Min(t, -from.y / direction.y);
        var point = from + direction * t;
        return new Vector2(Mathf.Clamp01(point.x), Mathf.Clamp01(point.y));
    }

    private static UIQuad Map(Rect rect, float u0, float v0, float u1, float v1, float x0, float y0, float x1, float y1) =>
        UIQuad.Rect(rect.x + x0 * rect.width, rect.y + y0 * rect.height, (x1 - x0) * rect.width, (y1 - y0) * rect.height,
            u0 + (u1 - u0) * x0, v0 + (v1 - v0) * y0, u0 + (u1 - u0) * x1, v0 + (v1 - v0) * y1);

    private static Vector2 Local(Rect rect, Vector2 unit) => new(rect.x + unit.x * rect.width, rect.y + unit.y * rect.height);

    private static Vector2 Uv(Vector2 unit, float u0, float v0, float u1, float v1) => new(u0 + (u1 - u0) * unit.x, v0 + (v1 - v0) * unit.y);
}
