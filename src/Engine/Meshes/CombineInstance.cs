namespace Engine;

/// <summary>
/// One entry of <see cref="Mesh.CombineMeshes(CombineInstance[], bool, bool)"/>: a sub-mesh of a mesh and the
/// matrix that places it (used only when the combining uses matrices; a new entry's matrix is all zeros).
/// </summary>
public struct CombineInstance
{
    public Mesh? mesh;
    public int subMeshIndex;
    public Matrix4x4 transform;
}
