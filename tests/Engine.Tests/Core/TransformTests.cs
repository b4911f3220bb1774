/*
 * Checks transforms: world and local placement, child order, path lookup, rectangle layout and
 * layer names. Small trees are built, values set on one side of the parent link and read back on
 * the other. Vector results go through Near, since rotation leaves rounding errors that exact
 * comparison would reject.
 */
namespace Engine.Tests.Core;

public class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain_both_ways()
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localRotation = Quaternion.Euler(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);

        // Scale, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns 90° to (0, 2,
        // 0) and moves by (10, 0, 0).
        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
        Near(new Vector3(2, 2, 2), child.lossyScale);
        Near(Vector3.up, child.right);

        // Setting the world position solves for the local one: (0, 4, 0) from the parent, turned
        // back to (4, 0, 0), halved to (2, 0, 0).
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.localPosition);
    }

    [Fact]
    public void Point_transforms_agree_with_the_local_to_world_matrix()
    {
        Transform? parent = null;
        var placements = new[]
        {
            (new Vector3(1, 2, 3), new Vector3(10, 20, 30), new Vector3(2, 1, 1)),
            (new Vector3(-4, 0, 1), new Vector3(0, 90, 0), new Vector3(1, 3, 1)),
            (new Vector3(0, 5, 0), new Vector3(45, 0, 15), new Vector3(0.5f, 0.5f, 2)),
        };
        foreach (var (position, euler, scale) in placements)
        {
            var t = new GameObject("t").transform;
            t.SetParent(parent, false);
            t.localPosition = position;
            t.localEulerAngles = euler;
            t.localScale = scale;
            // Each transform becomes the next one's parent, giving a chain of three with uneven
            // scales under rotations, a case that no single position, rotation and scale can
            // describe in general.
            parent = t;
        }
        var p = new Vector3(3, -2, 7);
        Near(parent!.localToWorldMatrix.MultiplyPoint3x4(p), parent.TransformPoint(p));
        Near(p, parent.InverseTransformPoint(parent.TransformPoint(p)));
        Near(parent.worldToLocalMatrix.MultiplyPoint3x4(p), parent.InverseTransformPoint(p));
    }

    [Fact]
    public void SetParent_keeps_world_placement_only_when_asked()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(5, 5, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var kept = new GameObject("kept").transform;
        kept.position = new Vector3(1, 1, 0);
        var moved = new GameObject("moved").transform;
        moved.position = new Vector3(1, 1, 0);

        kept.SetParent(parent, true);
        moved.SetParent(parent, false);

        // kept holds its world place and size, so its local scale halves under the doubled parent;
        // moved reads (1, 1, 0) as local, giving 5 + 2 × 1 = 7 on x and y.
        Near(new Vector3(1, 1, 0), kept.position);
        Near(new Vector3(0.5f, 0.5f, 0.5f), kept.localScale);
        Near(new Vector3(7, 7, 0), moved.position);
    }

    [Fact]
    public void Children_keep_order_and_sibling_index_moves_them()
    {
        var root = new GameObject("root").transform;
        var names = new[] { "a", "b", "c", "d" };
        foreach (var n in names) new GameObject(n).transform.SetParent(root, false);

        // From a b c d: moving d to 0 gives d a b c, index -1 sends a to the end for d b c a, and
        // c first gives c d b a.
        root.Find("d")!.SetSiblingIndex(0);
        root.Find("a")!.SetSiblingIndex(-1);
        root.Find("c")!.SetAsFirstSibling();

        Assert.Equal(new[] { "c", "d", "b", "a" }, root.Select(t => t.name));
        Assert.Equal(3, root.Find("a")!.GetSiblingIndex());
        Assert.Same(root.GetChild(1), root.Find("d"));
    }

    [Fact]
    public void Find_walks_a_path_and_reaches_inactive_children()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.transform.SetParent(root.transform);
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        a.SetActive(false);

        Assert.Same(b.transform, root.transform.Find("a/b"));
        Assert.Null(root.transform.Find("a/x"));
        // A bare name is matched against direct children, and b is a grandchild.
        Assert.Null(root.transform.Find("b"));
        // b is active itself but sits under the inactive a, so the global search passes over it.
        Assert.Null(GameObject.Find("b"));
        a.SetActive(true);
        Assert.Same(b, GameObject.Find("b"));
        Assert.Same(b, GameObject.Find("root/a/b"));
    }

    [Fact]
    public void A_parent_cannot_be_made_a_child_of_its_descendant()
    {
        var root = new GameObject("root").transform;
        var child = new GameObject("child").transform;
        child.SetParent(root);

        // Would close a loop in the tree; the call is refused with a logged error and no
        // exception.
        root.SetParent(child);

        Assert.Null(root.parent);
        Assert.Single(Log.Messages(LogType.Error));
    }

    [Fact]
    public void Rect_transform_lays_out_inside_its_parent()
    {
        var canvas = new GameObject("canvas", typeof(RectTransform));
        var parent = (RectTransform)canvas.transform;
        parent.sizeDelta = new Vector2(400, 200);
        var child = new GameObject("child").AddComponent<RectTransform>();
        child.SetParent(parent, false);

        // Stretched over the parent with a 10-unit margin.
        child.anchorMin = Vector2.zero;
        child.anchorMax = Vector2.one;
        child.offsetMin = new Vector2(10, 10);
        child.offsetMax = new Vector2(-10, -10);

        // Margins of 10 take 400 × 200 down to 380 × 180; the rectangle is measured from the pivot
        // at its centre, hence -190 and -90.
        Assert.Equal(new Rect(-190, -90, 380, 180), child.rect);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Near(new Vector3(-190, -90, 0), corners[0]);
        Near(new Vector3(190, 90, 0), corners[2]);

        // The child follows when the parent grows.
        parent.sizeDelta = new Vector2(600, 200);
        // The offsets from the anchors stay, so 600 less two margins of 10.
        Assert.Equal(580, child.rect.width);

        // A corner-anchored child keeps its offset from the corner.
        var badge = new GameObject("badge").AddComponent<RectTransform>();
        badge.SetParent(parent, false);
        badge.anchorMin = badge.anchorMax = Vector2.one;
        badge.pivot = Vector2.one;
        badge.sizeDelta = new Vector2(50, 20);
        badge.anchoredPosition = new Vector2(-5, -5);
        // The parent's top right corner is at (300, 100); the pivot sits there, less 5 each way.
        Near(new Vector3(295, 95, 0), badge.localPosition);
        Assert.IsType<RectTransform>(badge.gameObject.transform);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("IgnoreDisplay", 8)]
    [InlineData("NoSuchLayer", -1)]
    [InlineData("", -1)]
    public void Layers_have_fixed_names(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }
}
