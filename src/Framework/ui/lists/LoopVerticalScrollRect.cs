using Engine;
using Engine.UI;

namespace Framework;

/// <summary>A looping scroll list of rows stacked downwards.</summary>
public class LoopVerticalScrollRect : LoopScrollRect
{
    /// <summary>A row without a grid is as high as its preferred layout height (else its own height).</summary>
    public bool useLayoutElement = true;

    public LoopVerticalScrollRect() => directionSign = -1;

    protected override float FillSize => viewRect.rect.height + MathF.Abs(MimYAdd) + MathF.Abs(MaxYAdd);

    // The content's bottom is measured with MimYAdd added, its top with MaxYAdd (forward units run down).
    protected override (float Start, float End) ContentEdgeAdjust => (-MaxYAdd, -MimYAdd);

    protected override float GetSize(RectTransform item)
    {
        var size = ContentSpacing();
        if (ContentGrid is { } grid) size += grid.cellSize.y;
        else if (LayoutAndPool == null && useLayoutElement) size += LayoutUtility.GetPreferredHeight(item);
        else size += item.rect.height;
        return size;
    }

    private float ContentSpacing()
    {
        if (ContentGrid is { } grid) return grid.spacing.y;
        return content != null && content.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } group ? group.spacing : 0;
    }
}
