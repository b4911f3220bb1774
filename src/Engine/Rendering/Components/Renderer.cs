namespace Engine;

/// <summary>
/// Base of the world renderers: whether they draw, their place in the sort (layer, then order), and their
/// materials, one per sub-mesh of what they draw (the first is <see cref="sharedMaterial"/>). Shared
/// materials may be shared with other renderers; reading <see cref="material"/> or <see cref="materials"/>
/// first gives the renderer copies of its own, so changing them changes this renderer alone.
/// </summary>
public abstract class Renderer : Behaviour, IDrawable
{
    private static Material? _defaultMaterial;

    [SerializeField] private string _sortingLayerName = SortingLayer.DefaultName;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private Material?[] _materials = Array.Empty<Material?>();

    // Which slots hold this renderer's own copies rather than shared materials.
    private bool[] _owned = Array.Empty<bool>();

    /// <summary>The first material as set, possibly shared (the shared default "Sprites/Default" when none is).</summary>
    public Material sharedMaterial
    {
        get
        {
            EnsureSlots(1);
            return _materials[0] ??= DefaultMaterial;
        }
        set
        {
            EnsureSlots(1);
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>This renderer's own first material: the first read copies a shared one; setting it makes that the renderer's own.</summary>
    public Material material
    {
        get => OwnCopy(0);
        set
        {
            EnsureSlots(1);
            _materials[0] = value;
            _owned[0] = value is not null;
        }
    }

    /// <summary>The materials as set, possibly shared, one per sub-mesh; a copy of the renderer's list.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own materials: the first read copies the shared ones; setting them makes them the renderer's own.</summary>
    public Material[] materials
    {
        get
        {
            var own = new Material[_materials.Length];
            for (var i = 0; i < own.Length; i++) own[i] = OwnCopy(i);
            return own;
        }
        set
        {
            _materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
            for (var i = 0; i < _owned.Length; i++) _owned[i] = _materials[i] is not null;
        }
    }

    private static Material DefaultMaterial => _defaultMaterial ??= new Material("Sprites/Default");

    /// <summary>The tint "_Color" of the first material set (white without one).</summary>
    private protected Color MaterialTint => _materials.Length == 0 || _materials[0] is null ? Color.white : _materials[0]!.color;

    /// <summary>
    /// Draws each sub-mesh of <paramref name="mesh"/> over its vertices placed in <paramref name="world"/>, with
    /// the material of its number (the last one for sub-meshes past the list, the default without any).
    /// </summary>
    private protected void DrawSubMeshes(RenderContext context, Mesh mesh, ReadOnlySpan<Vector3> world)
    {
        var uv = mesh.UvSpan;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var material = (_materials.Length == 0 ? null : _materials[Math.Min(s, _materials.Length - 1)]) ?? DefaultMaterial;
            var texture = material.mainTexture is Texture2D main && main != null ? TextureSource.Of(main) : null;
            context.DrawWorldTriangles(world, uv, mesh.SubMeshIndices(s), texture, material.color);
        }
    }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayer.DefaultName : value;
    }

    /// <summary>The sorting layer's id (<see cref="SortingLayer.NameToID"/>); an unknown id sorts with "Default".</summary>
    public int sortingLayerID
    {
        get => SortingLayer.NameToID(_sortingLayerName);
        set => sortingLayerName = SortingLayer.IDToName(value);
    }

    /// <summary>Order within the sorting layer: higher draws on top.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Draws in world units of its object's space; cameras map them to their view.</summary>
    internal abstract void Draw(RenderContext context);

    internal static void ResetForTests() => _defaultMaterial = null;

    private Material OwnCopy(int slot)
    {
        EnsureSlots(slot + 1);
        if (!_owned[slot])
        {
            var shared = _materials[slot] ?? DefaultMaterial;
            _materials[slot] = new Material(shared) { name = $"{shared.name} (Instance)" };
            _owned[slot] = true;
        }
        return _materials[slot]!;
    }

    // A renderer read from a document or copied keeps its list; the ownership flags follow its length.
    private void EnsureSlots(int count)
    {
        if (_materials.Length < count) Array.Resize(ref _materials, count);
        if (_owned.Length < _materials.Length) Array.Resize(ref _owned, _materials.Length);
    }

    bool IDrawable.TryPlace(out DrawPlacement placement)
    {
        placement = new DrawPlacement(_sortingLayerName, _sortingOrder, 1 << gameObject.layer, DrawPass.World);
        return isActiveAndEnabled;
    }

    void IDrawable.Draw(RenderContext context) => Draw(context);
}
