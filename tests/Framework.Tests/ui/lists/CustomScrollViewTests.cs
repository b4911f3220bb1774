/*
 * Checks that a scroll view moves to an item, both when code selects it and when its cell is
 * pressed. The constructor wires a view, its position controller and one template cell on a
 * simulated canvas, then has a scene fill it, so tests start at item 0. Each test advances frames
 * by hand and reads the position just before and after the scroll should end.
 */
using Engine;
using Packages.UIExtensions;

namespace Framework.Tests.ui.lists;

[Collection("Process state")]
public sealed class CustomScrollViewTests : IDisposable
{
    private readonly CanvasFrames _ui = new();
    private readonly CustomScrollView _view;
    private readonly ScrollPositionController _controller;

    public CustomScrollViewTests()
    {
        var root = CanvasFrames.Ui("view", _ui.Canvas.transform, 400, 400);
        _controller = root.gameObject.AddComponent<ScrollPositionController>();
        _controller.viewport = root;
        var template = CanvasFrames.Ui("cell", root, 100, 40);
        template.gameObject.AddComponent<CustomScrollViewCell>();
        // The object is switched off while the view is added, so its controller, template and
        // container are set before it becomes active.
        root.gameObject.SetActive(false);
        _view = root.gameObject.AddComponent<CustomScrollView>();
        _view.scrollPositionController = _controller;
        _view.cellBase = template.gameObject;
        _view.cellContainer = root;
        root.gameObject.SetActive(true);
        var scene = new GameObject("scene").AddComponent<CustomScene>();
        scene.scrollView = _view;
        scene.Button();
        // A new cell hides itself on its first frame; the next update of the contents shows it again.
        _ui.Step();
        _view.CellSelected(0);
    }

    public void Dispose() => _ui.Dispose();

    private IEnumerable<CustomScrollViewCell> Shown => _view.GetComponentsInChildren<CustomScrollViewCell>().Where(c => c.gameObject.activeSelf);

    [Fact]
    public void CallSelect_scrolls_to_the_item_in_scrollToTime_and_selects_it()
    {
        _view.CallSelect(3);
        _ui.Step(12, 0.04f);
        Assert.True(_controller.currentScrollPosition < 3, $"at {_controller.currentScrollPosition} after 0.48 s");
        _ui.Step(2, 0.04f);
        Assert.Equal(3, _controller.currentScrollPosition, 0.001);
        // Cells stand 0.2 of the view apart with the item at the position in the middle.
        Assert.Contains(Shown, c => c.DataIndex == 3);
        // With item 3 in the middle and cells 0.2 apart, the view reaches two items either way: 3
        // - 2 = 1 to 3 + 2 = 5.
        Assert.All(Shown, c => Assert.InRange(c.DataIndex, 1, 5));
    }

    [Fact]
    public void A_pressed_cell_is_scrolled_to_in_0_4_seconds()
    {
        var cell = Shown.Single(c => c.DataIndex == 1);
        cell.context!.OnPressedCell!(cell);
        Assert.Equal(1, cell.context.SelectedIndex);
        // Nine steps make 0.36 s, short of 0.4 s; two more make 0.44 s, past it.
        _ui.Step(9, 0.04f);
        Assert.True(_controller.currentScrollPosition < 1);
        _ui.Step(2, 0.04f);
        Assert.Equal(1, _controller.currentScrollPosition, 0.001);
    }
}
