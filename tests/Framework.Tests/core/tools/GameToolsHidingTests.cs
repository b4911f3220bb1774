/*
 * Hides and shows object trees by switching layers: GameTools moves objects to the "IgnoreDisplay"
 * layer and later puts each one back on the layer it had. Tree supplies the four-object tree used
 * by most tests here, and HostedFrames steps time for the delayed calls and captures their errors.
 * xUnit builds a new instance per test, so each test gets its own frames and disposes them.
 */
using Engine;
using Framework;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class GameToolsHidingTests : IDisposable
{
    private readonly HostedFrames frames = new();
    private readonly int hidden = LayerMask.NameToLayer("IgnoreDisplay");

    public void Dispose() => frames.Dispose();

    /// <summary>
    /// The four layers differ, so a wrong restore shows. "a" is deactivated, leaving a1 active in
    /// itself but not in the hierarchy. The array runs root, a, a1, b, so index 3 is b.
    /// </summary>
    private static (GameObject Root, GameObject[] All) Tree()
    {
        var root = new GameObject("root") { layer = 5 };
        var a = new GameObject("a") { layer = 1 };
        a.transform.SetParent(root.transform, false);
        var a1 = new GameObject("a1") { layer = 2 };
        a1.transform.SetParent(a.transform, false);
        a.SetActive(false);
        var b = new GameObject("b") { layer = 0 };
        b.transform.SetParent(root.transform, false);
        return (root, [root, a, a1, b]);
    }

    [Fact]
    public void Hiding_a_tree_twice_and_showing_it_once_restores_every_layer()
    {
        var (root, all) = Tree();
        var before = all.Select(g => g.layer).ToArray();

        GameTools.ActiveObject(root, false);
        Assert.All(all, g => Assert.Equal(hidden, g.layer));
        // Every object is already on the hidden layer here. If this call recorded that layer as
        // the one to restore, the comparison below would fail.
        GameTools.ActiveObject(root, false);
        GameTools.ActiveObject(root, true);

        Assert.Equal(before, all.Select(g => g.layer));
        Assert.All(all, g => Assert.True(g.activeSelf || g.name == "a"));
    }

    [Fact]
    public void Single_objects_show_on_Default_when_no_layer_was_recorded()
    {
        var go = new GameObject("g") { layer = 5 };
        GameTools.ActiveObjectSingle(go, true);
        Assert.Equal(5, go.layer);

        var stray = new GameObject("stray") { layer = hidden };
        GameTools.ActiveObjectSingle(stray, true);
        Assert.Equal(LayerMask.NameToLayer("Default"), stray.layer);
    }

    [Fact]
    public void The_instance_records_the_same_hiding_layer()
    {
        GameTools.Init();
        Assert.Equal(hidden, GameTools.IgnoreDisplayLayer);
    }

    [Fact]
    public void Delayed_hiding_waits_its_seconds_and_a_destroyed_target_is_logged()
    {
        var (root, all) = Tree();
        GameTools.DeleyActiveObj(root, 0.5f, false);
        GameTools.DeleyActiveObjSingle(all[3], 0.2f, false);
        // At 0.25 s only the 0.2 s delay has run out, so b is hidden while root keeps layer 5.
        frames.Step(0.25f);
        Assert.Equal(5, root.layer);
        Assert.Equal(hidden, all[3].layer);
        frames.Step(0.25f);
        Assert.All(all, g => Assert.Equal(hidden, g.layer));

        var doomed = new GameObject("doomed");
        GameTools.DeleyActiveObjSingle(doomed, 0.2f, false);
        EngineObject.DestroyImmediate(doomed);
        frames.Step(0.25f);
        Assert.Single(frames.Log.Errors);
    }

    [Fact]
    public void ShowObjectAndChild_skips_inactive_subtrees()
    {
        var (root, all) = Tree();
        GameTools.ShowObjectAndChild(root, 4);
        // The inactive "a" keeps 1, and a1 below it keeps 2 although its own flag is active.
        Assert.Equal([4, 1, 2, 4], all.Select(g => g.layer));
        GameTools.ShowObjectAndChild(root, 40);
        Assert.Single(frames.Log.Errors);
    }
}
