namespace Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object, placed by its transform: each sub-mesh with
/// the material of the same number (the last material for sub-meshes past the list), textured by the
/// material's main texture and tinted by its "_Color". Meshes are drawn simply: triangles in index order,
/// without depth test or lighting, like the sprites they sort with.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private Vector3[] _world = Array.Empty<Vector3>();

    internal override void Draw(RenderContext context)
    {
        var mesh = GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh == null || mesh.vertexCount == 0) return;
        var local = mesh.VertexSpan;
        if (_world.Length < local.Length) _world = new Vector3[local.Length];
        var matrix = transform.localToWorldMatrix;
        for (var i = 0; i < local.Length; i++) _world[i] = matrix.MultiplyPoint3x4(local[i]);
        DrawSubMeshes(context, mesh, _world.AsSpan(0, local.Length));
    }
}
