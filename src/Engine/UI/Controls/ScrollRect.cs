using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Scrolls its <see cref="content"/> inside its <see cref="viewport"/> (its own rect when none is set) by
/// dragging and by the wheel. Past the content's edges it is free (unrestricted), springs back
/// (elastic: dragging further gets harder, and the content returns within about <see cref="elasticity"/>
/// seconds) or stops (clamped). Released with speed, the content glides on and slows by
/// <see cref="decelerationRate"/> per second (inertia). Movement runs in LateUpdate on unscaled time; each
/// change of position raises <see cref="onValueChanged"/> with the normalised position (0, 0 bottom-left;
/// 1, 1 top-right) and moves the scroll bars.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, IDragHandler, IScrollHandler
{
    public enum MovementType
    {
        /// <summary>The content may move anywhere.</summary>
        Unrestricted = 0,
        /// <summary>The content may move past its edges but springs back.</summary>
        Elastic = 1,
        /// <summary>The content stops at its edges.</summary>
        Clamped = 2,
    }

    /// <summary>The value-changed event, with the normalised position.</summary>
    [Serializable]
    public class ScrollRectEvent : EngineEvent<Vector2> { }

    [SerializeField] private RectTransform? _content;
    [SerializeField] private bool _horizontal = true;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private MovementType _movementType = MovementType.Elastic;
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 1f;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private Scrollbar? _horizontalScrollbar;
    [SerializeField] private Scrollbar? _verticalScrollbar;
    [SerializeField] private ScrollRectEvent _onValueChanged = new();

    private readonly Vector3[] _corners = new Vector3[4];
    private Action<float>? _setHorizontal;
    private Action<float>? _setVertical;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private (Vector2 Min, Vector2 Max) _view, _contentBounds, _prevView, _prevContent;
    private Vector2 _prevPosition;
    private bool _hasPrevious;

    public RectTransform? content { get => _content; set => _content = value; }

    public bool horizontal { get => _horizontal; set => _horizontal = value; }

    public bool vertical { get => _vertical; set => _vertical = value; }

    public MovementType movementType { get => _movementType; set => _movementType = value; }

    /// <summary>Seconds an elastic content takes to spring back (about).</summary>
    public float elasticity { get => _elasticity; set => _elasticity = value; }

    public bool inertia { get => _inertia; set => _inertia = value; }

    /// <summary>The share of its speed gliding content keeps after one second (0: stops at once, 1: never slows).</summary>
    public float decelerationRate { get => _decelerationRate; set => _decelerationRate = value; }

    /// <summary>Units the content moves per step of the wheel.</summary>
    public float scrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    public RectTransform? viewport { get => _viewport; set => _viewport = value; }

    public Scrollbar? horizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            if (_horizontalScrollbar != null && _setHorizontal is not null) _horizontalScrollbar.onValueChanged.RemoveListener(_setHorizontal);
            _horizontalScrollbar = value;
            if (isActiveAndEnabled && value != null) value.onValueChanged.AddListener(_setHorizontal ??= SetHorizontalNormalizedPosition);
        }
    }

    public Scrollbar? verticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            if (_verticalScrollbar != null && _setVertical is not null) _verticalScrollbar.onValueChanged.RemoveListener(_setVertical);
            _verticalScrollbar = value;
            if (isActiveAndEnabled && value != null) value.onValueChanged.AddListener(_setVertical ??= SetVerticalNormalizedPosition);
        }
    }

    public ScrollRectEvent onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new ScrollRectEvent(); }

    /// <summary>Units per second the content moves at (set by drags, spent by inertia).</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public RectTransform viewRect => _viewport != null ? _viewport : (RectTransform)transform;

    /// <summary>The scroll position: 0 shows the content's left (bottom) end, 1 its right (top) end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops the gliding.</summary>
    public virtual void StopMovement() => _velocity = Vector2.zero;

    /// <summary>Whether the content is being dragged now.</summary>
    protected bool isDragging => _dragging;

    /// <summary>How strongly an elastic content resists being pulled past its edges (1: the common feel).</summary>
    protected virtual float RubberScale => 1f;

    /// <summary>
    /// Moves the content by <paramref name="offset"/> together with the drag's start and the position the
    /// speed is measured from, so a drag or glide in progress goes on unchanged: a list that adds or removes
    /// cells at its start moves its content by their size this way.
    /// </summary>
    protected void ShiftContent(Vector2 offset)
    {
        if (_content == null) return;
        _content.anchoredPosition += offset;
        _contentStart += offset;
        _prevPosition += offset;
        UpdateBounds();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) _velocity = Vector2.zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || _content == null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStart);
        _contentStart = _content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) _dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || _content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var cursor)) return;
        UpdateBounds();
        var position = _contentStart + (cursor - _pointerStart);
        var offset = CalculateOffset(position - _content.anchoredPosition);
        position += offset;
        if (_movementType == MovementType.Elastic)
        {
            // Past the edge the content follows the pointer less and less.
            if (offset.x != 0) position.x -= RubberDelta(offset.x, _view.Max.x - _view.Min.x) * RubberScale;
            if (offset.y != 0) position.y -= RubberDelta(offset.y, _view.Max.y - _view.Min.y) * RubberScale;
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive() || _content == null) return;
        UpdateBounds();
        var delta = data.scrollDelta;
        // The wheel turned away from the user shows what lies above: the content moves down.
        delta.y *= -1;
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
            delta.x = 0;
        }
        if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
            delta.y = 0;
        }
        if (data.IsScrolling()) _scrolling = true;
        var position = _content.anchoredPosition + delta * _scrollSensitivity;
        if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (_content == null) return;
        UpdateBounds();
        var deltaTime = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.zero);
        if (deltaTime > 0f)
        {
            if (!_dragging && (offset != Vector2.zero || _velocity != Vector2.zero))
            {
                var position = _content.anchoredPosition;
                for (var axis = 0; axis < 2; axis++)
                {
                    if (_movementType == MovementType.Elastic && offset[axis] != 0)
                    {
                        // Spring back to the edge.
                        var speed = _velocity[axis];
                        var smoothTime = _scrolling ? _elasticity * 3f : _elasticity;
                        position[axis] = Mathf.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smoothTime, float.PositiveInfinity, deltaTime);
                        if (MathF.Abs(speed) < 1) speed = 0;
                        _velocity[axis] = speed;
                    }
                    else if (_inertia)
                    {
                        _velocity[axis] *= MathF.Pow(_decelerationRate, deltaTime);
                        if (MathF.Abs(_velocity[axis]) < 1) _velocity[axis] = 0;
                        position[axis] += _velocity[axis] * deltaTime;
                    }
                    else
                    {
                        _velocity[axis] = 0;
                    }
                }
                if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content.anchoredPosition);
                SetContentAnchoredPosition(position);
            }
            if (_dragging && _inertia)
            {
                var newVelocity = (_content.anchoredPosition - _prevPosition) / deltaTime;
                _velocity = Vector2.Lerp(_velocity, newVelocity, deltaTime * 10);
            }
        }

        if (!_hasPrevious || _view != _prevView || _contentBounds != _prevContent || _content.anchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            _onValueChanged.Invoke(normalizedPosition);
            _prevPosition = _content.anchoredPosition;
            _prevView = _view;
            _prevContent = _contentBounds;
            _hasPrevious = true;
        }
        _scrolling = false;
    }

    /// <summary>Moves the content, on the axes that scroll.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content == null) return;
        var current = _content.anchoredPosition;
        if (!_horizontal) position.x = current.x;
        if (!_vertical) position.y = current.y;
        if (position == current) return;
        _content.anchoredPosition = position;
        UpdateBounds();
    }

    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (_content == null) return;
        UpdateBounds();
        var hidden = Size(_contentBounds, axis) - Size(_view, axis);
        var contentMin = _view.Min[axis] - value * hidden;
        var anchored = _content.anchoredPosition;
        var target = anchored[axis] + contentMin - _contentBounds.Min[axis];
        if (MathF.Abs(anchored[axis] - target) <= 0.01f) return;
        anchored[axis] = target;
        _content.anchoredPosition = anchored;
        _velocity[axis] = 0;
        UpdateBounds();
    }

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    private float NormalizedPosition(int axis)
    {
        UpdateBounds();
        var content = Size(_contentBounds, axis);
        var view = Size(_view, axis);
        if (content <= view || Mathf.Approximately(content, view)) return _view.Min[axis] > _contentBounds.Min[axis] ? 1 : 0;
        return (_view.Min[axis] - _contentBounds.Min[axis]) / (content - view);
    }

    /// <summary>
    /// The view's and the content's extents in the view's space; content smaller than the view is padded to
    /// the view's size around its pivot, so it rests where its pivot says.
    /// </summary>
    protected void UpdateBounds()
    {
        var viewRectangle = viewRect.rect;
        _view = (viewRectangle.min, viewRectangle.max);
        if (_content == null)
        {
            _contentBounds = default;
            return;
        }
        _content.GetWorldCorners(_corners);
        var toView = viewRect;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            Vector2 p = toView.InverseTransformPoint(_corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var centre = (min + max) / 2;
        var pivot = _content.pivot;
        Pad(ref centre, ref size, pivot);
        if (_movementType == MovementType.Clamped)
        {
            // Content no larger than the view keeps inside it.
            var delta = Vector2.zero;
            var cMin = centre - size / 2;
            var cMax = centre + size / 2;
            for (var axis = 0; axis < 2; axis++)
            {
                if (_view.Max[axis] > cMax[axis]) delta[axis] = MathF.Min(_view.Min[axis] - cMin[axis], _view.Max[axis] - cMax[axis]);
                else if (_view.Min[axis] < cMin[axis]) delta[axis] = MathF.Max(_view.Min[axis] - cMin[axis], _view.Max[axis] - cMax[axis]);
            }
            if (!_horizontal) delta.x = 0;
            if (!_vertical) delta.y = 0;
            centre += delta;
        }
        _contentBounds = (centre - size / 2, centre + size / 2);
    }

    private void Pad(ref Vector2 centre, ref Vector2 size, Vector2 pivot)
    {
        var viewSize = _view.Max - _view.Min;
        var excess = viewSize - size;
        if (excess.x > 0)
        {
            centre.x -= excess.x * (pivot.x - 0.5f);
            size.x = viewSize.x;
        }
        if (excess.y > 0)
        {
            centre.y -= excess.y * (pivot.y - 0.5f);
            size.y = viewSize.y;
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would lie past the view's edges (0 for unrestricted).</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.zero;
        if (_movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (_horizontal)
        {
            var maxOffset = _view.Max.x - max.x;
            var minOffset = _view.Min.x - min.x;
            if (minOffset < -0.001f) offset.x = minOffset;
            else if (maxOffset > 0.001f) offset.x = maxOffset;
        }
        if (_vertical)
        {
            var maxOffset = _view.Max.y - max.y;
            var minOffset = _view.Min.y - min.y;
            if (maxOffset > 0.001f) offset.y = maxOffset;
            else if (minOffset < -0.001f) offset.y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private static float Size((Vector2 Min, Vector2 Max) bounds, int axis) => bounds.Max[axis] - bounds.Min[axis];

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar != null)
        {
            var contentSize = Size(_contentBounds, 0);
            _horizontalScrollbar.size = contentSize > 0 ? Mathf.Clamp01((Size(_view, 0) - MathF.Abs(offset.x)) / contentSize) : 1;
            _horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (_verticalScrollbar != null)
        {
            var contentSize = Size(_contentBounds, 1);
            _verticalScrollbar.size = contentSize > 0 ? Mathf.Clamp01((Size(_view, 1) - MathF.Abs(offset.y)) / contentSize) : 1;
            _verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    internal override void OnEngineEnable()
    {
        if (_horizontalScrollbar != null) _horizontalScrollbar.onValueChanged.AddListener(_setHorizontal ??= SetHorizontalNormalizedPosition);
        if (_verticalScrollbar != null) _verticalScrollbar.onValueChanged.AddListener(_setVertical ??= SetVerticalNormalizedPosition);
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        if (_horizontalScrollbar != null && _setHorizontal is not null) _horizontalScrollbar.onValueChanged.RemoveListener(_setHorizontal);
        if (_verticalScrollbar != null && _setVertical is not null) _verticalScrollbar.onValueChanged.RemoveListener(_setVertical);
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.zero;
        base.OnEngineDisable();
    }
}
