using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places and sizes the active children of its rect (those no
/// <see cref="ILayoutIgnorer"/> takes out), inside its padding, aligned by <see cref="childAlignment"/>, and
/// reports the size the children need as its own layout input. Children are anchored to the top-left
/// corner and driven by the group. A change of its rect size or of its children is picked up before the
/// next draw.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private static readonly List<LayoutGroup> Enabled = new();

    [SerializeField] private protected RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _rectChildren = new();
    private protected DrivenRectTransformTracker _tracker;
    private Vector2 _totalMinSize, _totalPreferredSize, _totalFlexibleSize;
    private Vector2 _watchedSize;
    private int _watchedChildren = -1;

    /// <summary>Space kept free inside the rect's edges.</summary>
    public RectOffset padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    /// <summary>Where the children sit when they need less room than the rect has.</summary>
    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The children laid out, in sibling order (filled by <see cref="CalculateLayoutInputHorizontal"/>).</summary>
    protected List<RectTransform> rectChildren => _rectChildren;

    /// <summary>Collects the children to lay out; subclasses then work out the horizontal input.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform child || !child.gameObject.activeInHierarchy) continue;
            if (IsIgnored(child)) continue;
            _rectChildren.Add(child);
        }
        _tracker.Clear();
    }

    public abstract void CalculateLayoutInputVertical();

    public virtual float minWidth => GetTotalMinSize(0);
    public virtual float preferredWidth => GetTotalPreferredSize(0);
    public virtual float flexibleWidth => GetTotalFlexibleSize(0);
    public virtual float minHeight => GetTotalMinSize(1);
    public virtual float preferredHeight => GetTotalPreferredSize(1);
    public virtual float flexibleHeight => GetTotalFlexibleSize(1);
    public virtual int layoutPriority => 0;

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Queues this group's layout for the rebuild before the next draw.</summary>
    protected void SetDirty()
    {
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMinSize.x : _totalMinSize.y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferredSize.x : _totalPreferredSize.y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexibleSize.x : _totalFlexibleSize.y;

    /// <summary>Where content needing <paramref name="requiredSpaceWithoutPadding"/> starts along the axis (from the left or top edge).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? _padding.horizontal : _padding.vertical);
        var available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var surplus = available - requiredSpace;
        return (axis == 0 ? _padding.left : _padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 (left / top), 0.5 (centre) or 1 (right / bottom) by the child alignment.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Stores what the group reports along the axis.</summary>
    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMinSize.x = totalMin;
            _totalPreferredSize.x = totalPreferred;
            _totalFlexibleSize.x = totalFlexible;
        }
        else
        {
            _totalMinSize.y = totalMin;
            _totalPreferredSize.y = totalPreferred;
            _totalFlexibleSize.y = totalFlexible;
        }
    }

    /// <summary>Places the child <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) => SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        if (rect == null) return;
        _tracker.Add(this, rect, DrivenTransformProperties.Anchors |
                                 (axis == 0 ? DrivenTransformProperties.AnchoredPositionX : DrivenTransformProperties.AnchoredPositionY));
        AnchorTopLeft(rect);
        var size = axis == 0 ? rect.sizeDelta.x : rect.sizeDelta.y;
        Place(rect, axis, pos, size, scaleFactor);
    }

    /// <summary>Places the child and gives it <paramref name="size"/> along the axis.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) => SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect == null) return;
        _tracker.Add(this, rect, DrivenTransformProperties.Anchors | (axis == 0
            ? DrivenTransformProperties.AnchoredPositionX | DrivenTransformProperties.SizeDeltaX
            : DrivenTransformProperties.AnchoredPositionY | DrivenTransformProperties.SizeDeltaY));
        AnchorTopLeft(rect);
        var sizeDelta = rect.sizeDelta;
        if (axis == 0) sizeDelta.x = size;
        else sizeDelta.y = size;
        rect.sizeDelta = sizeDelta;
        Place(rect, axis, pos, size, scaleFactor);
    }

    private static void AnchorTopLeft(RectTransform rect)
    {
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(0, 1);
    }

    private static void Place(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        var position = rect.anchoredPosition;
        if (axis == 0) position.x = pos + size * rect.pivot.x * scaleFactor;
        else position.y = -pos - size * (1f - rect.pivot.y) * scaleFactor;
        rect.anchoredPosition = position;
    }

    private static bool IsIgnored(RectTransform child)
    {
        foreach (var component in child.gameObject.ComponentList)
            if (component is ILayoutIgnorer { ignoreLayout: true } && component is not Behaviour { isActiveAndEnabled: false }) return true;
        return false;
    }

    internal override void OnEngineEnable()
    {
        Enabled.Add(this);
        _watchedChildren = -1;
        SetDirty();
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        Enabled.Remove(this);
        _tracker.Clear();
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        base.OnEngineDisable();
    }

    /// <summary>
    /// Marks every enabled group whose rect size or number of active children changed since the last look
    /// (the UI's before-draw pass, ahead of the rebuild queues).
    /// </summary>
    internal static void WatchForChanges()
    {
        for (var i = 0; i < Enabled.Count; i++) Enabled[i].Watch();
    }

    private void Watch()
    {
        if (transform is not RectTransform rt) return;
        var size = rt.rect.size;
        var children = 0;
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i).gameObject.activeSelf) children++;
        if (size == _watchedSize && children == _watchedChildren) return;
        _watchedSize = size;
        _watchedChildren = children;
        SetDirty();
    }

    internal static void ResetForTests() => Enabled.Clear();
}
