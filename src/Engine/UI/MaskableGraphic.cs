namespace Engine.UI;

/// <summary>A graphic that the masks above it clip (<see cref="Mask"/>, <see cref="RectMask2D"/>), unless <see cref="maskable"/> is off.</summary>
public abstract class MaskableGraphic : Graphic
{
    [SerializeField] private bool _maskable = true;

    /// <summary>Whether masks above clip the graphic; off, it draws whole even inside a mask.</summary>
    public bool maskable
    {
        get => _maskable;
        set => _maskable = value;
    }
}
