namespace Engine.UI;

/// <summary>
/// A text label in its rect, free of rich-text markup: lines break at '\n' and, with horizontal wrapping,
/// at the rect's width (Latin text between words, Chinese between characters); with vertical truncation
/// only the lines that fit the rect's height are shown. Lines are placed by <see cref="alignment"/>,
/// <see cref="lineSpacing"/> line heights apart. Characters the first font lacks come from the next font
/// of the chain (Chinese from the CJK font). Its preferred layout size is the text's unwrapped width and
/// its height wrapped at the rect's width.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    [SerializeField] private string _text = "";
    [SerializeField] private Font? _font;
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;

    private readonly TextLines _lines = new();
    private readonly TextLines _measure = new();
    private Vector2 _laidOutSize = new(float.NaN, float.NaN);

    public Text()
    {
        _color = new Color(0.196f, 0.196f, 0.196f, 1f);
    }

    public virtual string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            SetAllDirty();
        }
    }

    /// <summary>The font; null draws with <see cref="Font.Default"/>.</summary>
    public Font? font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>Size in UI units (pixels at canvas scale 1).</summary>
    public int fontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Clamp(value, 0, 300));
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Distance between lines in line heights (1: the font's own).</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float minWidth => 0;

    /// <summary>Width the text needs unwrapped, in UI units.</summary>
    public virtual float preferredWidth
    {
        get
        {
            MeasureInto(_measure, 0, wrap: false);
            return _measure.Width;
        }
    }

    public virtual float flexibleWidth => -1;

    public virtual float minHeight => 0;

    /// <summary>Height the text needs wrapped at the rect's width, in UI units.</summary>
    public virtual float preferredHeight
    {
        get
        {
            MeasureInto(_measure, rectTransform?.rect.width ?? 0, _horizontalOverflow == HorizontalWrapMode.Wrap);
            return _measure.Height;
        }
    }

    public virtual float flexibleHeight => -1;

    public virtual int layoutPriority => 0;

    private FontFallbackChain Chain => (_font ?? Font.Default).Chain;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetAllDirty();
    }

    private void MeasureInto(TextLines lines, float width, bool wrap) =>
        TextLayout.Layout(Chain, _text, _fontSize, width, 0, TextAnchor.UpperLeft, new TextWrap(wrap, false, _lineSpacing), lines);

    private protected override void UpdateGeometry()
    {
        base.UpdateGeometry();
        if (rectTransform is { } rt) LayOut(rt.rect.size);
    }

    /// <summary>The current layout, laid out again when the text or the rect's size changed.</summary>
    private TextLines Lines(Rect rect)
    {
        if (GeometryDirty || rect.size != _laidOutSize)
        {
            GeometryDirty = false;
            LayOut(rect.size);
        }
        return _lines;
    }

    private void LayOut(Vector2 size)
    {
        _laidOutSize = size;
        TextLayout.Layout(Chain, _text, _fontSize, size.x, size.y, _alignment,
            new TextWrap(_horizontalOverflow == HorizontalWrapMode.Wrap, _verticalOverflow == VerticalWrapMode.Truncate, _lineSpacing), _lines);
    }

    /// <summary>
    /// The caret before character <paramref name="index"/> in the rect's local space: the top of its line
    /// and the line's height (a character of a line cut off by truncation gives the last line shown).
    /// </summary>
    internal Vector2 CaretPosition(int index, out float height)
    {
        height = 0;
        if (rectTransform is not { } rt) return Vector2.zero;
        var rect = rt.rect;
        var lines = Lines(rect);
        height = lines.LineHeight;
        if (lines.LineCount == 0)
        {
            var column = (int)_alignment % 3;
            var row = (int)_alignment / 3;
            var empty = new Vector2(rect.xMin + column * rect.width / 2, rect.yMax - row * (rect.height - height) / 2);
            return empty;
        }
        index = Math.Clamp(index, 0, _text.Length);
        var l = 0;
        while (l + 1 < lines.LineCount && lines[l + 1].Start <= index) l++;
        ref var line = ref lines[l];
        var at = Math.Min(index, line.End);
        return new Vector2(rect.xMin + line.X + lines.PenX(at), rect.yMax - line.Top);
    }

    /// <summary>The character boundary nearest to a point of the rect's local space.</summary>
    internal int IndexAt(Vector2 local)
    {
        if (rectTransform is not { } rt) return 0;
        var rect = rt.rect;
        var lines = Lines(rect);
        if (lines.LineCount == 0) return 0;
        var fromTop = rect.yMax - local.y;
        var l = 0;
        while (l + 1 < lines.LineCount && lines[l + 1].Top <= fromTop) l++;
        ref var line = ref lines[l];
        var x = local.x - rect.xMin - line.X;
        for (var i = line.Start; i < line.End; i++)
        {
            if (char.IsLowSurrogate(_text[i])) continue;
            var next = i + (char.IsHighSurrogate(_text[i]) && i + 1 < line.End ? 2 : 1);
            if (x < (lines.PenX(i) + lines.PenX(next)) / 2) return i;
        }
        return line.End;
    }

    internal override void Draw(RenderContext context, Canvas canvas)
    {
        if (rectTransform is not { } rt || _text.Length == 0) return;
        var rect = rt.rect;
        context.DrawText(rt, rect, _text, Lines(rect), _font ?? Font.Default, _fontSize, DrawColor);
    }
}
