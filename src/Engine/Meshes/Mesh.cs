namespace Engine;

/// <summary>
/// A triangle mesh as data on the CPU: vertex positions, one channel of texture coordinates, bone weights
/// and bind poses for skinning, and an index list cut into sub-meshes (each drawn with its own material).
/// The array properties hand out and take copies. Saved as an asset document or written in place:
/// <c>{"vertices": [[0, 0, 0], [1, 0, 0], [0, 1, 0]], "uv": [[0, 0], [1, 0], [0, 1]], "triangles": [0, 1, 2]}</c>,
/// with optional <c>"subMeshes"</c> (runs of the index list), <c>"boneWeights"</c> and <c>"bindposes"</c>.
/// Channels that do not fit the vertices are logged and left empty, so a damaged document draws nothing wrong.
/// </summary>
public sealed partial class Mesh : ScriptableObject
{
    [SerializeField] private Vector3[] _vertices = Array.Empty<Vector3>();
    [SerializeField] private Vector2[] _uv = Array.Empty<Vector2>();
    [SerializeField] private BoneWeight[] _boneWeights = Array.Empty<BoneWeight>();
    [SerializeField] private Matrix4x4[] _bindposes = Array.Empty<Matrix4x4>();
    [SerializeField] private int[] _triangles = Array.Empty<int>();
    [SerializeField] private SubMeshDescriptor[] _subMeshes = Array.Empty<SubMeshDescriptor>();
    [NonSerialized] private Bounds _bounds;

    /// <summary>The number of vertices.</summary>
    public int vertexCount => _vertices.Length;

    /// <summary>
    /// The vertex positions in the mesh's own space. A new array may change the count (the texture
    /// coordinates and bone weights are cut or padded to match) but must hold every vertex the triangles use.
    /// </summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            value ??= Array.Empty<Vector3>();
            var highest = HighestIndex();
            if (value.Length <= highest)
            {
                Debug.LogError($"Mesh \"{name}\": {value.Length} vertices are too few for triangles that use vertex {highest}", this);
                return;
            }
            _vertices = (Vector3[])value.Clone();
            if (_uv.Length > 0) Array.Resize(ref _uv, _vertices.Length);
            if (_boneWeights.Length > 0) Array.Resize(ref _boneWeights, _vertices.Length);
        }
    }

    /// <summary>The first channel of texture coordinates: one per vertex, or none.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set
        {
            if (FitsVertices(value?.Length ?? 0, "texture coordinates")) _uv = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
        }
    }

    /// <summary>The bone weights of a skinned mesh: one per vertex, or none.</summary>
    public BoneWeight[] boneWeights
    {
        get => (BoneWeight[])_boneWeights.Clone();
        set
        {
            if (FitsVertices(value?.Length ?? 0, "bone weights")) _boneWeights = value is null ? Array.Empty<BoneWeight>() : (BoneWeight[])value.Clone();
        }
    }

    /// <summary>
    /// One matrix per bone, from the mesh's space into that bone's space as the mesh was bound to it
    /// (the inverse of the bone's placement relative to the mesh at binding time).
    /// </summary>
    public Matrix4x4[] bindposes
    {
        get => (Matrix4x4[])_bindposes.Clone();
        set => _bindposes = value is null ? Array.Empty<Matrix4x4>() : (Matrix4x4[])value.Clone();
    }

    /// <summary>The indices of every sub-mesh in order, three per triangle; setting it makes the mesh one sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            var all = new List<int>(_triangles.Length);
            foreach (var sub in _subMeshes) all.AddRange(_triangles.AsSpan(sub.indexStart, sub.indexCount).ToArray());
            return all.ToArray();
        }
        set
        {
            value ??= Array.Empty<int>();
            if (!IndicesFit(value)) return;
            _triangles = (int[])value.Clone();
            _subMeshes = new[] { new SubMeshDescriptor(0, _triangles.Length) };
            RecalculateBounds();
        }
    }

    /// <summary>The number of sub-meshes; growing adds empty ones, shrinking drops the last ones with their triangles.</summary>
    public int subMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            var runs = new int[value][];
            for (var i = 0; i < value; i++) runs[i] = i < _subMeshes.Length ? GetTriangles(i) : Array.Empty<int>();
            Rebuild(runs);
        }
    }

    /// <summary>The box around every vertex, in the mesh's space, as last computed.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>Sub-mesh <paramref name="index"/>: where its indices lie in the mesh's index list.</summary>
    public SubMeshDescriptor GetSubMesh(int index)
    {
        CheckSubMesh(index);
        return _subMeshes[index];
    }

    /// <summary>A copy of the indices of sub-mesh <paramref name="submesh"/>.</summary>
    public int[] GetTriangles(int submesh)
    {
        CheckSubMesh(submesh);
        var sub = _subMeshes[submesh];
        return _triangles.AsSpan(sub.indexStart, sub.indexCount).ToArray();
    }

    /// <summary>
    /// Replaces the indices of sub-mesh <paramref name="submesh"/> (below <see cref="subMeshCount"/>). Indices
    /// that are not whole triangles or name a vertex the mesh does not have are logged and change nothing.
    /// </summary>
    public void SetTriangles(int[] triangles, int submesh, bool calculateBounds = true)
    {
        CheckSubMesh(submesh);
        triangles ??= Array.Empty<int>();
        if (!IndicesFit(triangles)) return;
        var runs = new int[_subMeshes.Length][];
        for (var i = 0; i < runs.Length; i++) runs[i] = i == submesh ? triangles : GetTriangles(i);
        Rebuild(runs);
        if (calculateBounds) RecalculateBounds();
    }

    /// <summary>Sets <see cref="bounds"/> to the box around every vertex (empty at the origin for a mesh without vertices).</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var box = new Bounds();
        box.SetMinMax(min, max);
        _bounds = box;
    }

    /// <summary>Removes every vertex, channel, triangle and sub-mesh.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _boneWeights = Array.Empty<BoneWeight>();
        _bindposes = Array.Empty<Matrix4x4>();
        _triangles = Array.Empty<int>();
        _subMeshes = Array.Empty<SubMeshDescriptor>();
        _bounds = default;
    }

    /// <summary>The vertices, texture coordinates and bone weights without copying, for the renderers.</summary>
    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;

    internal ReadOnlySpan<Vector2> UvSpan => _uv;

    internal ReadOnlySpan<BoneWeight> BoneWeightSpan => _boneWeights;

    internal ReadOnlySpan<Matrix4x4> BindposeSpan => _bindposes;

    internal ReadOnlySpan<int> SubMeshIndices(int submesh)
    {
        var sub = _subMeshes[submesh];
        return _triangles.AsSpan(sub.indexStart, sub.indexCount);
    }

    // A document's channels are checked once read: anything that does not fit is logged and dropped.
    protected override void Awake()
    {
        if (_uv.Length is not 0 && _uv.Length != _vertices.Length)
        {
            Debug.LogError($"Mesh \"{name}\": {_uv.Length} texture coordinates for {_vertices.Length} vertices; they are left out", this);
            _uv = Array.Empty<Vector2>();
        }
        if (_boneWeights.Length is not 0 && _boneWeights.Length != _vertices.Length)
        {
            Debug.LogError($"Mesh \"{name}\": {_boneWeights.Length} bone weights for {_vertices.Length} vertices; they are left out", this);
            _boneWeights = Array.Empty<BoneWeight>();
        }
        if (_subMeshes.Length == 0 && _triangles.Length > 0) _subMeshes = new[] { new SubMeshDescriptor(0, _triangles.Length) };
        if (!DocumentIndicesFit())
        {
            _triangles = Array.Empty<int>();
            _subMeshes = Array.Empty<SubMeshDescriptor>();
        }
        RecalculateBounds();
    }

    private bool DocumentIndicesFit()
    {
        foreach (var index in _triangles)
            if ((uint)index >= (uint)_vertices.Length)
            {
                Debug.LogError($"Mesh \"{name}\": a triangle uses vertex {index} of {_vertices.Length}; the triangles are left out", this);
                return false;
            }
        foreach (var sub in _subMeshes)
            if (sub.indexStart < 0 || sub.indexCount < 0 || sub.indexCount % 3 != 0 || sub.indexStart > _triangles.Length - sub.indexCount)
            {
                Debug.LogError($"Mesh \"{name}\": sub-mesh {sub} is not whole triangles of its {_triangles.Length} indices; the triangles are left out", this);
                return false;
            }
        return true;
    }

    private bool IndicesFit(int[] indices)
    {
        if (indices.Length % 3 != 0)
        {
            Debug.LogError($"Mesh \"{name}\": {indices.Length} indices are not whole triangles", this);
            return false;
        }
        foreach (var index in indices)
            if ((uint)index >= (uint)_vertices.Length)
            {
                Debug.LogError($"Mesh \"{name}\": a triangle uses vertex {index} of {_vertices.Length}", this);
                return false;
            }
        return true;
    }

    private bool FitsVertices(int length, string what)
    {
        if (length == 0 || length == _vertices.Length) return true;
        Debug.LogError($"Mesh \"{name}\": {length} {what} given for {_vertices.Length} vertices (one per vertex, or none)", this);
        return false;
    }

    private int HighestIndex()
    {
        var highest = -1;
        foreach (var index in _triangles) highest = Math.Max(highest, index);
        return highest;
    }

    // Lays the sub-meshes' indices out one after another.
    private void Rebuild(int[][] runs)
    {
        var total = 0;
        foreach (var run in runs) total += run.Length;
        var indices = new int[total];
        var subMeshes = new SubMeshDescriptor[runs.Length];
        var at = 0;
        for (var i = 0; i < runs.Length; i++)
        {
            runs[i].CopyTo(indices, at);
            subMeshes[i] = new SubMeshDescriptor(at, runs[i].Length);
            at += runs[i].Length;
        }
        _triangles = indices;
        _subMeshes = subMeshes;
    }

    private void CheckSubMesh(int index)
    {
        if ((uint)index >= (uint)_subMeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Sub-mesh index must be below the sub-mesh count ({_subMeshes.Length}).");
    }
}
