using Engine;
using Engine.EventSystems;

namespace Framework;

/// <summary>
/// Passes the pointer events it receives (enter, exit, down, up, click, drag begin, drag and drag end) on to
/// the objects under the pointer: each UI hit but the one that took the event gets the same event, on that
/// object alone, nearest first; with <see cref="PenetrateOneLayer"/> only the first of them.
/// </summary>
public class TouchPenetrate : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Pass each event to the first object underneath only.</summary>
    public bool PenetrateOneLayer = true;

    public void OnPointerEnter(PointerEventData eventData) => PassEvent(eventData, ExecuteEvents.pointerEnterHandler);

    public void OnPointerExit(PointerEventData eventData) => PassEvent(eventData, ExecuteEvents.pointerExitHandler);

    public void OnPointerDown(PointerEventData eventData)
    {
        DbgManager.LogError("Down");
        PassEvent(eventData, ExecuteEvents.pointerDownHandler);
    }

    public void OnPointerUp(PointerEventData eventData) => PassEvent(eventData, ExecuteEvents.pointerUpHandler);

    public void OnPointerClick(PointerEventData eventData) => PassEvent(eventData, ExecuteEvents.pointerClickHandler);

    public void OnBeginDrag(PointerEventData eventData) => PassEvent(eventData, ExecuteEvents.beginDragHandler);

    public void OnDrag(PointerEventData eventData) => PassEvent(eventData, ExecuteEvents.dragHandler);

    public void OnEndDrag(PointerEventData eventData) => PassEvent(eventData, ExecuteEvents.endDragHandler);

    /// <summary>Runs <paramref name="function"/> on the objects under the pointer other than the one that took the event.</summary>
    public void PassEvent<T>(PointerEventData data, ExecuteEvents.EventFunction<T> function) where T : class, IEventSystemHandler
    {
        var current = data.pointerCurrentRaycast.gameObject;
        foreach (var hit in PointerHits.Under(data))
        {
            if (hit == current) continue;
            ExecuteEvents.Execute(hit, data, function);
            if (PenetrateOneLayer) break;
        }
    }
}
