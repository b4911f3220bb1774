using Engine;
using Engine.UI;

namespace Framework;

/// <summary>A looping scroll list of rows side by side to the right.</summary>
public class LoopHorizontalScrollRect : LoopScrollRect
{
    public LoopHorizontalScrollRect() => directionSign = 1;

    protected override float GetSize(RectTransform item)
    {
        if (ContentGrid is { } grid) return grid.spacing.x + grid.cellSize.x;
        var spacing = content != null && content.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } group ? group.spacing : 0;
        return spacing + (LayoutAndPool == null ? LayoutUtility.GetPreferredWidth(item) : item.rect.width);
    }
}
