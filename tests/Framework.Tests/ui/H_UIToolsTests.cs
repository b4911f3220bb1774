/*
 * Checks the H_UITools helpers that set layers, hide and show canvases by changing their layer,
 * and switch objects after a delay. The layer cache is static and Time.timeScale is global, so the
 * tools are reset before and after each test and Dispose restores the time scale. Delayed calls
 * move on only when a test steps the hosted frames. Calls on absent objects are judged by the
 * error log, which some helpers write to and others leave empty.
 */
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
        // The time scale outlives a test: left at 0 by the row that stops time, it would keep
        // scaled delays in later tests from ending.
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
            // The even-numbered descendants are switched off; with a depth of 5 these are c0, c2
            // and c4. As c0 is the root's only child, a walk that skipped inactive objects would
            // reach nothing below the root.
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

        // The single form changes the object alone, so the child still has the 3 that came from
        // the altered cache entry.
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
        // An unknown name leaves the root on its layer 0. The three calls add up to three errors,
        // and the one from SetActive, made last, is at index 2.
        Assert.Equal(0, root.layer);
        Assert.Equal(3, frames.Log.Errors.Count);
        Assert.Equal("SetActive :True Error:GameObject Is Null", frames.Log.Errors[2]);
    }

    [Fact]
    public void Hiding_and_showing_a_canvas_lands_it_on_UI_and_leaves_children_alone()
    {
        var canvas = new GameObject("view").AddComponent<Canvas>();
        canvas.gameObject.layer = 5;
        var child = new GameObject("child") { layer = 2 };
        child.transform.SetParent(canvas.transform, false);

        // Hiding is a change of layer here, not of the active flag. The child's layer 2 must
        // survive both changes, since only the canvas object is touched.
        H_UITools.ActiveUI(canvas, false);
        Assert.Equal(H_UITools.IgnoreDisplayLayer, canvas.gameObject.layer);
        H_UITools.ActiveUI(canvas, true);
        Assert.Equal(H_UITools.UILayer, canvas.gameObject.layer);
        Assert.Equal(2, child.layer);
        // A null canvas is passed over without an error, unlike the null object given to SetLayer.
        H_UITools.ActiveUI(null!, false);
        Assert.Empty(frames.Log.Errors);
    }

    [Fact]
    public void ActiveUISingle_reaches_nested_canvases_inactive_ones_included()
    {
        var root = new GameObject("root").AddComponent<Canvas>();
        var plain = new GameObject("plain") { layer = 2 };
        plain.transform.SetParent(root.transform, false);
        var nested = new GameObject("nested");
        nested.transform.SetParent(plain.transform, false);
        nested.AddComponent<Canvas>();
        nested.SetActive(false);

        // The search has to pass through the plain object, which has no canvas and keeps layer 2,
        // to reach the inactive canvas below it.
        H_UITools.ActiveUISingle(root, false);
        Assert.Equal(H_UITools.IgnoreDisplayLayer, root.gameObject.layer);
        Assert.Equal(H_UITools.IgnoreDisplayLayer, nested.layer);
        Assert.Equal(2, plain.layer);
    }

    [Fact]
    public void Delayed_canvas_change_and_raycast_blocking()
    {
        var canvas = new GameObject("view").AddComponent<Canvas>();
        H_UITools.DeleyActiveUI(canvas, 0.2f, false);
        // This step of 0.25 s is longer than the delay of 0.2 s, yet the layer must not have
        // changed after it; the change comes with the second step.
        frames.Step(0.25f);
        Assert.NotEqual(H_UITools.IgnoreDisplayLayer, canvas.gameObject.layer);
        frames.Step(0.25f);
        Assert.Equal(H_UITools.IgnoreDisplayLayer, canvas.gameObject.layer);

        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        H_UITools.ActiveBlocksRaycasets(group, false);
        Assert.False(group.blocksRaycasts);
        H_UITools.ActiveBlocksRaycasets(group, true);
        Assert.True(group.blocksRaycasts);
    }

    // An active object deactivated after `delay` seconds of scaled time, then `frames` frames of 0.25 s.
    [Theory]
    [InlineData("no delay acts before returning", 1f, 0f, 0, false, false)]
    [InlineData("a negative delay acts before returning", 1f, -1f, 0, false, false)]
    [InlineData("the facade's form, before the delay", 1f, 0.5f, 1, true, true)]
    [InlineData("the facade's form, after the delay", 1f, 0.5f, 3, true, false)]
    [InlineData("time scale zero never gets there", 0f, 0.5f, 40, false, true)]
    public void Delayed_activation_counts_scaled_time(string what, float timeScale, float delay, int frames, bool viaFacade, bool activeAfter)
    {
        _ = what;
        // The scale is set before the delay starts. At scale 1, one frame covers 0.25 s of the 0.5
        // s and three cover 0.75 s. At scale 0, forty frames would be 10 s of real steps but add
        // no scaled time, so the object stays active.
        Time.timeScale = timeScale;
        var go = new GameObject("g");
        if (viaFacade) GameTools.DelaySetActive(go, delay, false);
        else H_UITools.DeleySetActive(go, delay, false);
        // The parameter hides the field of the same name, hence the qualifier. Rows with 0 frames
        // take no step, which proves that the change happened inside the call.
        if (frames > 0) this.frames.Step(0.25f, frames);
        Assert.Equal(activeAfter, go.activeSelf);
    }

    [Fact]
    public void Delayed_activation_of_an_absent_or_destroyed_object_is_logged()
    {
        H_UITools.DeleySetActive(null!, 0f, true);
        Assert.Equal(["尝试SetActive失败:GameObect==null"], frames.Log.Errors);

        var go = new GameObject("g");
        H_UITools.DeleySetActive(go, 0.1f, false);
        // The object exists when the delayed call is made and is gone before the delay ends. The
        // error therefore comes from the later switch and has another text than the one for a null
        // passed in directly.
        EngineObject.DestroyImmediate(go);
        frames.Step(0.25f, 2);
        Assert.Equal("SetActive :False Error:GameObject Is Null", frames.Log.Errors[^1]);
    }
}
