/*
 * Stores a rectangle as a corner and a size, and derives its edges, centre and hit tests from
 * those four numbers. A size may be negative: the edge getters sort the two ends, so Contains and
 * Overlaps work on ordered edges either way. Setting x, y, position or center moves the rectangle,
 * whereas setting an edge resizes it.
 */
namespace Engine;

/// <summary>An axis-aligned rectangle given by its minimum corner and size (y grows upwards).</summary>
public struct Rect : IEquatable<Rect>
{
    private float _x;
    private float _y;
    private float _width;
    private float _height;

    public Rect(float x, float y, float width, float height)
    {
        _x = x;
        _y = y;
        _width = width;
        _height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.x, position.y, size.x, size.y) { }

    public static Rect zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Takes the corners as given without sorting: (1, 2) to (4, 6) stores size (3, 4), and swapped
    /// corners store a negative size.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public float x { readonly get => _x; set => _x = value; }
    public float y { readonly get => _y; set => _y = value; }
    public float width { readonly get => _width; set => _width = value; }
    public float height { readonly get => _height; set => _height = value; }

    public Vector2 position
    {
        readonly get => new(_x, _y);
        set { _x = value.x; _y = value.y; }
    }

    public Vector2 size
    {
        readonly get => new(_width, _height);
        set { _width = value.x; _height = value.y; }
    }

    public Vector2 center
    {
        readonly get => new(_x + _width / 2f, _y + _height / 2f);
        // Subtracts half the size, so the rectangle moves and its size stays.
        set { _x = value.x - _width / 2f; _y = value.y - _height / 2f; }
    }

    /// <summary>Moving the minimum edge keeps the maximum edge where it is.</summary>
    public float xMin { readonly get => MathF.Min(_x, _x + _width); set { var max = xMax; _x = value; _width = max - _x; } }
    /// <summary>
    /// The old maximum must be read before _y changes, because yMax is computed from _y. With y = 1
    /// and height 4, setting 3 keeps yMax at 5 and leaves height 2.
    /// </summary>
    public float yMin { readonly get => MathF.Min(_y, _y + _height); set { var max = yMax; _y = value; _height = max - _y; } }
    /// <summary>
    /// Measures the new width from _x, which is the minimum edge as long as the width is not
    /// negative.
    /// </summary>
    public float xMax { readonly get => MathF.Max(_x, _x + _width); set => _width = value - _x; }
    public float yMax { readonly get => MathF.Max(_y, _y + _height); set => _height = value - _y; }

    public Vector2 min { readonly get => new(xMin, yMin); set { xMin = value.x; yMin = value.y; } }
    public Vector2 max { readonly get => new(xMax, yMax); set { xMax = value.x; yMax = value.y; } }

    /// <summary>Whether the point lies inside (minimum edges included, maximum edges excluded).</summary>
    public readonly bool Contains(Vector2 point) => point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    public readonly bool Contains(Vector3 point) => Contains((Vector2)point);

    /// <summary>
    /// Strict comparisons mean that rectangles which just share an edge do not overlap: 0..2 and
    /// 2..4 fail on 2 &lt; 2.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Compares the stored numbers, not the area covered: (0, 0, 2, 2) and (2, 2, -2, -2) have the
    /// same edges but are unequal.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        _x.Equals(other._x) && _y.Equals(other._y) && _width.Equals(other._width) && _height.Equals(other._height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(_x, _y, _width, _height);
    public override readonly string ToString() => FormattableString.Invariant($"(x:{_x:F2}, y:{_y:F2}, width:{_width:F2}, height:{_height:F2})");
}
