namespace Engine.UI;

/// <summary>A texture (or the region <see cref="uvRect"/> of it) stretched over its rect.</summary>
public class RawImage : MaskableGraphic
{
    [SerializeField] private Texture2D? _texture;
    [SerializeField] private Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>The texture; null draws the rect in plain colour.</summary>
    public Texture2D? texture
    {
        get => _texture;
        set
        {
            if (_texture == value) return;
            _texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The region of the texture shown, in texture fractions (origin bottom-left).</summary>
    public Rect uvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    internal override void Draw(RenderContext context, Canvas canvas)
    {
        if (rectTransform is not { } rt) return;
        var r = rt.rect;
        if (_texture == null)
        {
            context.DrawLocalRect(rt, r.x, r.y, r.width, r.height, null, 0, 0, 1, 1, DrawColor);
            return;
        }
        context.DrawLocalRect(rt, r.x, r.y, r.width, r.height, TextureSource.Of(_texture),
            _uvRect.xMin, _uvRect.yMin, _uvRect.xMax, _uvRect.yMax, DrawColor);
    }
}
