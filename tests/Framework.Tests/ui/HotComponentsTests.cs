/*
 * Checks that HotComponents caches the enabled tweens of an object by instance ID and switches
 * them on or off, at once or after a delay. Set builds a set that holds one CountingTween; a test
 * calls SetActive, steps the UI frames so that delays can run out, and reads the tween's enabled
 * flag. Other tests look at how a view and a widget split the tweens between them, and at removal
 * from one of two sets that share a tween.
 */
using Engine;
using H_UIFramework;

namespace Framework.Tests.ui;

/// <summary>Tween sets switched at once and after keyed delays on a stepped clock.</summary>
[Collection("Process state")]
public sealed class HotComponentsTests : IDisposable
{
    private readonly UIFrames _ui = new();

    public void Dispose() => _ui.Dispose();

    private static (HotComponents Set, CountingTween Tween) Set()
    {
        var tween = new GameObject("Tweened").AddComponent<CountingTween>();
        var set = new HotComponents();
        set.CacheComponent(tween.gameObject);
        return (set, tween);
    }

    [Fact]
    public void Keys_count_up_from_Hot1_and_never_repeat()
    {
        // Array elements are evaluated from left to right, so the keys follow the order of
        // construction. The number belongs to a count shared by the sets, which must be at its
        // start when this test begins.
        Assert.Equal(new[] { "Hot1", "Hot2", "Hot3" }, new[] { new HotComponents().key, new HotComponents().key, new HotComponents().key });
    }

    [Fact]
    public void Only_enabled_tweens_on_active_objects_are_cached()
    {
        var root = new GameObject("Root");
        var on = root.AddComponent<CountingTween>();
        var off = root.AddComponent<CountingTween>();
        off.enabled = false;
        var inactive = new GameObject("Inactive");
        inactive.transform.SetParent(root.transform);
        inactive.AddComponent<CountingTween>();
        inactive.SetActive(false);

        var set = new HotComponents();
        set.CacheComponent(root);

        // One key is expected from three tweens: the second is disabled and the third is on an
        // inactive object.
        Assert.Equal(new[] { on.GetInstanceID() }, set.hotComponent!.Keys);
        // Switching the set on must not enable a tween that it left out of its cache.
        set.SetActive(true, 0);
        Assert.False(off.enabled);
    }

    [Theory]
    // time of the first call, direction and time of the second; whether the tween is on 0.6 s and 1.6 s later
    [InlineData(0.5f, true, 0f, true, true)]
    [InlineData(1f, true, 1f, true, false)]
    [InlineData(0.5f, false, 0f, false, false)]
    public void A_delayed_switch_keeps_its_first_direction_and_an_immediate_one_cancels_it(float firstTime, bool secondOn, float secondTime, bool onAt06, bool onAt16)
    {
        var (set, tween) = Set();
        // Row 1: the switch-off due at 0.5 s is cancelled by the immediate switch-on, so the tween
        // is on at both checks. Row 2: the second delayed call does not replace the first, so the
        // tween is still on at 0.6 s and off once 1 s has passed. Row 3: the immediate call
        // switches it off and it stays off.
        set.SetActive(false, firstTime);
        set.SetActive(secondOn, secondTime);

        _ui.Step(0.1f, 6);
        Assert.Equal(onAt06, tween.enabled);
        _ui.Step(0.1f, 10);
        Assert.Equal(onAt16, tween.enabled);
    }

    [Fact]
    public void After_ClearAll_no_switch_changes_anything()
    {
        var (set, tween) = Set();
        set.ClearAll();

        set.SetActive(false, 0);
        set.SetActive(false, 0.2f);
        // Five steps make 0.5 s, longer than the 0.2 s delay, so a switch still pending would have
        // shown by now.
        _ui.Step(0.1f, 5);

        Assert.True(tween.enabled);
        Assert.False(set.hasComponent(tween.GetInstanceID()));
    }

    [Fact]
    public void A_view_drives_its_own_tweens_and_a_widget_only_the_tweens_on_its_object()
    {
        var view = new GameObject("View").AddComponent<ViewBase>();
        var own = view.gameObject.AddComponent<HTweenScale>();
        var widgetObject = new GameObject("Widget");
        widgetObject.transform.SetParent(view.transform);
        var inWidget = widgetObject.AddComponent<HTweenAlpha>();
        var widget = widgetObject.AddComponent<UIWidgetBase>();
        // After Init both tweens are off, the widget's included, although they were added enabled;
        // showing the view is what starts them.
        _ui.Run(view.Init(new RecordingViewManager(), 1000));
        Assert.False(own.enabled || inWidget.enabled);

        view.ShowView();
        Assert.True(own.enabled);
        Assert.True(inWidget.enabled, "the widget is activated as its view opens");
        widget.DeactivateWidget();
        Assert.True(own.enabled);
        Assert.False(inWidget.enabled);
        // The view's set does not hold the widget's tween, so each side can be switched without
        // the other.
        Assert.False(view.hotComponents!.hasComponent(inWidget.GetInstanceID()));

        view.delayHideUITime = 0.3f;
        // The tweens stop only when the hide delay is over: still on right after the call, off
        // after four steps of 0.1 s against 0.3 s.
        view.HideView();
        Assert.True(own.enabled);
        _ui.Step(0.1f, 4);
        Assert.False(own.enabled);
    }

    [Fact]
    public void Removing_and_clearing_by_identifier_leave_the_other_set_unchanged()
    {
        var (a, tween) = Set();
        var b = new HotComponents();
        b.CacheComponent(tween.gameObject);
        // The set a drops the tween because b holds the same instance ID, and b keeps its own
        // entry.
        a.Clear(b);
        Assert.False(a.hasComponent(tween.GetInstanceID()));
        Assert.True(b.hasComponent(tween.GetInstanceID()));
        b.RemoveComponent(tween.GetInstanceID());
        Assert.False(b.hasComponent(tween.GetInstanceID()));
    }
}
