/*
 * Turns pointer and key input into a clamped number and shows that number through the handle's
 * anchors, so the handle follows its parent rectangle when that is resized. Dragging, paging and
 * key steps all end in Set, which stores the value, calls UpdateVisuals and raises the event. A
 * press starts the ClickRepeat coroutine, and a shared flag ends it on release or once a drag
 * begins. ScrollRect listens to the event to move its content, and writes back through
 * SetValueWithoutNotify so that its own update does not return to it as input.
 */
using System.Collections;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A handle of <see cref="size"/> (a fraction of its track) at <see cref="value"/> (0 to 1) along the track:
/// dragging the handle moves it, pressing the track beside it pages towards the pointer while held, and
/// the arrow keys step it. The handle's anchors show the value; a change raises <see cref="onValueChanged"/>.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    /// <summary>The value-changed event, with the new value.</summary>
    [Serializable]
    public class ScrollEvent : EngineEvent<float> { }

    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private Direction _direction = Direction.LeftToRight;
    [SerializeField] private float _value;
    [SerializeField] private float _size = 0.2f;
    [SerializeField] private int _numberOfSteps;
    [SerializeField] private ScrollEvent _onValueChanged = new();

    /// <summary>
    /// Grab point relative to the handle's centre, set when a drag begins and subtracted on later
    /// drag events so the handle does not jump to the pointer.
    /// </summary>
    private Vector2 _offset;
    private bool _pointerDownAndNotDragging;

    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Position of the handle, 0 to 1 (kept to steps when <see cref="numberOfSteps"/> is above 1).</summary>
    public float value
    {
        get
        {
            var v = _value;
            // Rounds on reading only, while _value keeps the unrounded input: with 5 steps, 0.3
            // gives Round(1.2) / 4 = 0.25.
            if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return v;
        }
        set => Set(value);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float size { get => _size; set { _size = Mathf.Clamp01(value); UpdateVisuals(); } }

    public int numberOfSteps { get => _numberOfSteps; set { _numberOfSteps = value; Set(_value); UpdateVisuals(); } }

    public ScrollEvent onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new ScrollEvent(); }

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>
    /// N steps have N - 1 gaps, so 5 steps move by 0.25; without steps a key press moves by 0.1.
    /// </summary>
    private float StepSize => _numberOfSteps > 1 ? 1f / (_numberOfSteps - 1) : 0.1f;

    private RectTransform? Container => _handleRect != null ? _handleRect.parent as RectTransform : null;

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    protected virtual void Set(float input, bool sendCallback = true)
    {
        // Compares values as read, after rounding: with 5 steps, going from 0.3 to 0.35 stores
        // 0.35 but both read 0.25, so nothing is redrawn or raised.
        var before = value;
        _value = Mathf.Clamp01(input);
        if (before == value) return;
        UpdateVisuals();
        if (sendCallback) _onValueChanged.Invoke(value);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _pointerDownAndNotDragging = false;
        if (!MayDrag(eventData) || _handleRect == null) return;
        // Stays zero when the press was outside the handle, which then centres on the pointer.
        _offset = Vector2.zero;
        var press = eventData.pointerPressRaycast.screenPosition;
        if (RectTransformUtility.RectangleContainsScreenPoint(_handleRect, press, eventData.enterEventCamera) &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, press, eventData.pressEventCamera, out var local))
            _offset = local - _handleRect.rect.center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || _handleRect == null || Container is not { } container) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, eventData.position, eventData.pressEventCamera, out var local)) return;
        // Subtracting the rectangle's minimum corner measures the point from there instead of from
        // the container's pivot.
        var handleCentre = local - _offset - container.rect.position;
        // Size minus sizeDelta is the part spanned by the anchors, and half of it leads from the
        // centre to the lower corner. On a 200 wide track with size 0.2 and no sizeDelta, a centre
        // at 100 gives corner 80, and 80 / 160 = 0.5.
        var handleCorner = handleCentre - (_handleRect.rect.size - _handleRect.sizeDelta) * 0.5f;
        var track = Axis == 0 ? container.rect.width : container.rect.height;
        var remaining = track * (1 - _size);
        // A handle that fills its track has nowhere to go, and the division below needs a positive
        // length.
        if (remaining <= 0) return;
        var along = (Axis == 0 ? handleCorner.x : handleCorner.y) / remaining;
        Set(Mathf.Clamp01(Reversed ? 1f - along : along));
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Must be set before the coroutine starts, as its loop runs only while this is true.
        _pointerDownAndNotDragging = true;
        StartCoroutine(ClickRepeat(eventData.pointerPressRaycast.screenPosition, eventData.enterEventCamera));
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _pointerDownAndNotDragging = false;
    }

    public override void OnMove(AxisEventData eventData)
    {
        var step = ValueStep(eventData, Axis == 0);
        // On a reversed bar the sign flips, so the handle still moves the way the key points.
        if (step == 0) base.OnMove(eventData);
        else Set(value + (Reversed ? -step : step) * StepSize);
    }

    private bool MayDrag(PointerEventData eventData) => IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    /// <summary>While the track is held beside the handle, the handle pages towards the press each frame.</summary>
    private IEnumerator ClickRepeat(Vector2 screenPosition, Camera? camera)
    {
        while (_pointerDownAndNotDragging && _handleRect != null)
        {
            if (!RectTransformUtility.RectangleContainsScreenPoint(_handleRect, screenPosition, camera) &&
                RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, screenPosition, camera, out var local))
            {
                // The sign is relative to the handle's pivot. With size 0.2 and value 0.5, a press
                // to the right gives -0.2, negated below to reach 0.7; paging stops once the
                // handle covers the press.
                var change = (Axis == 0 ? local.x : local.y) < 0 ? _size : -_size;
                value += Reversed ? change : -change;
            }
            yield return null;
        }
    }

    private void UpdateVisuals()
    {
        if (_handleRect == null || Container is null) return;
        var min = Vector2.zero;
        var max = Vector2.one;
        // The handle travels only the track left over by its size: value 0.25 and size 0.2 give
        // 0.2, so anchors 0.2 to 0.4, or 0.6 to 0.8 when reversed.
        var movement = Mathf.Clamp01(value) * (1 - _size);
        var axis = Axis;
        if (Reversed)
        {
            min[axis] = 1 - movement - _size;
            max[axis] = 1 - movement;
        }
        else
        {
            min[axis] = movement;
            max[axis] = movement + _size;
        }
        _handleRect.anchorMin = min;
        _handleRect.anchorMax = max;
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        // Clamps the serialized value silently; the redraw below is still needed because Set
        // returns early when the value reads the same.
        Set(_value, false);
        UpdateVisuals();
    }
}
