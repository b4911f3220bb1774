using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Clips the subtree below it to its own rectangle, when drawing and for pointer hits, without needing a
/// graphic. A rotated mask clips to its rectangle's bounding box on screen.
/// </summary>
public class RectMask2D : UIBehaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The clipping rectangle in the mask's local space.</summary>
    public Rect canvasRect => rectTransform.rect;

    /// <summary>Whether a point in screen pixels lies inside the mask (as seen through <paramref name="eventCamera"/>).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera) =>
        !isActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, sp, eventCamera);
}
