namespace Engine;

/// <summary>
/// Text laid out in a box (units of the font size's pixels, y down from the box's top-left): its lines,
/// each a range of the text with its left edge and top, and the pen position before every character, so
/// glyphs, carets and hit tests read one layout. Reused from layout to layout without allocating.
/// </summary>
internal sealed class TextLines
{
    /// <summary>One line: the text range [Start, End) drawn (trailing spaces of a wrapped line left out of its width).</summary>
    public struct Line
    {
        public int Start;
        public int End;
        public float X;
        public float Top;
        public float Width;
    }

    private Line[] _lines = new Line[4];
    private float[] _penX = new float[16];

    public int LineCount { get; private set; }

    /// <summary>Lines that did not fit the box's height and are not shown (vertical truncation).</summary>
    public int HiddenLines { get; set; }

    public float LineHeight { get; set; }

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent { get; set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; set; }

    /// <summary>Height from the first line's top to the last shown line's bottom.</summary>
    public float Height { get; set; }

    public ref Line this[int index] => ref _lines[index];

    /// <summary>Pen x (from the box's left, before alignment) of the character at <paramref name="index"/>; at the text's length, the end.</summary>
    public float PenX(int index) => _penX[index];

    public void Clear(int textLength)
    {
        LineCount = 0;
        HiddenLines = 0;
        Width = Height = 0;
        if (_penX.Length < textLength + 1) Array.Resize(ref _penX, Math.Max(textLength + 1, _penX.Length * 2));
    }

    public void SetPenX(int index, float x) => _penX[index] = x;

    public void Add(in Line line)
    {
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = line;
    }

    public void RemoveLast(int count) => LineCount = Math.Max(0, LineCount - count);
}
