namespace Engine.UI;

/// <summary>
/// A text label in its rect: lines break at '\n' only, placed by <see cref="alignment"/>; no rich-text
/// markup. Characters the first font lacks come from the next font of the chain (Chinese from the CJK font).
/// </summary>
public class Text : Graphic
{
    [SerializeField] private string _text = "";
    [SerializeField] private Font? _font;
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;

    public Text()
    {
        _color = new Color(0.196f, 0.196f, 0.196f, 1f);
    }

    public virtual string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font; null draws with <see cref="Font.Default"/>.</summary>
    public Font? font
    {
        get => _font;
        set => _font = value;
    }

    /// <summary>Size in UI units (pixels at canvas scale 1).</summary>
    public int fontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Clamp(value, 0, 300);
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Width the text needs, in UI units.</summary>
    public float preferredWidth => TextLayout.Measure((_font ?? Font.Default).Chain, _text, _fontSize).Width;

    /// <summary>Height the text needs, in UI units.</summary>
    public float preferredHeight => TextLayout.Measure((_font ?? Font.Default).Chain, _text, _fontSize).Height;

    internal override void Draw(RenderContext context, Canvas canvas)
    {
        if (rectTransform is not { } rt) return;
        context.DrawText(rt, rt.rect, _text, _font ?? Font.Default, _fontSize, _alignment, _color);
    }
}
