using System.Collections;
using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// The content of a scroll rect whose few child cells are recycled while scrolling: a list of any length
/// is shown with the cells the content had at its first set-up. The grid layout group on the content gives
/// the cell size, the spacing and the direction (a fixed column count: a vertical list; otherwise a
/// horizontal one) and must hold one column or one row; after the set-up the component places the cells
/// itself. <see cref="updateChildrenCallback"/> fills a cell for a data index. The scroll rect's pivot and
/// the cells' pivots sit at their top-left corners: the recycling compares those points.
/// </summary>
public class UGUIWrapContent : MonoBehaviour
{
    private const string NoScrollRect = "null == ScrollRect,请给脚本的ScrollRect赋值";

    [NonSerialized] public bool m_hasInit;
    [NonSerialized] public int m_realChildObjCnt;
    [NonSerialized] public int m_dataChildCnt;
    [NonSerialized] public RectTransform? m_rectTrans;
    [NonSerialized] public Transform? m_selfTrans;
    [NonSerialized] public GridLayoutGroup? m_gridLayoutGroup;
    [NonSerialized] public List<RectTransform> m_childrenRectTransList = new();
    [NonSerialized] public Vector2 m_startPos;
    [NonSerialized] public int m_realIndex = -1;
    [NonSerialized] public int m_realIndexUp = -1;
    [NonSerialized] public Vector2 m_gridLayoutSize;
    [NonSerialized] public Vector2 m_gridLayoutPos;
    [NonSerialized] public Dictionary<Transform, Vector2> m_childsAnchoredPos = new();
    [NonSerialized] public Dictionary<Transform, int> m_childsSiblingIndex = new();

    /// <summary>The scroll rect whose movement drives the recycling.</summary>
    public ScrollRect? m_scrollRect;

    /// <summary>Fills a cell (its transform) for a data index.</summary>
    [NonSerialized] public H_Action<int, Transform>? updateChildrenCallback;

    private Action<Vector2>? _onScroll;

    // Cells the last drawing hid because the data was shorter than the cells (the content shrank by as many pitches).
    private int _hiddenByDraw;

    protected override void Awake() => m_selfTrans = transform;

    /// <summary>Sets the number of data items; the cells are set up (or reset and drawn again) on the next frame.</summary>
    public void SetAmount(int count)
    {
        m_dataChildCnt = count;
        StartCoroutine(InitChildren());
    }

    /// <summary>Runs <see cref="updateChildrenCallback"/> when it is set.</summary>
    public void UpdateChildrenCallback(int index, Transform trans) => updateChildrenCallback?.Invoke(index, trans);

    private IEnumerator InitChildren()
    {
        // One frame, so the grid layout has placed the cells.
        yield return null;
        if (!m_hasInit)
        {
            if (!FirstSetUp()) yield break;
            Draw();
        }
        else if (m_realChildObjCnt >= m_dataChildCnt)
        {
            ResetChildren();
            Draw();
        }
        else if (_hiddenByDraw > 0)
        {
            ShowHiddenCells();
        }
        // Otherwise the larger count only widens the range that scrolling may reach.
    }

    private bool FirstSetUp()
    {
        m_selfTrans ??= transform;
        m_rectTrans = transform as RectTransform;
        m_gridLayoutGroup = GetComponent<GridLayoutGroup>();
        if (m_rectTrans == null || m_gridLayoutGroup == null)
        {
            DbgManager.LogError($"{name}: UGUIWrapContent需要放在带GridLayoutGroup的UI物体上");
            return false;
        }
        m_gridLayoutGroup.enabled = false;
        m_gridLayoutPos = m_rectTrans.anchoredPosition;
        m_gridLayoutSize = m_rectTrans.sizeDelta;
        if (m_scrollRect != null) m_scrollRect.onValueChanged.AddListener(_onScroll ??= ScrollCallback);
        else DbgManager.LogError(NoScrollRect);
        m_realChildObjCnt = m_selfTrans.childCount;
        for (var i = 0; i < m_realChildObjCnt; i++)
        {
            var child = m_selfTrans.GetChild(i);
            if (child is RectTransform rect) m_childsAnchoredPos[child] = rect.anchoredPosition;
            m_childsSiblingIndex[child] = child.GetSiblingIndex();
        }
        return true;
    }

    private void ResetChildren()
    {
        m_rectTrans!.anchoredPosition = m_gridLayoutPos;
        m_rectTrans.sizeDelta = m_gridLayoutSize;
        m_childrenRectTransList.Clear();
        m_realIndex = -1;
        _hiddenByDraw = 0;
        foreach (var (child, index) in m_childsSiblingIndex)
            if (child != null) child.SetSiblingIndex(index);
        for (var i = 0; i < m_selfTrans!.childCount; i++)
        {
            var child = m_selfTrans.GetChild(i);
            if (m_childsAnchoredPos.TryGetValue(child, out var position)) ((RectTransform)child).anchoredPosition = position;
            else DbgManager.LogError($"childsAnchoredPosition no contain {child.name}");
        }
    }

    private void Draw()
    {
        for (var i = 0; i < m_selfTrans!.childCount; i++)
        {
            var child = m_selfTrans.GetChild(i);
            child.gameObject.SetActive(true);
            if (child is RectTransform rect) m_childrenRectTransList.Add(rect);
            UpdateChildrenCallback(m_childrenRectTransList.Count - 1, child);
        }
        m_startPos = m_rectTrans!.anchoredPosition;
        m_hasInit = true;
        var cells = m_childrenRectTransList.Count;
        m_realIndex = cells - 1;
        for (var i = 0; i < cells; i++) m_childrenRectTransList[i].gameObject.SetActive(i < m_dataChildCnt);
        _hiddenByDraw = Math.Max(0, m_realChildObjCnt - m_dataChildCnt);
        if (_hiddenByDraw > 0) m_rectTrans.sizeDelta -= Pitch() * _hiddenByDraw;
    }

    // A count that grows past the cells after a shorter one: the hidden cells show their items and the content gets their length back.
    private void ShowHiddenCells()
    {
        var cells = m_childrenRectTransList.Count;
        for (var i = cells - _hiddenByDraw; i < cells; i++)
        {
            if (i < 0) continue;
            var cell = m_childrenRectTransList[i];
            cell.gameObject.SetActive(true);
            UpdateChildrenCallback(m_realIndex - (cells - 1 - i), cell);
        }
        m_rectTrans!.sizeDelta += Pitch() * _hiddenByDraw;
        _hiddenByDraw = 0;
    }

    private bool IsVertical => m_gridLayoutGroup!.constraint == GridLayoutGroup.Constraint.FixedColumnCount;

    // One cell and its spacing along the list, as a change of the content's size.
    private Vector2 Pitch() => IsVertical
        ? new Vector2(0, m_gridLayoutGroup!.cellSize.y + m_gridLayoutGroup.spacing.y)
        : new Vector2(m_gridLayoutGroup!.cellSize.x + m_gridLayoutGroup.spacing.x, 0);

    private void ScrollCallback(Vector2 value)
    {
        if (m_selfTrans == null || m_rectTrans == null || m_scrollRect == null || m_childrenRectTransList.Count == 0) return;
        if (m_selfTrans.childCount < m_realChildObjCnt) return;
        var position = m_rectTrans.anchoredPosition;
        if (IsVertical)
        {
            if (position.y - m_startPos.y > 0) ForwardVertical();
            else BackwardVertical();
        }
        else
        {
            if (position.x - m_startPos.x < 0) ForwardHorizontal();
            else BackwardHorizontal();
        }
        m_startPos = position;
    }

    private Vector3 World(float x, float y) => m_selfTrans!.TransformPoint(new Vector3(x, y, 0));

    private RectTransform First => m_childrenRectTransList[0];

    private RectTransform Last => m_childrenRectTransList[^1];

    private void ForwardVertical()
    {
        if (m_realIndex >= m_dataChildCnt - 1) return;
        var size = m_gridLayoutGroup!.cellSize;
        var spacing = m_gridLayoutGroup.spacing;
        var first = First;
        if (World(first.anchoredPosition.x, first.anchoredPosition.y - size.y).y < m_scrollRect!.transform.position.y) return;
        first.SetAsLastSibling();
        first.anchoredPosition = new Vector2(first.anchoredPosition.x, Last.anchoredPosition.y - size.y - spacing.y);
        m_realIndex++;
        UpdateChildrenCallback(m_realIndex, first);
        m_rectTrans!.sizeDelta += new Vector2(0, size.y + spacing.y);
        RebuildCellList();
    }

    private void BackwardVertical()
    {
        var cells = m_childrenRectTransList.Count;
        if (cells >= m_realIndex + 1) return;
        var size = m_gridLayoutGroup!.cellSize;
        var spacing = m_gridLayoutGroup.spacing;
        var scrollRect = (RectTransform)m_scrollRect!.transform;
        var limit = scrollRect.TransformPoint(new Vector3(0, -scrollRect.rect.height - spacing.y, 0)).y;
        var last = Last;
        if (World(last.anchoredPosition.x, last.anchoredPosition.y + size.y).y >= limit) return;
        last.SetAsFirstSibling();
        last.anchoredPosition = new Vector2(last.anchoredPosition.x, First.anchoredPosition.y + size.y + spacing.y);
        last.gameObject.SetActive(true);
        UpdateChildrenCallback(m_realIndex - cells, last);
        m_realIndex--;
        m_rectTrans!.sizeDelta -= new Vector2(0, size.y + spacing.y);
        RebuildCellList();
    }

    private void ForwardHorizontal()
    {
        if (m_realIndex >= m_dataChildCnt - 1) return;
        var size = m_gridLayoutGroup!.cellSize;
        var spacing = m_gridLayoutGroup.spacing;
        var first = First;
        if (World(first.anchoredPosition.x + size.x, first.anchoredPosition.y).x > m_scrollRect!.transform.position.x) return;
        first.SetAsLastSibling();
        first.anchoredPosition = new Vector2(Last.anchoredPosition.x + size.x + spacing.x, first.anchoredPosition.y);
        m_realIndex++;
        UpdateChildrenCallback(m_realIndex, first);
        m_rectTrans!.sizeDelta += new Vector2(size.x + spacing.x, 0);
        RebuildCellList();
    }

    private void BackwardHorizontal()
    {
        var cells = m_childrenRectTransList.Count;
        if (cells >= m_realIndex + 1) return;
        var size = m_gridLayoutGroup!.cellSize;
        var spacing = m_gridLayoutGroup.spacing;
        var scrollRect = (RectTransform)m_scrollRect!.transform;
        var limit = scrollRect.TransformPoint(new Vector3(scrollRect.rect.width + spacing.x, 0, 0)).x;
        var last = Last;
        if (World(last.anchoredPosition.x - size.x, last.anchoredPosition.y).x < limit) return;
        last.SetAsFirstSibling();
        last.anchoredPosition = new Vector2(First.anchoredPosition.x - size.x - spacing.x, last.anchoredPosition.y);
        last.gameObject.SetActive(true);
        UpdateChildrenCallback(m_realIndex - cells, last);
        m_realIndex--;
        m_rectTrans!.sizeDelta -= new Vector2(size.x + spacing.x, 0);
        RebuildCellList();
    }

    private void RebuildCellList()
    {
        m_childrenRectTransList.Clear();
        for (var i = 0; i < m_selfTrans!.childCount; i++)
            if (m_selfTrans.GetChild(i) is RectTransform rect) m_childrenRectTransList.Add(rect);
    }

    protected override void OnDestroy()
    {
        if (m_scrollRect != null && _onScroll is not null) m_scrollRect.onValueChanged.RemoveListener(_onScroll);
    }
}
