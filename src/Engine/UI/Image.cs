namespace Engine.UI;

/// <summary>A sprite drawn in its rect: whole and stretched (simple), or nine-sliced by the sprite's border.</summary>
public class Image : Graphic
{
    /// <summary>How the sprite fills the rect.</summary>
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Type _type = Type.Simple;

    private readonly List<ImageCell> _cells = new();
    private bool _warnedType;

    /// <summary>The sprite; null draws the rect in plain colour.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Tiled and filled images are drawn as simple ones for now.</summary>
    public Type type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>Whether the sprite has a border to slice by.</summary>
    public bool hasBorder => _sprite != null && _sprite.border != Vector4.zero;

    internal override void Draw(RenderContext context, Canvas canvas)
    {
        if (rectTransform is not { } rt) return;
        var r = rt.rect;
        if (_sprite == null || _sprite.texture == null)
        {
            context.DrawLocalRect(rt, r.x, r.y, r.width, r.height, null, 0, 0, 1, 1, _color);
            return;
        }
        var texture = _sprite.texture;
        var source = TextureSource.Of(texture);
        var tr = _sprite.textureRect;
        float u0 = tr.xMin / texture.width, v0 = tr.yMin / texture.height;
        float u1 = tr.xMax / texture.width, v1 = tr.yMax / texture.height;

        if (_type is Type.Tiled or Type.Filled && !_warnedType)
        {
            _warnedType = true;
            Debug.LogWarning($"Image '{name}': {_type} images are drawn as simple ones", this);
        }
        if (_type != Type.Sliced || !hasBorder)
        {
            context.DrawLocalRect(rt, r.x, r.y, r.width, r.height, source, u0, v0, u1, v1, _color);
            return;
        }

        // Border pixels become UI units by the sprite's pixels per unit against the canvas's reference.
        var b = _sprite.border;
        var referencePpu = canvas.referencePixelsPerUnit;
        var unitsPerPixel = referencePpu / _sprite.pixelsPerUnit;
        _cells.Clear();
        SlicedGeometry.Build(r.x, r.y, r.width, r.height,
            b.x * unitsPerPixel, b.y * unitsPerPixel, b.z * unitsPerPixel, b.w * unitsPerPixel,
            u0, v0, u1, v1,
            b.x / texture.width, b.y / texture.height, b.z / texture.width, b.w / texture.height,
            _cells);
        foreach (var cell in _cells)
            context.DrawLocalRect(rt, cell.X, cell.Y, cell.Width, cell.Height, source, cell.U0, cell.V0, cell.U1, cell.V1, _color);
    }
}
