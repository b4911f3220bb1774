namespace Engine;

/// <summary>
/// A shape of closed paths (each closes from its last point back to its first). A point is inside
/// when it lies inside an odd number of paths, so a path within another is a hole. Documents give
/// the paths as <c>"paths": [{"points": [[0, 0], [1, 0], [0, 1]]}]</c>.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] private List<Path> _paths = new() { new Path() };

    /// <summary>The number of paths; growing adds empty paths, shrinking drops the last ones.</summary>
    public int pathCount
    {
        get => _paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _paths.Count) _paths.RemoveRange(value, _paths.Count - value);
            while (_paths.Count < value) _paths.Add(new Path());
        }
    }

    /// <summary>Path 0; setting it makes the collider a single path.</summary>
    public Vector2[] points
    {
        get => _paths.Count > 0 ? CopyOf(_paths[0].points) : Array.Empty<Vector2>();
        set
        {
            _paths.Clear();
            _paths.Add(new Path { points = CopyOf(value) });
        }
    }

    /// <summary>A copy of path <paramref name="index"/>, in local space.</summary>
    public Vector2[] GetPath(int index)
    {
        CheckIndex(index);
        return CopyOf(_paths[index].points);
    }

    /// <summary>Replaces path <paramref name="index"/> (below <see cref="pathCount"/>) with a copy of <paramref name="points"/>.</summary>
    public void SetPath(int index, Vector2[] points)
    {
        CheckIndex(index);
        _paths[index] = new Path { points = CopyOf(points) };
    }

    /// <summary>The number of points over all paths.</summary>
    public int GetTotalPointCount()
    {
        var total = 0;
        foreach (var path in _paths) total += path.points?.Length ?? 0;
        return total;
    }

    private protected override int LocalPathCount => _paths.Count;

    private protected override ReadOnlySpan<Vector2> LocalPath(int index, Span<Vector2> scratch) => _paths[index]?.points;

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_paths.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Path index must be below the path count ({_paths.Count}).");
    }

    private static Vector2[] CopyOf(Vector2[]? points) => points is null ? Array.Empty<Vector2>() : (Vector2[])points.Clone();

    /// <summary>One closed path, in local space.</summary>
    [Serializable]
    internal sealed class Path
    {
        public Vector2[] points = Array.Empty<Vector2>();
    }
}
