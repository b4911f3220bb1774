/*
 * Checks the layout groups, the content size fitter and the rebuild queue by building small trees
 * under a canvas and comparing where the children end up. Child and Element create the objects and
 * their size wishes, and Placed turns a result into left, top, width and height measured from the
 * parent's top-left corner. Changes to layout properties only take effect when a frame runs or a
 * rebuild is forced, so Frames comes between the setup and the assertions.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests : UITest
{
    /// <summary>
    /// The size given here survives only on an axis that the parent's layout group does not
    /// control.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, float width = 10, float height = 10)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>
    /// An argument left at -1 means that the element states no wish for that size; a child with no
    /// flexible height, for instance, gets no share of the surplus.
    /// </summary>
    private static LayoutElement Element(RectTransform rt, float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1, float flexibleHeight = -1, float minHeight = -1)
    {
        var e = rt.gameObject.AddComponent<LayoutElement>();
        e.preferredWidth = preferredWidth;
        e.preferredHeight = preferredHeight;
        e.flexibleWidth = flexibleWidth;
        e.flexibleHeight = flexibleHeight;
        e.minHeight = minHeight;
        return e;
    }

    /// <summary>The child's rect in its parent's space from the parent's top-left corner, y down: (left, top, width, height).</summary>
    private static (float, float, float, float) Placed(RectTransform child)
    {
        var parent = (RectTransform)child.parent!;
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 1 is the top-left one. The parent's rect is relative to its pivot, so the result
        // subtracts xMin for the left edge and measures down from yMax for the top.
        Vector2 topLeft = parent.InverseTransformPoint(corners[1]);
        var pr = parent.rect;
        var r = child.rect;
        // Rounded to three decimals so that the tuples can be compared exactly despite float
        // error.
        return (MathF.Round(topLeft.x - pr.xMin, 3), MathF.Round(pr.yMax - topLeft.y, 3), MathF.Round(r.width, 3), MathF.Round(r.height, 3));
    }

    [Fact]
    public void A_vertical_group_stacks_children_with_padding_and_spacing_and_shares_the_surplus_by_flexible_size()
    {
        var canvas = MakeCanvas();
        var column = MakeUi("column", canvas.transform, 200, 400);
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        // The arguments are left, right, top, bottom: 200 - 10 - 20 leaves the children 170 wide,
        // and 400 - 5 - 15 leaves 380 of height.
        group.padding = new RectOffset(10, 20, 5, 15);
        group.spacing = 4;
        // Forced expansion would give every child a share of the surplus, including a, which has
        // to stay at 50.
        group.childForceExpandHeight = false;
        var a = Child(column, "a");
        Element(a, preferredHeight: 50);
        var b = Child(column, "b");
        Element(b, preferredHeight: 30, flexibleHeight: 1);
        var c = Child(column, "c");
        Element(c, preferredHeight: 20, flexibleHeight: 3);
        Frames(1);

        // Preferred 50 + 4 + 30 + 4 + 20 = 108 of 380 inside the padding: 272 left, shared 1 : 3.
        Assert.Equal((10f, 5f, 170f, 50f), Placed(a));
        // b gets 30 + 272 / 4 = 98 and starts at 5 + 50 + 4 = 59; c gets 20 + 204 = 224 and starts
        // at 59 + 98 + 4 = 161, ending at 385, just above the bottom padding.
        Assert.Equal((10f, 59f, 170f, 98f), Placed(b));
        Assert.Equal((10f, 161f, 170f, 224f), Placed(c));
        Assert.Equal(5 + 108 + 15, group.preferredHeight, 3);
    }

    [Fact]
    public void Without_flexible_children_the_alignment_places_the_block_and_ignored_children_stay_put()
    {
        var canvas = MakeCanvas();
        var row = MakeUi("row", canvas.transform, 300, 100);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        // Leaves the heights to the children, so their own 40 and 20 stay and are only centred:
        // (100 - 40) / 2 = 30 and (100 - 20) / 2 = 40.
        group.childControlHeight = false;
        group.childAlignment = TextAnchor.MiddleCenter;
        group.spacing = 10;
        var a = Child(row, "a", 10, 40);
        Element(a, preferredWidth: 60);
        // Stands between a and b among the siblings, so it would push b along if it took any width
        // or spacing.
        var ignored = Child(row, "ignored", 33, 33);
        ignored.anchoredPosition = new Vector2(7, 7);
        Element(ignored).ignoreLayout = true;
        var b = Child(row, "b", 10, 20);
        Element(b, preferredWidth: 80);
        Frames(1);

        // 60 + 10 + 80 = 150 in 300: starts at 75. Heights are the children's own, centred.
        Assert.Equal((75f, 30f, 60f, 40f), Placed(a));
        Assert.Equal((145f, 40f, 80f, 20f), Placed(b));
        Assert.Equal(new Vector2(7, 7), ignored.anchoredPosition);
    }

    [Fact]
    public void A_grid_fills_rows_from_its_start_corner()
    {
        var canvas = MakeCanvas();
        var grid = MakeUi("grid", canvas.transform, 250, 300).gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(60, 40);
        grid.spacing = new Vector2(5, 10);
        grid.padding = new RectOffset(10, 0, 20, 0);
        grid.startCorner = GridLayoutGroup.Corner.UpperRight;
        var cells = Enumerable.Range(0, 5).Select(i => Child(grid.transform, $"cell{i}")).ToArray();
        Frames(1);

        // (250 - 10 + 5) / 65 = 3 columns; from the right, the block of 3 x 60 + 2 x 5 = 190 starts at 10.
        Assert.Equal((140f, 20f, 60f, 40f), Placed(cells[0]));
        Assert.Equal((75f, 20f, 60f, 40f), Placed(cells[1]));
        Assert.Equal((10f, 20f, 60f, 40f), Placed(cells[2]));
        // The fourth cell starts a new row at the right again, one cell and one gap lower: 20 + 40
        // + 10 = 70.
        Assert.Equal((140f, 70f, 60f, 40f), Placed(cells[3]));
        Assert.Equal((75f, 70f, 60f, 40f), Placed(cells[4]));
    }

    /// <summary>
    /// Fits as many whole columns as the width allows and centres them by setting the left padding
    /// during the layout step itself.
    /// </summary>
    private sealed class CentredColumns : GridLayoutGroup
    {
        public override void CalculateLayoutInputHorizontal()
        {
            var width = rectTransform.rect.width;
            // Each column takes a cell and a gap, except that the last needs no gap, hence the
            // added spacing. For 500 wide, 510 / 110 is cut to 4 columns, and the padding becomes
            // (500 - 400 - 30) / 2 = 35.
            var columns = (int)((width + spacing.x) / (cellSize.x + spacing.x));
            padding.left = (int)((width - cellSize.x * columns - spacing.x * (columns - 1)) * 0.5f);
            constraint = Constraint.FixedColumnCount;
            constraintCount = columns;
            // Comes last because the base step works from the padding and constraint set above.
            base.CalculateLayoutInputHorizontal();
        }
    }

    [Fact]
    public void A_grid_subclass_can_work_out_columns_and_padding_in_its_layout_step()
    {
        var canvas = MakeCanvas();
        var grid = MakeUi("grid", canvas.transform, 500, 300).gameObject.AddComponent<CentredColumns>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 0);
        var cells = Enumerable.Range(0, 5).Select(i => Child(grid.transform, $"cell{i}")).ToArray();
        Frames(2);

        Assert.Equal(4, grid.constraintCount);
        Assert.Equal(35, grid.padding.left);
        Assert.Equal((35f, 0f, 100f, 50f), Placed(cells[0]));
        Assert.Equal((365f, 0f, 100f, 50f), Placed(cells[3]));
        Assert.Equal((35f, 50f, 100f, 50f), Placed(cells[4]));
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_text_to_its_preferred_size_and_follows_text_changes()
    {
        var canvas = MakeCanvas();
        var label = MakeUi("label", canvas.transform, 10, 10).gameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.text = "Tavrin";
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Frames(1);

        // The expected size comes from measuring the same text with the same font and size, so the
        // test holds whatever the font's metrics are.
        var (width, height) = TextLayout.Measure(Font.Default.Chain, "Tavrin", 20);
        Assert.Equal(width, label.rectTransform!.rect.width, 3);
        Assert.Equal(height, label.rectTransform.rect.height, 3);

        label.text = "Tavrin engine";
        Frames(1);
        Assert.Equal(TextLayout.Measure(Font.Default.Chain, "Tavrin engine", 20).Width, label.rectTransform.rect.width, 3);
    }

    [Fact]
    public void Marks_are_rebuilt_once_before_drawing_and_a_forced_rebuild_works_at_once()
    {
        var canvas = MakeCanvas();
        var column = MakeUi("column", canvas.transform, 100, 300);
        column.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        var a = Child(column, "a");
        var element = Element(a, preferredHeight: 40);
        Frames(1);
        Assert.Empty(CanvasUpdateRegistry.instance.layoutRebuildQueue);

        element.preferredHeight = 70;
        element.minHeight = 10;
        // Two properties changed, but the layout is queued only once, and the child keeps its old
        // height until a rebuild.
        Assert.Single(CanvasUpdateRegistry.instance.layoutRebuildQueue);
        Assert.Equal(40f, a.rect.height);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        Assert.Equal(70f, a.rect.height);
        // Runs the frame that clears the mark still pending from the changes above.
        Frames(1);
        Assert.Empty(CanvasUpdateRegistry.instance.layoutRebuildQueue);

        // A child added later is laid out before the next draw.
        var b = Child(column, "b");
        Element(b, preferredHeight: 25);
        Frames(1);
        Assert.Equal((0f, 70f, 100f, 25f), Placed(b));
    }
}
