namespace Engine;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle: anchors (fractions of the parent
/// rect), a pivot (fraction of its own rect), the pivot's offset from the anchors and the size beyond
/// the anchors. The local x/y position is derived from these, so children follow when a parent resizes.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition = Vector2.zero;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>An edge of the parent rectangle.</summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    /// <summary>A rectangle axis.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    internal RectTransform() { }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.x, _anchoredPosition.y, LocalPositionField.z);
        set
        {
            _anchoredPosition = new Vector2(value.x, value.y);
            LocalPositionField.z = value.z;
        }
    }

    /// <summary>Size of the rect minus the size between the anchors.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += Vector2.Scale(offset, Vector2.one - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += Vector2.Scale(offset, _pivot);
        }
    }

    /// <summary>The rectangle in local space, its origin at the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = Vector2.Scale(ParentSize(), _anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4)
        {
            Debug.LogError("Calling GetLocalCorners with an array that is null or has less than 4 elements.", this);
            return;
        }
        var r = rect;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4)
        {
            Debug.LogError("Calling GetWorldCorners with an array that is null or has less than 4 elements.", this);
            return;
        }
        GetLocalCorners(fourCornersArray);
        for (var i = 0; i < 4; i++) fourCornersArray[i] = TransformPoint(fourCornersArray[i]);
    }

    /// <summary>Sets the size along one axis, keeping the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var delta = _sizeDelta;
        delta[i] = size - ParentSize()[i] * (_anchorMax[i] - _anchorMin[i]);
        _sizeDelta = delta;
    }

    /// <summary>Anchors to one parent edge and places the rect <paramref name="inset"/> from it with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        var min = _anchorMin;
        var max = _anchorMax;
        min[axis] = anchor;
        max[axis] = anchor;
        _anchorMin = min;
        _anchorMax = max;
        var delta = _sizeDelta;
        delta[axis] = size;
        _sizeDelta = delta;
        var position = _anchoredPosition;
        position[axis] = end ? -inset - size * (1f - _pivot[axis]) : inset + size * _pivot[axis];
        _anchoredPosition = position;
    }

    private protected override Vector3 GetLocalPosition()
    {
        var reference = AnchorReference();
        return new Vector3(reference.x + _anchoredPosition.x, reference.y + _anchoredPosition.y, LocalPositionField.z);
    }

    private protected override void SetLocalPosition(Vector3 value)
    {
        var reference = AnchorReference();
        _anchoredPosition = new Vector2(value.x - reference.x, value.y - reference.y);
        LocalPositionField.z = value.z;
    }

    /// <summary>The point between the anchors, weighted by the pivot, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        var parentRect = parent is RectTransform p ? p.rect : Rect.zero;
        var anchor = _anchorMin + Vector2.Scale(_anchorMax - _anchorMin, _pivot);
        return parentRect.position + Vector2.Scale(parentRect.size, anchor);
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.rect.size : Vector2.zero;
}
