namespace Engine;

/// <summary>
/// Gives its object a mesh: the mesh renderer on the same object draws it, other components (colliders
/// made from the mesh) read it. <see cref="sharedMesh"/> may be shared with other objects; reading
/// <see cref="mesh"/> first gives the filter a copy of its own, so changing it changes this object alone.
/// </summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? _mesh;

    private bool _ownsMesh;

    /// <summary>The mesh as set, possibly shared; null when there is none.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>This object's own mesh: the first read copies a shared one (a new empty mesh when there is none).</summary>
    public Mesh mesh
    {
        get
        {
            if (!_ownsMesh || _mesh == null)
            {
                _mesh = _mesh == null ? new Mesh() : Instantiate(_mesh);
                _ownsMesh = true;
            }
            return _mesh;
        }
        set
        {
            _mesh = value;
            _ownsMesh = value is not null;
        }
    }
}
