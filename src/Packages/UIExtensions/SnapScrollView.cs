using Engine;

namespace Packages.UIExtensions;

/// <summary>
/// A scroll view that shows a list of items with a few cells placed along the view by a scroll position
/// (in items, usually from a <see cref="ScrollPositionController"/>): the item at the position sits at
/// <see cref="cellOffset"/> of the view, its neighbours <see cref="cellInterval"/> apart, each cell told
/// its place from 0 (the view's start) to 1 (its end). Cells are copies of <see cref="cellBase"/> under
/// <see cref="cellContainer"/>, made as the view needs them; with <see cref="loop"/> the items repeat.
/// </summary>
public abstract class SnapScrollView<TItemData, TContext> : MonoBehaviour where TContext : class
{
    /// <summary>Distance between neighbouring cells, as a share of the view.</summary>
    public float cellInterval = 0.2f;

    /// <summary>Where in the view the item at the scroll position sits.</summary>
    public float cellOffset = 0.5f;

    /// <summary>The items repeat past both ends.</summary>
    public bool loop;

    /// <summary>The template of the cells (a hidden object of the view, or a template asset).</summary>
    public GameObject? cellBase;

    /// <summary>Where the cells are made.</summary>
    public Transform? cellContainer;

    /// <summary>The items shown.</summary>
    protected List<TItemData> cellData = new();

    /// <summary>The state shared with the cells.</summary>
    protected TContext? context;

    private readonly List<SnapScrollViewCell<TItemData, TContext>> _cells = new();
    private float _currentPosition;

    /// <summary>The cells made so far.</summary>
    protected IReadOnlyList<SnapScrollViewCell<TItemData, TContext>> cells => _cells;

    /// <summary>Hides the template; call once before the first position update.</summary>
    protected void Setup()
    {
        if (cellBase != null && cellBase.scene.IsValid()) cellBase.SetActive(false);
    }

    /// <summary>Gives the cells (and the cells made later) the shared state.</summary>
    protected void SetContext(TContext newContext)
    {
        context = newContext;
        foreach (var cell in _cells) cell.SetContext(newContext);
    }

    /// <summary>Shows the items' data again in the cells at their current places.</summary>
    protected void UpdateContents() => UpdatePosition(_currentPosition);

    /// <summary>Places the cells for the scroll position <paramref name="position"/> (in items).</summary>
    protected void UpdatePosition(float position)
    {
        _currentPosition = position;
        if (cellInterval <= 0) return;
        var visibleMin = position - cellOffset / cellInterval;
        var firstIndex = (int)MathF.Ceiling(visibleMin);
        var firstPlace = (firstIndex - visibleMin) * cellInterval;
        var slots = 0;
        for (var place = firstPlace; place <= 1f; place += cellInterval) slots++;
        while (_cells.Count < slots)
        {
            var made = MakeCell();
            if (made == null) break;
            _cells.Add(made);
        }
        for (var slot = 0; slot < _cells.Count; slot++)
        {
            var dataIndex = firstIndex + slot;
            var cell = _cells[LoopIndex(dataIndex, _cells.Count)];
            if (slot >= slots)
            {
                cell.SetVisible(false);
                continue;
            }
            if (loop && cellData.Count > 0) dataIndex = LoopIndex(dataIndex, cellData.Count);
            else if (dataIndex < 0 || dataIndex >= cellData.Count)
            {
                cell.SetVisible(false);
                continue;
            }
            cell.SetVisible(true);
            cell.DataIndex = dataIndex;
            cell.UpdateContent(cellData[dataIndex]);
            cell.UpdatePosition(firstPlace + slot * cellInterval);
        }
    }

    private SnapScrollViewCell<TItemData, TContext>? MakeCell()
    {
        if (cellBase == null)
        {
            Debug.LogError($"{name}: the scroll view has no cell template", this);
            return null;
        }
        var copy = Instantiate(cellBase, cellContainer != null ? cellContainer : transform, false);
        copy.SetActive(true);
        var cell = copy.GetComponent<SnapScrollViewCell<TItemData, TContext>>();
        if (cell == null)
        {
            Debug.LogError($"{name}: the cell template has no cell component", this);
            Destroy(copy);
            return null;
        }
        if (context is not null) cell.SetContext(context);
        return cell;
    }

    private static int LoopIndex(int index, int length) => ((index % length) + length) % length;
}
