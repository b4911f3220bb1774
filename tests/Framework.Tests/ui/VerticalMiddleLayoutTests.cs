/*
 * Checks that VerticalMiddleLayout centres its children as a column on both axes, by forcing one
 * layout pass over fixed-size rectangles and reading their local positions.
 */
using Engine;
using Engine.UI;

namespace Framework.Tests.ui;

[Collection("Process state")]
public sealed class VerticalMiddleLayoutTests : IDisposable
{
    private readonly UIFrames _ui = new();

    public void Dispose() => _ui.Dispose();

    private static RectTransform Rect(string name, Transform? parent, float width, float height)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        if (parent != null) rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    [Fact]
    public void Its_children_stand_in_a_column_centred_on_both_axes_whatever_the_alignment_set()
    {
        var box = Rect("Box", null, 400, 400);
        var first = Rect("First", box, 100, 50);
        var second = Rect("Second", box, 60, 30);
        var layout = box.gameObject.AddComponent<VerticalMiddleLayout>();
        // This differs from the expected alignment, so the assert after the rebuild passes only if
        // the layout replaces it.
        layout.childAlignment = TextAnchor.UpperLeft;
        layout.spacing = 10;
        // With control and expansion off, the children keep their own sizes, which the expected
        // positions depend on.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;

        LayoutRebuilder.ForceRebuildLayoutImmediate(box);

        Assert.Equal(TextAnchor.MiddleCenter, layout.childAlignment);
        // The column is 50 + 10 + 30 = 90 high: it spans 45 above and below the box's centre.
        Assert.Equal(new Vector3(0, 20, 0), first.localPosition);
        // From the top edge at 45, First centres at 45 - 25 = 20; from the bottom edge at -45,
        // Second centres at -45 + 15 = -30.
        Assert.Equal(new Vector3(0, -30, 0), second.localPosition);
    }
}
