/*
 * Checks how a scroll view moves its content by dragging, inertia, elastic edges, the wheel and a
 * scroll bar. MakeList builds a view 200 high over content 600 high, so the content's y runs from
 * 0 at the top of the list to 600 - 200 = 400 at the end. Pointer positions have y up, so dragging
 * upwards raises that value. Tests that depend on time choose their own frame lengths.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests : UITest
{
    private const float ViewSize = 200;

    /// <summary>A 200x200 view centred on the screen (y 260..460) scrolling a 600-high column, its top at the view's top.</summary>
    private (ScrollRect Scroll, RectTransform Content) MakeList(ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic)
    {
        var canvas = MakeCanvas();
        var view = MakeImage("view", canvas.transform, ViewSize, ViewSize);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = MakeUi("content", view.transform);
        // Anchored to the view's top edge with the pivot at its own top, so a y of 0 lines the two
        // tops up; the width follows the view because the width delta is 0.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 600);
        content.anchoredPosition = Vector2.zero;
        MakeImage("row", content, 200, 600);
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        return (scroll, content);
    }

    [Fact]
    public void A_drag_inside_the_content_moves_it_with_the_pointer_and_inertia_glides_on_and_slows()
    {
        var (scroll, content) = MakeList();
        MoveTo(640, 300);
        Pointer.Press();
        Frames(1);
        // The drag begins where the pointer passes the threshold; the content follows from there.
        foreach (var y in new[] { 325f, 350, 375, 400 }) MoveTo(640, y);
        Assert.Equal(75f, content.anchoredPosition.y, 2);
        Pointer.Release();
        // The release frame is kept very short so that inertia has hardly slowed the content when
        // the speed is read.
        Frames(1, 0.001f);
        var speed = scroll.velocity.y;
        Assert.True(speed > 100, $"released at {speed}/s");

        var before = content.anchoredPosition.y;
        Frames(1, 0.1f);
        // One frame of inertia: the speed decays by the deceleration rate over the frame, then moves the content.
        var decayed = speed * MathF.Pow(0.135f, 0.1f);
        Assert.Equal(decayed, scroll.velocity.y, 1);
        Assert.Equal(before + decayed * 0.1f, content.anchoredPosition.y, 1);
        Frames(60, 0.1f);
        // Over these 6 seconds decay alone would leave about 0.000006 of the speed, so an exact 0
        // means that the movement was brought to a stop.
        Assert.Equal(0f, scroll.velocity.y);
        Assert.InRange(content.anchoredPosition.y, before, 400f);
    }

    [Fact]
    public void Pulled_past_the_edge_the_content_stretches_less_than_the_pointer_and_springs_back_without_overshooting()
    {
        var (scroll, content) = MakeList();
        // Without inertia only the spring moves the content after the release.
        scroll.inertia = false;
        Drag(new Vector2(640, 400), new Vector2(640, 300), steps: 2);
        // Pulled 100 down at the top: the rubber band gives (1 - 1 / (100 * 0.55 / 200 + 1)) * 200 = 43.14.
        var stretched = content.anchoredPosition.y;
        Assert.True(stretched < 0);

        var previous = stretched;
        for (var i = 0; i < 30; i++)
        {
            Frames(1, 1 / 60f);
            var y = content.anchoredPosition.y;
            // Each frame must bring the content no further from the edge than the last and never
            // past 0, which rules out both a bounce and an overshoot.
            Assert.InRange(y, previous, 0f);
            previous = y;
        }
        Assert.InRange(content.anchoredPosition.y, -0.5f, 0f);
    }

    [Fact]
    public void The_rubber_band_distance_matches_its_formula()
    {
        var (_, content) = MakeList();
        MoveTo(640, 400);
        Pointer.Press();
        Frames(1);
        // These 12 pixels start the drag without moving the content. The pull is measured from
        // here, so going on to 288 makes it exactly 100, and the content gives way by about 43.14.
        MoveTo(640, 388);
        Assert.Equal(0f, content.anchoredPosition.y, 3);
        MoveTo(640, 288);
        var expected = -(1 - 1 / (100 * 0.55f / ViewSize + 1)) * ViewSize;
        Assert.Equal(expected, content.anchoredPosition.y, 2);
    }

    [Fact]
    public void Clamped_content_stops_at_its_edges()
    {
        var (_, content) = MakeList(ScrollRect.MovementType.Clamped);
        Drag(new Vector2(640, 400), new Vector2(640, 300), steps: 2);
        Assert.Equal(0f, content.anchoredPosition.y, 3);
        // A single drag moves the pointer by 200 while the content has 400 to travel, so it is
        // repeated; the frames afterwards let any remaining glide end at the edge.
        Drag(new Vector2(640, 260), new Vector2(640, 460), steps: 2);
        Drag(new Vector2(640, 260), new Vector2(640, 460), steps: 2);
        Drag(new Vector2(640, 260), new Vector2(640, 460), steps: 2);
        Frames(30);
        Assert.Equal(400f, content.anchoredPosition.y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_the_position_is_reported_normalised()
    {
        var (scroll, content) = MakeList();
        scroll.scrollSensitivity = 50;
        var reported = new List<Vector2>();
        scroll.onValueChanged.AddListener(reported.Add);
        // The wheel acts on what lies under the pointer, so the pointer goes over the view first.
        MoveTo(640, 360);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Towards the user: further down the list.
        Pointer.Scroll(new Vector2(0, -1));
        Frames(1);
        Assert.Equal(50f, content.anchoredPosition.y, 3);
        // The normalised position is 1 at the top and 0 at the end, so 50 of 400 gives 0.875.
        Assert.Equal(1 - 50f / 400f, reported[^1].y, 3);

        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(400f, content.anchoredPosition.y, 3);
        Assert.Equal(0f, scroll.velocity.y);
    }

    [Fact]
    public void A_vertical_scroll_bar_follows_the_content_and_moves_it()
    {
        var (scroll, content) = MakeList();
        // Placed beside the view rather than inside it: at x 780 to 800 it lies outside the view's
        // mask, which ends at 740.
        var bar = MakeImage("bar", scroll.transform.parent!, 20, 200, x: 150).gameObject.AddComponent<Scrollbar>();
        bar.direction = Scrollbar.Direction.BottomToTop;
        var area = MakeUi("area", bar.transform, 20, 200);
        bar.handleRect = MakeImage("handle", area, 0, 0).rectTransform;
        scroll.verticalScrollbar = bar;
        Frames(1);
        // The handle's size is the visible share of the content, 200 / 600.
        Assert.Equal(1f / 3f, bar.size, 3);
        Assert.Equal(1f, bar.value, 3);

        bar.value = 0.5f;
        // Half of the 400 of travel, applied as soon as the value is set, without a frame.
        Assert.Equal(200f, content.anchoredPosition.y, 3);
    }
}
