namespace Engine;

public sealed partial class Mesh
{
    /// <summary>
    /// Replaces this mesh with the entries of <paramref name="combine"/> one after another. Each entry brings
    /// all of its mesh's vertices (with their texture coordinates, bone weights and bind poses) and the
    /// triangles of its sub-mesh, so a mesh named by two entries is copied twice. With
    /// <paramref name="mergeSubMeshes"/> every triangle goes into one sub-mesh, otherwise each entry becomes a
    /// sub-mesh of its own. With <paramref name="useMatrices"/> each entry's vertices are placed by its matrix
    /// (and its bind poses follow them). Bone weights of later entries count their bones after the bind poses
    /// of the earlier ones, so the combined bones are the entries' bone lists one after another. An entry
    /// without a mesh or with a sub-mesh its mesh lacks is logged and left out.
    /// </summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        ArgumentNullException.ThrowIfNull(combine);
        var used = new List<CombineInstance>(combine.Length);
        for (var i = 0; i < combine.Length; i++)
        {
            var entry = combine[i];
            if (entry.mesh == null)
                Debug.LogError($"Mesh \"{name}\": combine entry {i} has no mesh and is left out", this);
            else if ((uint)entry.subMeshIndex >= (uint)entry.mesh.subMeshCount)
                Debug.LogError($"Mesh \"{name}\": combine entry {i} names sub-mesh {entry.subMeshIndex} of \"{entry.mesh.name}\", which has {entry.mesh.subMeshCount}; it is left out", this);
            else
                used.Add(entry);
        }

        var anyUv = used.Exists(e => e.mesh!._uv.Length > 0);
        var anyWeights = used.Exists(e => e.mesh!._boneWeights.Length > 0);
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var weights = new List<BoneWeight>();
        var bindposes = new List<Matrix4x4>();
        var runs = new List<int[]>();
        var merged = new List<int>();
        foreach (var entry in used)
        {
            var source = entry.mesh!;
            var baseVertex = vertices.Count;
            var baseBone = bindposes.Count;
            var toBindSpace = useMatrices ? entry.transform.inverse : Matrix4x4.identity;
            foreach (var v in source._vertices) vertices.Add(useMatrices ? entry.transform.MultiplyPoint3x4(v) : v);
            if (anyUv)
            {
                if (source._uv.Length > 0) uv.AddRange(source._uv);
                else uv.AddRange(new Vector2[source._vertices.Length]);
            }
            if (anyWeights)
            {
                if (source._boneWeights.Length > 0)
                    foreach (var w in source._boneWeights) weights.Add(w.Offset(baseBone));
                else weights.AddRange(new BoneWeight[source._vertices.Length]);
            }
            foreach (var pose in source._bindposes) bindposes.Add(useMatrices ? pose * toBindSpace : pose);

            var indices = source.SubMeshIndices(entry.subMeshIndex);
            var run = new int[indices.Length];
            for (var k = 0; k < indices.Length; k++) run[k] = indices[k] + baseVertex;
            if (mergeSubMeshes) merged.AddRange(run);
            else runs.Add(run);
        }

        _vertices = vertices.ToArray();
        _uv = uv.ToArray();
        _boneWeights = weights.ToArray();
        _bindposes = bindposes.ToArray();
        Rebuild(mergeSubMeshes ? new[] { merged.ToArray() } : runs.ToArray());
        RecalculateBounds();
    }
}
