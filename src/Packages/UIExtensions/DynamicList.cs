using Engine;
using Engine.UI;

namespace Packages.UIExtensions;

/// <summary>
/// A recycling list of data objects of any number, each shown by a row copied from <see cref="itemTemplate"/>
/// (a <see cref="DynamicListItem"/>); rows may differ in size (each is as long as its preferred size, or its
/// own rect). Give it data with <see cref="SetDatas"/>, call <see cref="Refresh"/> after changing
/// <see cref="Datas"/>, and <see cref="LocateTo"/> scrolls to a data object over a given time.
/// </summary>
public class DynamicList : LoopScrollRectBase
{
    public enum Direction
    {
        Vertical = 0,
        Horizontal = 1,
    }

    /// <summary>The row template: a scene object under the list (hidden when the list starts) or a template asset.</summary>
    public DynamicListItem? itemTemplate;

    public Direction direction = Direction.Vertical;

    private readonly Stack<DynamicListItem> _free = new();
    private Transform? _pool;
    private Action<object?>? _onSelect;

    /// <summary>The data shown; null until <see cref="SetDatas"/>.</summary>
    public List<object?>? Datas { get; private set; }

    public DynamicList() => directionSign = -1;

    protected override void Awake() => directionSign = direction == Direction.Vertical ? -1 : 1;

    /// <summary>Sets the handler that receives the data of a row chosen by <see cref="DynamicListItem.Select"/>.</summary>
    public void Init(Action<object?>? onSelect)
    {
        _onSelect = onSelect;
        if (itemTemplate != null && itemTemplate.gameObject.scene.IsValid()) itemTemplate.gameObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="datas"/> from its first row.</summary>
    public void SetDatas(System.Collections.IEnumerable? datas)
    {
        Datas = new List<object?>();
        if (datas is not null)
            foreach (var data in datas) Datas.Add(data);
        totalCount = Datas.Count;
        RefillCells(0);
    }

    /// <summary>Shows <see cref="Datas"/> again after a change, from the row the list is at.</summary>
    public void Refresh()
    {
        totalCount = Datas?.Count ?? 0;
        RefreshCells();
        UpdateItemsAfterMove();
    }

    /// <summary>Scrolls to the first row showing <paramref name="data"/> in about <paramref name="time"/> seconds; false (logged) when no row does.</summary>
    public bool LocateTo(object? data, float time)
    {
        var index = Datas?.IndexOf(data) ?? -1;
        if (index < 0)
        {
            Debug.LogWarning($"{name}: no row shows {data}");
            return false;
        }
        var rows = Math.Max(1, itemTypeEnd - itemTypeStart);
        var pitch = 0f;
        for (var i = 0; i < GetChildCount(); i++)
            if (GetChild(i) is { } cell) pitch += GetSize(cell);
        pitch = GetChildCount() > 0 ? pitch / GetChildCount() : 100;
        var distance = index < itemTypeStart ? (itemTypeStart - index) * pitch
            : index >= itemTypeEnd ? (index - itemTypeEnd + 1) * pitch + FillSize
            : rows * pitch;
        SrollToCell(index, MathF.Max(distance, pitch) / MathF.Max(time, 0.01f));
        return true;
    }

    internal void NotifySelected(DynamicListItem item) => _onSelect?.Invoke(item.Data);

    protected override bool CanFill => base.CanFill && itemTemplate != null;

    protected override RectTransform? InstantiateNextItem(int itemIdx)
    {
        if (itemTemplate == null || Datas is null || (uint)itemIdx >= (uint)Datas.Count) return null;
        var item = _free.Count > 0 ? _free.Pop() : Instantiate(itemTemplate);
        if (item.transform is not RectTransform rect)
        {
            Debug.LogError($"{name}: the row template is no UI object", this);
            return null;
        }
        rect.SetParent(content, false);
        item.gameObject.SetActive(true);
        item.Render(this, Datas[itemIdx], itemIdx);
        return rect;
    }

    protected override void ReturnItem(RectTransform item)
    {
        var row = item.GetComponent<DynamicListItem>();
        if (_pool == null)
        {
            _pool = new GameObject("Pool").transform;
            _pool.SetParent(transform, false);
            _pool.gameObject.SetActive(false);
        }
        item.SetParent(_pool, false);
        if (row != null) _free.Push(row);
    }

    protected override void ProvideData(RectTransform item, int idx)
    {
        if (Datas is not null && (uint)idx < (uint)Datas.Count) item.GetComponent<DynamicListItem>()?.Render(this, Datas[idx], idx);
    }

    protected override float GetSize(RectTransform item)
    {
        var vertical = direction == Direction.Vertical;
        var spacing = content != null && content.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } group ? group.spacing : 0;
        var preferred = vertical ? LayoutUtility.GetPreferredHeight(item) : LayoutUtility.GetPreferredWidth(item);
        if (preferred <= 0) preferred = vertical ? item.rect.height : item.rect.width;
        return preferred + spacing;
    }
}
