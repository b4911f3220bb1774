/*
 * Checks three layout components: a content fitter with width bounds, a height fitter that sums
 * other elements, and a grid that picks its own column count. Rects are built on a shared test
 * canvas. Layout runs either through stepped frames or through an immediate rebuild, and sizes may
 * be read only after one of these.
 */
using Engine;
using Engine.UI;

namespace Framework.Tests.ui.layout;

[Collection("Process state")]
public sealed class LayoutFitterTests : IDisposable
{
    private readonly CanvasFrames _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The content's LayoutElement supplies the sizes to fit, and the parent's width serves as the
    /// lower bound. The minimum of 20 lies below both bounds used by the tests, so it shows whether
    /// they apply.
    /// </summary>
    private (HContentSizeFitter Fitter, LayoutElement Content, RectTransform Parent) MakeFitter(float parentWidth, float maxWidth)
    {
        var parent = CanvasFrames.Ui("parent", _ui.Canvas.transform, parentWidth, 100);
        var rect = CanvasFrames.Ui("fitted", parent, 10, 10);
        var content = rect.gameObject.AddComponent<LayoutElement>();
        content.minWidth = 20;
        var fitter = rect.gameObject.AddComponent<HContentSizeFitter>();
        fitter.parentRect = parent;
        fitter.maxWidget = maxWidth;
        fitter.horizontalFit = HContentSizeFitter.FitMode.PreferredSize;
        return (fitter, content, parent);
    }

    /// <summary>
    /// In order: 80 is raised to the parent's 100; 400 is cut to 300; a maximum of 0 means no upper
    /// bound; and when the parent's 500 exceeds the maximum of 300, the maximum wins, whether the
    /// preferred width is below or above.
    /// </summary>
    [Theory]
    [InlineData(80, 100, 300, 100)]
    [InlineData(400, 100, 300, 300)]
    [InlineData(400, 100, 0, 400)]
    [InlineData(80, 500, 300, 300)]
    [InlineData(600, 500, 300, 300)]
    public void The_preferred_width_lies_between_the_parents_width_and_the_maximum(float preferred, float parentWidth, float maxWidth, float width)
    {
        var (fitter, content, _) = MakeFitter(parentWidth, maxWidth);
        content.preferredWidth = preferred;
        _ui.Step();
        Assert.Equal(width, ((RectTransform)fitter.transform).rect.width, 0.01);

        // The minimum size ignores both bounds.
        fitter.horizontalFit = HContentSizeFitter.FitMode.MinSize;
        _ui.Step();
        Assert.Equal(20, ((RectTransform)fitter.transform).rect.width, 0.01);
    }

    [Fact]
    public void A_changed_fit_mode_or_size_raises_onUpdate_and_the_synchronised_rect_takes_the_size()
    {
        var (fitter, content, _) = MakeFitter(100, 300);
        var sync = CanvasFrames.Ui("sync", _ui.Canvas.transform, 1, 1);
        fitter.syncRectTransform = sync;
        content.preferredWidth = 150;
        var updates = 0;
        fitter.onUpdate.AddListener(() => updates++);
        _ui.Step(3);
        Assert.Equal(150, sync.sizeDelta.x, 0.01);

        // Layout passes may have raised the event already, so counting starts afresh.
        updates = 0;
        fitter.horizontalFit = HContentSizeFitter.FitMode.PreferredSize;
        // Assigning the mode it already has is no change and raises nothing.
        Assert.Equal(0, updates);
        fitter.verticalFit = HContentSizeFitter.FitMode.MinSize;
        // The event comes from the setter itself, before any further frame.
        Assert.Equal(1, updates);

        fitter.gameObject.SetActive(false);
        updates = 0;
        fitter.verticalFit = HContentSizeFitter.FitMode.Unconstrained;
        // On an inactive object even a real change of mode stays silent.
        Assert.Equal(0, updates);
    }

    [Fact]
    public void The_height_fitter_adds_the_active_elements_to_its_extra_height_and_reports_the_targets_size()
    {
        var target = CanvasFrames.Ui("target", _ui.Canvas.transform, 120, 10);
        var fitter = target.gameObject.AddComponent<HUIHeightFitter>();
        fitter.addHeight = 20;
        foreach (var (height, active) in new[] { (30f, true), (40f, false), (50f, true) })
        {
            var element = CanvasFrames.Ui($"element {height}", _ui.Canvas.transform, 10, height);
            element.gameObject.SetActive(active);
            fitter.elements.Add(element);
        }
        // An empty entry in the list must be skipped, not break the sum.
        fitter.elements.Add(null);
        LayoutRebuilder.ForceRebuildLayoutImmediate(target);

        // 20 extra + 30 + 50 = 100; the inactive 40 is left out. The width stays at the target's
        // own 120.
        Assert.Equal(new Vector2(120, 100), target.rect.size);
        Assert.Equal((100f, 120f, 1), (fitter.preferredHeight, fitter.minWidth, fitter.layoutPriority));

        // With notWork set the fitter leaves the height alone: it stays 100, although the sum
        // without the extra would be 80.
        fitter.notWork = true;
        fitter.addHeight = 0;
        LayoutRebuilder.ForceRebuildLayoutImmediate(target);
        Assert.Equal(100, target.rect.height);
    }

    /// <summary>
    /// Four columns need 4 × 100 + 3 × 10 = 430 of the 500; a fifth would need 540. The 70 left
    /// over is halved into a left padding of 35.
    /// </summary>
    [Fact]
    public void The_expanding_grid_fits_as_many_columns_as_the_width_allows_and_centres_them()
    {
        var rect = CanvasFrames.Ui("grid", _ui.Canvas.transform, 500, 300);
        var grid = rect.gameObject.AddComponent<ExpandGridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        for (var i = 0; i < 6; i++) CanvasFrames.Ui($"cell{i}", rect, 100, 100);
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);

        Assert.Equal((4, 35), (grid.constraintCount, grid.padding.left));
        // Adding half a cell gives the centre of the first column, 85.
        Assert.Equal(35 + 50, ((RectTransform)rect.GetChild(0)).anchoredPosition.x, 0.01);
        // Child 4 is the fifth cell, so it opens the second row at the same x as child 0.
        Assert.Equal(35 + 50, ((RectTransform)rect.GetChild(4)).anchoredPosition.x, 0.01);
    }
}
