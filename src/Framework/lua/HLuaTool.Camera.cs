using Engine;

namespace Framework;

/// <summary>
/// The camera family: rays and world points under screen points for the main camera or a camera cached in
/// the common container, screen points of world points through a camera of any container, and the main
/// camera's position. The main camera is the camera cached in the common container under
/// <see cref="mainCameraID"/>, which each scene entry sets.
/// </summary>
public partial class HLuaTool
{
    /// <summary>The world-point sentinel of a conversion whose camera was missing: ask again once the main camera is re-registered.</summary>
    internal const float MissingCameraPoint = -1000000f;

    /// <summary>Moves the main camera: through the touch camera controller (kept inside its boundaries) when there is one, else its transform directly.</summary>
    public static void SetMainCameraPosition(float x, float y, float z)
    {
        if (touchCamera == null) Transform_SetPos(commonContainerID, mainCameraTransformID, x, y, z);
        else touchCamera.MoveCameraTo(new Vector3(x, y, z));
    }

    /// <summary>The main camera's ray through a screen point; a ray of zeros, silently, when there is no main camera.</summary>
    public static Ray MainCamera_ScreenPointToRay(float x, float y, float z) => Camera_ScreenPointToRay(mainCameraID, x, y, z);

    /// <summary>The world point at depth 0 under a screen point seen by the main camera; 0, 0, 0, silently, when there is none.</summary>
    public static void MainCamera_ScreenToWorldPoint(float x, float y, out float wx, out float wy, out float wz) =>
        Camera_ScreenToWorldPoint(mainCameraID, x, y, out wx, out wy, out wz);

    /// <summary>The ray through a screen point of the camera cached in the common container; a ray of zeros, silently, when it is missing.</summary>
    public static Ray Camera_ScreenPointToRay(int cameraID, float x, float y, float z)
    {
        var camera = FindQuietly<Camera>(commonContainerID, cameraID);
        return camera == null ? default : camera.ScreenPointToRay(new Vector3(x, y, z));
    }

    /// <summary>The world point at depth 0 under a screen point seen by the camera cached in the common container; 0, 0, 0, silently, when it is missing.</summary>
    public static void Camera_ScreenToWorldPoint(int cameraID, float x, float y, out float wx, out float wy, out float wz) =>
        Split(FindQuietly<Camera>(commonContainerID, cameraID)?.ScreenToWorldPoint(new Vector3(x, y, 0f)), out wx, out wy, out wz);

    /// <summary>
    /// The world point at depth 0 under a screen point seen by a camera of the container. A missing camera
    /// re-registers the engine's main camera as <see cref="mainCameraID"/> and gives -1000000, -1000000, 0.
    /// </summary>
    public static void RectTransformUtility_ScreenToWorldPoint(int monoID, int cameraID, float ox, float oy, out float x, out float y, out float z)
    {
        (x, y, z) = (0f, 0f, 0f);
        var camera = ConversionCamera(monoID, cameraID, ref x, ref y);
        if (camera != null) Split(camera.ScreenToWorldPoint(new Vector3(ox, oy, 0f)), out x, out y, out z);
    }

    /// <summary>
    /// The screen point of a world point seen by a camera of the container. A missing camera re-registers the
    /// engine's main camera as <see cref="mainCameraID"/> and gives -1000000, -1000000.
    /// </summary>
    public static void RectTransformUtility_WorldToScreenPoint(int monoID, int cameraID, float ox, float oy, float oz, out float x, out float y)
    {
        (x, y) = (0f, 0f);
        var camera = ConversionCamera(monoID, cameraID, ref x, ref y);
        if (camera == null) return;
        var screen = camera.WorldToScreenPoint(new Vector3(ox, oy, oz));
        (x, y) = (screen.x, screen.y);
    }

    /// <summary>
    /// Where the ray of a screen point through the camera (nil for a screen-overlay canvas) meets the plane of
    /// the UI rectangle; false and 0, 0, 0, silently, when the rectangle is missing or the ray misses the plane.
    /// </summary>
    public static bool RectTransformUtility_ScreenPointToWorldPointInRectangle(int monoID, int comID, float sX, float sY, Camera? camera,
        out float x, out float y, out float z)
    {
        (x, y, z) = (0f, 0f, 0f);
        var rect = FindQuietly<RectTransform>(monoID, comID);
        if (rect == null) return false;
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, new Vector2(sX, sY), camera != null ? camera : null, out var world)) return false;
        Split(world, out x, out y, out z);
        return true;
    }

    /// <summary>
    /// The camera of a conversion, or null: an unregistered container is reported; a missing camera is logged, the
    /// engine's main camera cached in the common container as <see cref="mainCameraID"/>, and x and y set to the sentinel.
    /// </summary>
    private static Camera? ConversionCamera(int monoID, int cameraID, ref float x, ref float y)
    {
        var container = Container(monoID);
        if (container == null) return null;
        var camera = container._GetComponent<Camera>(cameraID);
        if (camera != null) return camera;
        DbgManager.LE($"无法获取对应相机:{cameraID}");
        if (mainCameraID != 0) RemoveComponent(commonContainerID, mainCameraID);
        mainCameraID = AddComponent(commonContainerID, Camera.main);
        (x, y) = (MissingCameraPoint, MissingCameraPoint);
        return null;
    }
}
