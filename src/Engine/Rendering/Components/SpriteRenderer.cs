namespace Engine;

/// <summary>Draws a sprite in the world: sprite pixels / pixels per unit world units, placed by the sprite's pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;

    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Tint, clamped when drawn (multiplied by the material's "_Color").</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public bool flipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool flipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    internal override void Draw(RenderContext context)
    {
        if (_sprite == null || _sprite.texture == null) return;
        var texture = _sprite.texture;
        var tr = _sprite.textureRect;
        var size = _sprite.size;
        var pivot = _sprite.normalizedPivot;
        float u0 = tr.xMin / texture.width, v0 = tr.yMin / texture.height;
        float u1 = tr.xMax / texture.width, v1 = tr.yMax / texture.height;
        // Flipping mirrors the sprite about the object's origin (its pivot).
        var px = _flipX ? 1f - pivot.x : pivot.x;
        var py = _flipY ? 1f - pivot.y : pivot.y;
        if (_flipX) (u0, u1) = (u1, u0);
        if (_flipY) (v0, v1) = (v1, v0);
        context.DrawLocalRect(transform, -px * size.x, -py * size.y, size.x, size.y,
            TextureSource.Of(texture), u0, v0, u1, v1, _color * MaterialTint);
    }
}
