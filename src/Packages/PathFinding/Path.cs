using Engine;

namespace Packages.PathFinding;

/// <summary>The result of one search: the points to walk through, from the start to the end.</summary>
public sealed class Path
{
    internal Path(Vector3 startPoint, Vector3 endPoint)
    {
        this.startPoint = startPoint;
        this.endPoint = endPoint;
    }

    public Vector3 startPoint { get; }

    /// <summary>Where the search was asked to go (the path ends at the nearest reachable point: this one when its cell is walkable).</summary>
    public Vector3 endPoint { get; }

    /// <summary>The waypoints: the start, the centres of the cells crossed, the end. Empty when the search failed.</summary>
    public List<Vector3> vectorPath { get; } = new();

    /// <summary>The cells crossed, start cell first.</summary>
    public List<Vector2Int> path { get; } = new();

    /// <summary>True when no path was found.</summary>
    public bool error { get; internal set; }

    /// <summary>Why the search failed; empty when it did not.</summary>
    public string errorLog { get; internal set; } = "";
}
