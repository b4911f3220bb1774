/*
 * Checks the GameTools helpers that find, create, parent, activate and destroy scene objects. Most
 * searches run on the small tree built by Tree, in which one branch is inactive. HostedFrames
 * provides the running engine, the frame steps that delayed destruction needs, and the captured
 * log through which bad arguments are reported.
 */
using Engine;
using Framework;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class GameToolsSceneObjectsTests : IDisposable
{
    private readonly HostedFrames frames = new();

    public void Dispose() => frames.Dispose();

    private sealed class Marker : MonoBehaviour
    {
    }

    /// <summary>root / a (inactive) / a1, a2 ; root / b / b1 "xa".</summary>
    private static GameObject Tree()
    {
        var root = new GameObject("root");
        var a = Child(root, "a");
        Child(a, "a1");
        Child(a, "a2");
        // Deactivated only after its children are attached, so they keep their own active flag but
        // are inactive in the hierarchy.
        a.SetActive(false);
        var b = Child(root, "b");
        Child(b, "xa");
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With false the local values are kept, so the child sits at its parent's origin.
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Fact]
    public void Objects_are_found_by_name_or_made_once()
    {
        var made = GameTools.FindOrNewGameObject("Solo")!;
        Assert.Same(made, GameTools.FindOrNewGameObject("Solo"));
        Assert.Null(made.transform.parent);

        var marker = GameTools.FindOrCreatComponent<Marker>("Solo")!;
        Assert.Same(marker, GameTools.FindOrCreatComponent<Marker>("Solo"));
        // Neither the object nor the component exists yet, so both are made in one call.
        Assert.NotNull(GameTools.FindOrCreatComponent<Marker>("Fresh"));
    }

    [Fact]
    public void Children_are_found_by_path_or_made_at_local_origin()
    {
        var root = Tree();
        // A moved and scaled parent tells local from world placement. A child left at the world
        // origin with unit scale would have the local position (-2.5, -3, -3.5) and the local
        // scale 0.5, not the zero and one expected below.
        root.transform.position = new Vector3(5, 6, 7);
        root.transform.localScale = new Vector3(2, 2, 2);
        Assert.Equal("a1", GameTools.FindOrCreat(root.transform, "a/a1")!.name);

        var made = GameTools.FindOrCreat(root.transform, "c")!;
        Assert.Same(root.transform, made.parent);
        Assert.Equal(Vector3.zero, made.localPosition);
        Assert.Equal(Quaternion.identity, made.localRotation);
        Assert.Equal(Vector3.one, made.localScale);
        Assert.Same(made, GameTools.FindOrCreatComponent<Marker>(root.transform, "c")!.transform);
    }

    [Fact]
    public void Child_search_is_depth_first_and_sees_inactive_objects()
    {
        var root = Tree();
        // "a2" under the inactive "a" is reached before "xa" under the later sibling "b".
        Assert.Equal("a", GameTools.FindChildWithContainsName(root.transform, "a")!.name);
        Assert.Equal("a2", GameTools.FindChildWithContainsName(root.transform, "2")!.name);
        Assert.Equal("xa", GameTools.FindChildWithEqualsName(root.transform, "xa")!.name);
        // The start object is no candidate, and the next line shows that matching is
        // case-sensitive.
        Assert.Null(GameTools.FindChildWithEqualsName(root.transform, "root"));
        Assert.Null(GameTools.FindChildWithEqualsName(root.transform, "A1"));
    }

    [Fact]
    public void Local_paths_run_from_below_the_parent()
    {
        var root = Tree();
        var a1 = root.transform.Find("a/a1")!;
        Assert.True(GameTools.GetLocalPath(root.transform, a1, out var path));
        Assert.Equal("a/a1", path);
        Assert.False(GameTools.GetLocalPath(root.transform.Find("b")!, a1, out path));
        // b is not an ancestor of a1. The out value is still filled, here with the target's own
        // name, so callers must go by the returned bool.
        Assert.Equal("a1", path);
        Assert.True(GameTools.GetLocalPath(root.transform, root.transform, out path));
        Assert.Equal("", path);
    }

    [Fact]
    public void SetParen_keeps_world_placement()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        var child = new GameObject("c");
        child.transform.position = new Vector3(3, 4, 0);
        GameTools.SetParen(parent.transform, child.transform);
        Assert.Same(parent.transform, child.transform.parent);
        // The world position stays, so the local one becomes 3 - 10 = -7 on x.
        Assert.Equal(new Vector3(3, 4, 0), child.transform.position);
        Assert.Equal(new Vector3(-7, 4, 0), child.transform.localPosition);
    }

    [Fact]
    public void SetActive_logs_an_absent_object()
    {
        var go = new GameObject("g");
        GameTools.SetActive(go, false);
        Assert.False(go.activeSelf);
        GameTools.SetActive(null!, true);
        // Comparing the whole list also proves that the valid call above logged nothing.
        Assert.Equal(["尝试设置Null的对象"], frames.Log.Errors);
    }

    [Fact]
    public void Destroy_waits_its_time_while_playing_and_IsNull_sees_it()
    {
        var go = new GameObject("doomed");
        GameTools.DestroyGameObject(go, 0.5f);
        frames.Step(0.25f);
        // Only 0.25 of the 0.5 seconds have passed, so the object still exists.
        Assert.False(GameTools.IsNull(go));
        frames.Step(0.25f, 2);
        // The C# reference is still set; IsNull reports that the engine object behind it is gone.
        // Ordinary objects such as strings are only compared with null.
        Assert.True(GameTools.IsNull(go));
        Assert.True(GameTools.IsNull(null));
        Assert.False(GameTools.IsNull("text"));
    }

    [Fact]
    public void Bad_arguments_are_logged_not_thrown()
    {
        Assert.Null(GameTools.FindOrNewGameObject(null!));
        Assert.Null(GameTools.FindOrCreat(null!, "x"));
        Assert.Null(GameTools.FindChildWithContainsName(new GameObject("r").transform, null!));
        GameTools.SetParen(null!, null!);
        // One error per call, including the last, where both arguments are null.
        Assert.Equal(4, frames.Log.Errors.Count);
    }
}
