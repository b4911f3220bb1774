namespace Engine;

/// <summary>Base of the world renderers: whether they draw, and their place in the sort (layer, then order).</summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private string _sortingLayerName = SortingLayer.DefaultName;
    [SerializeField] private int _sortingOrder;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayer.DefaultName : value;
    }

    /// <summary>Order within the sorting layer: higher draws on top.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    internal abstract void Draw(RenderContext context);
}
