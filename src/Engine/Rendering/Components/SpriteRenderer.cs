/*
 * Draw works in the object's local space and hands rectangles with texture coordinates to the
 * render context, which receives the transform along with them. A simple sprite becomes one
 * rectangle sized by the sprite itself. The other draw modes go through DrawCells, which splits
 * the renderer's own size into a list of cells and then draws them in order. Nothing is cached
 * from the properties, so a change shows at the next draw.
 */
namespace Engine;

/// <summary>Draws a sprite in the world: sprite pixels / pixels per unit world units, placed by the sprite's pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;
    [SerializeField] private SpriteDrawMode _drawMode;
    [SerializeField] private SpriteTileMode _tileMode;
    [SerializeField] private Vector2 _size = Vector2.one;
    /// <summary>
    /// Created at the first sliced or tiled draw and reused afterwards, so its contents matter only
    /// within one DrawCells call.
    /// </summary>
    private List<ImageCell>? _cells;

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

    public SpriteDrawMode drawMode
    {
        get => _drawMode;
        set => _drawMode = value;
    }

    public SpriteTileMode tileMode
    {
        get => _tileMode;
        set => _tileMode = value;
    }

    /// <summary>The drawn size in world units when sliced or tiled; a simple sprite keeps its own size.</summary>
    public Vector2 size
    {
        get => _size;
        set => _size = value;
    }

    internal override void Draw(RenderContext context)
    {
        if (_sprite == null || _sprite.texture == null) return;
        var texture = _sprite.texture;
        var tr = _sprite.textureRect;
        if (_drawMode != SpriteDrawMode.Simple)
        {
            DrawCells(context, texture, tr);
            return;
        }
        var size = _sprite.size;
        var pivot = _sprite.normalizedPivot;
        // Turns the sprite's pixel rectangle into fractions of the texture: pixels 16 to 48 of a
        // 64 pixel width give 0.25 to 0.75.
        float u0 = tr.xMin / texture.width, v0 = tr.yMin / texture.height;
        float u1 = tr.xMax / texture.width, v1 = tr.yMax / texture.height;
        // Flipping mirrors the sprite about the object's origin (its pivot).
        var px = _flipX ? 1f - pivot.x : pivot.x;
        var py = _flipY ? 1f - pivot.y : pivot.y;
        // Swapping the texture edges mirrors the picture, while the changed pivot mirrors the
        // rectangle; both are needed. With pivot 0.25 and width 4 the rectangle spans -1 to 3
        // unflipped and -3 to 1 flipped.
        if (_flipX) (u0, u1) = (u1, u0);
        if (_flipY) (v0, v1) = (v1, v0);
        context.DrawLocalRect(transform, -px * size.x, -py * size.y, size.x, size.y,
            TextureSource.Of(texture), u0, v0, u1, v1, _color * MaterialTint);
    }

    // Sliced and tiled sprites fill size around the pivot; flipping is left to simple sprites.
    private void DrawCells(RenderContext context, Texture2D texture, Rect tr)
    {
        float width = _size.x, height = _size.y;
        if (width <= 0f || height <= 0f) return;
        var pivot = _sprite!.normalizedPivot;
        float x0 = -pivot.x * width, y0 = -pivot.y * height;
        float u0 = tr.xMin / texture.width, v0 = tr.yMin / texture.height;
        float u1 = tr.xMax / texture.width, v1 = tr.yMax / texture.height;
        var cells = _cells ??= new List<ImageCell>();
        cells.Clear();
        if (_drawMode == SpriteDrawMode.Sliced)
        {
            // Each border is needed in two units: a 16 pixel left border at 32 pixels per unit in
            // a 64 pixel wide texture is 0.5 world units and 0.25 of the texture.
            var b = _sprite.border;
            var ppu = _sprite.pixelsPerUnit;
            SlicedGeometry.Build(x0, y0, width, height, b.x / ppu, b.y / ppu, b.z / ppu, b.w / ppu,
                u0, v0, u1, v1, b.x / texture.width, b.y / texture.height, b.z / texture.width, b.w / texture.height, cells);
        }
        else
        {
            var tile = _sprite.size;
            // The loops below advance by the tile size, so a zero or negative one would never
            // reach the end.
            if (tile.x <= 0f || tile.y <= 0f) return;
            // For width 5 and tile width 2, 2.5 rounds to the even 2, so two tiles of 2.5 fill it.
            // At least one tile is kept, which avoids dividing by zero.
            if (_tileMode == SpriteTileMode.Adaptive)
                tile = new Vector2(width / MathF.Max(1f, MathF.Round(width / tile.x)), height / MathF.Max(1f, MathF.Round(height / tile.y)));
            // The small margin keeps accumulated rounding error from adding a sliver of a row or
            // column at the far edge.
            for (var y = 0f; y < height - 1e-5f; y += tile.y)
            {
                var h = MathF.Min(tile.y, height - y);
                for (var x = 0f; x < width - 1e-5f; x += tile.x)
                {
                    var w = MathF.Min(tile.x, width - x);
                    // A cut tile shows the matching share of the texture instead of squeezing it:
                    // width 5 with tile width 2 ends in a cell 1 wide using half the u range.
                    cells.Add(new ImageCell(x0 + x, y0 + y, w, h, u0, v0, u0 + (u1 - u0) * w / tile.x, v0 + (v1 - v0) * h / tile.y));
                }
            }
        }
        var source = TextureSource.Of(texture);
        foreach (var c in cells)
            context.DrawLocalRect(transform, c.X, c.Y, c.Width, c.Height, source, c.U0, c.V0, c.U1, c.V1, _color);
    }
}
