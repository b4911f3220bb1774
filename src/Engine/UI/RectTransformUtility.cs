namespace Engine;

/// <summary>
/// Conversions between screen points (pixels, origin bottom-left) and UI rectangles: through a camera for
/// screen-space-camera and world canvases, or without one (null) for overlay canvases, whose world units
/// are screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The ray through a screen point: the camera's, or for no camera a ray straight into the screen.</summary>
    public static Ray ScreenPointToRay(Camera? cam, Vector2 screenPos) =>
        cam != null ? cam.ScreenPointToRay(screenPos) : new Ray(new Vector3(screenPos.x, screenPos.y, -100f), Vector3.forward);

    /// <summary>Where the ray through <paramref name="screenPoint"/> meets the plane of <paramref name="rect"/>; false when it misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.zero;
        if (rect == null) return false;
        var ray = ScreenPointToRay(cam, screenPoint);
        var normal = rect.rotation * Vector3.back;
        var denominator = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(denominator) < 1e-6f) return false;
        var distance = Vector3.Dot(rect.position - ray.origin, normal) / denominator;
        if (distance < 0) return false;
        worldPoint = ray.GetPoint(distance);
        return true;
    }

    /// <summary>The screen point in <paramref name="rect"/>'s local space (origin at its pivot); false when the ray misses its plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        localPoint = rect.InverseTransformPoint(world);
        return true;
    }

    /// <summary>Whether the screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>A world point to screen pixels through the camera (for no camera, its x and y).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint) =>
        cam != null ? cam.WorldToScreenPoint(worldPoint) : new Vector2(worldPoint.x, worldPoint.y);
}
