/*
 * Checks the rules a Mesh keeps between its arrays: sub-meshes divide the triangles in order,
 * channels must fit the vertex count, and arrays are handed out as copies. Square is the common
 * starting mesh and also serves the combine tests. One test covers MeshFilter, which shares a mesh
 * until its own is asked for.
 */
namespace Engine.Tests.Meshes;

public class MeshTests : EngineTest
{
    /// <summary>A unit square of two triangles in the x-y plane.</summary>
    internal static Mesh Square(string name = "square")
    {
        var mesh = new Mesh { name = name };
        // Vertices go in first, since texture coordinates and triangles are checked against their
        // number and refused when they do not fit.
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) };
        mesh.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return mesh;
    }

    [Fact]
    public void Setting_triangles_makes_one_sub_mesh_and_frames_the_vertices()
    {
        var mesh = Square();
        // Doubling and moving takes corner (0, 0, 0) to (-1, 3, 5) and corner (1, 1, 0) to (1, 5,
        // 5), the two ends of the bounds expected below.
        mesh.vertices = mesh.vertices.Select(v => v * 2 + new Vector3(-1, 3, 5)).ToArray();
        mesh.RecalculateBounds();

        Assert.Equal(1, mesh.subMeshCount);
        Assert.Equal(new SubMeshDescriptor(0, 6), mesh.GetSubMesh(0));
        Assert.Equal(new Vector3(-1, 3, 5), mesh.bounds.min);
        Assert.Equal(new Vector3(1, 5, 5), mesh.bounds.max);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles_and_the_mesh_lists_them_in_order()
    {
        var mesh = Square();
        mesh.subMeshCount = 2;
        // Sub-mesh 1 is filled before sub-mesh 0, to show that the mesh's list follows the
        // sub-mesh number and not the order of the calls.
        mesh.SetTriangles(new[] { 3, 2, 1 }, 1);
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);

        Assert.Equal(new[] { 0, 1, 2 }, mesh.GetTriangles(0));
        Assert.Equal(new[] { 3, 2, 1 }, mesh.GetTriangles(1));
        Assert.Equal(new[] { 0, 1, 2, 3, 2, 1 }, mesh.triangles);
        // Its start of 3 comes from the three indices of sub-mesh 0, which were set after it.
        Assert.Equal(new SubMeshDescriptor(3, 3), mesh.GetSubMesh(1));

        // Lowering the count drops the last sub-mesh along with its indices, and its number is
        // then out of range.
        mesh.subMeshCount = 1;
        Assert.Equal(new[] { 0, 1, 2 }, mesh.triangles);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetTriangles(1));
    }

    [Fact]
    public void Arrays_that_do_not_fit_the_vertices_are_logged_and_change_nothing()
    {
        var mesh = Square();

        // Each of the five assignments breaks one rule against the square's four vertices: three
        // coordinates, five weights, an index of 4, two indices that make no whole triangle, and
        // three vertices under triangles that use index 3.
        mesh.uv = new Vector2[3];
        mesh.boneWeights = new BoneWeight[5];
        mesh.triangles = new[] { 0, 1, 4 };
        mesh.SetTriangles(new[] { 0, 1 }, 0);
        mesh.vertices = new Vector3[3];

        Assert.Equal(5, Log.Messages(LogType.Error).Count);
        Assert.Equal(4, mesh.uv.Length);
        Assert.Empty(mesh.boneWeights);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.triangles);
        Assert.Equal(4, mesh.vertexCount);
    }

    [Fact]
    public void More_vertices_pad_the_texture_coordinates_and_the_arrays_are_copies()
    {
        var mesh = Square();
        // Growing is accepted where shrinking below the triangles is not; the fifth vertex gets a
        // zero coordinate.
        mesh.vertices = mesh.vertices.Append(new Vector3(2, 2, 0)).ToArray();

        Assert.Equal(5, mesh.uv.Length);
        Assert.Equal(Vector2.zero, mesh.uv[4]);
        // This writes into a copy that is then thrown away. To change a mesh, the whole array has
        // to be assigned back.
        mesh.vertices[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.zero, mesh.vertices[0]);
    }

    [Fact]
    public void A_filter_shares_its_mesh_until_read_as_its_own()
    {
        var shared = Square();
        var filter = new GameObject("tile").AddComponent<MeshFilter>();
        filter.sharedMesh = shared;

        // The first read of mesh makes a copy and puts it in the filter, so later reads of mesh
        // and sharedMesh both give that copy.
        var own = filter.mesh;
        own.vertices = own.vertices.Select(v => v * 2).ToArray();

        Assert.NotSame(shared, own);
        Assert.Same(own, filter.mesh);
        Assert.Same(own, filter.sharedMesh);
        // Corner 2 would be (2, 2, 0) here if the doubling had reached the shared mesh.
        Assert.Equal(new Vector3(1, 1, 0), shared.vertices[2]);
        Assert.Equal((4, 6), (own.vertexCount, own.triangles.Length));
    }

    [Fact]
    public void Clearing_leaves_nothing()
    {
        var mesh = Square();
        mesh.Clear();
        // Even the sub-mesh count goes to 0, so sub-meshes must be set up again before use.
        Assert.Equal((0, 0, 0), (mesh.vertexCount, mesh.subMeshCount, mesh.triangles.Length));
        Assert.Empty(mesh.uv);
    }
}
