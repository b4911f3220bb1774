using Engine;

namespace Packages.TextMesh;

/// <summary>
/// Text in the scene: a world renderer that draws its text through the engine's text renderer, with the
/// same font fallback chain as UI text (Chinese from the CJK font). Sizes are in points, ten to a world
/// unit: at scale 1 a 10-point line is about one unit tall. The text is laid out in the rect of the
/// object's rect transform (wrapped at its width when <see cref="enableWordWrapping"/> is on); an object
/// without one lays it out from its origin, placed by <see cref="alignment"/>. Sorted with the other world
/// renderers by sorting layer and order; tinted by <see cref="color"/> and the material's "_Color".
/// </summary>
public class TextMeshPro : Renderer
{
    /// <summary>World units per point.</summary>
    public const float UnitsPerPoint = 0.1f;

    [SerializeField] private string _text = "";
    [SerializeField] private Font? _font;
    [SerializeField] private float _fontSize = 36f;
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private bool _enableWordWrapping = true;

    private readonly TextLines _lines = new();
    private Vector2 _laidOutSize = new(float.NaN, float.NaN);
    private bool _layoutDirty = true;

    public string text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>The font; null draws with <see cref="Font.Default"/>.</summary>
    public Font? font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>Size in points (a tenth of a world unit each); kept within 0 and 1000.</summary>
    public float fontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, float.IsFinite(value) ? Math.Clamp(value, 0f, 1000f) : _fontSize);
    }

    /// <summary>Colour of the text; channels may leave 0..1 (tweens overshoot), drawing clamps them.</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Break lines at the rect's width (Latin text between words, Chinese between characters).</summary>
    public bool enableWordWrapping
    {
        get => _enableWordWrapping;
        set => Set(ref _enableWordWrapping, value);
    }

    private Font DrawFont => _font ?? Font.Default;

    private float LayoutSize => _fontSize * UnitsPerPoint;

    internal override void Draw(RenderContext context)
    {
        if (_text.Length == 0 || !(_fontSize > 0f)) return;
        var rect = transform is RectTransform rt ? rt.rect : new Rect(0f, 0f, 0f, 0f);
        if (_layoutDirty || rect.size != _laidOutSize)
        {
            _layoutDirty = false;
            _laidOutSize = rect.size;
            TextLayout.Layout(DrawFont.Chain, _text, LayoutSize, rect.width, rect.height, _alignment,
                new TextWrap(_enableWordWrapping, false, 1f), _lines);
        }
        context.DrawText(transform, rect, _text, _lines, DrawFont, LayoutSize, _color * MaterialTint);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _layoutDirty = true;
    }
}
