/*
 * Arranges children in equally sized cells in two passes. The horizontal input turns the child
 * count into column counts, and the horizontal pass gives each child its anchors and size; the
 * vertical input then works out rows, and the vertical pass places children on both axes. With a
 * flexible constraint the row count is read from the rect's current width, so that width must be
 * final before the vertical input runs.
 */
namespace Engine.UI;

/// <summary>
/// Lays its children out in cells of <see cref="cellSize"/>, filling rows (or columns, by
/// <see cref="startAxis"/>) from <see cref="startCorner"/>; as many cells fit per row as the width allows,
/// unless the column or row count is fixed. Subclasses may override the layout steps (for instance to work
/// out the column count and padding before the horizontal input).
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers carry meaning: SetCellsAlongAxis takes value % 2 as right and value / 2 as
    /// lower, so LowerLeft (2) gives 0 and 1. Renumbering would break the mirroring.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    [SerializeField] private Corner _startCorner = Corner.UpperLeft;
    [SerializeField] private Axis _startAxis = Axis.Horizontal;
    [SerializeField] private Vector2 _cellSize = new(100, 100);
    [SerializeField] private Vector2 _spacing = Vector2.zero;
    [SerializeField] private Constraint _constraint = Constraint.Flexible;
    /// <summary>
    /// Divides the child count when the other axis is worked out, which is why the property setter
    /// raises anything lower to 1.
    /// </summary>
    [SerializeField] private int _constraintCount = 2;

    public Corner startCorner { get => _startCorner; set => SetProperty(ref _startCorner, value); }
    public Axis startAxis { get => _startAxis; set => SetProperty(ref _startAxis, value); }
    public Vector2 cellSize { get => _cellSize; set => SetProperty(ref _cellSize, value); }
    public Vector2 spacing { get => _spacing; set => SetProperty(ref _spacing, value); }
    public Constraint constraint { get => _constraint; set => SetProperty(ref _constraint, value); }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int constraintCount { get => _constraintCount; set => SetProperty(ref _constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var count = rectChildren.Count;
        // With a fixed row count the columns are rounded up: 7 children in 3 rows give 2.333, so 3
        // columns. Subtracting 0.001 keeps a quotient that lands a hair above a whole number from
        // adding an empty column.
        if (_constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = _constraintCount;
        else if (_constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
        else
        {
            minColumns = 1;
            // Aims for a roughly square grid: 10 children have a root of 3.16, so 4 columns.
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
        }
        // One spacing is taken off because n columns have n - 1 gaps: 3 columns of 100 with
        // spacing 10 need 330 - 10 = 320, plus padding.
        SetLayoutInputForAxis(
            padding.horizontal + (_cellSize.x + _spacing.x) * minColumns - _spacing.x,
            padding.horizontal + (_cellSize.x + _spacing.x) * preferredColumns - _spacing.x,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int minRows;
        var count = rectChildren.Count;
        if (_constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
        else if (_constraint == Constraint.FixedRowCount) minRows = _constraintCount;
        else
        {
            var width = rectTransform.rect.width;
            // One spacing is added to the width since the last column needs no gap after it.
            // Without padding, cells of 100 with spacing 10 fit 3 times into 320 (330.001 / 110)
            // but only twice into 319. The 0.001 absorbs rounding error at an exact fit.
            var columns = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + _spacing.x + 0.001f) / (_cellSize.x + _spacing.x)));
            minRows = (int)MathF.Ceiling(count / (float)columns);
        }
        var minSpace = padding.vertical + (_cellSize.y + _spacing.y) * minRows - _spacing.y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = rectChildren;
        var count = children.Count;
        if (axis == 0)
        {
            // Sizes first; positions need both axes, so they are set with the vertical pass.
            foreach (var child in children)
            {
                _tracker.Add(this, child, DrivenTransformProperties.Anchors | DrivenTransformProperties.AnchoredPosition | DrivenTransformProperties.SizeDelta);
                // With both anchors on the same point, sizeDelta is the child's size itself and
                // does not change with the parent's.
                child.anchorMin = new Vector2(0, 1);
                child.anchorMax = new Vector2(0, 1);
                child.sizeDelta = _cellSize;
            }
            return;
        }

        var width = rectTransform.rect.width;
        var height = rectTransform.rect.height;
        int cellsX = 1, cellsY = 1;
        if (_constraint == Constraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            // Whole-number division rounded up: 7 children in 3 columns give 2 full rows plus 1
            // for the remainder.
            if (count > cellsX) cellsY = count / cellsX + (count % cellsX > 0 ? 1 : 0);
        }
        else if (_constraint == Constraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            if (count > cellsY) cellsX = count / cellsY + (count % cellsY > 0 ? 1 : 0);
        }
        else
        {
            // A step of zero or less has no meaningful quotient, so the count is unbounded here
            // and is cut down to the children present further on.
            cellsX = _cellSize.x + _spacing.x <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((width - padding.horizontal + _spacing.x + 0.001f) / (_cellSize.x + _spacing.x)));
            cellsY = _cellSize.y + _spacing.y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((height - padding.vertical + _spacing.y + 0.001f) / (_cellSize.y + _spacing.y)));
        }

        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Counts only the columns and rows in use, so that the occupied block is what gets
            // aligned: 3 children with room for 5 columns give 3 by 1. The inner Math.Max keeps
            // the upper bound at 1 for an empty group, as Math.Clamp throws when its maximum is
            // below its minimum.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }

        var required = new Vector2(actualX * _cellSize.x + (actualX - 1) * _spacing.x, actualY * _cellSize.y + (actualY - 1) * _spacing.y);
        var startX = GetStartOffset(0, required.x);
        var startY = GetStartOffset(1, required.y);
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == Axis.Horizontal)
            {
                // With 3 cells per line, child 5 lands in column 2, row 1; the vertical start axis
                // swaps these to column 1, row 2.
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors the index within the occupied block: of 3 columns, column 0 becomes 2, so
            // filling starts at the right edge.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (_cellSize.x + _spacing.x) * x, _cellSize.x);
            SetChildAlongAxis(children[i], 1, startY + (_cellSize.y + _spacing.y) * y, _cellSize.y);
        }
    }
}
