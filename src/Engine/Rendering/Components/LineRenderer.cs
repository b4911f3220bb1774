namespace Engine;

/// <summary>
/// Draws a line through its positions (world points, or points of its object's space without
/// <see cref="useWorldSpace"/>): one flat strip per segment, facing the camera, its width running from
/// <see cref="startWidth"/> to <see cref="endWidth"/> and its colour from <see cref="startColor"/> to
/// <see cref="endColor"/> along the points (each segment takes the colour at its middle), times the
/// material's "_Color". Sorted with the other world renderers.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] _positions = { Vector3.zero, Vector3.forward };
    [SerializeField] private float _startWidth = 1f;
    [SerializeField] private float _endWidth = 1f;
    [SerializeField] private float _widthMultiplier = 1f;
    [SerializeField] private Color _startColor = Color.white;
    [SerializeField] private Color _endColor = Color.white;
    [SerializeField] private bool _useWorldSpace = true;

    private readonly List<LineQuad> _quads = new();

    /// <summary>The number of points; growing keeps the points there are and adds points at the origin.</summary>
    public int positionCount
    {
        get => _positions.Length;
        set
        {
            value = Math.Max(0, value);
            if (value != _positions.Length) Array.Resize(ref _positions, value);
        }
    }

    public float startWidth
    {
        get => _startWidth;
        set => _startWidth = value;
    }

    public float endWidth
    {
        get => _endWidth;
        set => _endWidth = value;
    }

    /// <summary>Multiplies both widths.</summary>
    public float widthMultiplier
    {
        get => _widthMultiplier;
        set => _widthMultiplier = value;
    }

    public Color startColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Color endColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    /// <summary>Whether the positions are world points; otherwise they move with the object.</summary>
    public bool useWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    /// <summary>Sets point <paramref name="index"/>; an index outside the points is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (!CheckIndex(index)) return;
        _positions[index] = position;
    }

    /// <summary>Point <paramref name="index"/>; zero (logged) outside the points.</summary>
    public Vector3 GetPosition(int index) => CheckIndex(index) ? _positions[index] : Vector3.zero;

    /// <summary>Sets the first points from <paramref name="positions"/> (at most <see cref="positionCount"/> of them).</summary>
    public void SetPositions(Vector3[] positions)
    {
        if (positions is null) return;
        Array.Copy(positions, _positions, Math.Min(positions.Length, _positions.Length));
    }

    /// <summary>Copies the points into <paramref name="positions"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        if (positions is null) return 0;
        var count = Math.Min(positions.Length, _positions.Length);
        Array.Copy(_positions, positions, count);
        return count;
    }

    /// <summary>
    /// The strips as seen along <paramref name="viewDirection"/>, in world points: for each segment the
    /// corners start − side, start + side, end + side, end − side, where the side is half the width at that
    /// point, across the segment and the view. Segments of no length, or seen end on, have no strip.
    /// </summary>
    internal void BuildQuads(Vector3 viewDirection, List<LineQuad> quads)
    {
        quads.Clear();
        var count = _positions.Length;
        if (count < 2) return;
        var last = count - 1;
        for (var i = 0; i < last; i++)
        {
            var a = World(_positions[i]);
            var b = World(_positions[i + 1]);
            var across = Vector3.Cross(b - a, viewDirection);
            if (across.sqrMagnitude < 1e-12f) continue;
            across = across.normalized;
            var sideA = across * (Width(i / (float)last) * 0.5f);
            var sideB = across * (Width((i + 1) / (float)last) * 0.5f);
            var color = Color.Lerp(_startColor, _endColor, (i + 0.5f) / last);
            quads.Add(new LineQuad(a - sideA, a + sideA, b + sideB, b - sideB, color));
        }
    }

    internal override void Draw(RenderContext context)
    {
        if (context.Camera is not { } camera) return;
        BuildQuads(camera.transform.forward, _quads);
        var tint = MaterialTint;
        foreach (var q in _quads)
        {
            var color = context.Tint(q.Color * tint);
            if (color.a == 0) continue;
            var quad = new Quad
            {
                P0 = context.ToDevice(q.A), P1 = context.ToDevice(q.B), P2 = context.ToDevice(q.C), P3 = context.ToDevice(q.D),
            };
            context.Device.DrawQuad(null, quad, color);
        }
    }

    private float Width(float along) => (_startWidth + (_endWidth - _startWidth) * along) * _widthMultiplier;

    private Vector3 World(Vector3 point) => _useWorldSpace ? point : transform.TransformPoint(point);

    private bool CheckIndex(int index)
    {
        if ((uint)index < (uint)_positions.Length) return true;
        Debug.LogError($"LineRenderer position index {index} is out of bounds of {_positions.Length} positions.", this);
        return false;
    }
}
