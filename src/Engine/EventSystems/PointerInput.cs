/*
 * Turns polled mouse and key state into UI events for one EventSystem, which calls Process from
 * its input hook and Deactivate when it is disabled. Process serves the selected object first,
 * then the mouse: raycast, press and release, enter and exit, drag, and last the wheel. What spans
 * frames, such as the pressed, dragged and hovered objects, lives in one reused PointerEventData
 * per button, so the steps depend on their order. Handlers run synchronously inside these steps
 * and may change the selection, which is why it is read again from the event system.
 */
namespace Engine.EventSystems;

/// <summary>
/// The event system's input processing for the mouse (left, right and middle button pointers) and the
/// keyboard, from <see cref="Input"/>. A press goes to the first object up from the hit that takes
/// pointer-down (or, failing that, clicks); release over the same handler is a click; moving past the drag
/// threshold starts a drag of the first drag handler up from the hit, which then loses its click.
/// </summary>
internal sealed class PointerInput
{
    public const int LeftId = -1;
    /// <summary>
    /// Seconds of unscaled time between two presses, so a stopped or slowed time scale does not
    /// alter double clicks.
    /// </summary>
    private const float DoubleClickTime = 0.3f;

    private readonly EventSystem _system;
    /// <summary>
    /// Indexed by mouse button. Index 0 is the left pointer, the one that is raycast and tracks
    /// enter and exit; the rest copy its position and hit.
    /// </summary>
    private readonly PointerEventData[] _pointers;
    private readonly List<RaycastResult> _hits = new();
    private readonly AxisEventData _axis;
    private readonly BaseEventData _base;
    /// <summary>
    /// False until the first mouse pass after construction or Deactivate; that pass reports zero
    /// movement instead of a jump from a stale position.
    /// </summary>
    private bool _seenPointer;

    public PointerInput(EventSystem system)
    {
        _system = system;
        _pointers = new PointerEventData[InputState.ButtonCount];
        // Index 0 gets id -1, index 1 id -2, and so on. The cast needs InputButton values to equal
        // the button indices passed to Input.
        for (var i = 0; i < _pointers.Length; i++)
            _pointers[i] = new PointerEventData(system) { pointerId = LeftId - i, button = (PointerEventData.InputButton)i };
        _axis = new AxisEventData(system);
        _base = new BaseEventData(system);
    }

    /// <summary>
    /// Hands out one shared instance with its used flag cleared, so read the flag before anything
    /// calls this again.
    /// </summary>
    public BaseEventData BaseData()
    {
        _base.Reset();
        return _base;
    }

    public bool IsOver(int pointerId)
    {
        // Reverses the id mapping: -1 gives 0, -2 gives 1. An id of 0 gives -1, which the unsigned
        // comparison turns into a huge number, so one test rejects both ends of the range.
        var index = LeftId - pointerId;
        return (uint)index < (uint)_pointers.Length && _pointers[index].pointerEnter != null;
    }

    public void Process()
    {
        // Using an event silences the keyboard steps after it: a used update-selected stops move,
        // submit and cancel, and a used move stops submit and cancel. The mouse is processed
        // regardless.
        var used = SendUpdateSelected();
        if (_system.sendNavigationEvents)
        {
            if (!used) used = SendMove();
            if (!used) SendSubmitAndCancel();
        }
        ProcessMouse();
    }

    /// <summary>The pointer leaves everything it was over and the selection is dropped (the event system was disabled).</summary>
    public void Deactivate()
    {
        foreach (var pointer in _pointers)
        {
            // Exit events go out before the state is cleared. A press or drag in progress is
            // dropped without pointer-up or end-drag.
            ExitAndEnter(pointer, null);
            pointer.pointerPress = null;
            pointer.rawPointerPress = null;
            pointer.pointerDrag = null;
            pointer.dragging = false;
            pointer.eligibleForClick = false;
        }
        _seenPointer = false;
        _system.SetSelectedGameObject(null, BaseData());
    }

    private bool SendUpdateSelected()
    {
        var selected = _system.currentSelectedGameObject;
        if (selected is null) return false;
        var data = BaseData();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.updateSelectedHandler);
        return data.used;
    }

    private bool SendMove()
    {
        var selected = _system.currentSelectedGameObject;
        if (selected is null) return false;
        var keys = Input.KeysPressed;
        var used = false;
        for (var i = 0; i < keys.Count; i++)
        {
            var (direction, vector) = keys[i] switch
            {
                KeyCode.LeftArrow => (MoveDirection.Left, new Vector2(-1, 0)),
                KeyCode.RightArrow => (MoveDirection.Right, new Vector2(1, 0)),
                KeyCode.UpArrow => (MoveDirection.Up, new Vector2(0, 1)),
                KeyCode.DownArrow => (MoveDirection.Down, new Vector2(0, -1)),
                _ => (MoveDirection.None, Vector2.zero),
            };
            if (direction == MoveDirection.None) continue;
            _axis.Reset();
            _axis.moveDir = direction;
            _axis.moveVector = vector;
            // The selection is read anew for each key, since a move handler may have changed it; a
            // second arrow in the same frame then goes to the new object.
            ExecuteEvents.Execute(_system.currentSelectedGameObject, _axis, ExecuteEvents.moveHandler);
            used |= _axis.used;
        }
        return used;
    }

    private void SendSubmitAndCancel()
    {
        var keys = Input.KeysPressed;
        for (var i = 0; i < keys.Count; i++)
        {
            // Read per key because a submit or cancel handler can clear the selection, which ends
            // the loop.
            var selected = _system.currentSelectedGameObject;
            if (selected is null) return;
            if (keys[i] is KeyCode.Return or KeyCode.KeypadEnter)
                ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.submitHandler);
            else if (keys[i] == KeyCode.Escape)
                ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.cancelHandler);
        }
    }

    private void ProcessMouse()
    {
        var left = _pointers[0];
        Vector2 position = Input.mousePosition;
        left.Reset();
        // Must come before position is overwritten, as it needs the previous frame's value.
        left.delta = _seenPointer ? position - left.position : Vector2.zero;
        left.position = position;
        left.scrollDelta = Input.mouseScrollDelta;
        _seenPointer = true;
        if (Input.mousePresent)
        {
            _system.RaycastAll(left, _hits);
            left.pointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
            _hits.Clear();
        }
        else
        {
            left.pointerCurrentRaycast = default;
        }

        for (var i = 1; i < _pointers.Length; i++)
        {
            var other = _pointers[i];
            other.Reset();
            other.position = left.position;
            other.delta = left.delta;
            other.scrollDelta = left.scrollDelta;
            other.pointerCurrentRaycast = left.pointerCurrentRaycast;
            other.pointerEnter = left.pointerEnter;
        }

        // Press runs before drag because a press zeroes delta, which makes ProcessDrag return: no
        // drag begins in the frame of the press.
        ProcessPress(left, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));
        ExitAndEnter(left, left.pointerCurrentRaycast.gameObject);
        ProcessDrag(left);
        for (var i = 1; i < _pointers.Length; i++)
        {
            ProcessPress(_pointers[i], Input.GetMouseButtonDown(i), Input.GetMouseButtonUp(i));
            ProcessDrag(_pointers[i]);
        }

        if (left.IsScrolling())
        {
            // Sent for the left pointer alone, so one wheel movement gives one event rather than
            // one per button.
            var handler = ExecuteEvents.GetEventHandler<IScrollHandler>(left.pointerCurrentRaycast.gameObject);
            ExecuteEvents.ExecuteHierarchy(handler, left, ExecuteEvents.scrollHandler);
        }
    }

    private void ProcessPress(PointerEventData pointer, bool pressed, bool released)
    {
        var over = pointer.pointerCurrentRaycast.gameObject;
        if (pressed)
        {
            pointer.eligibleForClick = true;
            pointer.delta = Vector2.zero;
            pointer.dragging = false;
            // Set again on each press, before initializePotentialDrag is sent, so that handler can
            // turn the threshold off for this press.
            pointer.useDragThreshold = true;
            pointer.pressPosition = pointer.position;
            pointer.pointerPressRaycast = pointer.pointerCurrentRaycast;

            // Pressing anywhere that takes no selection drops the current one.
            if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != _system.currentSelectedGameObject)
                _system.SetSelectedGameObject(null, pointer);

            // Sent after the old selection is dropped, so a pointer-down handler can select its
            // own object and keep it selected.
            var pressedObject = ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.pointerDownHandler)
                                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            var time = Time.unscaledTime;
            // Compared before pointerPress is assigned, because that setter overwrites lastPress.
            // Each gap is measured from the previous press: presses on one object at 10.0, 10.2
            // and 10.4 s count 1, 2, 3, and one at 11.0 starts again at 1.
            if (pressedObject != null && pressedObject == pointer.lastPress && time - pointer.clickTime < DoubleClickTime)
                pointer.clickCount++;
            else
                pointer.clickCount = 1;
            pointer.pointerPress = pressedObject;
            pointer.rawPointerPress = over;
            pointer.clickTime = time;

            pointer.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (pointer.pointerDrag != null)
                ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.initializePotentialDrag);
        }

        if (released)
        {
            ExecuteEvents.Execute(pointer.pointerPress, pointer, ExecuteEvents.pointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            // The click handler above the release point must be the pressed object itself. If a
            // child took pointer-down and only its parent handles clicks, the two differ and no
            // click is sent.
            if (pointer.pointerPress != null && pointer.pointerPress == clickHandler && pointer.eligibleForClick)
                ExecuteEvents.Execute(pointer.pointerPress, pointer, ExecuteEvents.pointerClickHandler);
            else if (pointer.pointerDrag != null && pointer.dragging)
                ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.dropHandler);

            pointer.eligibleForClick = false;
            pointer.pointerPress = null;
            pointer.rawPointerPress = null;
            // Runs after the drop, with pointerDrag and dragging still set, so both handlers can
            // see what was dragged.
            if (pointer.pointerDrag != null && pointer.dragging)
                ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.endDragHandler);
            pointer.dragging = false;
            pointer.pointerDrag = null;
        }
    }

    private void ProcessDrag(PointerEventData pointer)
    {
        if (!pointer.IsPointerMoving() || pointer.pointerDrag == null) return;
        if (!pointer.dragging)
        {
            var threshold = _system.pixelDragThreshold;
            // Compares squared lengths, measured from the press position and not per frame. With a
            // threshold of 10, an offset of (6, 7) gives 85 < 100 and waits; (6, 8) gives 100 and
            // starts the drag.
            if (pointer.useDragThreshold && (pointer.pressPosition - pointer.position).sqrMagnitude < threshold * threshold) return;
            ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.beginDragHandler);
            pointer.dragging = true;
        }
        // A drag takes over the press: no click, and the pressed object hears the release now.
        if (pointer.pointerPress != pointer.pointerDrag)
        {
            // Sent before pointerPress is cleared, since that is its target. Once it is null,
            // later drag frames and the release send no second pointer-up. An object that took
            // both press and drag skips this and stays eligible for a click.
            ExecuteEvents.Execute(pointer.pointerPress, pointer, ExecuteEvents.pointerUpHandler);
            pointer.eligibleForClick = false;
            pointer.pointerPress = null;
            pointer.rawPointerPress = null;
        }
        ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.dragHandler);
    }

    /// <summary>Sends exit to what the pointer left and enter to what it entered, below their common ancestor.</summary>
    private static void ExitAndEnter(PointerEventData pointer, GameObject? target)
    {
        if (target == null || pointer.pointerEnter == null)
        {
            // With no target, or nothing entered before, there is no common ancestor to spare, so
            // everything still listed as hovered gets exit.
            var hovered = pointer.hovered;
            for (var i = 0; i < hovered.Count; i++) ExecuteEvents.Execute(hovered[i], pointer, ExecuteEvents.pointerExitHandler);
            hovered.Clear();
            if (target == null)
            {
                pointer.pointerEnter = null;
                return;
            }
        }
        if (pointer.pointerEnter == target) return;

        // Moving from a label in button A to button B of the same panel gives the panel: label and
        // A get exit, B gets enter, the panel neither. Moving from a parent to its child sends
        // only the child's enter.
        var common = CommonRoot(pointer.pointerEnter, target);
        if (pointer.pointerEnter != null)
        {
            for (var t = pointer.pointerEnter.transform; t is not null; t = t.parent)
            {
                if (common != null && common.transform == t) break;
                ExecuteEvents.Execute(t.gameObject, pointer, ExecuteEvents.pointerExitHandler);
                pointer.hovered.Remove(t.gameObject);
            }
        }
        // Changed between the two loops: exit handlers still see the old object in pointerEnter,
        // enter handlers the new one.
        pointer.pointerEnter = target;
        for (var t = target.transform; t is not null && t.gameObject != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, pointer, ExecuteEvents.pointerEnterHandler);
            pointer.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        // Walks up from a, itself included, so the first match is the nearest shared ancestor.
        // Separate hierarchies give null, and ExitAndEnter then covers both chains up to their
        // roots.
        for (var ta = a.transform; ta is not null; ta = ta.parent)
        for (var tb = b.transform; tb is not null; tb = tb.parent)
            if (ta == tb) return ta.gameObject;
        return null;
    }
}
