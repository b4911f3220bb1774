/*
 * Checks how meshes, plain and skinned, reach the drawing device, and how renderers hold their
 * materials. Each triangle is sent as a quad with two equal corners, so the tests read triangle
 * corners from P0, P3 and P2. The materials differ in their red tint, and DrawnReds lists those
 * values in drawing order, which shows what was drawn and when. The square used throughout has its
 * corners at (0, 0), (1, 0), (1, 1) and (0, 1), in that order.
 */
using Engine.Tests.Meshes;

namespace Engine.Tests.Rendering;

public class MeshRendererTests : RenderTest
{
    // The default camera shows 10 units over 720 pixels: 72 pixels per unit, the origin at (640, 360).
    private const float PixelsPerUnit = 72f;

    /// <summary>
    /// The red value serves as the material's mark in the list of drawn quads, so a test should
    /// give each material a different one.
    /// </summary>
    private static Material Tinted(int red, Texture2D? texture = null)
    {
        var material = new Material("Unlit/Texture") { color = Red(red) };
        if (texture is not null) material.mainTexture = texture;
        return material;
    }

    /// <summary>
    /// World y points up and device y down, hence the minus: (1, 1) becomes (712, 288).
    /// </summary>
    private static Vector2 OnScreen(float x, float y) => new(640 + x * PixelsPerUnit, 360 - y * PixelsPerUnit);

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).magnitude < 0.01f, $"expected {expected}, drawn at {actual}");

    [Fact]
    public void A_mesh_renderer_draws_each_triangle_of_each_sub_mesh_with_the_material_of_its_number()
    {
        MakeCamera();
        var mesh = MeshTests.Square();
        // The count comes first, so that sub mesh 1 exists when its triangles are set.
        mesh.subMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 0, 2, 3 }, 1);
        var go = new GameObject("tile");
        go.transform.position = new Vector3(1, 0, 0);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var texture = new Texture2D(2, 2);
        go.AddComponent<MeshRenderer>().sharedMaterials = new[] { Tinted(10, texture), Tinted(20) };

        Draw();

        Assert.Equal(new byte[] { 10, 20 }, DrawnReds);
        var first = Device.Quads[0];
        Assert.Same(TextureSource.Of(texture), first.Texture);
        // The second material has no texture, so its triangle must not take over that of the
        // first.
        Assert.Null(Device.Quads[1].Texture);
        Near(OnScreen(1, 0), first.Quad.P0);
        Near(OnScreen(2, 0), first.Quad.P3);
        Near(OnScreen(2, 1), first.Quad.P2);
        // The third corner is used twice, which closes the quad into a triangle.
        Assert.Equal(first.Quad.P2, first.Quad.P1);
        Assert.Equal(new Vector2(1, 1), first.Quad.T2);
    }

    [Fact]
    public void A_mesh_renderer_sorts_with_the_sprites_and_draws_nothing_without_a_mesh()
    {
        MakeCamera();
        var go = new GameObject("mesh");
        var filter = go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = Tinted(30);
        renderer.sortingOrder = 2;
        MakeSpriteRenderer("sprite", 40, order: 1);

        Draw();
        // The filter has no mesh yet, so only the sprite appears.
        Assert.Equal(new byte[] { 40 }, DrawnReds);

        filter.sharedMesh = MeshTests.Square();
        Draw();
        // The square has two triangles, so 30 comes twice, and after the sprite because its
        // sorting order is higher.
        Assert.Equal(new byte[] { 40, 30, 30 }, DrawnReds);
    }

    [Fact]
    public void A_skinned_mesh_follows_its_bones_by_their_weights()
    {
        MakeCamera();
        var root = new GameObject("root");
        var hip = new GameObject("hip");
        var hand = new GameObject("hand");
        hip.transform.SetParent(root.transform, false);
        hand.transform.SetParent(root.transform, false);
        hand.transform.localPosition = new Vector3(1, 0, 0);
        var mesh = MeshTests.Square();
        // Vertices 1 and 2 follow the hand, 0 the hip, 3 both halves.
        mesh.boneWeights = new[]
        {
            new BoneWeight { boneIndex0 = 0, weight0 = 1 },
            new BoneWeight { boneIndex0 = 1, weight0 = 1 },
            new BoneWeight { boneIndex0 = 1, weight0 = 1 },
            new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f },
        };
        // Each bind pose undoes its bone's resting place: the hand rests at x = 1, so its matrix
        // moves by −1. In that pose the two cancel and the mesh keeps its shape.
        mesh.bindposes = new[] { Matrix4x4.identity, Matrix4x4.Translate(new Vector3(-1, 0, 0)) };
        var skinned = root.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = mesh;
        skinned.bones = new[] { hip.transform, hand.transform };
        skinned.sharedMaterial = Tinted(50);

        // Only the hand moves, up by 2, after the bones were assigned, so the drawing must read
        // their current transforms.
        hand.transform.localPosition = new Vector3(1, 2, 0);
        Draw();

        var first = Device.Quads[0].Quad;
        Near(OnScreen(0, 0), first.P0);
        Near(OnScreen(1, 2), first.P3);
        Near(OnScreen(1, 3), first.P2);
        // Vertex 3 starts at (0, 1). The hip leaves it there and the hand would take it to (0, 3);
        // half of each gives (0, 2).
        Near(OnScreen(0, 2), Device.Quads[1].Quad.P2);

        // Without bones it draws where its own transform puts it.
        skinned.bones = Array.Empty<Transform>();
        root.transform.position = new Vector3(0, -1, 0);
        Draw();
        // Vertex 2 at (1, 1) moves down by 1 with the root.
        Near(OnScreen(1, 0), Device.Quads[0].Quad.P2);
    }

    [Fact]
    public void Materials_are_shared_until_read_as_the_renderers_own()
    {
        var shared = Tinted(60);
        var renderer = new GameObject("r").AddComponent<MeshRenderer>();
        renderer.sharedMaterials = new[] { shared, shared };

        // Reading this property gives the renderer its own copies, one for each slot, even though
        // both slots held the same material.
        var own = renderer.materials;

        Assert.Equal(2, own.Length);
        Assert.NotSame(shared, own[0]);
        Assert.NotSame(own[0], own[1]);
        // The copies are made once; later reads return the same ones, so changes made to them
        // last.
        Assert.Same(own[1], renderer.materials[1]);
        Assert.Same(own[0], renderer.material);
        // The copies also take the place of the shared materials in the renderer's list.
        Assert.Same(own[0], renderer.sharedMaterials[0]);
        Assert.Equal("Unlit/Texture (Instance)", own[0].name);
    }

    [Fact]
    public void A_material_is_bound_again_to_the_shader_found_by_its_name()
    {
        var material = new Material("Custom/Toon");
        var shader = Shader.Find("Custom/Toon")!;

        // Finding a shader by name returns the same object each time, so binding it again changes
        // nothing.
        material.shader = Shader.Find(material.shader!.name);

        Assert.Same(shader, material.shader);
        Assert.Equal("Custom/Toon", material.shaderName);
        material.shader = Shader.Find("Sprites/Default");
        // The name follows the shader that is now bound, not the one the material was created
        // with.
        Assert.Equal("Sprites/Default", material.shaderName);
        Assert.Null(Shader.Find(""));
    }
}
