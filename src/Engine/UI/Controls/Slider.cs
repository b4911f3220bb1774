/*
 * Turns presses, drags and arrow moves into one stored number and mirrors it in the anchors of a
 * fill and a handle. Input ends in Set, which clamps, rounds, stores, redraws and then raises the
 * event. A press must come before its drags, because OnPointerDown leaves in _offset the grab
 * point that UpdateDrag subtracts. UpdateVisuals reads the stored value back as a fraction, so the
 * handle shows the accepted value rather than the raw pointer position.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging along the slider (or
/// pressing on it, which jumps there) and by the arrow keys. The fill rect's anchors (or a filled image's
/// fill amount) and the handle's anchors show it; a change raises <see cref="onValueChanged"/>.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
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
    public class SliderEvent : EngineEvent<float> { }

    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private Direction _direction = Direction.LeftToRight;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    [SerializeField] private SliderEvent _onValueChanged = new();

    /// <summary>
    /// Where the handle was grabbed, in its local space; zero after a press beside it. It keeps the
    /// handle from jumping under the pointer when a drag starts.
    /// </summary>
    private Vector2 _offset;

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Set may move the value into the new range and raise the event. UpdateVisuals is still
    /// needed: an unchanged value makes Set return early, though its fraction of the range has
    /// changed.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value); UpdateVisuals(); } }

    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value); UpdateVisuals(); } }

    /// <summary>Whether the value is kept to whole numbers.</summary>
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value); UpdateVisuals(); } }

    public virtual float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0 : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public SliderEvent onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new SliderEvent(); }

    /// <summary>
    /// Also the index into the anchor vectors: 0 is x, 1 is y.
    /// </summary>
    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    protected virtual void Set(float input, bool sendCallback = true)
    {
        // Ordering the bounds first lets minValue exceed maxValue; Math.Clamp throws when its
        // minimum is the larger.
        var clamped = Math.Clamp(input, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        if (_wholeNumbers) clamped = MathF.Round(clamped);
        // An equal value raises no event, so a listener that writes the same value back does not
        // recurse.
        if (_value == clamped) return;
        // Stored and drawn before the event, so listeners that read the slider see the new value.
        _value = clamped;
        UpdateVisuals();
        if (sendCallback) _onValueChanged.Invoke(clamped);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.zero;
        var press = eventData.pointerPressRaycast.screenPosition;
        // Grabbing the handle leaves the value alone until the pointer is dragged.
        if (_handleRect != null && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, press, eventData.enterEventCamera))
        {
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, press, eventData.pressEventCamera, out var local)) _offset = local;
        }
        else
        {
            // Pressing beside the handle jumps there.
            UpdateDrag(eventData.position, eventData.pressEventCamera);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData.position, eventData.pressEventCamera);
    }

    public override void OnMove(AxisEventData eventData)
    {
        var step = ValueStep(eventData, Axis == 0);
        // With a range of 0 to 1, a step of 1 from 0.5 gives 0.6, or 0.4 when reversed. A zero
        // step is left to the base class.
        if (step == 0) base.OnMove(eventData);
        else Set(value + (Reversed ? -step : step) * (_wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f));
    }

    private bool MayDrag(PointerEventData eventData) => IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    private void UpdateDrag(Vector2 position, Camera? camera)
    {
        var clickRect = (_handleRect != null ? _handleRect.parent : null) as RectTransform ?? (_fillRect != null ? _fillRect.parent : null) as RectTransform;
        if (clickRect is null) return;
        var size = Axis == 0 ? clickRect.rect.width : clickRect.rect.height;
        if (size <= 0 || !RectTransformUtility.ScreenPointToLocalPointInRectangle(clickRect, position, camera, out var local)) return;
        // Measures from the rect's lower corner instead of its pivot. For a width of 200 with a
        // centred pivot, local x 50 and offset 10 give 50 + 100 - 10 = 140, a fraction of 0.7, or
        // 0.3 when reversed.
        local -= clickRect.rect.position + _offset;
        var fraction = Mathf.Clamp01((Axis == 0 ? local.x : local.y) / size);
        normalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Axis;
        if (_fillRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            // A filled image keeps full anchors and shows the fraction itself. Otherwise the rect
            // is stretched: 0.3 ends it at 0.3, or starts it at 0.7 when reversed.
            if (_fillRect.GetComponent<Image>() is { type: Image.Type.Filled } fill) fill.fillAmount = n;
            else if (Reversed) min[axis] = 1 - n;
            else max[axis] = n;
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            // Equal anchors pin the handle to one point along the axis, while it spans the
            // parent's anchors across it.
            min[axis] = max[axis] = Reversed ? 1 - n : n;
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        // Brings a serialized value into range without an event.
        Set(_value, false);
        UpdateVisuals();
    }
}
