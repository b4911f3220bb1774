/*
 * Resizes the rect transform on its own object to the minimum or preferred size that LayoutUtility
 * reports, separately for width and height. Changing a fit mode, enabling or disabling only queues
 * a rebuild with LayoutRebuilder; the size is written when SetLayoutHorizontal and
 * SetLayoutVertical run. The horizontal step must come first, because it empties the tracker that
 * both steps add to.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size of its content (its layout elements), per axis.</summary>
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    /// <summary>How an axis is sized.</summary>
    public enum FitMode
    {
        /// <summary>The axis is left alone.</summary>
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    [SerializeField] private FitMode _horizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode _verticalFit = FitMode.Unconstrained;

    private DrivenRectTransformTracker _tracker;

    public FitMode horizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit == value) return;
            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode verticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit == value) return;
            _verticalFit = value;
            SetDirty();
        }
    }

    public virtual void SetLayoutHorizontal()
    {
        _tracker.Clear();
        FitAlongAxis(0);
    }

    public virtual void SetLayoutVertical() => FitAlongAxis(1);

    /// <summary>Queues this rect's layout for the rebuild before the next draw.</summary>
    protected void SetDirty()
    {
        if (IsActive() && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>
    /// An unconstrained axis returns before the tracker is touched, so its size is neither recorded
    /// as driven nor written, and whatever set it before stays in force.
    /// </summary>
    private void FitAlongAxis(int axis)
    {
        if (transform is not RectTransform rt) return;
        var fit = axis == 0 ? _horizontalFit : _verticalFit;
        if (fit == FitMode.Unconstrained) return;
        _tracker.Add(this, rt, axis == 0 ? DrivenTransformProperties.SizeDeltaX : DrivenTransformProperties.SizeDeltaY);
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    internal override void OnEngineEnable()
    {
        SetDirty();
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        _tracker.Clear();
        // Queued directly because SetDirty does nothing when IsActive is false. Clearing the
        // tracker only drops its records; the last fitted size stays on the rect.
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
        base.OnEngineDisable();
    }
}
