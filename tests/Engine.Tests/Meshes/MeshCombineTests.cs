/*
 * Checks how CombineMeshes joins several meshes into one: vertices are laid end to end, and
 * triangle and bone indices are shifted to match. The helpers build small meshes whose offsets,
 * bones and sub-meshes can be recognised in the result. The tests then cover merged and separate
 * sub-meshes, bind poses, matrices, unusable entries and missing texture coordinates.
 */
namespace Engine.Tests.Meshes;

public class MeshCombineTests : EngineTest
{
    // A triangle bound to one bone, with one bind pose.
    private static Mesh BoundTriangle(string name, float x)
    {
        var mesh = new Mesh { name = name };
        mesh.vertices = new[] { new Vector3(x, 0, 0), new Vector3(x + 1, 0, 0), new Vector3(x, 1, 0) };
        mesh.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) };
        mesh.triangles = new[] { 0, 1, 2 };
        // One weight for each of the three vertices, all on bone 0, so any other index in a
        // combined mesh comes from the shift made while combining.
        mesh.boneWeights = Enumerable.Repeat(new BoneWeight { boneIndex0 = 0, weight0 = 1 }, 3).ToArray();
        // Takes the offset x off again, so the bone sees the triangle at the origin. It also makes
        // the bind poses of two triangles with different x tell apart.
        mesh.bindposes = new[] { Matrix4x4.Translate(new Vector3(-x, 0, 0)) };
        return mesh;
    }

    // A square of two sub-meshes, one triangle each.
    private static Mesh TwoPartSquare()
    {
        var mesh = MeshTests.Square("two parts");
        // The square starts with one sub-mesh of six indices. The count is raised first so that
        // sub-mesh 1 exists when its triangles are set.
        mesh.subMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 0, 2, 3 }, 1);
        return mesh;
    }

    public static TheoryData<bool, int, int[]> SubMeshModes => new()
    {
        // Merged: one sub-mesh holding every triangle; separate: one sub-mesh per entry.
        { true, 1, new[] { 12 } },
        { false, 3, new[] { 3, 3, 6 } },
    };

    [Theory]
    [MemberData(nameof(SubMeshModes))]
    public void Entries_are_laid_one_after_another_with_merged_or_separate_sub_meshes(bool merge, int subMeshes, int[] indexCounts)
    {
        var parts = TwoPartSquare();
        var square = MeshTests.Square();
        var combined = new Mesh();

        combined.CombineMeshes(new[]
        {
            new CombineInstance { mesh = parts, subMeshIndex = 0 },
            new CombineInstance { mesh = parts, subMeshIndex = 1 },
            new CombineInstance { mesh = square, subMeshIndex = 0 },
        }, merge, useMatrices: false);

        // Each entry brings its mesh's four vertices, even when two entries name one mesh.
        Assert.Equal(12, combined.vertexCount);
        Assert.Equal(12, combined.uv.Length);
        // The two entries of the two-part mesh give three indices each and the square six: 12 in
        // one sub-mesh when merged, or 3, 3 and 6 when kept apart.
        Assert.Equal(subMeshes, combined.subMeshCount);
        Assert.Equal(indexCounts, Enumerable.Range(0, subMeshes).Select(s => combined.GetTriangles(s).Length));
        // Each entry's indices move up by the vertices before it: 0, 2, 3 of the second become 4,
        // 6, 7, and the square's start at 8. The list is the same in both modes because the mesh
        // lists its sub-meshes in order.
        Assert.Equal(new[] { 0, 1, 2, 4, 6, 7, 8, 9, 10, 8, 10, 11 }, combined.triangles);
    }

    [Fact]
    public void Bone_weights_of_later_entries_count_after_the_earlier_bind_poses()
    {
        var combined = new Mesh();
        combined.CombineMeshes(new[]
        {
            new CombineInstance { mesh = BoundTriangle("body", 0) },
            new CombineInstance { mesh = BoundTriangle("hair", 5) },
        }, mergeSubMeshes: true, useMatrices: false);

        // The body brings one bind pose, so the hair's bone 0 becomes bone 1. Without the shift
        // the hair would follow the body's bone.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1 }, combined.boneWeights.Select(w => w.boneIndex0));
        Assert.Equal(new[] { Matrix4x4.Translate(new Vector3(0, 0, 0)), Matrix4x4.Translate(new Vector3(-5, 0, 0)) }, combined.bindposes);
        // The hair spans x from 5 to 6 and y from 0 to 1. The bounds cover it without a call to
        // RecalculateBounds.
        Assert.Equal(new Vector3(6, 1, 0), combined.bounds.max);
    }

    [Fact]
    public void Matrices_place_the_vertices_and_carry_the_bind_poses_along()
    {
        var triangle = BoundTriangle("arm", 0);
        var combined = new Mesh();
        var move = Matrix4x4.Translate(new Vector3(0, 10, 0));

        // The last two arguments are left to their defaults, under which the matrices do apply.
        // Moving the vertices up by 10 means the combined bind pose has to take those 10 off
        // again: (1, 10, 0) must still reach the bone as (1, 0, 0).
        combined.CombineMeshes(new[] { new CombineInstance { mesh = triangle, transform = move } });

        Assert.Equal(new Vector3(1, 10, 0), combined.vertices[1]);
        // The bind pose still takes each placed vertex to where the bone saw it.
        Assert.Equal(triangle.bindposes[0].MultiplyPoint3x4(triangle.vertices[1]), combined.bindposes[0].MultiplyPoint3x4(combined.vertices[1]));
    }

    [Fact]
    public void An_entry_without_a_mesh_or_its_sub_mesh_is_logged_and_left_out()
    {
        var combined = new Mesh();
        // The first entry has no mesh, the second asks for sub-mesh 1 of a mesh that only has
        // sub-mesh 0, and the third is usable.
        combined.CombineMeshes(new[]
        {
            new CombineInstance(),
            new CombineInstance { mesh = MeshTests.Square(), subMeshIndex = 1 },
            new CombineInstance { mesh = MeshTests.Square() },
        }, true, false);

        Assert.Equal(2, Log.Messages(LogType.Error).Count);
        // A rejected entry adds no vertices either: the square with the wrong sub-mesh would
        // otherwise make this 8.
        Assert.Equal(4, combined.vertexCount);
        Assert.Equal(6, combined.triangles.Length);
    }

    [Fact]
    public void A_mesh_without_texture_coordinates_gets_zeros_beside_one_that_has_them()
    {
        var bare = MeshTests.Square();
        bare.uv = Array.Empty<Vector2>();
        var combined = new Mesh();
        combined.CombineMeshes(new[] { new CombineInstance { mesh = MeshTests.Square() }, new CombineInstance { mesh = bare } }, true, false);

        Assert.Equal(8, combined.uv.Length);
        Assert.Equal(new Vector2(1, 1), combined.uv[2]);
        // Vertex 6 is corner 2 of the bare square, which had (1, 1) before its coordinates were
        // removed. Zeros keep the array as long as the vertices.
        Assert.Equal(Vector2.zero, combined.uv[6]);
        Assert.Empty(combined.boneWeights);
    }
}
