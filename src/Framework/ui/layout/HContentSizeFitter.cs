using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Framework;

/// <summary>
/// Sizes its own rectangle to the minimum or preferred size of its content, per axis, like the engine's
/// content size fitter, with a maximum per axis (0: none), a minimum taken from <see cref="parentRect"/>, a
/// second rectangle that takes its size, and <see cref="onUpdate"/> raised after each refresh request.
/// </summary>
public class HContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    /// <summary>How an axis is sized.</summary>
    public enum FitMode
    {
        /// <summary>The axis is left alone.</summary>
        Unconstrained = 0,

        /// <summary>The content's minimum size.</summary>
        MinSize = 1,

        /// <summary>The content's preferred size, between the parent's size and the maximum.</summary>
        PreferredSize = 2,
    }

    /// <summary>Its size along each axis is the lower bound of the preferred size.</summary>
    public RectTransform? parentRect;
    [SerializeField] private FitMode m_HorizontalFit = FitMode.Unconstrained;

    /// <summary>Upper bound of the width; 0 means none.</summary>
    public float maxWidget = float.MaxValue;
    [SerializeField] private FitMode m_VerticalFit = FitMode.Unconstrained;

    /// <summary>Upper bound of the height; 0 means none.</summary>
    public float maxHeight = float.MaxValue;

    /// <summary>Takes this rectangle's size after each refresh request.</summary>
    public RectTransform? syncRectTransform;

    /// <summary>Raised after each refresh request.</summary>
    public EngineEvent onUpdate = new();

    [NonSerialized] private RectTransform? m_Rect;
    private DrivenRectTransformTracker m_Tracker;
    private Vector2 _seenSize;

    public FitMode horizontalFit
    {
        get => m_HorizontalFit;
        set
        {
            if (m_HorizontalFit == value) return;
            m_HorizontalFit = value;
            SetDirty();
        }
    }

    public FitMode verticalFit
    {
        get => m_VerticalFit;
        set
        {
            if (m_VerticalFit == value) return;
            m_VerticalFit = value;
            SetDirty();
        }
    }

    private RectTransform rectTransform => m_Rect ??= (RectTransform)transform;

    public virtual void SetLayoutHorizontal()
    {
        m_Tracker.Clear();
        FitAlongAxis(0);
    }

    public virtual void SetLayoutVertical()
    {
        FitAlongAxis(1);
        FollowDimensions();
    }

    /// <summary>A refresh request: queues the layout, gives the size to the synchronised rectangle and raises <see cref="onUpdate"/>; only while active.</summary>
    public void SetDirty()
    {
        if (!IsActive()) return;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        if (syncRectTransform != null) syncRectTransform.sizeDelta = rectTransform.sizeDelta;
        onUpdate.Invoke();
    }

    protected override void OnEnable()
    {
        _seenSize = rectTransform.rect.size;
        SetDirty();
    }

    protected override void OnDisable()
    {
        m_Tracker.Clear();
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    // Changes made by others (a stretched parent resizing) are seen once a frame.
    protected override void LateUpdate() => FollowDimensions();

    private void FollowDimensions()
    {
        var size = rectTransform.rect.size;
        if (size == _seenSize) return;
        _seenSize = size;
        SetDirty();
    }

    private void FitAlongAxis(int axis)
    {
        var fit = axis == 0 ? m_HorizontalFit : m_VerticalFit;
        if (fit == FitMode.Unconstrained) return;
        var rect = rectTransform;
        m_Tracker.Add(this, rect, axis == 0 ? DrivenTransformProperties.SizeDeltaX : DrivenTransformProperties.SizeDeltaY);
        float size;
        if (fit == FitMode.MinSize)
        {
            size = LayoutUtility.GetMinSize(rect, axis);
        }
        else
        {
            var bound = axis == 0 ? maxWidget : maxHeight;
            var cap = bound == 0 ? float.MaxValue : bound;
            var floor = parentRect != null ? (axis == 0 ? parentRect.rect.width : parentRect.rect.height) : 0;
            size = MathF.Min(MathF.Max(LayoutUtility.GetPreferredSize(rect, axis), floor), cap);
        }
        rect.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
