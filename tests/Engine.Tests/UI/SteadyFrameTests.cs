using System.Runtime;
using Engine.EventSystems;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class SteadyFrameTests : RenderTest
{
    public SteadyFrameTests() : base(withText: true) { }

    [Fact]
    public void A_steady_drawn_frame_of_controls_text_masks_and_fills_allocates_nothing()
    {
        var pointer = new SimulatedInput { mousePosition = new Vector2(640, 360) };
        Host.InputSource = pointer;
        new GameObject("events").AddComponent<EventSystem>();
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        var view = MakeImage("view", canvas.transform, 10, 400, 300);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = MakeUi("content", view.transform, 400, 600);
        content.gameObject.AddComponent<VerticalLayoutGroup>();
        scroll.content = content;
        for (var i = 0; i < 10; i++)
        {
            var row = MakeImage($"row{i}", content, 20);
            row.gameObject.AddComponent<Button>().targetGraphic = row;
            var label = MakeUi("label", row.transform, 200, 30).gameObject.AddComponent<Text>();
            label.text = $"行 {i}: a label that wraps inside its row";
        }
        var cooldown = MakeImage("cool-down", canvas.transform, 30);
        cooldown.type = Image.Type.Filled;
        cooldown.fillAmount = 0.3f;

        for (var i = 0; i < 5; i++) Draw();
        var allocated = AllocatedBytesWithoutCollections(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                pointer.mousePosition = new Vector2(600 + i % 2 * 40, 360);
                Host.Step(0.02f);
                Device.Reset();
                Renderer.Render();
            }
        });
        Assert.Equal(0, allocated);
        Assert.NotEmpty(Device.Quads);
    }

    /// <summary>
    /// Bytes this thread allocates while <paramref name="frames"/> runs, counted while no collection can run.
    /// A background collection started by another thread's allocations (the test host's, an earlier test's
    /// leftovers) takes this thread's allocation buffer away and the unused rest of it is counted as
    /// allocated here, up to 8 KB that the frames never asked for. A no-collection region keeps collections
    /// out of the window; a window that another thread's allocations broke into is run again.
    /// </summary>
    private static long AllocatedBytesWithoutCollections(Action frames)
    {
        for (var attempt = 1; ; attempt++)
        {
            Assert.True(GC.TryStartNoGCRegion(16 << 20), "no room for a no-collection region");
            var before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
                return allocated;
            }
            Assert.True(attempt < 3, "collections kept breaking into the measured frames");
        }
    }
}
