using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Clips the subtree below it to the rectangle of the graphic on its object, when drawing and for pointer
/// hits; <see cref="showMaskGraphic"/> chooses whether that graphic is drawn itself. The clip is the
/// graphic's rectangle (its bounding box on screen when rotated): a sprite's transparent parts do not clip.
/// </summary>
public class Mask : UIBehaviour
{
    [SerializeField] private bool _showMaskGraphic = true;

    /// <summary>Whether the mask's own graphic is drawn.</summary>
    public bool showMaskGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The graphic whose rectangle clips (the first on the object).</summary>
    public Graphic? graphic => GetComponent<Graphic>();

    /// <summary>Whether the mask clips now: enabled, with an enabled graphic on its object.</summary>
    public virtual bool MaskEnabled() => IsActive() && graphic is { isActiveAndEnabled: true };

    /// <summary>Whether a point in screen pixels lies inside the mask (as seen through <paramref name="eventCamera"/>).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera) =>
        !MaskEnabled() || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, sp, eventCamera);
}
