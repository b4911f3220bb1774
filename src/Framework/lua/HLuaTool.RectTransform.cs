using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>
/// The UI rectangle family: anchored position and size of a UI element, its place on the screen, and moves
/// of its anchored position tweened with the tween library's defaults. The tweens hand no handle back, so
/// Lua cannot stop or chain them.
/// </summary>
public partial class HLuaTool
{
    /// <summary>The smallest change of an anchored coordinate that moves the rectangle.</summary>
    private const float AnchoredPosTolerance = 0.01f;

    /// <summary>Sets the anchored position, but only when x or y differs from the current one by more than 0.01.</summary>
    public static void RectTransform_SetAnchoredPos(int monoID, int comID, float x, float y)
    {
        var rect = Find<RectTransform>(monoID, comID);
        if (rect == null) return;
        var current = rect.anchoredPosition;
        if (MathF.Abs(current.x - x) > AnchoredPosTolerance || MathF.Abs(current.y - y) > AnchoredPosTolerance)
            rect.anchoredPosition = new Vector2(x, y);
    }

    /// <summary>The anchored position; 0, 0 when the lookup fails.</summary>
    public static void RectTransform_GetAnchoredPos(int monoID, int comID, out float x, out float y) =>
        Split(Find<RectTransform>(monoID, comID)?.anchoredPosition, out x, out y);

    /// <summary>Sets the size delta (the size beyond the anchors' span).</summary>
    public static void RectTransform_SetSizeDelta(int monoID, int comID, float x, float y)
    {
        var rect = Find<RectTransform>(monoID, comID);
        if (rect != null) rect.sizeDelta = new Vector2(x, y);
    }

    /// <summary>The size delta; 0, 0 when the lookup fails.</summary>
    public static void RectTransform_GetSizeDelta(int monoID, int comID, out float x, out float y) =>
        Split(Find<RectTransform>(monoID, comID)?.sizeDelta, out x, out y);

    /// <summary>The screen point of the rectangle's world position seen by the UI root canvas's world camera (none: the overlay's own); 0, 0 when the lookup fails.</summary>
    public static void RectTransform_GetScreenPos(int monoID, int comID, out float x, out float y)
    {
        (x, y) = (0f, 0f);
        var rect = Find<RectTransform>(monoID, comID);
        if (rect == null) return;
        var canvas = H_UIFramework.UIManager.GetRootCanvas();
        var camera = canvas != null ? canvas.worldCamera : null;
        Split(RectTransformUtility.WorldToScreenPoint(camera != null ? camera : null, rect.position), out x, out y);
    }

    /// <summary>
    /// The rectangle's corners in world units: x and y of the bottom-left corner, width and height to the
    /// top-right one; an empty rectangle for nil.
    /// </summary>
    public Rect GetScreenCoordinates(RectTransform? uiElement)
    {
        if (uiElement == null) return default;
        var corners = new Vector3[4];
        uiElement.GetWorldCorners(corners);
        return new Rect(corners[0].x, corners[0].y, corners[2].x - corners[0].x, corners[2].y - corners[0].y);
    }

    /// <summary>Starts a tween of the anchored x to x over the duration.</summary>
    public static void RectTransform_DOAnchorPosX(int monoID, int comID, float x, float duration, bool snapping) =>
        Find<RectTransform>(monoID, comID)?.DOAnchorPosX(x, duration, snapping);

    /// <summary>Starts a tween of the anchored y to y over the duration.</summary>
    public static void RectTransform_DOAnchorPosY(int monoID, int comID, float y, float duration, bool snapping) =>
        Find<RectTransform>(monoID, comID)?.DOAnchorPosY(y, duration, snapping);

    /// <summary>Starts a tween of the anchored position to (x, y) from where it is; sX and sY are not used.</summary>
    public static void RectTransform_DOAnchorPos(int monoID, int comID, float sX, float sY, float x, float y, float duration, bool snapping) =>
        Find<RectTransform>(monoID, comID)?.DOAnchorPos(new Vector2(x, y), duration, snapping);

    /// <summary>Moves the anchored x to sX at once, then tweens it to x.</summary>
    public static void RectTransform_DOAnchorPosX2X(int monoID, int comID, float sX, float x, float duration, bool snapping)
    {
        var rect = Find<RectTransform>(monoID, comID);
        if (rect == null) return;
        rect.anchoredPosition = new Vector2(sX, rect.anchoredPosition.y);
        rect.DOAnchorPosX(x, duration, snapping);
    }

    /// <summary>Moves the anchored y to sY at once, then tweens it to y.</summary>
    public static void RectTransform_DOAnchorPosY2Y(int monoID, int comID, float sY, float y, float duration, bool snapping)
    {
        var rect = Find<RectTransform>(monoID, comID);
        if (rect == null) return;
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, sY);
        rect.DOAnchorPosY(y, duration, snapping);
    }

    /// <summary>Moves the anchored position to (sX, sY) at once, then tweens it to (x, y).</summary>
    public static void RectTransform_DOAnchorPosV2V(int monoID, int comID, float sX, float sY, float x, float y, float duration, bool snapping)
    {
        var rect = Find<RectTransform>(monoID, comID);
        if (rect == null) return;
        rect.anchoredPosition = new Vector2(sX, sY);
        rect.DOAnchorPos(new Vector2(x, y), duration, snapping);
    }

    private static void Split(Vector2? value, out float x, out float y)
    {
        var v = value ?? Vector2.zero;
        (x, y) = (v.x, v.y);
    }
}
