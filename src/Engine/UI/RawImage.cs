namespace Engine.UI;

/// <summary>A texture (or the region <see cref="uvRect"/> of it) stretched over its rect.</summary>
public class RawImage : Graphic
{
    [SerializeField] private Texture2D? _texture;
    [SerializeField] private Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>The texture; null draws the rect in plain colour.</summary>
    public Texture2D? texture
    {
        get => _texture;
        set => _texture = value;
    }

    /// <summary>The region of the texture shown, in texture fractions (origin bottom-left).</summary>
    public Rect uvRect
    {
        get => _uvRect;
        set => _uvRect = value;
    }

    internal override void Draw(RenderContext context, Canvas canvas)
    {
        if (rectTransform is not { } rt) return;
        var r = rt.rect;
        if (_texture == null)
        {
            context.DrawLocalRect(rt, r.x, r.y, r.width, r.height, null, 0, 0, 1, 1, _color);
            return;
        }
        context.DrawLocalRect(rt, r.x, r.y, r.width, r.height, TextureSource.Of(_texture),
            _uvRect.xMin, _uvRect.yMin, _uvRect.xMax, _uvRect.yMax, _color);
    }
}
