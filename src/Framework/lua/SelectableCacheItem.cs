using Engine.EventSystems;

namespace Framework;

/// <summary>The handlers of the eight base events found on one parent object of Lua selectables.</summary>
public struct SelectableCacheItem
{
    public IBeginDragHandler? iBeginDragHandler;
    public IDragHandler? iDragHandler;
    public IEndDragHandler? iEndDragHandler;
    public IPointerEnterHandler? iPointerEnterHandler;
    public IPointerExitHandler? iPointerExitHandler;
    public IPointerDownHandler? iPointerDownHandler;
    public IPointerClickHandler? iPointerClickHandler;
    public IPointerUpHandler? iPointerUpHandler;
}
