namespace Engine.EventSystems;

/// <summary>
/// One pointer's state as the event system tracks it and hands it to every pointer event: where it is
/// and was pressed, what it is over, pressed on and dragging, clicks, wheel movement and the button.
/// </summary>
public class PointerEventData : BaseEventData
{
    private GameObject? _pointerPress;

    /// <summary>The mouse button an event is about.</summary>
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>The object the pointer entered last (the first hit that takes enter events, or the first hit).</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the pointer-down (or the click handler above the hit); null once released.</summary>
    public GameObject? pointerPress
    {
        get => _pointerPress;
        set
        {
            if (_pointerPress == value) return;
            lastPress = _pointerPress;
            _pointerPress = value;
        }
    }

    /// <summary>The press before the current one.</summary>
    public GameObject? lastPress { get; private set; }

    /// <summary>The object hit when the button went down, whether or not it handles the press.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that takes this press's drag events.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The nearest hit under the pointer this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>The nearest hit when the button went down.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is inside, from the entered object up to the common root.</summary>
    public List<GameObject> hovered { get; } = new();

    /// <summary>Whether releasing now is a click (cleared when a drag takes over).</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>-1 left, -2 right, -3 middle mouse button.</summary>
    public int pointerId { get; set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }

    /// <summary>Presses in quick succession on the same object (double click: 2).</summary>
    public int clickCount { get; set; }

    public Vector2 scrollDelta { get; set; }

    /// <summary>Whether a drag starts only after the pointer moved the event system's drag threshold.</summary>
    public bool useDragThreshold { get; set; }

    public bool dragging { get; set; }

    public InputButton button { get; set; }

    /// <summary>The camera of the raycaster that hit <see cref="pointerEnter"/> (null for overlay canvases).</summary>
    public Camera? enterEventCamera => pointerCurrentRaycast.module?.eventCamera;

    /// <summary>The camera of the raycaster that hit the press.</summary>
    public Camera? pressEventCamera => pointerPressRaycast.module?.eventCamera;

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

    public bool IsScrolling() => scrollDelta.sqrMagnitude > 0f;

    public override string ToString() =>
        FormattableString.Invariant($"pointer {pointerId} at {position} (delta {delta}), enter {pointerEnter?.name}, press {pointerPress?.name}, drag {pointerDrag?.name}, dragging {dragging}");
}
