namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas. The rectangle comes from the object's <see cref="RectTransform"/>;
/// the colour is kept as given (unclamped) and clamped only when drawn.
/// </summary>
public abstract class Graphic : MonoBehaviour
{
    [SerializeField] private protected Color _color = Color.white;
    [SerializeField] private bool _raycastTarget = true;

    /// <summary>Tint of the graphic; channels may leave 0..1 (tweens overshoot), drawing clamps them.</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The nearest enabled canvas above or on this object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null && c.isActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>
    /// Emits the graphic's quads through <paramref name="context"/>; its canvas calls it in hierarchy order.
    /// <paramref name="canvas"/> is the root canvas of the tree being drawn (its scale settings).
    /// </summary>
    internal abstract void Draw(RenderContext context, Canvas canvas);
}
