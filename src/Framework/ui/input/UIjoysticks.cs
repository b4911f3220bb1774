using Engine;
using Engine.EventSystems;

namespace Framework;

/// <summary>
/// An on-screen stick: dragging moves the knob to the pointer, kept within <see cref="r"/> (half the
/// background's width) of the rest position, and <see cref="dis"/> says how far out it is as a fraction of
/// the radius; releasing puts it back at rest. The clamp measures the direction from the background's
/// parent's origin, as the stick has always done; with the rest position at the centre that is the same.
/// </summary>
public class UIjoysticks : MonoBehaviour, IDragHandler, IEndDragHandler
{
    /// <summary>The knob's rest position (its anchored position before the first frame).</summary>
    public Vector2 initPosition;

    /// <summary>The radius: half the background's width.</summary>
    public float r;

    public RectTransform? BG;

    public RectTransform? Stick;

    /// <summary>The knob's distance as a fraction of the radius.</summary>
    public float dis;

    protected override void Start()
    {
        if (Stick != null) initPosition = Stick.anchoredPosition;
        if (BG != null) r = BG.rect.width / 2f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Stick == null || BG == null || BG.parent is not RectTransform area) return;
        // A stick without a radius has nowhere to go.
        if (!(r > 0f))
        {
            dis = 0f;
            Stick.anchoredPosition = initPosition;
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, null, out var p)) return;
        if ((p - initPosition).magnitude > r) p = initPosition + r * p.normalized;
        Debug.Log(p / r);
        dis = p.magnitude / r;
        Stick.anchoredPosition = p;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Stick != null) Stick.anchoredPosition = initPosition;
    }
}
