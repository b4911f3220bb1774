using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Overrides the sizes the other components of its object ask of the layout (priority 1); a value below 0
/// is left to them. <see cref="ignoreLayout"/> takes the object out of its parent's layout group.
/// </summary>
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] private bool _ignoreLayout;
    [SerializeField] private float _minWidth = -1;
    [SerializeField] private float _minHeight = -1;
    [SerializeField] private float _preferredWidth = -1;
    [SerializeField] private float _preferredHeight = -1;
    [SerializeField] private float _flexibleWidth = -1;
    [SerializeField] private float _flexibleHeight = -1;
    [SerializeField] private int _layoutPriority = 1;

    public virtual bool ignoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    public virtual float minWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public virtual float minHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public virtual float preferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public virtual float preferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public virtual float flexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public virtual float flexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    public virtual int layoutPriority { get => _layoutPriority; set => Set(ref _layoutPriority, value); }

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>Queues the layout above this object for the rebuild before the next draw.</summary>
    protected void SetDirty()
    {
        if (IsActive() && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    internal override void OnEngineEnable()
    {
        SetDirty();
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
        base.OnEngineDisable();
    }
}
