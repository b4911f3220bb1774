using Engine;
using Engine.EventSystems;
using Lua;
using Packages.UIExtensions;

namespace Framework;

/// <summary>
/// The looping scroll list: a recycling scroll list whose rows are a Lua table handed to every cell with
/// its row, whose cells come from named pools (<see cref="prefabSource"/>) and are told their row through
/// <see cref="dataSource"/> (their <see cref="IScrollCell"/>, or the message "ScrollCellIndex") and their
/// return to the pool by the message "ScrollCellReturn". Lua drives it through the tool facade: set
/// <see cref="data"/> and <see cref="LoopScrollRectBase.totalCount"/>, <see cref="Init"/>, then refill.
/// </summary>
public abstract class LoopScrollRect : LoopScrollRectBase
{
    /// <summary>Another list that follows this one's drags.</summary>
    public LoopScrollRect? syncLoopScrollRect;

    /// <summary>Where the cells come from.</summary>
    public LoopScrollPrefabSource prefabSource = new();

    /// <summary>What fills a cell; the shared index source by default.</summary>
    [NonSerialized] public LoopScrollDataSource dataSource = LoopScrollSendIndexSource.Instance;

    [NonSerialized] private LuaTable? m_Data;

    /// <summary>Extra length below the view (vertical list): filled by the refills and kept by the per-scroll update.</summary>
    public float MimYAdd;

    /// <summary>Extra length above the view (vertical list), as <see cref="MimYAdd"/>.</summary>
    public float MaxYAdd;

    private bool _following;

    /// <summary>The rows, handed to every cell with its row; setting it hands the table to the cell source too.</summary>
    public LuaTable? data
    {
        get => m_Data;
        set
        {
            m_Data = value;
            if (prefabSource != null) prefabSource.LuaTable = value;
        }
    }

    /// <summary>The cell source's pooled layout, or null.</summary>
    public SimpleVerticalLayoutAndPool? LayoutAndPool => prefabSource?.LayoutAndPool;

    /// <summary>Sets the cell source's pools up (asynchronously: <paramref name="callBack"/> once they exist).</summary>
    public void Init(bool async, H_Action? callBack)
    {
        if (prefabSource == null)
        {
            DbgManager.LogError($"{name}: LoopScrollRect没有prefabSource");
            return;
        }
        prefabSource.Init(async, callBack);
    }

    protected override bool CanFill => base.CanFill && prefabSource != null;

    public override int GetChildCount() => LayoutAndPool is { } pool ? pool.activeChildList.Count : base.GetChildCount();

    public override RectTransform? GetChild(int index)
    {
        if (LayoutAndPool is not { } pool) return base.GetChild(index);
        return (uint)index < (uint)pool.activeChildList.Count ? pool.activeChildList[index].InstanceTransform : null;
    }

    /// <summary>Fills the cells again; with templates from Lua (a row may change template) it refills and keeps the scroll position.</summary>
    public override void RefreshCells()
    {
        if (!Application.isPlaying || !isActiveAndEnabled) return;
        if (prefabSource is not { getPrefabNameOnLua: true })
        {
            base.RefreshCells();
            return;
        }
        var horizontalPosition = horizontalNormalizedPosition;
        var verticalPosition = verticalNormalizedPosition;
        RefillCells(0);
        if (horizontal) horizontalNormalizedPosition = horizontalPosition;
        if (vertical) verticalNormalizedPosition = verticalPosition;
        if (horizontal && !vertical) verticalNormalizedPosition = 0;
        if (vertical && !horizontal) horizontalNormalizedPosition = 0;
    }

    /// <summary>Empties the list (no rows, the shared index source again) and returns every cell; <see cref="data"/> stays.</summary>
    public override void ClearCells()
    {
        if (!Application.isPlaying) return;
        dataSource = LoopScrollSendIndexSource.Instance;
        base.ClearCells();
    }

    protected override RectTransform? InstantiateNextItem(int itemIdx)
    {
        var cell = prefabSource.GetObject(itemIdx);
        if (cell == null || cell.transform is not RectTransform rect)
        {
            DbgManager.LogError($"{name}: 对象池里没有{prefabSource.GetPrefabName(itemIdx)}的列表项,第{itemIdx}行起不再填充");
            return null;
        }
        dataSource.ProvideData(rect, itemIdx, m_Data);
        if (LayoutAndPool is { } pool)
        {
            pool.AddNewItem(cell, -1);
        }
        else
        {
            rect.SetParent(content, false);
            cell.SetActive(true);
        }
        return rect;
    }

    protected override void MoveItemToStart(RectTransform item)
    {
        if (LayoutAndPool is { } pool) pool.SetItemIndex(item.gameObject, 0);
        else item.SetAsFirstSibling();
    }

    protected override void ReturnItem(RectTransform item) => prefabSource.ReturnObject(item);

    protected override void ProvideData(RectTransform item, int idx) => dataSource.ProvideData(item, idx, m_Data);

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        Follow(list => list.OnBeginDrag(eventData));
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        Follow(list => list.OnDrag(eventData));
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        Follow(list => list.OnEndDrag(eventData));
    }

    /// <summary>The wheel scrolls this list; the following list takes it as the end of a drag.</summary>
    public override void OnScroll(PointerEventData data)
    {
        base.OnScroll(data);
        Follow(list => list.OnEndDrag(data));
    }

    // Two lists following each other pass each event on once.
    private void Follow(Action<LoopScrollRect> pass)
    {
        if (syncLoopScrollRect == null || _following) return;
        _following = true;
        try { pass(syncLoopScrollRect); }
        finally { _following = false; }
    }
}
