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
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            pointer.mousePosition = new Vector2(600 + i % 2 * 40, 360);
            Host.Step(0.02f);
            Device.Reset();
            Renderer.Render();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(Device.Quads);
    }
}
