namespace Engine;

/// <summary>Base of the world renderers: whether they draw, and their place in the sort (layer, then order).</summary>
public abstract class Renderer : Behaviour, IDrawable
{
    private const string DefaultShader = "Sprites/Default";

    [SerializeField] private string _sortingLayerName = SortingLayer.DefaultName;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private Material? _sharedMaterial;
    private bool _ownsMaterial;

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

    /// <summary>The material shared with other renderers (may be null).</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: on first use a copy of the shared one (or a new default), so changing it changes no other renderer.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial || _sharedMaterial is null)
            {
                _sharedMaterial = _sharedMaterial is null ? new Material(DefaultShader) : new Material(_sharedMaterial);
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = value is not null;
        }
    }

    /// <summary>Order within the sorting layer: higher draws on top.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Draws in world units of its object's space; cameras map them to their view.</summary>
    internal abstract void Draw(RenderContext context);

    bool IDrawable.TryPlace(out DrawPlacement placement)
    {
        placement = new DrawPlacement(_sortingLayerName, _sortingOrder, 1 << gameObject.layer, DrawPass.World);
        return isActiveAndEnabled;
    }

    void IDrawable.Draw(RenderContext context) => Draw(context);
}
