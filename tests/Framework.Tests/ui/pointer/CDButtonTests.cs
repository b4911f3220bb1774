/*
 * Tests the cool-down button: refused clicks, the countdown on its label, delayed clicks and the
 * input lock. Button builds one with the options a test needs, Click calls its handler directly,
 * and the stage's frames let the time pass. Listeners count accepted and refused clicks, while
 * tips arrive through a static callback on UIManager that Dispose has to reset.
 */
using Engine;
using Engine.UI;
using Framework.Tests.core;
using H_UIFramework;

namespace Framework.Tests.ui.pointer;

[Collection("Process state")]
public sealed class CDButtonTests : IDisposable
{
    private readonly PointerStage _stage = new();
    private readonly List<string> _tips = new();
    private int _clicks;
    private int _tooFast;

    public CDButtonTests()
    {
        UIManager.ShowErrorTipCallBack = (kind, text) => _tips.Add($"{kind}:{text}");
    }

    public void Dispose()
    {
        UIManager.ResetForTests();
        _stage.Dispose();
    }

    /// <summary>
    /// The object stays inactive while the label and options are set, so that the component first
    /// wakes, at SetActive(true), with all of them in place.
    /// </summary>
    private CDButton Button(Action<CDButton>? setUp = null)
    {
        var go = _stage.Ui("CD");
        go.SetActive(false);
        var button = go.AddComponent<CDButton>();
        var label = _stage.Ui("Label", parent: go.transform).AddComponent<Text>();
        label.text = "Go";
        button.text = label;
        setUp?.Invoke(button);
        go.SetActive(true);
        button.onClick.AddListener(() => _clicks++);
        button.tooFastEvent.AddListener(() => _tooFast++);
        return button;
    }

    /// <summary>
    /// Bypasses the raycast and the event system, so a click takes no frame and does not depend on
    /// the pointer's position.
    /// </summary>
    private void Click(CDButton button) => button.OnPointerClick(_stage.Data(button.gameObject));

    [Fact]
    public void With_the_defaults_a_second_click_within_the_cool_down_is_refused_with_the_seconds_left()
    {
        var button = Button(b => { b.showTips = true; b.tipsText = "请{time}后再试"; });
        _stage.Step(0.1f);
        Click(button);
        _stage.Step(0.3f);
        Click(button);

        Assert.Equal(1, _clicks);
        Assert.Equal(1, _tooFast);
        // Less than one second is left, and the tip shows whole seconds only, hence 0.
        Assert.Equal(new[] { "eTitle01:请0秒后再试" }, _tips);
        Assert.Contains("点得太快了", _stage.Log.Infos);
        // Now 0.6 seconds after the accepted click the default cool-down is over; at 0.3 it was
        // not.
        _stage.Step(0.3f);
        Click(button);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void A_changed_label_counts_the_whole_seconds_down_and_comes_back_when_ready()
    {
        var button = Button(b => { b.clickInterval = 3f; b.changeText = true; b.addWaitTime = true; b.disOnWait = true; });
        _stage.Step(0.1f);
        Click(button);
        var labels = new List<string> { button.text!.text };
        _stage.Step(0.25f);
        labels.Add(button.text.text);
        // With the two samples above, the label is read at 0, 0.25, 0.75, 1.25 and so on up to
        // 3.25 seconds. The frame ending at 1.25 began with 2 seconds left and shows Go(2); the
        // one ending at 2.75 began with 0.5 and shows Go(0).
        for (var i = 0; i < 6; i++)
        {
            _stage.Step(0.25f, 2);
            labels.Add(button.text.text);
        }
        // Each frame shows the seconds left before its own step: 3, then 2.75 ... 0.25, then ready.
        Assert.Equal(new[] { "Go(3)", "Go(3)", "Go(2)", "Go(2)", "Go(1)", "Go(1)", "Go(0)", "Go" }, labels.Take(8));
        Assert.True(button.interactable);
        Assert.True(button.canCall);
    }

    [Fact]
    public void The_cool_down_stands_still_while_the_time_scale_is_zero()
    {
        var button = Button(b => b.disOnWait = true);
        _stage.Step(0.1f);
        Click(button);
        Assert.False(button.interactable);
        Time.timeScale = 0f;
        // These 2.5 seconds would outlast the default cool-down if it ran on unscaled time.
        _stage.Step(0.25f, 10);
        Assert.False(button.canCall);
        Time.timeScale = 1f;
        _stage.Step(0.25f, 2);
        Assert.True(button.canCall);
        Assert.True(button.interactable);
    }

    /// <summary>
    /// The delay is 1 second. With a cool-down of 2 the button is still greyed when the delayed
    /// click arrives, so it is lost; with 0.5 it is ready again and the click counts.
    /// </summary>
    [Theory]
    [InlineData(2f, 0)]
    [InlineData(0.5f, 1)]
    public void A_delayed_click_runs_after_its_delay_through_the_ordinary_click_which_a_greyed_button_refuses(float interval, int clicks)
    {
        var starts = 0;
        var button = Button(b => { b.delayOnClick = true; b.delayClickTime = 1f; b.disOnWait = true; b.clickInterval = interval; });
        button.delayStartEvent.AddListener(() => starts++);
        _stage.Step(0.1f);
        Click(button);
        Assert.Equal((1, 0), (starts, _clicks));
        // Stops at 0.75 seconds, just short of the delay; the next frame reaches 1.
        _stage.Step(0.25f, 3);
        Assert.Equal(0, _clicks);
        _stage.Step(0.25f);
        Assert.Equal(clicks, _clicks);
        Assert.False(button.delayStart);
    }

    [Fact]
    public void All_input_is_locked_while_a_delayed_click_waits_and_unlocked_when_it_runs_or_the_button_goes()
    {
        var root = new GameObject("UI_Root").AddComponent<UIRootFunction>();
        // The lock switches off the event system held by the UI root, so the root must know the
        // stage's one before the click.
        root.eventSystem = _stage.EventSystem;
        var button = Button(b => { b.delayOnClick = true; b.delayClickTime = 0.5f; b.lockInputInDelay = true; });
        _stage.Step(0.1f);
        Click(button);
        Assert.False(_stage.EventSystem.enabled);
        _stage.Step(0.25f, 2);
        Assert.True(_stage.EventSystem.enabled);
        Assert.Equal(1, _clicks);

        _stage.Step(0.25f, 2);
        Click(button);
        Assert.False(_stage.EventSystem.enabled);
        // Destroyed in mid-delay, the button can no longer run its click, so it has to release the
        // lock as it goes or input would stay dead.
        EngineObject.DestroyImmediate(button.gameObject);
        Assert.True(_stage.EventSystem.enabled);
    }
}
