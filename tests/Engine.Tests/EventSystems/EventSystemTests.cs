/*
 * Drives the event system from simulated pointer and keyboard input and checks what comes out: the
 * order of events on the objects, or the list of objects a raycast returns. Event tests build a
 * canvas with the base class's helpers, attach recorders that write into the shared _log, then
 * move, click, drag or press keys and compare the log. Tests of hit order and masking ask HitsAt
 * instead, which queries a position without moving the pointer. Positions are screen pixels with
 * the centre at 640, 360, where an image without an offset lies, so x: 200 puts its centre at 840.
 */
using Engine.EventSystems;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.EventSystems;

public class EventSystemTests : UITest
{
    /// <summary>
    /// Shared by the recorders of a test, so the order of events across different objects can be
    /// compared too. xUnit makes a new instance of the class for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Call it after adding a Selectable to the same object: components hear an event in the order
    /// they were added, and the expected logs count on the recorder being last.
    /// </summary>
    private EventRecorder Record(Component on)
    {
        var recorder = on.gameObject.AddComponent<EventRecorder>();
        recorder.Log = _log;
        return recorder;
    }

    /// <summary>
    /// Uses pointer data of its own, so a query sends no enter or exit events and leaves _log and
    /// the hover state as they were.
    /// </summary>
    private List<RaycastResult> HitsAt(float x, float y)
    {
        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(new PointerEventData(EventSystem) { position = new Vector2(x, y) }, hits);
        return hits;
    }

    [Fact]
    public void A_click_enters_presses_releases_and_clicks_the_object_under_the_pointer()
    {
        var canvas = MakeCanvas();
        Record(MakeImage("button", canvas.transform));
        // Starting and ending away from the button gives the enter and the exit an edge to cross;
        // the click alone would leave the pointer on the button.
        MoveTo(10, 10);
        Click(640, 360);
        MoveTo(10, 10);

        Assert.Equal(new[] { "button:enter", "button:down", "button:potential", "button:up", "button:click1", "button:exit" }, _log);
    }

    [Fact]
    public void Events_go_up_the_parents_to_the_first_handler_and_enter_exit_walk_the_hierarchy()
    {
        var canvas = MakeCanvas();
        // The panel spans 440 to 840 across, so the icon at 640 and the label at 740 both lie
        // within it.
        var panel = MakeImage("panel", canvas.transform, 400, 400);
        Record(panel);
        var icon = MakeImage("icon", panel.transform, 50, 50);
        var label = MakeImage("label", panel.transform, 50, 50, x: 100);
        Record(label);

        MoveTo(640, 360);
        // The icon has no handlers: the press and the click reach the panel.
        Pointer.Press();
        Frames(1);
        Pointer.Release();
        Frames(1);
        // Moving to the label, a child of the panel, logs only label:enter: the panel counts as
        // hovered while the pointer is over a descendant, so its exit waits for the move to 10,
        // 10.
        MoveTo(740, 360);
        MoveTo(10, 10);

        // Leaving everything exits the hovered objects in the order they were entered.
        Assert.Equal(new[] { "panel:enter", "panel:down", "panel:potential", "panel:up", "panel:click1", "label:enter", "panel:exit", "label:exit" }, _log);
        // The icon is the topmost hit even though it logged nothing, which shows that the panel
        // got its events by the walk up the parents and not by being hit first.
        Assert.Same(icon.gameObject, HitsAt(640, 360)[0].gameObject);
    }

    [Fact]
    public void Hits_come_nearest_first_by_draw_order_sorting_and_pass()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var back = MakeCanvas("back");
        // Both overlays have a lower sorting order than the camera canvas's 100. Between
        // themselves 10 beats 5, and within one canvas the later sibling, upper, comes before
        // lower.
        back.sortingOrder = 5;
        var lower = MakeImage("lower", back.transform);
        var upper = MakeImage("upper", back.transform);
        var front = MakeCanvas("front");
        front.sortingOrder = 10;
        var top = MakeImage("top", front.transform, 20, 20);
        var behind = MakeCanvas("behind camera canvas", mode: RenderMode.ScreenSpaceCamera);
        behind.worldCamera = camera;
        behind.sortingOrder = 100;
        var cameraImage = MakeImage("camera image", behind.transform);
        Frames(1);

        var hits = HitsAt(640, 360);
        // The overlay draws over every camera, whatever the sorting order.
        Assert.Equal(new[] { top.gameObject, upper.gameObject, lower.gameObject, cameraImage.gameObject }, hits.Select(h => h.gameObject));
        // The index is the place in the sorted result, 0 to 3, not a number counted anew for each
        // canvas.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => (float)i), hits.Select(h => h.index));
        // The top image is 20 wide and reaches only 10 from the centre, so 30 to the right it
        // drops out while the other three are still hit.
        Assert.Equal(new[] { upper.gameObject, lower.gameObject, cameraImage.gameObject }, HitsAt(640 + 30, 360).Select(h => h.gameObject));
    }

    [Fact]
    public void Targets_outside_a_mask_or_not_raycast_or_under_a_blocking_group_take_no_hits()
    {
        var canvas = MakeCanvas();
        var viewport = MakeImage("viewport", canvas.transform, 200, 200);
        viewport.gameObject.AddComponent<Mask>();
        // The viewport is only a mask here: without this it would appear in the hits itself,
        // behind the inside image.
        viewport.raycastTarget = false;
        var inside = MakeImage("inside", viewport.transform, 100, 100);
        // Centred at 840, past the viewport's right edge at 740, so the mask hides all of it.
        var outside = MakeImage("outside", viewport.transform, 100, 100, x: 200);
        var clipped = MakeImage("clipped", canvas.transform, 100, 100, x: -300);
        clipped.gameObject.AddComponent<RectMask2D>();
        // 300 wide around 340, so it covers 190 to 490, but its parent's RectMask2D leaves only
        // 290 to 390. That is why 340 hits it and 440 does not.
        var clippedChild = MakeImage("clipped child", clipped.transform, 300, 100);
        var grouped = MakeImage("grouped", canvas.transform, 100, 100, y: 200);
        grouped.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var allowed = MakeImage("allowed", grouped.transform, 50, 50);
        // Ignoring the parent groups lifts the block for this child alone: 640, 560 hits it, while
        // 680, 560 is past its edge at 665 and finds only the blocked parent.
        allowed.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;

        Assert.Equal(new[] { inside.gameObject }, HitsAt(640, 360).Select(h => h.gameObject));
        Assert.Empty(HitsAt(840, 360));
        Assert.Equal(new[] { clippedChild.gameObject, clipped.gameObject }, HitsAt(340, 360).Select(h => h.gameObject));
        Assert.Empty(HitsAt(440, 360));
        Assert.Equal(new[] { allowed.gameObject }, HitsAt(640, 560).Select(h => h.gameObject));
        Assert.Empty(HitsAt(680, 560));
        // A disabled mask stops filtering, so the outside image, which was there all along, now
        // takes the hit.
        viewport.GetComponent<Mask>()!.enabled = false;
        Assert.Equal(new[] { outside.gameObject }, HitsAt(840, 360).Select(h => h.gameObject));
    }

    [Fact]
    public void A_canvas_on_a_layer_no_camera_draws_takes_no_hits()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        var ignoreDisplay = LayerMask.NameToLayer("IgnoreDisplay");
        // All layers except this one. The single hit below, before the layer changes, shows that
        // the later misses come from the layer and not from the setup.
        camera.cullingMask = ~(1 << ignoreDisplay);
        var canvas = MakeCanvas();
        Record(MakeImage("button", canvas.transform));
        Assert.Single(HitsAt(640, 360));

        canvas.gameObject.layer = ignoreDisplay;
        Click(640, 360);
        Assert.Empty(HitsAt(640, 360));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_takes_the_click_away_and_drops_on_what_is_under_the_pointer()
    {
        var canvas = MakeCanvas();
        Record(MakeImage("card", canvas.transform));
        Record(MakeImage("slot", canvas.transform, x: 300));

        // A move of 5 pixels stays under the drag threshold, so the press still ends as a click
        // and no drag events appear.
        Drag(new Vector2(640, 360), new Vector2(645, 360));
        Assert.Equal(new[] { "card:enter", "card:down", "card:potential", "card:up", "card:click1" },
            _log.Where(e => e.StartsWith("card:")));
        _log.Clear();

        // The pointer is still on the card from the first drag, so no card:enter comes first. It
        // moves 300 pixels in 3 steps, giving three drag entries; hover changes are logged before
        // the drag of the same step. On release the order is up, drop on the slot, end, with no
        // click.
        Drag(new Vector2(640, 360), new Vector2(940, 360), steps: 3);
        Assert.Equal(new[] { "card:down", "card:potential", "card:exit", "card:begin", "card:drag", "card:drag", "slot:enter", "card:drag",
            "card:up", "slot:drop", "card:end" }, _log);
    }

    [Fact]
    public void The_wheel_scrolls_the_first_scroll_handler_above_the_pointer()
    {
        var canvas = MakeCanvas();
        var list = MakeImage("list", canvas.transform, 400, 400);
        list.gameObject.AddComponent<ScrollHandler>().Log = _log;
        // The row covers the pointer's position but has no scroll handler, so the wheel has to
        // travel up to the list.
        MakeImage("row", list.transform);

        MoveTo(640, 360);
        Pointer.Scroll(new Vector2(0, 2));
        Frames(1);
        // The second frame has no new wheel input; a delta that was kept from the first would log
        // the scroll twice.
        Frames(1);
        Assert.Equal(new[] { "list:scroll2" }, _log);
    }

    [Fact]
    public void Selection_takes_keyboard_move_submit_and_cancel_and_a_press_elsewhere_drops_it()
    {
        var canvas = MakeCanvas();
        var first = MakeImage("first", canvas.transform).gameObject.AddComponent<Selectable>();
        // Only the first object logs its update while selected, so the later logs show one
        // first:update per frame before the key's own event.
        Record(first).LogUpdateSelected = true;
        var second = MakeImage("second", canvas.transform, x: 200).gameObject.AddComponent<Selectable>();
        Record(second);
        // Fills the screen behind the two selectables, as the first sibling is drawn first. The
        // last click, at 100, 100, lands on it, and as it has no Selectable the selection is
        // dropped.
        MakeImage("background", canvas.transform, 1280, 720).transform.SetAsFirstSibling();

        Click(640, 360);
        Assert.Same(first.gameObject, EventSystem.currentSelectedGameObject);
        _log.Clear();

        Pointer.PressKey(KeyCode.Return);
        Frames(1);
        Pointer.PressKey(KeyCode.Escape);
        Frames(1);
        Assert.Equal(new[] { "first:update", "first:submit", "first:update", "first:cancel" }, _log);
        _log.Clear();

        Pointer.PressKey(KeyCode.RightArrow);
        Frames(1);
        // The selectable moves the selection before the recorder after it on the object hears the move.
        Assert.Equal(new[] { "first:update", "first:deselect", "second:select", "first:moveRight" }, _log);
        Assert.Same(second.gameObject, EventSystem.currentSelectedGameObject);

        Click(100, 100);
        Assert.Null(EventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void Two_quick_presses_count_as_a_double_click()
    {
        var canvas = MakeCanvas();
        Record(MakeImage("button", canvas.transform));
        Click(640, 360);
        Click(640, 360);
        // 20 frames of 0.02 s make 0.4 s, long enough for the click count to start again at 1.
        Frames(20);
        Click(640, 360);
        Assert.Equal(new[] { "button:click1", "button:click2", "button:click1" }, _log.Where(e => e.Contains("click")));
    }

    [Fact]
    public void Disabling_the_event_system_stops_input_and_the_pointer_leaves()
    {
        var canvas = MakeCanvas();
        var button = MakeImage("button", canvas.transform).gameObject.AddComponent<Selectable>();
        Record(button);
        Click(640, 360);
        Assert.Same(button.gameObject, EventSystem.currentSelectedGameObject);
        _log.Clear();

        // The exit and the deselect are sent while the property is being set: the log is compared
        // without stepping a frame in between.
        EventSystem.enabled = false;
        Assert.Equal(new[] { "button:exit", "button:deselect" }, _log);
        Assert.Null(EventSystem.current);
        _log.Clear();
        Click(640, 360);
        Assert.Empty(_log);

        // Input must work again after the pause, so state left from before the disabling may not
        // block the new click.
        EventSystem.enabled = true;
        Click(640, 360);
        Assert.Contains(_log, e => e.StartsWith("button:click"));
    }

    [Fact]
    public void A_world_canvas_is_hit_through_the_camera_and_not_from_behind()
    {
        var camera = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.orthographic = false;
        camera.fieldOfView = 60;
        var canvas = MakeCanvas("world", mode: RenderMode.WorldSpace);
        var rt = (RectTransform)canvas.transform;
        rt.sizeDelta = new Vector2(4, 4);
        rt.position = Vector3.zero;
        // At scale 1 a unit of the rect is a world unit, so the 4 by 4 panel reaches 2 units from
        // the centre, which the edge calculation below relies on.
        rt.localScale = Vector3.one;
        var panel = MakeImage("panel", canvas.transform, 4, 4);
        Frames(1);

        var centre = HitsAt(640, 360);
        Assert.Same(panel.gameObject, Assert.Single(centre).gameObject);
        // Measured from the ray's start on the near plane.
        Assert.Equal(10f - camera.nearClipPlane, centre[0].distance, 3);
        // The panel's edge, 2 units right at 10 units away: 2 / (10 tan 30°) of half the screen's height.
        var edge = 360 * 2 / (10 * MathF.Tan(MathF.PI / 6));
        // The edge works out to 720 / 5.77, about 124.7 pixels from the centre. Testing 2 pixels
        // to either side leaves room for rounding and still catches a wrong projection.
        Assert.Single(HitsAt(640 + edge - 2, 360));
        Assert.Empty(HitsAt(640 + edge + 2, 360));

        // Half a turn about the vertical axis shows the camera the back of the canvas, which takes
        // hits only once ignoreReversedGraphics is off.
        canvas.transform.rotation = Quaternion.Euler(0, 180, 0);
        Assert.Empty(HitsAt(640, 360));
        canvas.GetComponent<GraphicRaycaster>()!.ignoreReversedGraphics = false;
        Assert.Single(HitsAt(640, 360));
    }

    /// <summary>
    /// Handles the wheel and nothing else. The test replaces its Log with the shared list, and the
    /// entry holds the vertical delta, as in "list:scroll2".
    /// </summary>
    private sealed class ScrollHandler : MonoBehaviour, IScrollHandler
    {
        public List<string> Log = new();
        public void OnScroll(PointerEventData eventData) => Log.Add($"{name}:scroll{eventData.scrollDelta.y}");
    }
}
