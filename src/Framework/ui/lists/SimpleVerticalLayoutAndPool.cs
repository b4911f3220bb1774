using System.Collections;
using Engine;

namespace Framework;

/// <summary>
/// A vertical stack of items of different heights under <see cref="targetParent"/>, taken from named pools
/// of copies of templates (the pool name is the template's resource path). Items are parked far outside
/// the view with alpha 0 while free; handed out they show again, and laid out they stack from the top
/// margin down with the interval after each item, the parent taking the stack's height.
/// </summary>
public class SimpleVerticalLayoutAndPool : MonoBehaviour
{
    private const int ParkStep = 500;
    private const int ParkStart = 10000;

    /// <summary>Receives the items and is resized to hold them.</summary>
    public RectTransform? targetParent;
    public float top;
    public float bottom;

    /// <summary>Gap after each item, the last one too.</summary>
    public float interval;

    /// <summary>The items shown, top to bottom.</summary>
    [NonSerialized] public List<SimplePoolItem> activeChildList = new();

    /// <summary>Not read: the operations take the pool name.</summary>
    public string poolName = "";

    /// <summary>Items created so far.</summary>
    [NonSerialized] public int cacheIndex;

    public Vector2 pivot = new(0.5f, 1);
    public Vector2 anchorMin = new(0.5f, 1);
    public Vector2 anchorMax = new(0.5f, 1);
    [NonSerialized] public Vector2 commonV2;
    [NonSerialized] public Vector2 commonV2_1;
    [NonSerialized] public float lastHegiht;

    /// <summary>Instance identifier to item.</summary>
    [NonSerialized] public Dictionary<int, SimplePoolItem>? allItemCache = new();

    /// <summary>Pool name (template path) to its items.</summary>
    [NonSerialized] public Dictionary<string, List<SimplePoolItem>>? allItemKeyCache = new();

    [NonSerialized] public Vector2 commonVector2;

    /// <summary>Forgets the pools (the copies and the shown list stay as they are).</summary>
    public void Init()
    {
        allItemCache = new Dictionary<int, SimplePoolItem>();
        allItemKeyCache = new Dictionary<string, List<SimplePoolItem>>();
    }

    /// <summary>Fills the pool <paramref name="_poolName"/> with <paramref name="_size"/> copies, one per step of a sliced routine.</summary>
    public void AddPool(string _poolName, int _size) => GameTools.StartSliceCoroutine(AddPoolRoutine(_poolName, _size));

    /// <summary>The routine of <see cref="AddPool"/>, for a caller that waits for the pool.</summary>
    internal IEnumerator AddPoolRoutine(string _poolName, int _size)
    {
        var list = PoolList(_poolName);
        for (var i = 0; i < _size; i++)
        {
            var item = NewItem(_poolName);
            if (item != null) Register(list, item);
            yield return null;
        }
    }

    /// <summary>A free item of the pool, or a new one; shown (alpha 1) but not yet laid out. Null when the template cannot be loaded.</summary>
    public GameObject? GetObject(string _poolName)
    {
        var list = PoolList(_poolName);
        SimplePoolItem? found = null;
        foreach (var item in list)
        {
            if (item.active || item.InstanceObj == null) continue;
            found = item;
            break;
        }
        if (found == null)
        {
            found = NewItem(_poolName);
            if (found == null) return null;
            Register(list, found);
        }
        found.active = true;
        if (found.canvasGroup != null) found.canvasGroup.alpha = 1;
        return found.InstanceObj;
    }

    /// <summary>Parks the item of that instance identifier again and takes it out of the layout.</summary>
    public void ReturnObject(int goInstanceID)
    {
        if (allItemCache != null && allItemCache.TryGetValue(goInstanceID, out var item) && item.InstanceObj != null)
        {
            Park(item);
            item.active = false;
            item.InstanceObj.name = "Pool";
            if (item.canvasGroup != null) item.canvasGroup.alpha = 0;
            activeChildList.RemoveAll(shown => shown.instanceID == goInstanceID);
        }
        UpdateContent();
    }

    /// <summary>Adds a pool item to the layout, at the end (index -1) or at <paramref name="index"/>.</summary>
    public void AddNewItem(GameObject _gameObject, int index)
    {
        if (Item(_gameObject) is { } item)
        {
            if (index == -1) activeChildList.Add(item);
            else activeChildList.Insert(Math.Clamp(index, 0, activeChildList.Count), item);
        }
        UpdateContent();
    }

    /// <summary>Moves a laid-out pool item to <paramref name="index"/>.</summary>
    public void SetItemIndex(GameObject _gameObject, int index)
    {
        if (Item(_gameObject) is { } item)
        {
            activeChildList.Remove(item);
            activeChildList.Insert(Math.Clamp(index, 0, activeChildList.Count), item);
        }
        UpdateContent();
    }

    /// <summary>Stacks the shown items from the top margin down and sizes the parent to the stack.</summary>
    public void UpdateContent()
    {
        var y = -top;
        foreach (var item in activeChildList)
        {
            var rect = item.InstanceTransform;
            if (rect == null) continue;
            rect.pivot = pivot;
            rect.anchorMin = anchorMin;
            rect.anchorMax = anchorMax;
            commonV2.x = 0;
            commonV2.y = y;
            rect.anchoredPosition = commonV2;
            y -= rect.sizeDelta.y + interval;
        }
        y -= bottom;
        var height = MathF.Abs(y);
        if (height == lastHegiht || targetParent == null) return;
        commonV2_1.x = targetParent.sizeDelta.x;
        commonV2_1.y = height;
        targetParent.sizeDelta = commonV2_1;
        lastHegiht = height;
    }

    /// <summary>A new parked copy of the template <paramref name="_poolName"/> under <see cref="targetParent"/>; null (logged) when the template cannot be loaded.</summary>
    public SimplePoolItem? NewItem(string _poolName)
    {
        cacheIndex++;
        var template = HResourceManager.GetResoucresSync<GameObject>(_poolName, true, true);
        var copy = template == null ? null : InstanceHelper.InstantiateGameObjSync(template, targetParent);
        if (copy == null)
        {
            DbgManager.LogError($"SimpleVerticalLayoutAndPool: 无法创建 {_poolName}");
            return null;
        }
        var item = new SimplePoolItem
        {
            instanceID = copy.GetInstanceID(),
            InstanceObj = copy,
            InstanceTransform = copy.transform as RectTransform,
            active = false,
            cacheIndex = cacheIndex,
        };
        if (item.InstanceTransform != null)
        {
            item.InstanceTransform.pivot = pivot;
            item.InstanceTransform.anchorMin = anchorMin;
            item.InstanceTransform.anchorMax = anchorMax;
        }
        copy.transform.localScale = Vector3.one;
        copy.transform.localPosition = Vector3.zero;
        Park(item);
        copy.name = "Pool";
        item.canvasGroup = copy.GetOrAdd<CanvasGroup>();
        item.canvasGroup.alpha = 0;
        copy.GetComponent<IScrollCell>()?.Init();
        return item;
    }

    private void Park(SimplePoolItem item)
    {
        if (item.InstanceTransform == null) return;
        commonVector2.x = 0;
        commonVector2.y = item.cacheIndex * ParkStep + ParkStart;
        item.InstanceTransform.anchoredPosition = commonVector2;
    }

    private List<SimplePoolItem> PoolList(string name)
    {
        allItemKeyCache ??= new Dictionary<string, List<SimplePoolItem>>();
        if (!allItemKeyCache.TryGetValue(name, out var list)) allItemKeyCache[name] = list = new List<SimplePoolItem>();
        return list;
    }

    private void Register(List<SimplePoolItem> list, SimplePoolItem item)
    {
        (allItemCache ??= new Dictionary<int, SimplePoolItem>())[item.instanceID] = item;
        list.Add(item);
    }

    private SimplePoolItem? Item(GameObject? obj) =>
        obj != null && allItemCache != null && allItemCache.TryGetValue(obj.GetInstanceID(), out var item) ? item : null;

    protected override void OnDestroy()
    {
        allItemCache = null;
        allItemKeyCache = null;
        activeChildList = new List<SimplePoolItem>();
    }
}
