using Engine;
using Engine.UI;

namespace Framework.Tests.ui.lists;

/// <summary>
/// Six cells of 100x50 with a spacing of 10 (a pitch of 60) in one column, in a 100x200 scroll rect whose
/// top-left corner is its pivot; the content starts 350 high.
/// </summary>
[Collection("Process state")]
public sealed class UGUIWrapContentTests : IDisposable
{
    private const float Pitch = 60;
    private readonly CanvasFrames _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly UGUIWrapContent _wrap;
    private readonly List<(int Index, string Cell)> _calls = new();

    public UGUIWrapContentTests()
    {
        var view = CanvasFrames.Ui("view", _ui.Canvas.transform, 100, 200, new Vector2(0, 1));
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        _scroll.horizontal = false;
        _scroll.movementType = ScrollRect.MovementType.Unrestricted;
        _content = CanvasFrames.Ui("content", view, 100, 350, new Vector2(0, 1));
        var grid = _content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(0, 10);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 1;
        for (var i = 0; i < 6; i++) CanvasFrames.Ui($"cell{i}", _content, 100, 50, new Vector2(0, 1));
        _scroll.content = _content;
        _wrap = _content.gameObject.AddComponent<UGUIWrapContent>();
        _wrap.m_scrollRect = _scroll;
        _wrap.updateChildrenCallback = (index, cell) => _calls.Add((index, cell.name));
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    private void SetAmount(int count)
    {
        _wrap.SetAmount(count);
        _ui.Step(2);
    }

    private int ShownCells => Enumerable.Range(0, 6).Count(i => _content.GetChild(i).gameObject.activeSelf);

    private void MoveContentTo(float y)
    {
        _content.anchoredPosition = new Vector2(0, y);
        _ui.Step();
    }

    public static TheoryData<int[], int[], int, float> Amounts => new()
    {
        // amounts set in turn; callback indexes of the last set; cells shown; content height
        { new[] { 3 }, new[] { 0, 1, 2, 3, 4, 5 }, 3, 350 - 3 * Pitch },
        { new[] { 6 }, new[] { 0, 1, 2, 3, 4, 5 }, 6, 350 },
        { new[] { 100 }, new[] { 0, 1, 2, 3, 4, 5 }, 6, 350 },
        // More items than cells after as many: no redraw, the range only widens.
        { new[] { 100, 120 }, Array.Empty<int>(), 6, 350 },
        // At most as many items as cells: back to the stored places and drawn from 0.
        { new[] { 100, 4 }, new[] { 0, 1, 2, 3, 4, 5 }, 4, 350 - 2 * Pitch },
        // More items than cells after fewer: the hidden cells show their items and the content its length.
        { new[] { 3, 100 }, new[] { 3, 4, 5 }, 6, 350 },
        { new[] { 0 }, new[] { 0, 1, 2, 3, 4, 5 }, 0, 350 - 6 * Pitch },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void SetAmount_draws_hides_and_sizes_as_the_amounts_say(int[] amounts, int[] lastCallbacks, int shown, float height)
    {
        foreach (var amount in amounts)
        {
            _calls.Clear();
            SetAmount(amount);
        }
        Assert.Equal(lastCallbacks, _calls.Select(c => c.Index));
        Assert.Equal(shown, ShownCells);
        Assert.Equal(height, _content.sizeDelta.y, 0.01);
        Assert.False(_ui.Log.Errors.Any(), string.Join("\n", _ui.Log.Errors));
    }

    [Fact]
    public void Scrolling_one_pitch_past_the_top_moves_the_top_cell_to_the_bottom_and_back()
    {
        SetAmount(100);
        _calls.Clear();

        MoveContentTo(Pitch);
        Assert.Equal(new[] { (6, "cell0") }, _calls);
        Assert.Equal("cell0", _content.GetChild(5).name);
        Assert.Equal(-6 * Pitch, ((RectTransform)_content.GetChild(5)).anchoredPosition.y, 0.01);
        Assert.Equal(350 + Pitch, _content.sizeDelta.y, 0.01);

        _calls.Clear();
        MoveContentTo(0);
        Assert.Equal(new[] { (0, "cell0") }, _calls);
        Assert.Equal("cell0", _content.GetChild(0).name);
        Assert.Equal(0, ((RectTransform)_content.GetChild(0)).anchoredPosition.y, 0.01);
        Assert.Equal(350, _content.sizeDelta.y, 0.01);
    }

    [Fact]
    public void A_fast_fling_moves_one_cell_per_value_change_and_the_end_of_the_data_stops_it()
    {
        SetAmount(7);
        _calls.Clear();
        MoveContentTo(5 * Pitch);
        Assert.Equal(new[] { 6 }, _calls.Select(c => c.Index));
        // Row 6 is the last item: scrolling on moves no more cells.
        MoveContentTo(6 * Pitch);
        Assert.Single(_calls);
    }

    [Fact]
    public void Without_a_scroll_rect_it_draws_once_and_never_recycles_and_without_cells_it_does_nothing()
    {
        _wrap.m_scrollRect = null;
        SetAmount(100);
        Assert.Contains("null == ScrollRect,请给脚本的ScrollRect赋值", _ui.Log.Errors);
        _calls.Clear();
        MoveContentTo(3 * Pitch);
        Assert.Empty(_calls);

        var empty = CanvasFrames.Ui("empty", _scroll.transform, 100, 0, new Vector2(0, 1));
        var grid = empty.gameObject.AddComponent<GridLayoutGroup>();
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        var wrap = empty.gameObject.AddComponent<UGUIWrapContent>();
        wrap.m_scrollRect = _scroll;
        _scroll.content = empty;
        wrap.SetAmount(10);
        _ui.Step(2);
        empty.anchoredPosition = new Vector2(0, 200);
        _ui.Step(2);
        Assert.Empty(_ui.Log.Sink.Messages(LogType.Exception));
    }
}
