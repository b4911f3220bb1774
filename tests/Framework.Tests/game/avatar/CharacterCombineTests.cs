/*
 * Checks that CharacterCombine merges the active skinned parts below a root into one
 * SkinnedMeshRenderer on that root. A test first builds bones and parts with Bone and Part, then
 * calls Combine, which adds the component and steps one frame so that the merge runs. The
 * assertions read the resulting mesh, bones, material and atlas from the root. Parts must exist
 * before Combine is called, because the merge takes what it finds in that frame.
 */
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.avatar;

[Collection("Process state")]
public sealed class CharacterCombineTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host is up before the root GameObject is
    /// created; keep this field first.
    /// </summary>
    private readonly HostedFrames _frames = new();
    private readonly GameObject _root = new("Hero");

    public void Dispose() => _frames.Dispose();

    private static Texture2D Filled(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(color, width * height).ToArray());
        return texture;
    }

    private Transform Bone(string name)
    {
        var bone = new GameObject(name).transform;
        bone.SetParent(_root.transform, false);
        return bone;
    }

    // A part whose vertices (a fan around vertex 0) are bound one bone each, in turn; each sub-mesh is one triangle.
    private SkinnedMeshRenderer Part(string name, int vertices, Transform[] bones, Texture2D? texture, int subMeshes = 1, Transform? parent = null)
    {
        var mesh = new Mesh { name = name };
        mesh.vertices = Enumerable.Range(0, vertices).Select(i => new Vector3(i, i % 2, 0)).ToArray();
        // Vertex 0 maps to (0, 0), odd vertices to (1, 1) and the other even ones to (1, 0), so
        // the corners of a part's atlas rectangle can be read back from its first three vertices.
        mesh.uv = Enumerable.Range(0, vertices).Select(i => new Vector2(i == 0 ? 0 : 1, i % 2)).ToArray();
        mesh.subMeshCount = subMeshes;
        // Sub-mesh s uses vertices 0, s + 1 and s + 2, so a part needs at least subMeshes + 2
        // vertices. The sword, with four vertices and two sub-meshes, gets (0, 1, 2) and (0, 2,
        // 3).
        for (var s = 0; s < subMeshes; s++) mesh.SetTriangles(new[] { 0, s + 1, s + 2 }, s);
        mesh.boneWeights = Enumerable.Range(0, vertices).Select(i => new BoneWeight { boneIndex0 = i % bones.Length, weight0 = 1 }).ToArray();
        mesh.bindposes = bones.Select(_ => Matrix4x4.identity).ToArray();
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? _root.transform, false);
        var part = go.AddComponent<SkinnedMeshRenderer>();
        part.sharedMesh = mesh;
        part.bones = bones;
        part.sharedMaterial = new Material("Character/Skin") { name = name, mainTexture = texture };
        return part;
    }

    private CharacterCombine Combine(bool mergeTexture)
    {
        var combine = _root.AddComponent<CharacterCombine>();
        // The flag has to be set before the step, since the merge reads it during that frame.
        combine.mergeTexture = mergeTexture;
        _frames.Step(0.02f);
        return combine;
    }

    [Fact]
    public void The_active_parts_become_one_skinned_mesh_on_the_root_with_their_bones_in_order()
    {
        Transform hip = Bone("hip"), spine = Bone("spine"), head = Bone("head"), grip = Bone("grip");
        var body = Part("Body", 4, new[] { hip, spine }, Filled(64, 64, Color.red));
        var hair = Part("Hair", 3, new[] { head }, Filled(32, 32, Color.green));
        var sword = Part("Sword", 4, new[] { grip }, Filled(32, 32, Color.blue), subMeshes: 2);
        var cape = Part("Cape", 3, new[] { spine }, null);
        // The inactive cape must add nothing: its three vertices and its second use of the spine
        // bone are missing from all the counts below.
        cape.gameObject.SetActive(false);

        var combine = Combine(mergeTexture: false);

        Assert.Same(_root, combine.target);
        var combined = _root.GetComponent<SkinnedMeshRenderer>()!;
        var mesh = combined.sharedMesh!;
        // The sword's two sub-mesh entries each bring its four vertices.
        Assert.Equal(4 + 3 + 4 + 4, mesh.vertexCount);
        Assert.Equal(1, mesh.subMeshCount);
        Assert.Equal(3 * (1 + 1 + 2), mesh.triangles.Length);
        // Bones are appended once per sub-mesh entry without removing duplicates, so the two-part
        // sword lists grip twice.
        Assert.Equal(new[] { hip, spine, head, grip, grip }, combined.bones);
        // Each entry's bone indices are shifted by the number of bones before it: body 0, hair 2,
        // sword 3 and then 4. The body's four vertices alternate between its two bones, giving 0,
        // 1, 0, 1.
        Assert.Equal(new[] { 0, 1, 0, 1, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4 }, mesh.boneWeights.Select(w => w.boneIndex0));
        Assert.Equal(5, mesh.bindposes.Length);
        Assert.Same(_root.transform, combined.rootBone);
        Assert.True(combined.updateWhenOffscreen);
        Assert.Equal("Body", combined.sharedMaterial.name);
        // The material carries the first part's name but is a separate object, so the part's own
        // material is not the one in use on the root.
        Assert.NotSame(body.sharedMaterial, combined.sharedMaterial);

        Assert.False(body.gameObject.activeSelf || hair.gameObject.activeSelf || sword.gameObject.activeSelf);
        Assert.True(_root.activeSelf);
        Assert.Equal(3, cape.sharedMesh!.vertexCount);
        Assert.Same(cape, cape.gameObject.GetComponent<SkinnedMeshRenderer>());
    }

    [Fact]
    public void With_merged_textures_the_coordinates_move_into_each_parts_rectangle_of_the_atlas()
    {
        Transform hip = Bone("hip"), head = Bone("head");
        Part("Body", 4, new[] { hip }, Filled(64, 64, Color.red));
        Part("Hair", 3, new[] { head }, Filled(32, 32, Color.green));

        Combine(mergeTexture: true);

        var combined = _root.GetComponent<SkinnedMeshRenderer>()!;
        var atlas = (Texture2D)combined.material.mainTexture!;
        // The sides 64 and 32 add up to 96, for which the next power of two is 128; the height
        // ends at 64, the taller of the two textures.
        Assert.Equal((128, 64), (atlas.width, atlas.height));
        var uv = combined.sharedMesh!.uv;
        Assert.Equal(7, uv.Length);
        // The body fills the left half, the hair the lower quarter beside it.
        Assert.Equal(new Vector2(0, 0), uv[0]);
        Assert.Equal(new Vector2(0.5f, 1), uv[1]);
        Assert.Equal(new Vector2(0.5f, 0), uv[4]);
        // The hair starts at x = 64 / 128 = 0.5 and is 32 / 128 = 0.25 wide and 32 / 64 = 0.5
        // high, so its (1, 1) corner moves to (0.75, 0.5).
        Assert.Equal(new Vector2(0.75f, 0.5f), uv[5]);
        // The corner lies just past the rectangle's last pixel, hence the minus one: this reads
        // pixel (95, 31) for the hair, and the next line (63, 63) for the body.
        Assert.Equal((Color32)Color.green, (Color32)atlas.GetPixel((int)(uv[5].x * 128) - 1, (int)(uv[5].y * 64) - 1));
        Assert.Equal((Color32)Color.red, (Color32)atlas.GetPixel((int)(uv[1].x * 128) - 1, (int)(uv[1].y * 64) - 1));
    }

    [Fact]
    public void A_root_with_a_renderer_of_its_own_takes_the_combined_mesh_and_stays_active()
    {
        var own = Part("Body", 4, new[] { Bone("hip") }, null, parent: _root.transform);
        // The child only lends its mesh, bones and material to the root's renderer. Left active,
        // it would be merged as well and the total would be 11 vertices instead of 7.
        own.gameObject.SetActive(false);
        var rootPart = _root.AddComponent<SkinnedMeshRenderer>();
        rootPart.sharedMesh = own.sharedMesh;
        rootPart.bones = own.bones;
        rootPart.sharedMaterial = own.sharedMaterial;
        Part("Hat", 3, new[] { Bone("head") }, null);

        Combine(mergeTexture: false);

        Assert.True(_root.activeSelf);
        Assert.Same(rootPart, _root.GetComponent<SkinnedMeshRenderer>());
        Assert.Equal(4 + 3, rootPart.sharedMesh!.vertexCount);
    }

    /// <summary>
    /// The side is strictly above the sum, so 2 gives 4 and 512 gives 1024, until the cap applies:
    /// 1024 and 5000 both stay at 1024.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(500, 512)]
    [InlineData(512, 1024)]
    [InlineData(700, 1024)]
    [InlineData(1024, 1024)]
    [InlineData(5000, 1024)]
    public void The_atlas_starts_at_the_power_of_two_above_the_size_sum_and_at_most_1024(int sum, int side) =>
        Assert.Equal(side, CharacterCombine.AtlasSide(sum));
}
