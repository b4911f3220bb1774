/*
 * Runs the component sample view from opening to pointer input, covering typed-out text, a long
 * press, a cool-down button and a stick. Open starts the UI and steps frames until the view is
 * shown. PointAt and Hold then change the simulated pointer and step frames so that the event
 * system can read it. The single test keeps one view open, so its parts run in order on the state
 * left by the ones before.
 */
using Engine;
using Engine.UI;
using H_UIFramework;

namespace Framework.Tests.ui;

/// <summary>The small components' test view on the sample UI root, headless, driven through the event system.</summary>
[Collection("Process state")]
public sealed class ComponentSampleViewTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly UIFrames _ui = new();
    private readonly SimulatedInput _pointer = new();

    public ComponentSampleViewTests()
    {
        _ui.SampleTemplate(ComponentSampleViewManager.ViewName);
        _ui.Host.InputSource = _pointer;
        GameTools.Init();
    }

    public void Dispose()
    {
        _ui.Host.InputSource = null;
        _ui.Dispose();
    }

    private ComponentSampleView Open()
    {
        _ui.StartUI();
        UIHelper.ShowView(ComponentSampleViewManager.ViewName);
        Assert.True(Framework.Tests.core.Poll.Until(() => UIHelper.IsShow(ComponentSampleViewManager.ViewName), () => _ui.Step(Frame)));
        return ComponentSampleViewManager.Instance!.m_View!;
    }

    // Screen points from the screen's centre; the window is 1280x720 at the canvas's scale 1.
    private void PointAt(float x, float y)
    {
        _pointer.mousePosition = new Vector2(640 + x, 360 + y);
        _ui.Step(Frame);
    }

    private void Hold(float seconds)
    {
        _pointer.Press();
        // Seconds are turned into whole frames of 0.02 s: 1.3 s gives 65 frames, 0.2 s gives 10
        // and 0.04 s gives 2. Rounding keeps a float quotient just below a whole number from
        // losing a frame.
        _ui.Step(Frame, (int)MathF.Round(seconds / Frame));
        _pointer.Release();
        _ui.Step(Frame);
    }

    [Fact]
    public void The_story_is_typed_out_and_the_buttons_and_the_stick_answer_the_pointer()
    {
        var view = Open();
        var story = view.F<TypewriterEffect>("Window/Story")!;
        var text = (Text)story.myText!;
        Assert.True(story.isActive);
        // Ten frames make 0.2 s, by which time some letters must be out, but fewer than ten.
        _ui.Step(Frame, 10);
        Assert.True(text.text.Length is > 0 and < 10, text.text);
        // At most one letter a frame.
        _ui.Step(0.05f, view.story.Length);
        Assert.Equal(view.story, text.text);
        Assert.False(story.isActive);

        var status = view.F<Text>("Window/Status")!;
        PointAt(120, 40);
        Hold(1.3f);
        Assert.Equal("long press ended after 3", status.text);
        Hold(0.2f);
        Assert.Equal("hold it longer", status.text);

        PointAt(120, -60);
        Hold(0.04f);
        // This second click follows within a few frames, while the cool-down still runs, so only
        // the first one is counted.
        Hold(0.04f);
        Assert.Equal(1, view.coolDownClicks);
        Assert.Equal("Cool-down(2)", view.F<Text>("Window/CoolDown/Label")!.text);

        PointAt(-260, -40);
        _pointer.Press();
        _ui.Step(Frame);
        PointAt(-200, -40);
        // The pointer is now 200 to the right of where it was pressed, yet the knob stops at 110
        // and the value reads 1.00, so its travel is limited. Releasing puts the knob back at
        // zero.
        PointAt(-60, -40);
        Assert.Equal(new Vector2(110, 0), view.F<RectTransform>("Window/Stick/Knob")!.anchoredPosition);
        Assert.Equal("1.00", view.F<Text>("Window/StickValue")!.text);
        _pointer.Release();
        _ui.Step(Frame);
        Assert.Equal(Vector2.zero, view.F<RectTransform>("Window/Stick/Knob")!.anchoredPosition);
        Assert.Empty(_ui.Errors);
    }
}
