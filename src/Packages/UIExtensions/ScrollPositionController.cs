using Engine;
using Engine.EventSystems;

namespace Packages.UIExtensions;

/// <summary>
/// The scroll position of a snapping scroll view, in items (0 shows the first item, 1 the second, ...):
/// dragged over its viewport, gliding on with inertia, springing back past the ends (elastic), settling on
/// the nearest item (snap) and scrolled to an item over a given time. Each change of position is reported
/// to the position listeners; an item reached by a scroll to it, or snapped to, is reported to the
/// selection listeners. Runs on unscaled time.
/// </summary>
public class ScrollPositionController : UIBehaviour, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    public enum ScrollDirection
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>How the position settles on an item when a glide slows down.</summary>
    [Serializable]
    public class Snap
    {
        public bool Enable = true;

        /// <summary>Items per second below which the glide snaps.</summary>
        public float VelocityThreshold = 0.5f;

        /// <summary>Seconds the snap takes.</summary>
        public float Duration = 0.3f;
    }

    /// <summary>The area a drag is measured over: dragging its whole length moves <see cref="scrollSensitivity"/> items.</summary>
    public RectTransform? viewport;
    public ScrollDirection directionOfRecognize = ScrollDirection.Vertical;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds an elastic position takes to spring back (about).</summary>
    public float elasticity = 0.1f;

    /// <summary>Items moved per viewport length dragged.</summary>
    public float scrollSensitivity = 1f;
    public bool inertia = true;

    /// <summary>The share of its speed a glide keeps after one second.</summary>
    public float decelerationRate = 0.03f;
    public Snap snap = new();

    /// <summary>Number of items.</summary>
    public int dataCount;

    private readonly List<Action<float>> _positionListeners = new();
    private readonly List<Action<int>> _selectionListeners = new();
    private Vector2 _pointerStart;
    private float _dragStartPosition;
    private float _prevPosition;
    private float _velocity;
    private bool _dragging;
    private bool _autoScrolling;
    private float _autoStart, _autoEnd, _autoDuration, _autoTime;

    /// <summary>The position in items.</summary>
    public float currentScrollPosition { get; private set; }

    /// <summary>Items per second the position moves at.</summary>
    public float velocity => _velocity;

    /// <summary>Calls <paramref name="listener"/> with the position after each change.</summary>
    public void OnUpdatePosition(Action<float> listener)
    {
        if (listener is not null) _positionListeners.Add(listener);
    }

    /// <summary>Calls <paramref name="listener"/> with the item a scroll or snap settled on.</summary>
    public void OnItemSelected(Action<int> listener)
    {
        if (listener is not null) _selectionListeners.Add(listener);
    }

    public void SetDataCount(int count) => dataCount = Math.Max(0, count);

    /// <summary>Scrolls to item <paramref name="index"/> in <paramref name="duration"/> seconds, easing out; 0 or less jumps there.</summary>
    public void ScrollTo(int index, float duration)
    {
        if (duration <= 0)
        {
            JumpTo(index);
            return;
        }
        _velocity = 0;
        _autoScrolling = true;
        _autoStart = currentScrollPosition;
        _autoEnd = index;
        _autoDuration = duration;
        _autoTime = 0;
    }

    /// <summary>Moves to item <paramref name="index"/> at once and reports it selected.</summary>
    public void JumpTo(int index)
    {
        _autoScrolling = false;
        _velocity = 0;
        UpdatePosition(index);
        Select(index);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || viewport == null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, eventData.pressEventCamera, out _pointerStart);
        _dragStartPosition = currentScrollPosition;
        _dragging = true;
        _autoScrolling = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || viewport == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, eventData.pressEventCamera, out var cursor)) return;
        var delta = cursor - _pointerStart;
        var size = ViewportSize();
        if (size <= 0) return;
        var moved = (directionOfRecognize == ScrollDirection.Horizontal ? -delta.x : delta.y) / size * scrollSensitivity;
        var position = _dragStartPosition + moved;
        var offset = CalculateOffset(position);
        position += offset;
        if (movementType == MovementType.Elastic && offset != 0) position -= RubberDelta(offset, scrollSensitivity);
        UpdatePosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) _dragging = false;
    }

    protected override void Update()
    {
        var deltaTime = Time.unscaledDeltaTime;
        if (deltaTime <= 0) return;
        if (_autoScrolling)
        {
            _autoTime += deltaTime;
            var alpha = Mathf.Clamp01(_autoTime / _autoDuration);
            UpdatePosition(Mathf.Lerp(_autoStart, _autoEnd, EaseOutCubic(alpha)));
            if (alpha >= 1)
            {
                _autoScrolling = false;
                Select(Mathf.RoundToInt(_autoEnd));
            }
        }
        else if (!_dragging)
        {
            var offset = CalculateOffset(currentScrollPosition);
            if (offset != 0 || _velocity != 0)
            {
                var position = currentScrollPosition;
                if (movementType == MovementType.Elastic && offset != 0)
                {
                    var speed = _velocity;
                    position = Mathf.SmoothDamp(position, position + offset, ref speed, elasticity, float.PositiveInfinity, deltaTime);
                    if (MathF.Abs(speed) < 0.01f) speed = 0;
                    _velocity = speed;
                }
                else if (inertia)
                {
                    _velocity *= MathF.Pow(decelerationRate, deltaTime);
                    if (MathF.Abs(_velocity) < 0.001f) _velocity = 0;
                    position += _velocity * deltaTime;
                    if (snap.Enable && MathF.Abs(_velocity) < snap.VelocityThreshold)
                    {
                        ScrollTo(Mathf.RoundToInt(position), snap.Duration);
                    }
                }
                else
                {
                    _velocity = 0;
                }
                if (movementType == MovementType.Clamped) position += CalculateOffset(position);
                UpdatePosition(position);
            }
        }
        if (_dragging && inertia)
        {
            var newVelocity = (currentScrollPosition - _prevPosition) / deltaTime;
            _velocity = Mathf.Lerp(_velocity, newVelocity, deltaTime * 10);
        }
        _prevPosition = currentScrollPosition;
    }

    private void UpdatePosition(float position)
    {
        currentScrollPosition = position;
        foreach (var listener in _positionListeners) listener(position);
    }

    private void Select(int index)
    {
        if (dataCount > 0) index = Math.Clamp(index, 0, dataCount - 1);
        foreach (var listener in _selectionListeners) listener(index);
    }

    private float ViewportSize()
    {
        var rect = viewport!.rect;
        return directionOfRecognize == ScrollDirection.Horizontal ? rect.width : rect.height;
    }

    private float CalculateOffset(float position)
    {
        if (movementType == MovementType.Unrestricted) return 0;
        if (position < 0) return -position;
        var last = Math.Max(0, dataCount - 1);
        return position > last ? last - position : 0;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private static float EaseOutCubic(float t)
    {
        t -= 1;
        return t * t * t + 1;
    }
}
