namespace Engine;

/// <summary>
/// Draws a mesh that follows bones: each vertex is placed by its bone weights, bone i moving the vertices
/// bound to it by the mesh's bind pose i, skinned on the CPU each frame it is drawn. Without bones, bone
/// weights or bind poses the mesh is placed by the renderer's own transform, as a mesh renderer does. A
/// weight naming a bone the lists do not hold is ignored; a vertex's weights are taken relative to their sum.
/// Sub-meshes draw with their materials as a mesh renderer's do.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField] private Mesh? _sharedMesh;
    [SerializeField] private Transform?[] _bones = Array.Empty<Transform?>();
    [SerializeField] private Transform? _rootBone;
    [SerializeField] private bool _updateWhenOffscreen;

    [NonSerialized] private Vector3[] _world = Array.Empty<Vector3>();
    [NonSerialized] private Matrix4x4[] _skin = Array.Empty<Matrix4x4>();
    [NonSerialized] private bool[] _boneLive = Array.Empty<bool>();

    /// <summary>The mesh drawn, possibly shared with other renderers.</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>The bones the mesh's bone weights and bind poses are numbered by; a copy of the renderer's list.</summary>
    public Transform?[] bones
    {
        get => (Transform?[])_bones.Clone();
        set => _bones = value is null ? Array.Empty<Transform?>() : (Transform?[])value.Clone();
    }

    /// <summary>The transform at the root of the skeleton (the character's root once combined).</summary>
    public Transform? rootBone
    {
        get => _rootBone;
        set => _rootBone = value;
    }

    /// <summary>
    /// Whether the mesh is skinned while off screen too. This engine skins whatever it draws, every frame it
    /// draws it, and culls nothing, so the flag is kept for the scripts that set it.
    /// </summary>
    public bool updateWhenOffscreen
    {
        get => _updateWhenOffscreen;
        set => _updateWhenOffscreen = value;
    }

    internal override void Draw(RenderContext context)
    {
        var mesh = _sharedMesh;
        if (mesh == null || mesh.vertexCount == 0) return;
        var local = mesh.VertexSpan;
        if (_world.Length < local.Length) _world = new Vector3[local.Length];
        var world = _world.AsSpan(0, local.Length);
        if (!Skin(mesh, world))
        {
            var matrix = transform.localToWorldMatrix;
            for (var i = 0; i < local.Length; i++) world[i] = matrix.MultiplyPoint3x4(local[i]);
        }
        DrawSubMeshes(context, mesh, world);
    }

    // False when the mesh cannot be skinned (no bones, weights or bind poses).
    private bool Skin(Mesh mesh, Span<Vector3> world)
    {
        var weights = mesh.BoneWeightSpan;
        var poses = mesh.BindposeSpan;
        var boneCount = Math.Min(_bones.Length, poses.Length);
        if (weights.Length == 0 || boneCount == 0) return false;
        if (_skin.Length < boneCount)
        {
            _skin = new Matrix4x4[boneCount];
            _boneLive = new bool[boneCount];
        }
        for (var b = 0; b < boneCount; b++)
        {
            var bone = _bones[b];
            _boneLive[b] = bone != null;
            if (_boneLive[b]) _skin[b] = bone!.localToWorldMatrix * poses[b];
        }
        var own = transform.localToWorldMatrix;
        var local = mesh.VertexSpan;
        for (var i = 0; i < local.Length; i++)
        {
            var w = weights[i];
            var v = local[i];
            Vector3 sum = default;
            var total = 0f;
            Add(w.boneIndex0, w.weight0, v, boneCount, ref sum, ref total);
            Add(w.boneIndex1, w.weight1, v, boneCount, ref sum, ref total);
            Add(w.boneIndex2, w.weight2, v, boneCount, ref sum, ref total);
            Add(w.boneIndex3, w.weight3, v, boneCount, ref sum, ref total);
            world[i] = total > 0f ? sum / total : own.MultiplyPoint3x4(v);
        }
        return true;
    }

    private void Add(int bone, float weight, Vector3 vertex, int boneCount, ref Vector3 sum, ref float total)
    {
        if (weight <= 0f || (uint)bone >= (uint)boneCount || !_boneLive[bone]) return;
        sum += _skin[bone].MultiplyPoint3x4(vertex) * weight;
        total += weight;
    }
}
