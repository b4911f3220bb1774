namespace Engine;

/// <summary>Base of the world renderers: whether they draw, and their place in the sort (layer, then order).</summary>
public abstract class Renderer : Behaviour, IDrawable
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

    /// <summary>Draws in world units of its object's space; cameras map them to their view.</summary>
    internal abstract void Draw(RenderContext context);

    bool IDrawable.TryPlace(out DrawPlacement placement)
    {
        placement = new DrawPlacement(_sortingLayerName, _sortingOrder, 1 << gameObject.layer, DrawPass.World);
        return isActiveAndEnabled;
    }

    void IDrawable.Draw(RenderContext context) => Draw(context);
}
