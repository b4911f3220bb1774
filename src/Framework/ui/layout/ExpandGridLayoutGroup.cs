using Engine.UI;

namespace Framework;

/// <summary>A grid layout that fits as many columns as its width allows and centres them (the left padding takes half the space left over).</summary>
public class ExpandGridLayoutGroup : GridLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        var width = rectTransform.rect.width;
        var columns = Math.Max(1, (int)((width + spacing.x) / (cellSize.x + spacing.x)));
        padding.left = (int)((width - cellSize.x * columns - spacing.x * (columns - 1)) * 0.5f);
        constraintCount = columns;
        base.CalculateLayoutInputHorizontal();
    }
}
