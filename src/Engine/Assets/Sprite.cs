namespace Engine;

/// <summary>
/// A rectangle of a texture drawn as an image: its rect in texture pixels (origin bottom-left), its
/// pivot, its pixels per world unit and the border that nine-slice drawing keeps unstretched.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 normalizedPivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.normalizedPivot = normalizedPivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture2D texture { get; }

    /// <summary>The sprite's rectangle in texture pixels, origin at the bottom-left.</summary>
    public Rect rect { get; }

    /// <summary>Same as <see cref="rect"/>: sprites here are never trimmed or packed.</summary>
    public Rect textureRect => rect;

    /// <summary>The pivot in pixels from the rect's bottom-left corner.</summary>
    public Vector2 pivot => new(normalizedPivot.x * rect.width, normalizedPivot.y * rect.height);

    /// <summary>The pivot as a fraction of the rect (0.5, 0.5 is the centre).</summary>
    public Vector2 normalizedPivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Unstretched border in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Name of the atlas the sprite belongs to; null for a sprite on its own.</summary>
    public string? atlasName { get; internal set; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>A sprite of <paramref name="rect"/> of <paramref name="texture"/>; the pivot is a fraction of the rect.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, uint extrude = 0,
        SpriteMeshType meshType = SpriteMeshType.Tight, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.x < 0 || rect.y < 0 || rect.width <= 0 || rect.height <= 0 || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentException($"sprite rect {rect} lies outside the {texture.width}x{texture.height} texture", nameof(rect));
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be above 0");
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border) { name = texture.name };
    }
}
