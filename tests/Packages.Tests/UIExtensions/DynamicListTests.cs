/*
 * Builds a scrolling list inside a headless engine, moves it by synthetic pointer input or by
 * LocateTo, and checks which rows its child cells show and where they lie. xUnit creates a new
 * instance of the class for each test, so the constructor sets up a fresh scene, list and
 * selection log, and Dispose tears them down. The engine keeps state beyond one host, hence the
 * reset on both sides and the shared test collection. Tests hand rows to SetDatas, run a frame so
 * that layout catches up, then read the cells back through ShownRows and BelowViewTop.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Packages.UIExtensions;

namespace Packages.Tests.UIExtensions;

/// <summary>
/// A dynamic list of 1,000 numbers in a 300x400 view centred on the 1280x720 screen (y 160..560), rows 50
/// high with a spacing of 10 and every tenth row 110 high, scrolled by synthetic drags.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class DynamicListTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly SimulatedInput _pointer = new();
    private readonly DynamicList _list;
    private readonly List<object?> _selected = new();

    public DynamicListTests()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost { InputSource = _pointer };
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas", typeof(RectTransform)) { layer = 5 }.AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        var view = Ui("view", canvas.transform, 300, 400);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = Ui("content", view, 0, 0);
        // Anchored across the view's top edge with the pivot at its own top, the content takes the
        // view's width and grows downwards as rows are added.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10;
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        // The template hangs under the view rather than the content, so the layout group does not
        // count it as a row.
        var template = Ui("row", view, 300, 50);
        template.gameObject.AddComponent<Image>();
        template.gameObject.AddComponent<LayoutElement>();
        var row = template.gameObject.AddComponent<NumberRow>();

        _list = view.gameObject.AddComponent<DynamicList>();
        // The content, direction and template are set before Init, which also receives the
        // callback that logs each selected row's data.
        _list.content = content;
        _list.horizontal = false;
        _list.itemTemplate = row;
        _list.Init(_selected.Add);
    }

    public void Dispose()
    {
        _host.Shutdown();
        EngineHost.ResetForTests();
    }

    private sealed class NumberRow : DynamicListItem
    {
        protected override void OnRenderer()
        {
            var number = (int)Data!;
            // Numbers ending in 9 get the tall row, so ten rows span 9 * 50 + 110 + 10 * 10 = 660
            // pixels.
            GetComponent<LayoutElement>()!.preferredHeight = number % 10 == 9 ? 110 : 50;
            name = $"row {number}";
        }
    }

    private static RectTransform Ui(string name, Transform parent, float width, float height)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)) { layer = 5 }.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    private void Frames(int count, float delta = 0.02f) => _host.RunFrames(count, delta);

    /// <summary>Drags the list up by <paramref name="distance"/> pixels in small steps and lets it settle.</summary>
    private void DragUp(float distance, int steps = 10)
    {
        // This point is inside the view, 40 pixels above its bottom edge; a 150 pixel drag ends at
        // y 350, still inside.
        _pointer.mousePosition = new Vector2(640, 200);
        Frames(1);
        _pointer.Press();
        Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            _pointer.mousePosition = new Vector2(640, 200 + distance * i / steps);
            Frames(1);
        }
        Frames(3);
        _pointer.Release();
        Frames(1);
    }

    /// <summary>How far below the view's top edge the cell of <paramref name="row"/> starts (negative: above it).</summary>
    private float BelowViewTop(int row)
    {
        var corners = new Vector3[4];
        // Child 0 shows row itemTypeStart, so the row asked for must be among those shown.
        _list.GetChild(row - _list.itemTypeStart)!.GetWorldCorners(corners);
        // Corner 1 is the top left. The value is saved first because the next call fills the same
        // array.
        var cellTop = corners[1].y;
        ((RectTransform)_list.transform).GetWorldCorners(corners);
        return corners[1].y - cellTop;
    }

    /// <summary>
    /// Evaluated anew on every enumeration; call ToList to keep a snapshot.
    /// </summary>
    private IEnumerable<int> ShownRows => Enumerable.Range(0, _list.GetChildCount()).Select(i => (int)_list.GetChild(i)!.GetComponent<DynamicListItem>()!.Data!);

    [Fact]
    public void Dragging_through_the_list_keeps_a_viewful_of_cells_showing_the_rows_in_view()
    {
        _list.SetDatas(Enumerable.Range(0, 1000));
        Frames(1);
        Assert.Equal(0, _list.itemTypeStart);
        var first = ShownRows.ToList();
        Assert.Equal(Enumerable.Range(0, first.Count), first);
        // Seven rows of 50 with six gaps make 410 pixels, the fewest that fill the 400 pixel view.
        Assert.InRange(first.Count, 7, 9);

        var counts = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            DragUp(150);
            _list.StopMovement();
            counts.Add(_list.GetChildCount());
            // The cells are the rows from the first to the last, in order.
            Assert.Equal(Enumerable.Range(_list.itemTypeStart, _list.itemTypeEnd - _list.itemTypeStart), ShownRows);
        }
        // At 66 pixels a row on average, 3,000 pixels is about 45 rows; the bound leaves room for
        // spare cells above the view.
        Assert.True(_list.itemTypeStart > 35, $"first row {_list.itemTypeStart} after 3,000 pixels");
        Assert.All(counts, c => Assert.InRange(c, 6, 14));

        // The cells cover the view with no more than the threshold to spare at either end.
        Assert.InRange(BelowViewTop(_list.itemTypeStart), -_list.threshold - 120, 0);
        // itemTypeEnd is exclusive. The 120 is the tallest row plus its spacing: a last row
        // starting at 280 still reaches the bottom at 400.
        Assert.InRange(BelowViewTop(_list.itemTypeEnd - 1), 400 - 120, 400 + _list.threshold);
    }

    [Fact]
    public void A_row_tells_the_selection_handler_its_data_and_the_list_locates_a_row_over_time()
    {
        _list.SetDatas(Enumerable.Range(0, 1000));
        Frames(1);
        _list.GetChild(2)!.GetComponent<DynamicListItem>()!.Select();
        Assert.Equal(new object?[] { 2 }, _selected);

        Assert.True(_list.LocateTo(300, 0.5f));
        // Sixty frames of 0.02 s give 1.2 s, well past the 0.5 s move.
        Frames(60);
        Assert.Equal(0, BelowViewTop(300), 0.5);

        Assert.False(_list.LocateTo(5000, 0.1f));
        var before = ShownRows.ToList();
        _list.Datas!.Remove(300);
        _list.Refresh();
        // With 300 gone, the cell that showed 300 shows 301, the next 302, and so on.
        Assert.Equal(before.Select(row => row >= 300 ? row + 1 : row), ShownRows);
    }
}
