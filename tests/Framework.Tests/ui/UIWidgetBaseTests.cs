/*
 * Drives UIWidgetBase directly, without a view manager, to pin down how activation switches its
 * canvas group, its delayed hide, its callbacks, and its state before Init and after OnUnload.
 * Widget builds a view with a child widget and runs the widget's Init to its end; a test then
 * calls the activation methods and reads the result. UIFrames supplies stepped time for the hide
 * delay and the captured log. Script callbacks write into _journal through the fakes, while C#
 * callbacks use locals of the test.
 */
using Engine;
using Framework.Tests.core;
using H_UIFramework;

namespace Framework.Tests.ui;

[Collection("Process state")]
public sealed class UIWidgetBaseTests : IDisposable
{
    private readonly UIFrames _ui = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The fields are set before Init runs, because Init already applies them: with displayOnActive
    /// the widget is invisible before anything activates it.
    /// </summary>
    private UIWidgetBase Widget(bool displayOnActive = true, bool group = true, float delay = 0f)
    {
        var view = new GameObject("View").AddComponent<ViewBase>();
        var go = new GameObject("Tab");
        go.transform.SetParent(view.transform);
        if (group) go.AddComponent<CanvasGroup>();
        var widget = go.AddComponent<UIWidgetBase>();
        widget.displayOnActive = displayOnActive;
        widget.delayHideUITime = delay;
        _ui.Run(widget.Init(view));
        return widget;
    }

    [Fact]
    public void A_widget_shown_only_while_active_starts_invisible_and_follows_its_activation()
    {
        var widget = Widget();
        var group = widget.canvasGroup!;
        Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));

        widget.ActiveWidget();
        Assert.Equal((1f, true), (group.alpha, group.blocksRaycasts));
        widget.DeactivateWidget();
        Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));

        var plain = Widget(group: false);
        plain.ActiveWidget();
        Assert.True(plain.isActive);
    }

    [Fact]
    public void Activating_again_within_the_hide_delay_leaves_it_hidden_but_its_tweens_on()
    {
        var widget = Widget(delay: 0.5f);
        var tween = widget.gameObject.AddComponent<CountingTween>();
        // The tween is added after Init, so the component cache has to take in the object again
        // before the widget can switch it.
        widget.hotComponents!.CacheComponent(widget.gameObject);
        widget.ActiveWidget();

        // The hide is due 0.5 s after this call. Activation comes at 0.2 s and does not cancel it,
        // so at 0.7 s alpha is 0 while isActive and the tween stay on.
        widget.DeactivateWidget();
        _ui.Step(0.1f, 2);
        widget.ActiveWidget();
        _ui.Step(0.1f, 5);

        Assert.Equal(0f, widget.canvasGroup!.alpha);
        Assert.True(widget.isActive);
        Assert.True(tween.enabled);
    }

    [Fact]
    public void Deactivation_raises_the_scripts_close_callbacks_on_every_call()
    {
        var widget = Widget();
        // Script callbacks are kept under the parent view's identifier; the widget's name, Tab,
        // arrives as the last argument.
        UIHelper.RegisterWidgetClose(widget.parentView!.viewIDInt, new FakeLuaTable("self"), new FakeLuaFunction("closed", _journal));
        UIHelper.RegisterWidgetOpen(widget.parentView.viewIDInt, null, new FakeLuaFunction("opened", _journal));

        widget.DeactivateWidget();
        widget.DeactivateWidget();
        widget.ActiveWidget();

        Assert.Equal(new[] { "closed(self,Tab)", "closed(self,Tab)", "opened(nil,Tab)" }, _journal);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void Panel_open_activates_only_an_inactive_widget_marked_for_it(bool activeOnPanelOpen, bool alreadyActive, bool activeAfter)
    {
        var widget = Widget(displayOnActive: false);
        widget.activeOnPanelOpen = activeOnPanelOpen;
        if (alreadyActive) widget.ActiveWidget();
        var opens = 0;
        widget.RegisterActiveEvent(() => opens++);

        widget.OnPanelOpen();

        Assert.Equal(activeAfter, widget.isActive);
        // Registered after the early activation, the counter sees OnPanelOpen alone: 1 for the row
        // (true, false, true), 0 for the other two.
        Assert.Equal(activeOnPanelOpen && !alreadyActive ? 1 : 0, opens);
    }

    [Fact]
    public void A_widget_no_view_initialised_can_be_activated_and_deactivated()
    {
        var widget = new GameObject("Loose").AddComponent<UIWidgetBase>();
        var events = new List<string>();
        widget.onWidgetActive.AddListener(() => events.Add("active"));
        widget.RegisterDeactivateEvent(() => events.Add("deactivated"));

        // Without Init there is no parent view or canvas group, yet these calls must still raise
        // the events and log no error.
        widget.ActiveWidget();
        widget.DeactivateWidget();
        widget.LockControl();
        widget.UpdateCanvas();

        Assert.Equal(new[] { "active", "deactivated" }, events);
        Assert.False(widget.isActive || widget.IsEnable);
        Assert.Empty(_ui.Log.Errors);
    }

    [Fact]
    public void Unloading_drops_the_views_references_and_the_tween_set_but_keeps_the_callbacks()
    {
        var widget = Widget();
        var calls = 0;
        widget.RegisterActiveEvent(() => calls++);
        widget.onWidgetActive.AddListener(() => calls += 10);

        widget.OnUnload();
        widget.ActiveWidget();

        Assert.Null(widget.parentView);
        Assert.Null(widget.hotComponents);
        // The total is 1, not 11: the callback given to RegisterActiveEvent survives the unload,
        // the onWidgetActive listener does not.
        Assert.Equal(1, calls);
    }
}

/// <summary>A tween component that does nothing but be switched.</summary>
public sealed class CountingTween : HAnimationMonoBehaviour
{
    public override int TweenGroup => 0;
}
