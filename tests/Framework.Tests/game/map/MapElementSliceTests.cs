using Engine;
using Framework.Tests.config;

namespace Framework.Tests.game.map;

[Collection("Process state")]
public sealed class MapElementSliceTests : IDisposable
{
    private readonly ConfigHarness _h = new();
    private Camera? _camera;

    public MapElementSliceTests()
    {
        HLuaTool.ResetForTests();
        _h.Write("Map/Tree.json", """
            {"name": "Tree", "children": [
              {"name": "Hidden", "active": false, "components": [{"type": "SpriteRenderer"}]},
              {"name": "Body", "components": [{"type": "SpriteRenderer"}]}]}
            """);
        SortingLayer.SetLayers(new[] { "Ground", "Default", "Decor" });
    }

    public void Dispose()
    {
        HLuaTool.ResetForTests();
        _h.Dispose();
    }

    private void MainCamera(float x, float y)
    {
        if (_camera == null)
        {
            _camera = new GameObject("Main Camera").AddComponent<Camera>();
            HLuaTool.mainCameraID = HLuaTool.AddComponent(HLuaTool.commonContainerID, _camera);
        }
        _camera.transform.position = new Vector3(x, y, -10);
    }

    private static MapElementSlice Slice(params MapElement[] elements)
    {
        var go = new GameObject("map");
        go.SetActive(false);
        var slice = go.AddComponent<MapElementSlice>();
        slice.sliceWidht = 10f;
        slice.elementParent = new GameObject("elements");
        slice.elements.AddRange(elements);
        go.SetActive(true);
        return slice;
    }

    private static MapElement Tree(float x, float y) => new()
    {
        x = x, y = y, z = 2, eulerZ = 30, path = "Map/Tree",
        sortingLayerID = 2, sortingOrder = 7, drawMode = SpriteDrawMode.Tiled, tileMode = SpriteTileMode.Adaptive, width = 3, height = 4,
    };

    [Fact]
    public void Elements_get_their_objects_on_first_activation_then_are_only_hidden_and_shown()
    {
        var near = Tree(5, 5);
        var far = Tree(45, 5);
        var slice = Slice(near, far);
        Assert.Same(slice.elementParent!.transform, near.parentTransform);
        Assert.Null(near.instanceObject);

        slice.UpdateCenter(1, 1);
        var tree = near.instanceObject!;
        Assert.True(near.active && tree.activeSelf);
        Assert.Null(far.instanceObject);
        Assert.Same(slice.elementParent.transform, tree.transform.parent);
        Assert.Equal(new Vector3(5, 5, 2), tree.transform.position);
        Assert.Equal(30f, tree.transform.eulerAngles.z, 3);
        var body = tree.transform.Find("Body")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("Decor", 7, SpriteDrawMode.Tiled, SpriteTileMode.Adaptive, new Vector2(3, 4)),
            (body.sortingLayerName, body.sortingOrder, body.drawMode, body.tileMode, body.size));
        Assert.Equal(0, tree.transform.Find("Hidden")!.GetComponent<SpriteRenderer>()!.sortingOrder);

        slice.UpdateCenter(41, 1);
        Assert.False(near.active);
        Assert.False(tree.activeSelf);
        Assert.True(tree != null);
        slice.UpdateCenter(1, 1);
        Assert.Same(tree, near.instanceObject);
        Assert.True(tree.activeSelf);
        Assert.Equal(2, slice.elementParent.transform.childCount);
    }

    [Fact]
    public void The_slice_follows_the_main_camera_every_fifth_frame()
    {
        var near = Tree(5, 5);
        Slice(near);
        _h.Frames.Step(0.02f, 5); // no camera registered: nothing happens, nothing is logged
        Assert.Null(near.instanceObject);

        MainCamera(2, 2);
        _h.Frames.Step(0.02f, 4);
        Assert.Null(near.instanceObject);
        _h.Frames.Step(0.02f);
        Assert.NotNull(near.instanceObject);

        MainCamera(60, 60);
        _h.Frames.Step(0.02f, 4);
        Assert.True(near.active);
        _h.Frames.Step(0.02f);
        Assert.False(near.active);
        Assert.Empty(_h.Log.Errors);
    }

    [Fact]
    public void A_template_that_does_not_load_leaves_the_element_without_an_object()
    {
        var missing = Tree(5, 5);
        missing.path = "Map/Nothing";
        var slice = Slice(missing);
        slice.UpdateCenter(1, 1);
        Assert.True(missing.active);
        Assert.Null(missing.instanceObject);
        slice.UpdateCenter(51, 1);
        Assert.False(missing.active);
    }
}
