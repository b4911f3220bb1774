namespace Engine.EventSystems;

/// <summary>
/// Turns the frame's mouse and keyboard input into UI events, in the frame loop's input slot: the pointer
/// is raycast through every enabled raycaster, and enter, exit, down, up, click, drag, drop and scroll
/// events go to the objects under it; the selected object gets update-selected every frame and move,
/// submit and cancel from the arrow keys, Return and Escape. Only <see cref="current"/> (the first enabled
/// one) processes input; disabling it stops all UI input (the pointer leaves what it was over and the
/// selection is cleared).
/// </summary>
public class EventSystem : UIBehaviour
{
    private static readonly List<EventSystem> Systems = new();
    private static readonly Action ProcessCurrent = () => current?.Process();
    private static bool _hooked;

    [SerializeField] private GameObject? _firstSelected;
    [SerializeField] private bool _sendNavigationEvents = true;
    [SerializeField] private int _dragThreshold = 10;

    private readonly PointerInput _input;
    private GameObject? _currentSelected;
    private bool _selecting;

    public EventSystem()
    {
        _input = new PointerInput(this);
    }

    /// <summary>The event system that processes input: the first one enabled (null when none is).</summary>
    public static EventSystem? current
    {
        get => Systems.Count > 0 ? Systems[0] : null;
        set
        {
            if (value is null || !Systems.Remove(value)) return;
            Systems.Insert(0, value);
        }
    }

    /// <summary>The object selected now (keyboard focus): it receives update-selected, move, submit and cancel.</summary>
    public GameObject? currentSelectedGameObject => _currentSelected == null ? null : _currentSelected;

    /// <summary>The object selected when the event system is enabled with nothing selected.</summary>
    public GameObject? firstSelectedGameObject
    {
        get => _firstSelected;
        set => _firstSelected = value;
    }

    /// <summary>Whether the arrow keys, Return and Escape send move, submit and cancel events.</summary>
    public bool sendNavigationEvents
    {
        get => _sendNavigationEvents;
        set => _sendNavigationEvents = value;
    }

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = Math.Max(0, value);
    }

    /// <summary>True while a selection change is sending its deselect and select events.</summary>
    public bool alreadySelecting => _selecting;

    /// <summary>Whether the application has focus (a desktop window always reports it).</summary>
    public bool isFocused => true;

    /// <summary>Selects <paramref name="selected"/>: the old selection gets deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? pointer)
    {
        if (_selecting)
        {
            Debug.LogError($"Attempting to select {selected?.name ?? "nothing"} while already selecting an object.", this);
            return;
        }
        if (selected == currentSelectedGameObject) return;
        _selecting = true;
        try
        {
            var data = pointer ?? _input.BaseData();
            ExecuteEvents.Execute(currentSelectedGameObject, data, ExecuteEvents.deselectHandler);
            _currentSelected = selected;
            ExecuteEvents.Execute(currentSelectedGameObject, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, null);

    /// <summary>Fills <paramref name="raycastResults"/> with every hit at the pointer, nearest (topmost) first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        var raycasters = BaseRaycaster.EnabledRaycasters;
        for (var i = 0; i < raycasters.Count; i++)
        {
            var raycaster = raycasters[i];
            if (!raycaster.IsActive()) continue;
            try { raycaster.Raycast(eventData, raycastResults); }
            catch (Exception e) { Debug.LogException(e, raycaster); }
        }
        for (var i = 0; i < raycastResults.Count; i++)
        {
            var hit = raycastResults[i];
            hit.index = i;
            raycastResults[i] = hit;
        }
        raycastResults.Sort(RaycastOrder.Comparison);
        for (var i = 0; i < raycastResults.Count; i++)
        {
            var hit = raycastResults[i];
            hit.index = i;
            raycastResults[i] = hit;
        }
    }

    /// <summary>Whether the mouse pointer is over an object a raycaster hit this frame.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(PointerInput.LeftId);

    public bool IsPointerOverGameObject(int pointerId) => _input.IsOver(pointerId);

    internal void Process()
    {
        if (!isActiveAndEnabled) return;
        _input.Process();
    }

    internal override void OnEngineEnable()
    {
        Systems.Add(this);
        if (!_hooked)
        {
            FrameLoop.AddInputHook(ProcessCurrent);
            _hooked = true;
        }
        if (currentSelectedGameObject is null && _firstSelected != null) SetSelectedGameObject(_firstSelected);
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        _input.Deactivate();
        Systems.Remove(this);
        base.OnEngineDisable();
    }

    internal static void ResetForTests()
    {
        Systems.Clear();
        _hooked = false;
        BaseRaycaster.ResetForTests();
    }

    public override string ToString() => $"{name}: selected {currentSelectedGameObject?.name ?? "nothing"}";
}
