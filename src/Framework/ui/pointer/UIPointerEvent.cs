using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Framework;

/// <summary>
/// Raises a template event for each pointer event while the object's selectable, if any, is interactable,
/// canvas groups above it counted.
/// </summary>
public class UIPointerEvent : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public EngineEvent onPointerEnter = new();
    public EngineEvent onPointerExit = new();
    public EngineEvent onPointerDown = new();
    public EngineEvent onPointerUp = new();
    public EngineEvent onPointerClick = new();

    public Selectable? selectable;

    protected override void OnEnable() => selectable = GetComponent<Selectable>();

    public void OnPointerEnter(PointerEventData eventData) => Raise(onPointerEnter);

    public void OnPointerExit(PointerEventData eventData) => Raise(onPointerExit);

    public void OnPointerDown(PointerEventData eventData) => Raise(onPointerDown);

    public void OnPointerUp(PointerEventData eventData) => Raise(onPointerUp);

    public void OnPointerClick(PointerEventData eventData) => Raise(onPointerClick);

    private void Raise(EngineEvent? e)
    {
        if (selectable != null && !selectable.IsInteractable()) return;
        e?.Invoke();
    }
}
