namespace Engine.EventSystems;

/// <summary>
/// Sends one UI event to the handlers of one object (every enabled component implementing the handler
/// interface, in component order), or up the parents to the first object that has one. A throwing
/// handler is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls one handler with the event's data.</summary>
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, d) => h.OnPointerExit(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, d) => h.OnPointerDown(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, d) => h.OnPointerUp(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, d) => h.OnPointerClick(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } = static (h, d) => h.OnInitializePotentialDrag(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, d) => h.OnBeginDrag(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, d) => h.OnDrag(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, d) => h.OnEndDrag(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IDropHandler> dropHandler { get; } = static (h, d) => h.OnDrop(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IScrollHandler> scrollHandler { get; } = static (h, d) => h.OnScroll(ValidateEventData<PointerEventData>(d));
    public static EventFunction<IUpdateSelectedHandler> updateSelectedHandler { get; } = static (h, d) => h.OnUpdateSelected(d);
    public static EventFunction<ISelectHandler> selectHandler { get; } = static (h, d) => h.OnSelect(d);
    public static EventFunction<IDeselectHandler> deselectHandler { get; } = static (h, d) => h.OnDeselect(d);
    public static EventFunction<IMoveHandler> moveHandler { get; } = static (h, d) => h.OnMove(ValidateEventData<AxisEventData>(d));
    public static EventFunction<ISubmitHandler> submitHandler { get; } = static (h, d) => h.OnSubmit(d);
    public static EventFunction<ICancelHandler> cancelHandler { get; } = static (h, d) => h.OnCancel(d);

    private static readonly Stack<List<IEventSystemHandler>> Lists = new();

    /// <summary>The data as the type the handler expects; throws when the sender passed another kind.</summary>
    public static T ValidateEventData<T>(BaseEventData data) where T : class =>
        data as T ?? throw new ArgumentException($"an event of {typeof(T).Name} was sent with {data?.GetType().Name ?? "no data"}");

    /// <summary>Runs <paramref name="functor"/> on every handler of <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target == null) return false;
        var handlers = Rent();
        try
        {
            Collect<T>(target, handlers);
            foreach (var handler in handlers)
            {
                try { functor((T)handler, eventData); }
                catch (Exception e) { Debug.LogException(e, handler as EngineObject); }
            }
            return handlers.Count > 0;
        }
        finally
        {
            Return(handlers);
        }
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> up its parents that handles it; that object, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> callbackFunction) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, callbackFunction);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> up its parents with an enabled handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root == null) return null;
        for (var t = root.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    /// <summary>Whether the object has an enabled component handling <typeparamref name="T"/>.</summary>
    public static bool CanHandleEvent<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go == null) return false;
        foreach (var component in go.ComponentList)
            if (component is T && IsLive(component)) return true;
        return false;
    }

    private static void Collect<T>(GameObject target, List<IEventSystemHandler> handlers) where T : class, IEventSystemHandler
    {
        foreach (var component in target.ComponentList)
            if (component is T handler && IsLive(component)) handlers.Add(handler);
    }

    // Behaviours take events only while enabled and active; other components whenever their object is active.
    private static bool IsLive(Component component) => component is Behaviour behaviour
        ? behaviour.isActiveAndEnabled
        : !component.IsDestroyed && component.gameObject.activeInHierarchy;

    private static List<IEventSystemHandler> Rent() => Lists.Count > 0 ? Lists.Pop() : new List<IEventSystemHandler>();

    private static void Return(List<IEventSystemHandler> list)
    {
        list.Clear();
        Lists.Push(list);
    }
}
