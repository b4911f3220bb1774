/*
 * Checks how UIDepth turns its level flags into a sorting order and applies it, to a sorting
 * canvas on UI objects and to the renderers below it elsewhere. Depth builds the component on an
 * inactive object, so a test can set the fields first and then call Refresh or activate the
 * object. Third-level objects share the static DynamicLeve3UIlOrder, which enabling raises and
 * disabling can lower. It is reset before and after each test, because the expected numbers count
 * from 1500.
 */
using Engine;
using Engine.UI;
using Framework.Tests.core;

namespace Framework.Tests.ui;

[Collection("Process state")]
public sealed class UIDepthTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public UIDepthTests() => UIDepth.ResetForTests();

    public void Dispose()
    {
        UIDepth.ResetForTests();
        _frames.Dispose();
    }

    // A depth on an inactive UI object, so nothing of its life cycle runs until the test activates it.
    private static UIDepth Depth(string name = "ui", bool follow = true, bool level3 = false, int order = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.SetActive(false);
        var depth = go.AddComponent<UIDepth>();
        // The component stores the opposite of the parameter, so follow = true leaves the flag
        // false and lets the level flags decide the order.
        depth.isNotFollowUIOrder = !follow;
        depth.is3LvUI = level3;
        depth.order = order;
        return depth;
    }

    [Theory]
    [InlineData("", true, 7)]
    [InlineData("pop", true, 1600)]
    [InlineData("up", true, 2001)]
    [InlineData("under pop", true, 0)]
    [InlineData("second third", true, 1400)]
    [InlineData("third pop up", true, 1500)]
    [InlineData("pop up", true, 1600)]
    [InlineData("under second third pop up", true, 0)]
    [InlineData("pop", false, 7)]
    public void A_refresh_takes_the_first_level_set_in_order_of_precedence_onto_its_own_sorting_canvas(string levels, bool follow, int expected)
    {
        var depth = Depth(follow: follow, order: 7);
        // The rows give the precedence under, second, third, pop, up: "third pop up" yields 1500,
        // not 1600 or 2001. An empty string sets no flag, so the order stays 7, as it also does
        // for "pop" when the object does not follow the UI order.
        var set = levels.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        depth.isFxUnderUI = set.Contains("under");
        depth.is2LvUI = set.Contains("second");
        depth.is3LvUI = set.Contains("third");
        depth.isPopUI = set.Contains("pop");
        depth.isFxUpUI = set.Contains("up");

        depth.Refresh();

        Assert.Equal(expected, depth.order);
        var canvas = depth.GetComponent<Canvas>()!;
        Assert.True(canvas.overrideSorting);
        Assert.Equal(expected, canvas.sortingOrder);
        Assert.NotNull(depth.GetComponent<GraphicRaycaster>());
    }

    // The decided rule: an object takes the shared third level when it is enabled and keeps it until it is
    // disabled, so its start (after its enabling) does not take the value its own enabling has just raised.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Third_level_objects_enabled_one_after_the_other_stand_at_1500_and_1501_and_leave_1502(bool sameFrame)
    {
        var first = Depth("first", level3: true);
        var second = Depth("second", level3: true);

        // The first object takes 1500 and raises the shared value to 1501; the second takes 1501
        // and raises it to 1502. The optional step between them lets the first one start before
        // the second is enabled, and both rows must end alike.
        first.gameObject.SetActive(true);
        if (!sameFrame) _frames.Step(0.02f);
        second.gameObject.SetActive(true);
        _frames.Step(0.02f);

        Assert.Equal((1500, 1501, 1502), (first.order, second.order, UIDepth.DynamicLeve3UIlOrder));
        Assert.Equal((1500, 1501), (first.GetComponent<Canvas>()!.sortingOrder, second.GetComponent<Canvas>()!.sortingOrder));

        // The first object ends at 1502, the shared value as it stood, and that value then drops
        // by one to 1501.
        first.gameObject.SetActive(false);
        Assert.Equal((1502, 1501), (first.order, UIDepth.DynamicLeve3UIlOrder));
    }

    [Fact]
    public void A_third_level_object_keeping_its_own_order_raises_the_shared_value_and_lowers_it_only_from_its_own_order()
    {
        var depth = Depth(follow: false, level3: true, order: 1600);

        depth.gameObject.SetActive(true);
        Assert.Equal((1600, 1501), (depth.order, UIDepth.DynamicLeve3UIlOrder));
        // The shared value was raised from 1500 to 1501, which is not this object's order of 1600,
        // so disabling leaves it there.
        depth.gameObject.SetActive(false);
        Assert.Equal(1501, UIDepth.DynamicLeve3UIlOrder);

        // From 1599, enabling raises the shared value to 1600, which now equals the object's own
        // order, so disabling takes it back to 1599.
        UIDepth.DynamicLeve3UIlOrder = 1599;
        depth.gameObject.SetActive(true);
        depth.gameObject.SetActive(false);
        Assert.Equal(1599, UIDepth.DynamicLeve3UIlOrder);
    }

    [Fact]
    public void Off_the_UI_every_renderer_below_inactive_ones_included_takes_the_order_and_on_the_UI_with_multiple_layers_the_order_plus_1()
    {
        var effect = new GameObject("effect");
        effect.SetActive(false);
        // The three renderers are on the inactive effect itself, on an active child and on an
        // inactive child. Comparing the length of renders with this array shows that none is left
        // out.
        var renderers = new[] { effect.AddComponent<SpriteRenderer>(), Child(effect, "spark", active: true), Child(effect, "smoke", active: false) };
        var depth = effect.AddComponent<UIDepth>();
        depth.isUI = false;
        depth.order = 5;
        depth.Refresh();
        Assert.All(renderers, r => Assert.Equal(5, r.sortingOrder));
        Assert.Equal(renderers.Length, depth.renders!.Length);
        Assert.Null(effect.GetComponent<Canvas>());

        var ui = Depth(order: 20);
        var trail = Child(ui.gameObject, "trail", active: false);
        // The canvas takes the order 20 itself and the renderer below it 21, so the effect is
        // drawn above the canvas it belongs to.
        ui.multiLayer = true;
        ui.Refresh();
        Assert.Equal((20, 21), (ui.GetComponent<Canvas>()!.sortingOrder, trail.sortingOrder));
    }

    private static SpriteRenderer Child(GameObject parent, string name, bool active)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform);
        child.SetActive(active);
        return child.AddComponent<SpriteRenderer>();
    }

    [Fact]
    public void Setting_the_order_it_already_has_does_not_refresh_and_another_value_applies_at_once()
    {
        var depth = Depth(order: 3);
        depth.Refresh();
        var canvas = depth.GetComponent<Canvas>()!;
        // The 99 is a marker written past the component: a refresh would put back 3, so its
        // survival proves that setting the same order did nothing.
        canvas.sortingOrder = 99;

        depth.Order = 3;
        Assert.Equal(99, canvas.sortingOrder);
        depth.Order = 4;
        Assert.Equal(4, canvas.sortingOrder);
    }
}
