/*
 * Measures and places children in a line, with one pair of methods serving rows and columns
 * through the isVertical flag. CalcAlongAxis folds the children's sizes into totals kept by the
 * base class, and SetChildrenAlongAxis reads those totals back and shares out the rect's actual
 * size. Both get child sizes from GetChildSizes with the same flags, so slots add up to what was
 * measured. For each axis the measuring must come first, after the base class has filled
 * rectChildren.
 */
namespace Engine.UI;

/// <summary>
/// A row or a column: children follow one another with <see cref="spacing"/> along the main axis and fill
/// or align on the other. With child size control a child gets between its minimum and preferred size,
/// plus its share of leftover space by flexible size (force-expand makes every share at least 1).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;
    [SerializeField] private bool _childForceExpandWidth = true;
    [SerializeField] private bool _childForceExpandHeight = true;
    [SerializeField] private bool _childControlWidth = true;
    [SerializeField] private bool _childControlHeight = true;
    [SerializeField] private bool _childScaleWidth;
    [SerializeField] private bool _childScaleHeight;
    [SerializeField] private bool _reverseArrangement;

    public float spacing { get => _spacing; set => SetProperty(ref _spacing, value); }
    public bool childForceExpandWidth { get => _childForceExpandWidth; set => SetProperty(ref _childForceExpandWidth, value); }
    public bool childForceExpandHeight { get => _childForceExpandHeight; set => SetProperty(ref _childForceExpandHeight, value); }
    public bool childControlWidth { get => _childControlWidth; set => SetProperty(ref _childControlWidth, value); }
    public bool childControlHeight { get => _childControlHeight; set => SetProperty(ref _childControlHeight, value); }
    public bool childScaleWidth { get => _childScaleWidth; set => SetProperty(ref _childScaleWidth, value); }
    public bool childScaleHeight { get => _childScaleHeight; set => SetProperty(ref _childScaleHeight, value); }

    /// <summary>Lays the children out last sibling first.</summary>
    public bool reverseArrangement { get => _reverseArrangement; set => SetProperty(ref _reverseArrangement, value); }

    /// <summary>Works out the group's min, preferred and flexible size along <paramref name="axis"/>.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when the axis being measured is the one the children do not follow: a column
        // (isVertical) on axis 0, or a row on axis 1.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (useScale)
            {
                // Flexible is scaled along with the sizes because placing advances by the scaled
                // slot; the shares then still add up to the surplus.
                var scale = axis == 0 ? child.localScale.x : child.localScale.y;
                min *= scale;
                preferred *= scale;
                flexible *= scale;
            }
            if (alongOtherAxis)
            {
                // Across the line the largest child decides, not the sum. Padding is added per
                // child since the total already starts at the padding, which is also the result
                // without children.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop adds a gap after every child, the last included. Three children of 100 with
            // spacing 10 reach 330, and this brings them to 320 plus padding.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // A negative scale can turn preferred below min, so the order is restored here; the
        // interpolation when placing counts on it.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places and sizes the children along <paramref name="axis"/>.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        var count = children.Count;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var n = 0; n < count; n++)
            {
                var child = children[_reverseArrangement ? count - 1 - n : n];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                var scale = useScale ? (axis == 0 ? child.localScale.x : child.localScale.y) : 1f;
                // The inner MathF.Max keeps the upper bound from dropping below min, which
                // Math.Clamp would answer with an exception. With an inner size of 180, min 50 and
                // preferred 120, a child gets 120, or 180 once it is flexible.
                var required = Math.Clamp(innerSize, min, MathF.Max(min, flexible > 0 ? size : preferred));
                var start = GetStartOffset(axis, required * scale);
                if (controlSize) SetChildAlongAxisWithScale(child, axis, start, required, scale);
                else
                {
                    var childSize = axis == 0 ? child.sizeDelta.x : child.sizeDelta.y;
                    // The child keeps its own size and is aligned within its slot. A child of 80
                    // in a force-expanded slot of 200, centred, moves 60 in from the slot's start.
                    SetChildAlongAxisWithScale(child, axis, start + (required - childSize) * alignment, scale);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        var flexibleMultiplier = 0f;
        // These totals include padding, as size does, so the surplus is purely room for children.
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalMin = GetTotalMinSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // GetStartOffset adds the padding itself, so it is taken off here to avoid counting it
            // twice. Without a surplus, pos stays at the padding and children that don't fit run
            // past the right or bottom edge.
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (totalFlexible > 0) flexibleMultiplier = surplus / totalFlexible;
        }
        // How far every child moves from min towards preferred. Totals of 100 and 200 in a rect of
        // 150 give 0.5; equal totals are kept out of the division by zero.
        var minMaxLerp = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (var n = 0; n < count; n++)
        {
            var child = children[_reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = useScale ? (axis == 0 ? child.localScale.x : child.localScale.y) : 1f;
            var childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            else
            {
                var own = axis == 0 ? child.sizeDelta.x : child.sizeDelta.y;
                SetChildAlongAxisWithScale(child, axis, pos + (childSize - own) * alignment, scale);
            }
            // Advances by the slot rather than the child's own size, so an uncontrolled child
            // smaller than its slot still leaves the rest of it free.
            pos += childSize * scale + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // An uncontrolled child can neither shrink nor grow, so its current sizeDelta serves
            // as both bounds.
            min = axis == 0 ? child.sizeDelta.x : child.sizeDelta.y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot widens while they keep their size.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
