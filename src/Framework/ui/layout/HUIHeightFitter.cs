using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Framework;

/// <summary>Makes a target rectangle as high as its active elements together plus <see cref="addHeight"/>, and reports the target's size to the layout.</summary>
public class HUIHeightFitter : UIBehaviour, ILayoutSelfController, ILayoutElement
{
    /// <summary>Switches the fitting off.</summary>
    public bool notWork;

    /// <summary>The rectangle to size; the own one when not set.</summary>
    public RectTransform? targetRectTransform;

    /// <summary>The rectangles whose heights are added.</summary>
    public List<RectTransform?> elements = new();
    public float addHeight;

    public float minWidth => TargetSize.x;
    public float preferredWidth => TargetSize.x;
    public float flexibleWidth => TargetSize.x;
    public float minHeight => TargetSize.y;
    public float preferredHeight => TargetSize.y;
    public float flexibleHeight => TargetSize.y;
    public int layoutPriority => 1;

    private Vector2 TargetSize => targetRectTransform != null ? targetRectTransform.rect.size : Vector2.zero;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() => FitVertically();

    public void SetLayoutHorizontal() { }

    public void SetLayoutVertical() => FitVertically();

    /// <summary>Target height := <see cref="addHeight"/> + the heights of the elements that exist and are active themselves; the width is kept.</summary>
    public void UpdateHeight()
    {
        if (targetRectTransform == null) return;
        var height = addHeight;
        foreach (var element in elements)
            if (element != null && element.gameObject.activeSelf) height += element.rect.height;
        targetRectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
    }

    private void FitVertically()
    {
        if (targetRectTransform == null) targetRectTransform = (RectTransform)transform;
        if (!notWork) UpdateHeight();
    }
}
