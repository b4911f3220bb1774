using System.Collections;
using Engine;
using Engine.UI;

namespace Packages.UIExtensions;

/// <summary>
/// A recycling scroll list: a scroll rect (drag, inertia, elasticity, scroll bars) whose content holds only
/// the cells that cover the view and a margin of <see cref="threshold"/>. As the content moves, cells are
/// created at the end it moves towards and deleted at the other; cells added or removed at the start move
/// the content by their size, so what is shown stays in place. Rows run from <see cref="itemTypeStart"/> to
/// <see cref="itemTypeEnd"/> (one past the last); a grid content with a fixed column (vertical) or row
/// (horizontal) count makes rows of that many cells. Subclasses say where cells come from and how big they
/// are; the refills, the refresh and the animated scroll to a row are here.
/// </summary>
public abstract class LoopScrollRectBase : ScrollRect
{
    /// <summary>Number of rows; below 0 the list has no end.</summary>
    public int totalCount;

    /// <summary>Distance past the view before cells are created or deleted; a row filled larger than it raises it to 1.1 times that row.</summary>
    public float threshold = 100;

    /// <summary>Rows run from the far end (bottom or right) back.</summary>
    public bool reverseDirection;

    /// <summary>Scales how far an elastic content can be pulled past its edges.</summary>
    public float rubberScale = 1;

    /// <summary>The row of the first cell.</summary>
    public int itemTypeStart;

    /// <summary>One past the row of the last cell.</summary>
    public int itemTypeEnd;

    /// <summary>-1 for a vertical list, 1 for a horizontal one.</summary>
    protected int directionSign;

    private readonly Vector3[] _corners = new Vector3[4];
    private RectTransform? _gridOwner;
    private GridLayoutGroup? _grid;
    private bool _updatingItems;

    protected override float RubberScale => rubberScale;

    private bool Vertical => directionSign == -1;

    /// <summary>The cells per row: the grid's fixed column (vertical) or row (horizontal) count, else 1.</summary>
    protected int contentConstraintCount
    {
        get
        {
            var grid = ContentGrid;
            if (grid == null) return 1;
            var along = Vertical ? GridLayoutGroup.Constraint.FixedColumnCount : GridLayoutGroup.Constraint.FixedRowCount;
            return grid.constraint == along ? Math.Max(1, grid.constraintCount) : 1;
        }
    }

    /// <summary>The grid layout of the content, or null.</summary>
    protected GridLayoutGroup? ContentGrid
    {
        get
        {
            if (content != _gridOwner)
            {
                _gridOwner = content;
                _grid = content == null ? null : content.GetComponent<GridLayoutGroup>();
            }
            return _grid != null && _grid.enabled ? _grid : null;
        }
    }

    /// <summary>Whether the refills may run: in play, and in a subclass with a cell source.</summary>
    protected virtual bool CanFill => Application.isPlaying && content != null;

    /// <summary>How much the refills fill along the scroll axis: the view's length.</summary>
    protected virtual float FillSize => Vertical ? viewRect.rect.height : viewRect.rect.width;

    /// <summary>How far past the content's start and end edges the per-scroll update measures (forward units: down, or right).</summary>
    protected virtual (float Start, float End) ContentEdgeAdjust => (0, 0);

    /// <summary>A cell for row <paramref name="itemIdx"/>, filled and placed last under the content; null stops the fill.</summary>
    protected abstract RectTransform? InstantiateNextItem(int itemIdx);

    /// <summary>Gives a cell back to where it came from.</summary>
    protected abstract void ReturnItem(RectTransform item);

    /// <summary>Fills an existing cell for row <paramref name="idx"/>.</summary>
    protected abstract void ProvideData(RectTransform item, int idx);

    /// <summary>The length of a cell's row along the scroll axis, spacing included.</summary>
    protected abstract float GetSize(RectTransform item);

    /// <summary>Makes a cell created at the start the first one.</summary>
    protected virtual void MoveItemToStart(RectTransform item) => item.SetAsFirstSibling();

    /// <summary>The number of cells.</summary>
    public virtual int GetChildCount() => content == null ? 0 : content.childCount;

    /// <summary>The cell at <paramref name="index"/> in row order, or null.</summary>
    public virtual RectTransform? GetChild(int index) =>
        content != null && (uint)index < (uint)content.childCount ? content.GetChild(index) as RectTransform : null;

    /// <summary>A move along the scroll axis as a content offset (positive: towards the later rows).</summary>
    protected Vector2 GetVector(float value) => Vertical ? new Vector2(0, value) : new Vector2(-value, 0);

    /// <summary>Keeps the cells and refills them from row <paramref name="offset"/> (counted from the end when reversed), creating cells only when they run out; the content goes back to its start.</summary>
    public virtual void RefillCells(int offset = 0)
    {
        if (!CanFill) return;
        StopMovement();
        if (reverseDirection)
        {
            // Reversed rows are filled backwards from the end, so no cell keeps its place.
            Refill(offset, keepPosition: false);
            return;
        }
        itemTypeStart = itemTypeEnd = AlignToRow(offset);
        if (totalCount >= 0)
            for (var i = GetChildCount() - 1; i >= totalCount; i--) ReturnAt(i);

        var perRow = contentConstraintCount;
        var fill = FillSize;
        float filled = 0, rowSize = 0;
        var used = 0;
        while (filled < fill && (totalCount < 0 || itemTypeEnd < totalCount))
        {
            RectTransform? cell;
            if (used < GetChildCount())
            {
                cell = GetChild(used);
                if (cell == null) break;
                ProvideData(cell, itemTypeEnd);
            }
            else
            {
                cell = InstantiateNextItem(itemTypeEnd);
                if (cell == null) break;
            }
            used++;
            itemTypeEnd++;
            rowSize = MathF.Max(rowSize, GetSize(cell));
            if ((itemTypeEnd - itemTypeStart) % perRow != 0 && (totalCount < 0 || itemTypeEnd < totalCount)) continue;
            if (rowSize <= 0) break;
            RaiseThreshold(rowSize);
            filled += rowSize;
            rowSize = 0;
        }
        for (var i = GetChildCount() - 1; i >= used; i--) ReturnAt(i);
        SetAxisPosition(0);
        AfterFill();
    }

    /// <summary>Returns every cell and creates them anew from row <paramref name="offset"/>; the content goes back to its start.</summary>
    public virtual void RefillCells_New(int offset = 0)
    {
        if (!CanFill) return;
        StopMovement();
        Refill(offset, keepPosition: false);
    }

    /// <summary>As <see cref="RefillCells_New"/>, leaving the content where it is.</summary>
    public virtual void RefillCells_Current(int offset = 0)
    {
        if (!CanFill) return;
        StopMovement();
        Refill(offset, keepPosition: true);
    }

    /// <summary>
    /// Returns every cell and fills backwards from the row <paramref name="offset"/> before the end, then
    /// places the content so the list's end meets the view's. Only for a list with an end and one cell per row.
    /// </summary>
    public virtual void RefillCellsFromEnd(int offset = 0)
    {
        if (!CanFill || totalCount < 0 || contentConstraintCount > 1) return;
        StopMovement();
        itemTypeStart = itemTypeEnd = reverseDirection ? offset : totalCount - offset;
        ReturnAll();
        var fill = FillSize;
        float filled = 0;
        while (filled < fill)
        {
            var size = reverseDirection ? NewItemAtEnd() : NewItemAtStart();
            if (size <= 0) break;
            filled += size;
        }
        var overshoot = MathF.Max(0, filled - fill);
        if (reverseDirection) overshoot = -overshoot;
        SetAxisPosition(Vertical ? overshoot : -overshoot);
        AfterFill();
    }

    /// <summary>Fills the cells again from the first row they show; cells past the last row go back.</summary>
    public virtual void RefreshCells()
    {
        if (!Application.isPlaying || !isActiveAndEnabled) return;
        itemTypeEnd = itemTypeStart;
        var count = GetChildCount();
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (totalCount >= 0 && itemTypeEnd >= totalCount) break;
            var cell = GetChild(i);
            if (cell == null) break;
            ProvideData(cell, itemTypeEnd);
            itemTypeEnd++;
            kept++;
        }
        for (var i = GetChildCount() - 1; i >= kept; i--) ReturnAt(i);
        AfterFill();
    }

    /// <summary>Returns every cell, last first, and empties the list (no rows).</summary>
    public virtual void ClearCells()
    {
        if (!Application.isPlaying) return;
        itemTypeStart = itemTypeEnd = 0;
        totalCount = 0;
        ReturnAll();
        AfterFill();
    }

    /// <summary>Moves the content at <paramref name="speed"/> units a second until row <paramref name="index"/> is in view.</summary>
    public void SrollToCell(int index, float speed)
    {
        if (totalCount >= 0 && (index < 0 || index >= totalCount))
        {
            Debug.LogWarning($"invalid index {index}");
            return;
        }
        if (speed <= 0)
        {
            Debug.LogWarning($"invalid speed {speed}");
            return;
        }
        StopAllCoroutines();
        StartCoroutine(ScrollToCellCoroutine(index, speed));
    }

    private IEnumerator ScrollToCellCoroutine(int index, float speed)
    {
        var moving = true;
        while (moving)
        {
            yield return null;
            if (isDragging) continue;
            var step = Time.deltaTime * speed;
            var (viewStart, viewEnd) = ViewSpan();
            float move;
            if (index < itemTypeStart) move = -step;
            else if (index >= itemTypeEnd) move = step;
            else
            {
                var (itemStart, itemEnd) = ItemSpan(index);
                var offset = reverseDirection ? itemEnd - viewEnd : itemStart - viewStart;
                if (MathF.Abs(offset) < step)
                {
                    moving = false;
                    move = offset;
                }
                else
                {
                    move = MathF.Sign(offset) * step;
                }
            }
            // The list's ends stop the scroll where the first or last row meets the view's edge.
            if (totalCount >= 0 && move > 0 && itemTypeEnd == totalCount)
            {
                var room = ItemSpan(totalCount - 1).End - viewEnd;
                if (move >= room)
                {
                    move = MathF.Max(0, room);
                    moving = false;
                }
            }
            else if (totalCount >= 0 && move < 0 && itemTypeStart == 0)
            {
                var room = viewStart - ItemSpan(0).Start;
                if (-move >= room)
                {
                    move = -MathF.Max(0, room);
                    moving = false;
                }
            }
            if (move != 0)
            {
                ShiftContent(GetVector(move));
                UpdateItemsAfterMove();
                if (SettleOnEnd()) moving = false;
            }
        }
        StopMovement();
    }

    // A step that brought the last row into view from afar may have gone past it: back to where it meets the view's end.
    private bool SettleOnEnd()
    {
        if (totalCount < 0 || reverseDirection || itemTypeEnd != totalCount || GetChildCount() == 0) return false;
        var (viewStart, viewEnd) = ViewSpan();
        var back = ItemSpan(totalCount - 1).End - viewEnd;
        if (itemTypeStart == 0) back = MathF.Max(back, ItemSpan(0).Start - viewStart);
        if (back >= 0) return false;
        ShiftContent(GetVector(back));
        UpdateItemsAfterMove();
        return true;
    }

    protected override void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var before = content.anchoredPosition;
        base.SetContentAnchoredPosition(position);
        if (content.anchoredPosition != before) UpdateItemsAfterMove();
    }

    protected override void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        var before = content.anchoredPosition;
        base.SetNormalizedPosition(value, axis);
        if (content.anchoredPosition != before) UpdateItemsAfterMove();
    }

    /// <summary>Creates and deletes cells at both ends for the content's new place; the layout follows at once.</summary>
    protected void UpdateItemsAfterMove()
    {
        if (!Application.isPlaying || _updatingItems || content == null) return;
        _updatingItems = true;
        try
        {
            if (!UpdateItems()) return;
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
            UpdateBounds();
        }
        finally
        {
            _updatingItems = false;
        }
    }

    /// <summary>The per-scroll update; true when a cell was added or deleted.</summary>
    protected bool UpdateItems()
    {
        var (viewStart, viewEnd) = ViewSpan();
        var (contentStart, contentEnd) = ContentSpan();
        var changed = JumpFarMoves(viewStart, viewEnd, ref contentStart, ref contentEnd);
        var (adjustStart, adjustEnd) = ContentEdgeAdjust;
        contentStart += adjustStart;
        contentEnd += adjustEnd;

        if (viewEnd > contentEnd)
        {
            float size = AddAtEnd(), total = size;
            while (size > 0 && viewEnd > contentEnd + total)
            {
                size = AddAtEnd();
                total += size;
            }
            changed |= total > 0;
        }
        else if (viewEnd < contentEnd - threshold)
        {
            float size = RemoveAtEnd(), total = size;
            while (size > 0 && viewEnd < contentEnd - threshold - total)
            {
                size = RemoveAtEnd();
                total += size;
            }
            changed |= total > 0;
        }

        if (viewStart < contentStart)
        {
            float size = AddAtStart(), total = size;
            while (size > 0 && viewStart < contentStart - total)
            {
                size = AddAtStart();
                total += size;
            }
            changed |= total > 0;
        }
        else if (viewStart > contentStart + threshold)
        {
            float size = RemoveAtStart(), total = size;
            while (size > 0 && viewStart > contentStart + threshold + total)
            {
                size = RemoveAtStart();
                total += size;
            }
            changed |= total > 0;
        }
        return changed;
    }

    // The view's ends as seen from the rows: reversed, the visual start is the rows' end.
    private float AddAtEnd() => reverseDirection ? NewItemAtStart() : NewItemAtEnd();
    private float RemoveAtEnd() => reverseDirection ? DeleteItemAtStart() : DeleteItemAtEnd();
    private float AddAtStart() => reverseDirection ? NewItemAtEnd() : NewItemAtStart();
    private float RemoveAtStart() => reverseDirection ? DeleteItemAtEnd() : DeleteItemAtStart();

    /// <summary>
    /// A move of more than a view past the cells (a scroll bar drag, a set position) skips the rows between
    /// by the cells' average size instead of creating and deleting every one of them.
    /// </summary>
    private bool JumpFarMoves(float viewStart, float viewEnd, ref float contentStart, ref float contentEnd)
    {
        var cells = itemTypeEnd - itemTypeStart;
        if (reverseDirection || cells <= 0 || GetChildCount() == 0) return false;
        var viewSize = viewEnd - viewStart;
        var perRow = contentConstraintCount;
        var rows = (cells + perRow - 1) / perRow;
        var pitch = (contentEnd - contentStart) / rows;
        if (pitch <= 0) return false;
        if (viewStart - contentEnd > viewSize)
        {
            var skip = (int)MathF.Floor((viewStart - contentEnd) / pitch);
            if (totalCount >= 0) skip = Math.Min(skip, Math.Max(0, totalCount - cells - itemTypeEnd) / perRow);
            if (skip <= 0) return false;
            var length = contentEnd - contentStart;
            ReturnAll();
            itemTypeStart = itemTypeEnd = itemTypeEnd + skip * perRow;
            ShiftContent(GetVector(-(length + skip * pitch)));
            contentStart = contentEnd = contentEnd + skip * pitch;
            return true;
        }
        if (contentStart - viewEnd > viewSize)
        {
            var skip = (int)MathF.Floor((contentStart - viewEnd) / pitch);
            skip = Math.Min(skip, itemTypeStart / perRow);
            if (skip <= 0) return false;
            ReturnAll();
            itemTypeStart = itemTypeEnd = itemTypeStart - skip * perRow;
            ShiftContent(GetVector(skip * pitch));
            contentStart = contentEnd = contentStart - skip * pitch;
            return true;
        }
        return false;
    }

    protected float NewItemAtStart()
    {
        var perRow = contentConstraintCount;
        if (totalCount >= 0 && itemTypeStart - perRow < 0) return 0;
        float size = 0;
        for (var i = 0; i < perRow; i++)
        {
            var item = InstantiateNextItem(itemTypeStart - 1);
            if (item == null) break;
            itemTypeStart--;
            MoveItemToStart(item);
            size = MathF.Max(GetSize(item), size);
        }
        RaiseThreshold(size);
        if (!reverseDirection && size > 0) ShiftContent(GetVector(size));
        return size;
    }

    protected float DeleteItemAtStart()
    {
        // At the end of a moving list the start keeps its cells, so the rubber band does not make them flicker.
        if (((isDragging || velocity != Vector2.zero) && totalCount >= 0 && itemTypeEnd >= totalCount - 1) || GetChildCount() == 0) return 0;
        var perRow = contentConstraintCount;
        float size = 0;
        for (var i = 0; i < perRow; i++)
        {
            var item = GetChild(0);
            if (item == null) break;
            size = MathF.Max(GetSize(item), size);
            ReturnItem(item);
            itemTypeStart++;
            if (GetChildCount() == 0) break;
        }
        if (!reverseDirection && size > 0) ShiftContent(GetVector(-size));
        return size;
    }

    protected float NewItemAtEnd()
    {
        if (totalCount >= 0 && itemTypeEnd >= totalCount) return 0;
        var perRow = contentConstraintCount;
        float size = 0;
        var count = perRow - GetChildCount() % perRow;
        for (var i = 0; i < count; i++)
        {
            var item = InstantiateNextItem(itemTypeEnd);
            if (item == null) break;
            size = MathF.Max(GetSize(item), size);
            itemTypeEnd++;
            if (totalCount >= 0 && itemTypeEnd >= totalCount) break;
        }
        RaiseThreshold(size);
        if (reverseDirection && size > 0) ShiftContent(GetVector(-size));
        return size;
    }

    protected float DeleteItemAtEnd()
    {
        var perRow = contentConstraintCount;
        if (((isDragging || velocity != Vector2.zero) && totalCount >= 0 && itemTypeStart < perRow) || GetChildCount() == 0) return 0;
        float size = 0;
        for (var i = 0; i < perRow; i++)
        {
            var item = GetChild(GetChildCount() - 1);
            if (item == null) break;
            size = MathF.Max(GetSize(item), size);
            ReturnItem(item);
            itemTypeEnd--;
            if (itemTypeEnd % perRow == 0 || GetChildCount() == 0) break;
        }
        if (reverseDirection && size > 0) ShiftContent(GetVector(size));
        return size;
    }

    private void Refill(int offset, bool keepPosition)
    {
        itemTypeStart = itemTypeEnd = AlignToRow(reverseDirection ? totalCount - offset : offset);
        ReturnAll();
        var fill = FillSize;
        float filled = 0;
        while (filled < fill)
        {
            var size = reverseDirection ? NewItemAtStart() : NewItemAtEnd();
            if (size <= 0) break;
            filled += size;
        }
        if (!keepPosition) SetAxisPosition(0);
        AfterFill();
    }

    private int AlignToRow(int row)
    {
        var perRow = contentConstraintCount;
        if (totalCount >= 0) row = Math.Clamp(row, 0, Math.Max(0, totalCount));
        return perRow > 1 ? row / perRow * perRow : row;
    }

    private void RaiseThreshold(float rowSize)
    {
        if (rowSize > threshold) threshold = rowSize * 1.1f;
    }

    private void ReturnAt(int index)
    {
        var cell = GetChild(index);
        if (cell != null) ReturnItem(cell);
    }

    private void ReturnAll()
    {
        for (var i = GetChildCount() - 1; i >= 0; i--) ReturnAt(i);
    }

    private void SetAxisPosition(float value)
    {
        if (content == null) return;
        var position = content.anchoredPosition;
        if (Vertical) position.y = value;
        else position.x = value;
        content.anchoredPosition = position;
    }

    private void AfterFill()
    {
        if (content == null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        UpdateBounds();
    }

    // Extents along the scroll axis in forward units: down from the view's top (vertical) or right (horizontal).
    private (float Start, float End) ViewSpan()
    {
        var r = viewRect.rect;
        return Vertical ? (-r.yMax, -r.yMin) : (r.xMin, r.xMax);
    }

    private (float Start, float End) ContentSpan() => content == null ? default : Span(content);

    private (float Start, float End) ItemSpan(int index)
    {
        var cell = GetChild(index - itemTypeStart);
        return cell == null ? default : Span(cell);
    }

    private (float Start, float End) Span(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        var view = viewRect;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            Vector2 p = view.InverseTransformPoint(_corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Vertical ? (-max.y, -min.y) : (min.x, max.x);
    }
}
