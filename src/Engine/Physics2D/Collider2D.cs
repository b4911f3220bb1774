namespace Engine;

/// <summary>
/// Base of the 2D colliders: a shape in the x-y plane of its object, made of closed paths in local
/// space moved by <see cref="offset"/> and then by the object's transform. Only enabled colliders on
/// active objects take part in contacts and queries; disabling or destroying one ends its trigger contacts.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector2 _offset;

    // The world shape of the last refresh: points of every path one after another.
    private Vector2[] _worldPoints = new Vector2[8];
    private int[] _pathEnds = new int[1];
    private int _worldPathCount;
    internal float MinX, MinY, MaxX, MaxY;

    /// <summary>A trigger reports contacts to behaviours (OnTriggerEnter2D / OnTriggerExit2D).</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>The nearest body on this object or its active parents; null when there is none.</summary>
    public Rigidbody2D? attachedRigidbody => IsDestroyed ? null : ComponentSearch.InParent<Rigidbody2D>(gameObject, includeInactive: false);

    /// <summary>The world box of the shape (z of the object, no depth).</summary>
    public Bounds bounds
    {
        get
        {
            RefreshWorldShape();
            var b = new Bounds();
            if (HasShape) b.SetMinMax(new Vector3(MinX, MinY, transform.position.z), new Vector3(MaxX, MaxY, transform.position.z));
            else b.center = transform.position;
            return b;
        }
    }

    /// <summary>Whether the world point lies inside the shape (on an edge counts as inside).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshWorldShape();
        return Shape2D.Contains(this, point);
    }

    internal bool HasShape => _worldPathCount > 0;
    internal int WorldPathCount => _worldPathCount;
    internal int PathStart(int path) => path == 0 ? 0 : _pathEnds[path - 1];
    internal int PathEnd(int path) => _pathEnds[path];
    internal Vector2 WorldPoint(int index) => _worldPoints[index];

    /// <summary>The number of local paths of the shape.</summary>
    private protected abstract int LocalPathCount { get; }

    /// <summary>Local path <paramref name="index"/> before the offset; a shape may build it in <paramref name="scratch"/> (4 points).</summary>
    private protected abstract ReadOnlySpan<Vector2> LocalPath(int index, Span<Vector2> scratch);

    /// <summary>Recomputes the world points and box from the transform as it stands; paths of fewer than 3 points are left out.</summary>
    internal void RefreshWorldShape()
    {
        _worldPathCount = 0;
        MinX = MinY = float.PositiveInfinity;
        MaxX = MaxY = float.NegativeInfinity;
        if (IsDestroyed) return;
        var m = transform.localToWorldMatrix;
        Span<Vector2> scratch = stackalloc Vector2[4];
        var count = 0;
        var paths = LocalPathCount;
        if (_pathEnds.Length < paths) Array.Resize(ref _pathEnds, paths);
        for (var p = 0; p < paths; p++)
        {
            var local = LocalPath(p, scratch);
            if (local.Length < 3) continue;
            if (_worldPoints.Length < count + local.Length) Array.Resize(ref _worldPoints, Math.Max(_worldPoints.Length * 2, count + local.Length));
            foreach (var point in local)
            {
                var w = m.MultiplyPoint3x4(new Vector3(point.x + _offset.x, point.y + _offset.y, 0f));
                _worldPoints[count++] = new Vector2(w.x, w.y);
                if (w.x < MinX) MinX = w.x;
                if (w.x > MaxX) MaxX = w.x;
                if (w.y < MinY) MinY = w.y;
                if (w.y > MaxY) MaxY = w.y;
            }
            _pathEnds[_worldPathCount++] = count;
        }
    }

    internal override void OnEngineEnable() => Physics2D.World.Add(this);

    internal override void OnEngineDisable() => Physics2D.World.Remove(this);
}
