using Engine;

namespace Packages.PathFinding;

/// <summary>Searches paths on a grid graph for its object: <see cref="graph"/>, or the first graph in the scenes when that is not set.</summary>
public sealed class Seeker : MonoBehaviour
{
    public GridGraph? graph;

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="end"/> at once and hands the result to
    /// <paramref name="callback"/> before returning it. Points in blocked cells start or end at the nearest
    /// walkable cell; a goal that no walkable route reaches gives a path with <see cref="Path.error"/> set.
    /// </summary>
    public Path StartPath(Vector3 start, Vector3 end, OnPathDelegate? callback = null)
    {
        var path = new Path(start, end);
        Search(path);
        if (callback is not null)
        {
            try { callback(path); }
            catch (Exception e) { Debug.LogException(e, this); }
        }
        return path;
    }

    private void Search(Path path)
    {
        var g = graph != null ? graph : graph = FindObjectOfType<GridGraph>();
        if (g == null)
        {
            Fail(path, "no grid graph to search");
            return;
        }
        if (!IsFinite(path.startPoint) || !IsFinite(path.endPoint))
        {
            Fail(path, "the start or the end is not a point");
            return;
        }
        var search = g.Search;
        var endCell = g.GetNode(path.endPoint);
        var start = search.NearestWalkable(g.GetNode(path.startPoint));
        var goal = search.NearestWalkable(endCell);
        if (start < 0 || goal < 0 || !search.Run(start, goal, path.path))
        {
            Fail(path, "the goal cannot be reached");
            return;
        }
        var points = path.vectorPath;
        points.Add(path.startPoint);
        for (var i = 1; i < path.path.Count - 1; i++) points.Add(g.CellCenter(path.path[i].x, path.path[i].y));
        var last = path.path[^1];
        // The exact end when its cell is open, else the middle of the nearest open cell.
        points.Add(last == endCell && g.IsWalkable(last.x, last.y) ? path.endPoint : g.CellCenter(last.x, last.y));
    }

    private static void Fail(Path path, string why)
    {
        path.error = true;
        path.errorLog = why;
        path.path.Clear();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);
}
