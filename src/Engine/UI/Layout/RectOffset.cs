/*
 * Holds four integer insets that layout groups take off a rect's size; the sums are computed on
 * each read, so they follow every change to a side.
 */
namespace Engine.UI;

/// <summary>Insets of a rectangle (padding): left, right, top and bottom.</summary>
[Serializable]
public sealed class RectOffset
{
    [SerializeField] private int _left;
    [SerializeField] private int _right;
    [SerializeField] private int _top;
    [SerializeField] private int _bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        _left = left;
        _right = right;
        _top = top;
        _bottom = bottom;
    }

    /// <summary>
    /// Setters only store the number, negative ones included. Assigning the object to
    /// LayoutGroup.padding is what queues a rebuild, even when it is the same instance.
    /// </summary>
    public int left { get => _left; set => _left = value; }
    public int right { get => _right; set => _right = value; }
    public int top { get => _top; set => _top = value; }
    public int bottom { get => _bottom; set => _bottom = value; }

    /// <summary>left + right.</summary>
    public int horizontal => _left + _right;

    /// <summary>top + bottom.</summary>
    public int vertical => _top + _bottom;

    public override string ToString() => $"(left {_left}, right {_right}, top {_top}, bottom {_bottom})";
}
