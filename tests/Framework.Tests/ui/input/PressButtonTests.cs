/*
 * Checks the long press of PressButton: its start, repeats, end, and its effect on the ordinary
 * click. The constructor wires the button's events to one list, stamped with the time held, and
 * leaves the pointer over the button. Tests then combine Press, Hold and Release, and compare the
 * list as a whole. They also count the handlers on GameTools' static update delegate, to see that
 * a press adds one and takes it off again.
 */
using System.Reflection;
using Engine;
using Framework.Tests.core;
using Framework.Tests.ui.pointer;

namespace Framework.Tests.ui.input;

[Collection("Process state")]
public sealed class PressButtonTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly PointerStage _stage = new();
    private readonly PressButton _button;
    private readonly List<string> _events = new();
    /// <summary>
    /// Hold time counted by the test itself; it must grow by a frame whenever the stage steps one
    /// during a press.
    /// </summary>
    private float _held;

    public PressButtonTests()
    {
        _button = _stage.Ui("Press").AddComponent<PressButton>();
        _button.OnPressStart.AddListener(() => _events.Add($"start {_held:0.00}"));
        _button.OnPress.AddListener(() => _events.Add($"press {_held:0.00}"));
        _button.OnPressEnd.AddListener(() => _events.Add("end"));
        _button.onClick.AddListener(() => _events.Add("click"));
        _stage.MoveTo(0);
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Reads the private static delegate by name. A delegate without handlers is null and counts as
    /// 0; tests compare with a count taken beforehand, since other handlers may be attached.
    /// </summary>
    private static int ToolsUpdateHandlers()
    {
        var field = typeof(GameTools).GetField("toolsUpdate", BindingFlags.Static | BindingFlags.NonPublic)!;
        return (field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    private void Hold(float seconds)
    {
        // The small margin keeps rounding in the repeated additions from adding a frame: 0.5 s is
        // 25 frames.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            // Raised before the step, so that events fired during the frame carry the time
            // including it.
            _held += Frame;
            _stage.Step(Frame);
        }
    }

    private void Press()
    {
        _held = 0f;
        _stage.Press(Frame);
    }

    [Fact]
    public void Held_for_two_seconds_it_starts_once_repeats_every_half_second_ends_on_release_and_does_not_click()
    {
        var idle = ToolsUpdateHandlers();
        Press();
        Assert.Equal(idle + 1, ToolsUpdateHandlers());
        Hold(2.1f - Frame);
        _stage.Release(Frame);

        // The start and the first repeat share the frame just past 1 s, and the others follow at
        // 0.5 s intervals. No click is listed after a long press.
        Assert.Equal(new[] { "start 1.02", "press 1.02", "press 1.52", "press 2.02", "end" }, _events);
        Assert.Equal(idle, ToolsUpdateHandlers());
    }

    [Fact]
    public void Released_before_a_second_it_is_a_plain_click_without_press_events()
    {
        Press();
        Hold(0.5f);
        _stage.Release(Frame);
        Assert.Equal(new[] { "click" }, _events);
    }

    [Fact]
    public void Leaving_the_button_stops_the_repeats_and_coming_back_resumes_them()
    {
        Press();
        Hold(1.1f);
        _stage.MoveTo(300, 0, Frame);
        // MoveTo steps a frame of its own outside Hold, so that frame is added by hand.
        _held += Frame;
        Hold(1f);
        var whileAway = _events.Count;
        _stage.MoveTo(0, 0, Frame);
        _held += Frame;
        Hold(0.5f);

        Assert.Equal(new[] { "start 1.02", "press 1.02" }, _events.Take(whileAway));
        Assert.Equal(2, whileAway);
        // Half a second back on the button gives exactly one further repeat.
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void Disabled_or_destroyed_mid_press_its_frame_hook_comes_off()
    {
        var idle = ToolsUpdateHandlers();
        Press();
        Hold(1.1f);
        _button.enabled = false;
        Assert.Equal(idle, ToolsUpdateHandlers());
        // Enabling again does not revive the old press: a second more of holding adds no event.
        _button.enabled = true;
        Hold(1f);
        Assert.Equal(new[] { "start 1.02", "press 1.02" }, _events);

        // Ends the interrupted press first, so that the next one starts anew and hooks in once.
        _stage.Release(Frame);
        Press();
        Assert.Equal(idle + 1, ToolsUpdateHandlers());
        EngineObject.DestroyImmediate(_button.gameObject);
        Assert.Equal(idle, ToolsUpdateHandlers());
        Hold(1f);
        Assert.Empty(_stage.Log.Errors);
    }
}
