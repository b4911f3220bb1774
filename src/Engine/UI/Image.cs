namespace Engine.UI;

/// <summary>
/// A sprite drawn in its rect: whole and stretched (simple), nine-sliced by the sprite's border (sliced),
/// repeated at the sprite's size (tiled), or partly shown (filled: horizontally, vertically or radially
/// from an origin, by <see cref="fillAmount"/>; progress bars and cool-downs). <see cref="overrideSprite"/>,
/// when set, is drawn instead of <see cref="sprite"/>. Its preferred layout size is the sprite's size.
/// </summary>
public class Image : MaskableGraphic, ILayoutElement
{
    /// <summary>How the sprite fills the rect.</summary>
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    /// <summary>Origins of a horizontal fill.</summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }

    /// <summary>Origins of a vertical fill.</summary>
    public enum OriginVertical { Bottom = 0, Top = 1 }

    /// <summary>Corners a 90-degree radial fill turns around.</summary>
    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    /// <summary>Edges a 180-degree radial fill turns around the middle of.</summary>
    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    /// <summary>Edges a full radial fill starts pointing at.</summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Type _type = Type.Simple;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private int _fillOrigin;

    private readonly List<UIQuad> _quads = new();
    private readonly List<ImageCell> _cells = new();
    private Sprite? _overrideSprite;
    private Rect _builtRect;
    private float _builtReference;
    private bool _warnedTiles;

    /// <summary>The sprite; null draws the rect in plain colour.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            SetAllDirty();
        }
    }

    /// <summary>A sprite drawn in place of <see cref="sprite"/> while set (state transitions and sprite switches use it); reading it gives the sprite drawn.</summary>
    public Sprite? overrideSprite
    {
        get => activeSprite;
        set
        {
            if (_overrideSprite == value) return;
            _overrideSprite = value;
            SetAllDirty();
        }
    }

    public Type type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set
        {
            if (_fillMethod == value) return;
            _fillMethod = value;
            _fillOrigin = 0;
            SetVerticesDirty();
        }
    }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Mathf.Clamp01(value));
    }

    /// <summary>Whether a radial fill turns clockwise.</summary>
    public bool fillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Where a fill starts: a value of the origin enumeration of its method (<see cref="Origin360"/> and the others).</summary>
    public int fillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>Whether the drawn sprite has a border to slice or tile by.</summary>
    public bool hasBorder => activeSprite is { } s && s.border != Vector4.zero;

    /// <summary>Sprite pixels per UI unit: the sprite's pixels per unit over the canvas's reference.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var reference = canvas?.rootCanvas.referencePixelsPerUnit ?? 100f;
            return activeSprite is { } s ? s.pixelsPerUnit / reference : 1f;
        }
    }

    private Sprite? activeSprite => _overrideSprite != null ? _overrideSprite : _sprite;

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float minWidth => 0;

    /// <summary>The sprite's width in UI units (for sliced and tiled images, its border's).</summary>
    public virtual float preferredWidth => activeSprite is not { } s ? 0
        : _type is Type.Sliced or Type.Tiled ? (s.border.x + s.border.z) / pixelsPerUnit : s.rect.width / pixelsPerUnit;

    public virtual float flexibleWidth => -1;

    public virtual float minHeight => 0;

    public virtual float preferredHeight => activeSprite is not { } s ? 0
        : _type is Type.Sliced or Type.Tiled ? (s.border.y + s.border.w) / pixelsPerUnit : s.rect.height / pixelsPerUnit;

    public virtual float flexibleHeight => -1;

    public virtual int layoutPriority => 0;

    /// <summary>Sizes the rect to the sprite's size.</summary>
    public virtual void SetNativeSize()
    {
        if (activeSprite is not { } s || rectTransform is not { } rt) return;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / pixelsPerUnit, s.rect.height / pixelsPerUnit);
        SetAllDirty();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    private protected override void UpdateGeometry()
    {
        base.UpdateGeometry();
        if (rectTransform is not { } rt) return;
        var reference = canvas?.rootCanvas.referencePixelsPerUnit ?? 100f;
        Build(rt.rect, reference);
    }

    internal override void Draw(RenderContext context, Canvas canvas)
    {
        if (rectTransform is not { } rt) return;
        var r = rt.rect;
        if (GeometryDirty || r != _builtRect || canvas.referencePixelsPerUnit != _builtReference)
        {
            GeometryDirty = false;
            Build(r, canvas.referencePixelsPerUnit);
        }
        var s = activeSprite;
        var texture = s != null && s.texture != null ? TextureSource.Of(s.texture) : null;
        var tint = DrawColor;
        foreach (var quad in _quads) context.DrawLocalQuad(rt, quad, texture, tint);
    }

    private void Build(Rect r, float referencePixelsPerUnit)
    {
        _builtRect = r;
        _builtReference = referencePixelsPerUnit;
        _quads.Clear();
        var s = activeSprite;
        if (s == null || s.texture == null)
        {
            if (_type == Type.Filled) FilledGeometry.Build(r, 0, 0, 1, 1, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise, _quads);
            else _quads.Add(UIQuad.Rect(r.x, r.y, r.width, r.height, 0, 0, 1, 1));
            return;
        }
        var texture = s.texture;
        var tr = s.textureRect;
        float u0 = tr.xMin / texture.width, v0 = tr.yMin / texture.height;
        float u1 = tr.xMax / texture.width, v1 = tr.yMax / texture.height;
        // Sprite pixels become UI units by the sprite's pixels per unit against the canvas's reference.
        var unitsPerPixel = referencePixelsPerUnit / s.pixelsPerUnit;
        var b = s.border;
        switch (_type)
        {
            case Type.Sliced when hasBorder:
                _cells.Clear();
                SlicedGeometry.Build(r.x, r.y, r.width, r.height,
                    b.x * unitsPerPixel, b.y * unitsPerPixel, b.z * unitsPerPixel, b.w * unitsPerPixel,
                    u0, v0, u1, v1, b.x / texture.width, b.y / texture.height, b.z / texture.width, b.w / texture.height, _cells);
                AddCells();
                break;
            case Type.Tiled:
                _cells.Clear();
                var within = TiledGeometry.Build(r.x, r.y, r.width, r.height, tr.width * unitsPerPixel, tr.height * unitsPerPixel,
                    b.x * unitsPerPixel, b.y * unitsPerPixel, b.z * unitsPerPixel, b.w * unitsPerPixel,
                    u0, v0, u1, v1, b.x / texture.width, b.y / texture.height, b.z / texture.width, b.w / texture.height, _cells);
                if (!within && !_warnedTiles)
                {
                    _warnedTiles = true;
                    Debug.LogWarning($"Image '{name}': tiling needs more than {TiledGeometry.MaxTiles} tiles; the tiles are drawn larger", this);
                }
                AddCells();
                break;
            case Type.Filled:
                FilledGeometry.Build(r, u0, v0, u1, v1, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise, _quads);
                break;
            default:
                _quads.Add(UIQuad.Rect(r.x, r.y, r.width, r.height, u0, v0, u1, v1));
                break;
        }
    }

    private void AddCells()
    {
        foreach (var c in _cells) _quads.Add(UIQuad.Rect(c.X, c.Y, c.Width, c.Height, c.U0, c.V0, c.U1, c.V1));
        _cells.Clear();
    }
}
