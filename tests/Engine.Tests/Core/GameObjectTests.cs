/*
 * Checks how a GameObject finds and adds components and how a destroyed object compares with null.
 * The lookup tests share one small tree from Tree(), built afresh on each call, in which each
 * object's own name identifies the component found on it. That lets a search order be asserted as
 * a joined string such as "root,a,a1".
 */
namespace Engine.Tests.Core;

public class GameObjectTests : EngineTest
{
    private class Marker : MonoBehaviour { }

    /// <summary>
    /// Derives from Marker so that a lookup by base type and one by exact name give different
    /// answers.
    /// </summary>
    private sealed class SubMarker : Marker { }

    [RequireComponent(typeof(Marker))]
    private sealed class NeedsMarker : MonoBehaviour { }

    /// <summary>root(Marker) / [a(SubMarker) / [a1(Marker)], b inactive(Marker)]</summary>
    private static (GameObject Root, GameObject A, GameObject A1, GameObject B) Tree()
    {
        var root = new GameObject("root", typeof(Marker));
        var a = new GameObject("a", typeof(SubMarker));
        var a1 = new GameObject("a1", typeof(Marker));
        var b = new GameObject("b", typeof(Marker));
        a.transform.SetParent(root.transform);
        a1.transform.SetParent(a.transform);
        b.transform.SetParent(root.transform);
        b.SetActive(false);
        return (root, a, a1, b);
    }

    [Fact]
    public void Components_are_found_by_generic_type_runtime_type_and_name()
    {
        var (root, a, _, _) = Tree();

        Assert.IsType<SubMarker>(a.GetComponent<Marker>());
        Assert.IsType<SubMarker>(a.GetComponent(typeof(Marker)));
        Assert.IsType<SubMarker>(a.GetComponent("SubMarker"));
        // A name has to match the component's own class, so the base name finds nothing here,
        // unlike GetComponent<Marker>().
        Assert.Null(a.GetComponent("Marker"));
        Assert.Same(root.transform, root.GetComponent<Transform>());
        Assert.Null(root.GetComponent<NeedsMarker>());
        Assert.True(root.TryGetComponent<Marker>(out _));
    }

    [Theory]
    [InlineData(false, "root,a,a1")]
    [InlineData(true, "root,a,a1,b")]
    public void Children_are_searched_depth_first_with_or_without_inactive(bool includeInactive, string expected)
    {
        var (root, _, _, _) = Tree();
        var found = root.GetComponentsInChildren<Marker>(includeInactive);
        Assert.Equal(expected, string.Join(",", found.Select(m => m.name)));
    }

    [Fact]
    public void Parents_are_searched_nearest_first()
    {
        var (_, _, a1, b) = Tree();
        Assert.Equal("a1,a,root", string.Join(",", a1.GetComponentsInParent<Marker>().Select(m => m.name)));
        // b is inactive itself, so the search passes over its own Marker and goes up to root.
        Assert.Equal("root", b.GetComponentInParent<Marker>()!.name);
        Assert.Equal("b", b.GetComponentInParent<Marker>(includeInactive: true)!.name);
    }

    [Fact]
    public void Required_components_are_added_first()
    {
        var go = new GameObject("go");
        go.AddComponent<NeedsMarker>();
        // The Transform is there from construction; asking for NeedsMarker alone puts Marker ahead
        // of it.
        Assert.Equal(new[] { typeof(Transform), typeof(Marker), typeof(NeedsMarker) }, go.GetComponents<Component>().Select(c => c.GetType()));
    }

    [Fact]
    public void Destroyed_objects_equal_null_and_ids_are_unique()
    {
        var go = new GameObject("go", typeof(Marker));
        var marker = go.GetComponent<Marker>()!;
        // Typed as the base class, so that == null below goes through EngineObject's comparison.
        EngineObject? alias = go;
        Assert.NotEqual(0, go.GetInstanceID());
        Assert.NotEqual(go.GetInstanceID(), marker.GetInstanceID());

        EngineObject.DestroyImmediate(go);

        Assert.True(alias == null);
        Assert.True(marker == null);
        Assert.False(go);
        Assert.True(go.Equals(null));
        // The is operator ignores overloaded equality: the reference itself is still there
        // although == reports null.
        Assert.False(go is null);
    }
}
