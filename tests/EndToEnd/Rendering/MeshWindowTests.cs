/*
 * Draws one plain mesh and one skinned mesh through the window's renderer and samples the capture
 * inside and outside their triangles. The first shows that texture coordinates are followed, the
 * second that vertices move with their bone. Dispose resets the engine for the next test.
 */
using Engine;

namespace EndToEnd.Rendering;

[Collection(WindowCollection.Name)]
public class MeshWindowTests(WindowFixture fixture) : IDisposable
{
    [DisplayFact]
    public void A_textured_mesh_and_a_skinned_one_are_drawn_where_their_triangles_lie()
    {
        var (renderer, camera) = UnitView.Open(fixture);

        // A 2 × 1 texture, red on the left and green on the right, over the left half of the view.
        var texture = new Texture2D(2, 1) { filterMode = FilterMode.Point };
        // Red covers x -2 to -1 (columns 0 to 15) and green x -1 to 0 (columns 16 to 31); point
        // filtering keeps the two from blending at the sampled pixels.
        texture.SetPixels(new[] { Color.red, Color.green });
        texture.Apply();
        var quad = new Mesh();
        quad.vertices = new[] { new Vector3(-2, -1, 0), new Vector3(0, -1, 0), new Vector3(0, 1, 0), new Vector3(-2, 1, 0) };
        quad.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        quad.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        var tile = new GameObject("Tile");
        tile.AddComponent<MeshFilter>().sharedMesh = quad;
        tile.AddComponent<MeshRenderer>().sharedMaterial = new Material("Unlit/Texture") { mainTexture = texture };

        // A blue triangle bound to a bone that moves it into the upper right quarter.
        var bone = new GameObject("Bone");
        bone.transform.position = new Vector3(1, 0, 0);
        var triangle = new Mesh();
        triangle.vertices = new[] { new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0.5f, 1, 0) };
        triangle.triangles = new[] { 0, 1, 2 };
        // All three vertices follow bone 0 with full weight, and the bind pose is the identity, so
        // the bone's position is simply added: x -0.5..0.5 becomes 0.5..1.5, columns 40 to 55.
        triangle.boneWeights = Enumerable.Repeat(new BoneWeight { boneIndex0 = 0, weight0 = 1 }, 3).ToArray();
        triangle.bindposes = new[] { Matrix4x4.identity };
        var skinned = new GameObject("Skinned").AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = triangle;
        skinned.bones = new[] { bone.transform };
        skinned.sharedMaterial = new Material("Unlit/Color") { color = Color.blue };

        // 64 × 32 pixels show 4 × 2 units: 16 pixels per unit, the origin at (32, 16).
        var shot = renderer.Capture(camera, new Rect(0, 0, 64, 32))!;

        Assert.Equal((Color32)Color.red, (Color32)shot.GetPixel(8, 8));
        Assert.Equal((Color32)Color.green, (Color32)shot.GetPixel(24, 24));
        Assert.Equal((Color32)Color.blue, (Color32)shot.GetPixel(52, 20));
        // Column 42, row 28 lies inside the triangle's bounding box but above its slanted edge, so
        // black here shows a triangle was filled and not a box. The next sample lies below its
        // base.
        Assert.Equal((Color32)Color.black, (Color32)shot.GetPixel(42, 28));
        Assert.Equal((Color32)Color.black, (Color32)shot.GetPixel(52, 8));
    }

    public void Dispose() => EngineHost.ResetForTests();
}
