/*
 * Checks a vertical layout that also pools its items: where items are parked, how they stack, how
 * the parent's height follows, and how returned items are reused. Two templates, 100 and 50 high,
 * are written as resources, and the margins of 10 and interval of 5 give the expected numbers.
 * Positions are negative because items stack downwards.
 */
using Engine;
using Framework.Tests.resources;

namespace Framework.Tests.ui.lists;

[Collection("Process state")]
public sealed class SimpleVerticalLayoutAndPoolTests : IDisposable
{
    private readonly ResourceFrames _res = new();
    private readonly SimpleVerticalLayoutAndPool _layout;

    public SimpleVerticalLayoutAndPoolTests()
    {
        _res.Write("List/Tall.json", """{"components": [{"type": "RectTransform", "fields": {"sizeDelta": [200, 100]}}]}""");
        _res.Write("List/Short.json", """{"components": [{"type": "RectTransform", "fields": {"sizeDelta": [200, 50]}}]}""");
        var parent = (RectTransform)new GameObject("list", typeof(RectTransform)).transform;
        parent.sizeDelta = new Vector2(300, 0);
        _layout = parent.gameObject.AddComponent<SimpleVerticalLayoutAndPool>();
        _layout.targetParent = parent;
        (_layout.top, _layout.bottom, _layout.interval) = (10, 10, 5);
    }

    public void Dispose() => _res.Dispose();

    private static float Y(GameObject item) => ((RectTransform)item.transform).anchoredPosition.y;

    [Fact]
    public void Items_park_far_away_until_laid_out_then_stack_from_the_top_margin_and_size_the_parent()
    {
        var tall = _layout.NewItem("List/Tall")!;
        var second = _layout.NewItem("List/Short")!;
        // Each new item parks 500 beyond the one before, from 10500 on.
        Assert.Equal((10500f, 11000f), (Y(tall.InstanceObj!), Y(second.InstanceObj!)));
        Assert.Equal(("Pool", 0f), (tall.InstanceObj!.name, tall.canvasGroup!.alpha));

        _layout.Init();
        var a = _layout.GetObject("List/Tall")!;
        var b = _layout.GetObject("List/Short")!;
        _layout.AddNewItem(a, -1);
        _layout.AddNewItem(b, -1);

        // The first item starts at the top margin; the second at 10 + 100 + 5 = 115 below the top.
        Assert.Equal((-10f, -115f), (Y(a), Y(b)));
        // The interval is counted after the last item too: 10 + (100 + 5) + (50 + 5) + 10 = 180.
        // Only the height is set; the width stays 300.
        Assert.Equal(180, _layout.targetParent!.sizeDelta.y);
        Assert.Equal(300, _layout.targetParent.sizeDelta.x);

        _layout.SetItemIndex(b, 0);
        // With the short item first, the tall one starts at 10 + 50 + 5 = 65.
        Assert.Equal((-65f, -10f), (Y(a), Y(b)));

        _layout.ReturnObject(b.GetInstanceID());
        Assert.Equal(-10f, Y(a));
        // Only the tall item is left: 10 + 105 + 10 = 125.
        Assert.Equal(125, _layout.targetParent.sizeDelta.y);
        Assert.Equal(0, b.GetComponent<CanvasGroup>()!.alpha);
        // A returned item is the next one handed out; objects that are no pool items change only the layout.
        Assert.Same(b, _layout.GetObject("List/Short"));
        _layout.AddNewItem(new GameObject("stranger"), 0);
        _layout.ReturnObject(12345);
        // Only the stranger is in the layout list; the unknown id removed nothing.
        Assert.Single(_layout.activeChildList);
    }

    [Fact]
    public void AddPool_fills_a_pool_over_the_sliced_runner_and_a_missing_template_is_logged()
    {
        _layout.Init();
        _layout.AddPool("List/Short", 3);
        _res.Step(2);
        Assert.Equal(3, _layout.allItemKeyCache!["List/Short"].Count);
        Assert.Equal(3, _layout.allItemCache!.Count);

        Assert.Null(_layout.GetObject("List/Missing"));
        Assert.Contains(_res.Errors, e => e.Contains("List/Missing"));
    }
}
