namespace Engine;

/// <summary>
/// Base of the world renderers: whether they draw, their place in the sort (layer, then order), and their
/// material. <see cref="sharedMaterial"/> may be shared with other renderers; reading <see cref="material"/>
/// first gives the renderer a copy of its own, so changing it changes this renderer alone.
/// </summary>
public abstract class Renderer : Behaviour, IDrawable
{
    private static Material? _defaultMaterial;

    [SerializeField] private string _sortingLayerName = SortingLayer.DefaultName;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private Material? _material;

    private bool _ownsMaterial;

    /// <summary>The material as set, possibly shared (the shared default "Sprites/Default" when none is).</summary>
    public Material sharedMaterial
    {
        get => _material ??= DefaultMaterial;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies a shared one; setting it makes that the renderer's own.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = new Material(sharedMaterial) { name = $"{sharedMaterial.name} (Instance)" };
                _ownsMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = value is not null;
        }
    }

    private static Material DefaultMaterial => _defaultMaterial ??= new Material("Sprites/Default");

    /// <summary>The tint "_Color" of the material set (white without one).</summary>
    private protected Color MaterialTint => _material is null ? Color.white : _material.color;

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

    bool IDrawable.TryPlace(out DrawPlacement placement)
    {
        placement = new DrawPlacement(_sortingLayerName, _sortingOrder, 1 << gameObject.layer, DrawPass.World);
        return isActiveAndEnabled;
    }

    void IDrawable.Draw(RenderContext context) => Draw(context);
}
