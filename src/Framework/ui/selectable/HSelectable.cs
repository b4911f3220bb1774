using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Framework;

/// <summary>
/// Gives any number of graphics of a control their own normal, highlighted, pressed and disabled looks as
/// the pointer and the selection move: down shows pressed; up, enter and select show highlighted; deselect
/// shows normal; exit shows highlighted while the control stays selected, else normal.
/// </summary>
public class HSelectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    /// <summary>The control on the same object; found at creation when not set.</summary>
    public Selectable? selectable;

    public GraphicItem?[]? graphics;

    protected override void Awake()
    {
        if (selectable == null) selectable = GetComponent<Selectable>();
        if (!Application.isPlaying || graphics is null) return;
        foreach (var item in graphics) item?.Init(selectable);
    }

    /// <summary>Shows <paramref name="state"/> on every graphic, in order.</summary>
    public void SetState(GraphicItem.SelectionState state)
    {
        if (graphics is null) return;
        foreach (var item in graphics) item?.SetState(state);
    }

    public void OnPointerDown(PointerEventData eventData) => SetState(GraphicItem.SelectionState.Pressed);

    public void OnPointerUp(PointerEventData eventData) => SetState(GraphicItem.SelectionState.Highlighted);

    public void OnPointerEnter(PointerEventData eventData) => SetState(GraphicItem.SelectionState.Highlighted);

    public void OnPointerExit(PointerEventData eventData) =>
        SetState(EventSystem.current is { } system && system.currentSelectedGameObject == gameObject
            ? GraphicItem.SelectionState.Highlighted
            : GraphicItem.SelectionState.Normal);

    public void OnSelect(BaseEventData eventData) => SetState(GraphicItem.SelectionState.Highlighted);

    public void OnDeselect(BaseEventData eventData) => SetState(GraphicItem.SelectionState.Normal);
}
