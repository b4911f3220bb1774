/*
 * Checks that meshes written as JSON load as the document says, whether as assets of their own or
 * in place inside a template. Each test writes its documents, loads them through Resources and
 * inspects the resulting objects and the log. The last test feeds in channels that do not fit and
 * expects the rest of the mesh to survive.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Meshes;

public class MeshDocumentTests : ResourcesTestBase
{
    /// <summary>
    /// Nine indices are shared out by the ranges in subMeshes, six and then three. There is one
    /// texture coordinate and one bone weight per vertex, and the single bind pose is an identity
    /// matrix of 16 numbers.
    /// </summary>
    private const string Quad = """
        {"vertices": [[0, 0, 0], [2, 0, 0], [2, 1, 0], [0, 1, 0]],
         "uv": [[0, 0], [1, 0], [1, 1], [0, 1]],
         "triangles": [0, 1, 2, 0, 2, 3, 0, 1, 3],
         "subMeshes": [{"indexStart": 0, "indexCount": 6}, {"indexStart": 6, "indexCount": 3}],
         "boneWeights": [{"boneIndex0": 0, "weight0": 1}, {"boneIndex0": 1, "weight0": 1}, {"boneIndex0": 1, "weight0": 1}, {"boneIndex0": 0, "weight0": 1}],
         "bindposes": [[1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1]]}
        """;

    [Fact]
    public void A_mesh_asset_is_read_from_its_document()
    {
        Write("Meshes/Quad.json", Quad);

        var mesh = Resources.Load<Mesh>("Meshes/Quad")!;

        // The document has no name, so the mesh takes the last part of its path.
        Assert.Equal("Quad", mesh.name);
        Assert.Equal(4, mesh.vertexCount);
        Assert.Equal(new Vector2(1, 1), mesh.uv[2]);
        Assert.Equal(2, mesh.subMeshCount);
        // The second range starts at index 6 of the shared list, which is the triangle 0, 1, 3.
        Assert.Equal(new[] { 0, 1, 3 }, mesh.GetTriangles(1));
        Assert.Equal(1, mesh.boneWeights[1].boneIndex0);
        Assert.Equal(Matrix4x4.identity, mesh.bindposes[0]);
        // The document gives no bounds; they come from the vertices, whose far corner is (2, 1,
        // 0).
        Assert.Equal(new Vector3(2, 1, 0), mesh.bounds.max);
        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Fact]
    public void A_template_names_its_mesh_as_an_asset_or_writes_it_in_place_and_copies_share_it()
    {
        Write("Meshes/Quad.json", Quad);
        // The crate refers to its mesh and first material by path, while the lid's mesh is spelled
        // out in its field. All three documents are written before the template is loaded.
        Write("Props/Crate.json", """
            {"name": "Crate", "components": [
              {"type": "MeshFilter", "fields": {"mesh": {"asset": "Meshes/Quad"}}},
              {"type": "MeshRenderer", "fields": {"materials": [{"asset": "Materials/Wood"}, null]}}
            ], "children": [{"name": "Lid", "components": [
              {"type": "MeshFilter", "fields": {"mesh": {"type": "Mesh", "name": "Lid", "fields": {
                "vertices": [[0, 0, 0], [1, 0, 0], [0, 1, 0]], "triangles": [0, 1, 2]}}}}]}]}
            """);
        Write("Materials/Wood.json", """{"shader": "Standard", "colors": {"_Color": [0.5, 0.25, 0, 1]}}""");

        var crate = EngineObject.Instantiate(Resources.Load<GameObject>("Props/Crate")!);
        // Copied from the instance and not from the template, so the meshes must stay shared
        // through a second copy as well.
        var copy = EngineObject.Instantiate(crate);

        var mesh = crate.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(2, mesh.subMeshCount);
        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.sharedMesh);
        var lid = crate.transform.Find("Lid")!.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(("Lid", 3), (lid.name, lid.triangles.Length));
        // A mesh written in place has no asset path to be looked up by, so sharing it depends on
        // the copy keeping the reference.
        Assert.Same(lid, copy.transform.Find("Lid")!.GetComponent<MeshFilter>()!.sharedMesh);
        var materials = crate.GetComponent<MeshRenderer>()!.sharedMaterials;
        // The null entry keeps its slot, because a material's place in the array matters; dropping
        // it would shift those after it.
        Assert.Equal(2, materials.Length);
        Assert.Equal("Standard", materials[0]!.shaderName);
        Assert.Null(materials[1]);
    }

    /// <summary>
    /// The last argument is how many indices remain. A triangle naming a missing vertex, or a
    /// sub-mesh range that starts at 1 and runs past the three indices, costs the triangles. Too
    /// few texture coordinates cost only themselves, so the three indices stay.
    /// </summary>
    [Theory]
    [InlineData("""{"vertices": [[0, 0, 0], [1, 0, 0], [0, 1, 0]], "triangles": [0, 1, 3]}""", "a triangle uses vertex 3 of 3", 0)]
    [InlineData("""{"vertices": [[0, 0, 0], [1, 0, 0], [0, 1, 0]], "uv": [[0, 0]], "triangles": [0, 1, 2]}""", "1 texture coordinates for 3 vertices", 3)]
    [InlineData("""{"vertices": [[0, 0, 0], [1, 0, 0], [0, 1, 0]], "triangles": [0, 1, 2], "subMeshes": [{"indexStart": 1, "indexCount": 3}]}""", "is not whole triangles", 0)]
    public void A_channel_that_does_not_fit_is_logged_and_left_out(string document, string error, int indices)
    {
        Write("Meshes/Bad.json", document);

        var mesh = Resources.Load<Mesh>("Meshes/Bad")!;

        Assert.Contains(Log.Messages(LogType.Error), e => e.Contains(error));
        Assert.Equal(indices, mesh.triangles.Length);
        // The mesh still loads with its vertices whichever channel was refused.
        Assert.Equal(3, mesh.vertexCount);
        // Empty in all three cases: two documents have no uv, and the other has one coordinate for
        // three vertices.
        Assert.Empty(mesh.uv);
    }
}
