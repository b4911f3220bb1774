using Engine;
using Framework;
using Framework.Tests.core;

namespace Framework.Tests.ui;

[Collection("Process state")]
public sealed class H_UIToolsTests : IDisposable
{
    private readonly HostedFrames frames = new();

    public H_UIToolsTests() => H_UITools.ResetForTests();

    public void Dispose()
    {
        Time.timeScale = 1f;
        H_UITools.ResetForTests();
        frames.Dispose();
    }

    private static GameObject Deep(int depth)
    {
        var root = new GameObject("root");
        var at = root;
        for (var i = 0; i < depth; i++)
        {
            var child = new GameObject("c" + i);
            child.transform.SetParent(at.transform, false);
            if (i % 2 == 0) child.SetActive(false);
            at = child;
        }
        return root;
    }

    [Fact]
    public void The_two_layer_numbers_are_the_engine_layers()
    {
        Assert.Equal(LayerMask.NameToLayer("UI"), H_UITools.UILayer);
        Assert.Equal(LayerMask.NameToLayer("IgnoreDisplay"), H_UITools.IgnoreDisplayLayer);
    }

    [Fact]
    public void SetLayer_by_name_reaches_every_descendant_and_looks_the_name_up_once()
    {
        var root = Deep(5);
        H_UITools.SetLayer(root, "UI");
        Assert.All(root.GetComponentsInChildren<Transform>(true), t => Assert.Equal(H_UITools.UILayer, t.gameObject.layer));

        // The cached number is used as it stands: the name is not looked up again.
        H_UITools.layerCache["UI"] = 3;
        H_UITools.SetLayer(root, "UI");
        Assert.All(root.GetComponentsInChildren<Transform>(true), t => Assert.Equal(3, t.gameObject.layer));

        H_UITools.SetLayerSingle(root, 7);
        Assert.Equal(7, root.layer);
        Assert.Equal(3, root.transform.GetChild(0).gameObject.layer);
    }

    [Fact]
    public void Unknown_layers_and_absent_objects_are_logged()
    {
        var root = Deep(1);
        H_UITools.SetLayer(root, "NoSuchLayer");
        H_UITools.SetLayer(null!, 2);
        H_UITools.SetActive(null!, true);
        Assert.Equal(0, root.layer);
        Assert.Equal(3, frames.Log.Errors.Count);
        Assert.Equal("SetActive :True Error:GameObject Is Null", frames.Log.Errors[2]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Delayed_activation_without_delay_acts_before_returning(float time)
    {
        var go = new GameObject("g");
        go.SetActive(false);
        H_UITools.DeleySetActive(go, time, true);
        Assert.True(go.activeSelf);
    }

    [Fact]
    public void Delayed_activation_counts_scaled_time()
    {
        var go = new GameObject("g");
        GameTools.DelaySetActive(go, 0.5f, false);
        frames.Step(0.25f);
        Assert.True(go.activeSelf);
        frames.Step(0.25f);
        frames.Step(0.25f);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void With_time_scale_zero_a_positive_delay_never_acts()
    {
        Time.timeScale = 0f;
        var go = new GameObject("g");
        H_UITools.DeleySetActive(go, 0.5f, false);
        frames.Step(0.25f, 40);
        Assert.True(go.activeSelf);
    }

    [Fact]
    public void Delayed_activation_of_an_absent_or_destroyed_object_is_logged()
    {
        H_UITools.DeleySetActive(null!, 0f, true);
        Assert.Equal(["尝试SetActive失败:GameObect==null"], frames.Log.Errors);

        var go = new GameObject("g");
        H_UITools.DeleySetActive(go, 0.1f, false);
        EngineObject.DestroyImmediate(go);
        frames.Step(0.25f, 2);
        Assert.Equal("SetActive :False Error:GameObject Is Null", frames.Log.Errors[^1]);
    }
}
