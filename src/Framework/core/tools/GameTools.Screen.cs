using Engine;

namespace Framework;

public static partial class GameTools
{
    /// <summary>
    /// A world point seen by the main camera, as a point of the canvas's world: (x, y) through the canvas's camera
    /// (the screen point itself for an overlay canvas, whose world is the screen) and z of the canvas's own
    /// anchored 3D position.
    /// </summary>
    public static Vector3 WorldToUIPoint(Canvas canvas, Vector3 worldPoint)
    {
        var main = Camera.main;
        if (canvas == null || main == null)
        {
            DbgManager.LogError($"WorldToUIPoint Error: {(canvas == null ? "no canvas" : "no main camera")}");
            return Vector3.zero;
        }
        var screen = main.WorldToScreenPoint(worldPoint);
        var uiCamera = canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.worldCamera;
        var ui = uiCamera == null ? screen : uiCamera.ScreenToWorldPoint(screen);
        var z = canvas.transform is RectTransform rect ? rect.anchoredPosition3D.z : canvas.transform.localPosition.z;
        return new Vector3(ui.x, ui.y, z);
    }

    /// <summary>
    /// Renders <paramref name="camera"/> into an off-screen target of the rectangle's size and reads the
    /// rectangle's pixels into a new RGBA texture; null (logged) for no camera or an empty rectangle.
    /// </summary>
    public static Texture2D? CaptureScreen(Camera camera, Rect rect) => SceneRenderer.CaptureCamera(camera, rect);
}
