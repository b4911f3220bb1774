using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas. The rectangle comes from the object's <see cref="RectTransform"/>;
/// the colour is kept as given (unclamped) and clamped only when drawn, multiplied by the
/// <see cref="canvasRenderer"/> tint (selectable transitions fade it) and the material's "_Color".
/// A change marks the graphic for the rebuild that runs before drawing.
/// </summary>
public abstract class Graphic : UIBehaviour, ICanvasElement
{
    private static readonly List<Graphic> FadingGraphics = new();
    private static Material? _defaultMaterial;

    [SerializeField] private protected Color _color = Color.white;
    [SerializeField] private bool _raycastTarget = true;
    [SerializeField] private Material? _material;

    private readonly CanvasRenderer _canvasRenderer = new();
    private bool _fadeListed;

    /// <summary>Tint of the graphic; channels may leave 0..1 (tweens overshoot), drawing clamps them.</summary>
    public virtual Color color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public virtual bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The material: the one set, or the shared default UI material.</summary>
    public virtual Material material
    {
        get => _material ?? defaultMaterial;
        set
        {
            if (_material == value) return;
            _material = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The material graphics use when none is set (one shared instance, "UI/Default").</summary>
    public static Material defaultGraphicMaterial => _defaultMaterial ??= new Material("UI/Default");

    public virtual Material defaultMaterial => defaultGraphicMaterial;

    /// <summary>The drawn tint on top of <see cref="color"/>.</summary>
    public CanvasRenderer canvasRenderer => _canvasRenderer;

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

    /// <summary>Fades the tint to <paramref name="targetColor"/> (its alpha too when <paramref name="useAlpha"/>) over <paramref name="duration"/> seconds.</summary>
    public virtual void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha) =>
        CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

    public virtual void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB)
    {
        if (!useRGB && !useAlpha) return;
        var current = _canvasRenderer.GetColor();
        var target = new Color(useRGB ? targetColor.r : current.r, useRGB ? targetColor.g : current.g,
            useRGB ? targetColor.b : current.b, useAlpha ? targetColor.a : current.a);
        _canvasRenderer.FadeTo(target, duration, ignoreTimeScale);
        if (_canvasRenderer.Fading && !_fadeListed)
        {
            _fadeListed = true;
            FadingGraphics.Add(this);
        }
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/>.</summary>
    public virtual void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1, 1, 1, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>Marks layout, geometry and material for rebuilding.</summary>
    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>The size the graphic asks for changed: its layout is rebuilt before the next draw.</summary>
    public virtual void SetLayoutDirty()
    {
        if (!IsActive() || rectTransform is not { } rt) return;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>The graphic's geometry changed: it is rebuilt before the next draw.</summary>
    public virtual void SetVerticesDirty()
    {
        GeometryDirty = true;
        if (IsActive()) CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    public virtual void SetMaterialDirty()
    {
        if (IsActive()) CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    public virtual void Rebuild(CanvasUpdate update)
    {
        if (update == CanvasUpdate.PreRender && rectTransform is not null) UpdateGeometry();
    }

    public virtual void LayoutComplete() { }

    public virtual void GraphicUpdateComplete() { }

    bool ICanvasElement.IsDestroyed() => IsDestroyed;

    /// <summary>Whether the geometry must be rebuilt before it is drawn again.</summary>
    private protected bool GeometryDirty { get; set; } = true;

    /// <summary>Rebuilds what the graphic caches of its shape (an image's cells, a text's lines).</summary>
    private protected virtual void UpdateGeometry() => GeometryDirty = false;

    /// <summary>The colour drawn: own colour × renderer tint × the material's "_Color" (clamped by the drawing).</summary>
    internal Color DrawColor
    {
        get
        {
            var c = _color * _canvasRenderer.GetColor();
            return _material is null ? c : c * _material.color;
        }
    }

    /// <summary>
    /// Emits the graphic's quads through <paramref name="context"/>; its canvas calls it in hierarchy order.
    /// <paramref name="canvas"/> is the root canvas of the tree being drawn (its scale settings).
    /// </summary>
    internal abstract void Draw(RenderContext context, Canvas canvas);

    internal override void OnEngineEnable()
    {
        SetAllDirty();
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        if (transform.parent is RectTransform parent) LayoutRebuilder.MarkLayoutForRebuild(parent);
        base.OnEngineDisable();
    }

    /// <summary>Advances the running cross-fades (the UI's before-draw pass).</summary>
    internal static void StepFades()
    {
        for (var i = FadingGraphics.Count - 1; i >= 0; i--)
        {
            var graphic = FadingGraphics[i];
            if (!graphic.IsDestroyed && graphic._canvasRenderer.StepFade()) continue;
            graphic._fadeListed = false;
            FadingGraphics.RemoveAt(i);
        }
    }

    internal static void ResetForTests()
    {
        FadingGraphics.Clear();
        _defaultMaterial = null;
    }
}
