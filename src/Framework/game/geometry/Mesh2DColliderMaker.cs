using Engine;

namespace Framework;

/// <summary>
/// Gives a flat mesh a matching 2D polygon collider: the outline of the mesh's triangles in the x-y plane
/// (the edges that belong to exactly one triangle) joined into closed paths, without the points that lie on
/// a straight line between their neighbours, written into the polygon collider of the same object. An inner
/// outline (a hole) becomes a path of its own, which the collider takes as a hole.
/// </summary>
public partial class Mesh2DColliderMaker : MonoBehaviour
{
    public MeshFilter? filter;
    public PolygonCollider2D? polyCollider;

    protected override void Start()
    {
        filter = GetComponent<MeshFilter>();
        polyCollider = GetComponent<PolygonCollider2D>();
    }

    /// <summary>Computes the outline paths from the current mesh and replaces the collider's paths with them.</summary>
    public void CreatePolygon2DColliderPoints()
    {
        var edges = BuildEdgesFromMesh();
        var paths = BuildColliderPaths(edges);
        ApplyPathsToPolygonCollider(paths);
    }

    /// <summary>Each edge of the mesh's triangles with the number of triangles that hold it; null without a mesh.</summary>
    public Dictionary<Edge2D, int>? BuildEdgesFromMesh()
    {
        var mesh = filter == null ? null : filter.sharedMesh;
        if (mesh == null) return null;
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        var edges = new Dictionary<Edge2D, int>();
        for (var i = 0; i < triangles.Length - 2; i += 3)
        {
            var p = (Vector2)vertices[triangles[i]];
            var q = (Vector2)vertices[triangles[i + 1]];
            var r = (Vector2)vertices[triangles[i + 2]];
            Count(edges, new Edge2D(p, q));
            Count(edges, new Edge2D(q, r));
            Count(edges, new Edge2D(r, p));
        }
        return edges;
    }

    /// <summary>The edges held by exactly one triangle, in the map's order.</summary>
    public List<Edge2D> GetOuterEdges(Dictionary<Edge2D, int> allEdges)
    {
        var outer = new List<Edge2D>();
        foreach (var (edge, count) in allEdges)
            if (count == 1) outer.Add(edge);
        return outer;
    }

    /// <summary>The outline edges joined end to start into closed paths, each cleaned of its straight-line points; null for null.</summary>
    public List<Vector2[]>? BuildColliderPaths(Dictionary<Edge2D, int>? allEdges)
    {
        if (allEdges == null) return null;
        var outerEdges = GetOuterEdges(allEdges);
        var paths = new List<List<Edge2D>>();
        List<Edge2D>? path = null;
        while (outerEdges.Count > 0)
        {
            if (path == null)
            {
                path = new List<Edge2D> { outerEdges[0] };
                paths.Add(path);
                outerEdges.RemoveAt(0);
            }
            var found = false;
            var i = 0;
            while (i < outerEdges.Count)
            {
                var edge = outerEdges[i];
                if (edge.b == path[0].a) path.Insert(0, edge);
                else if (edge.a == path[^1].b) path.Add(edge);
                else
                {
                    i++;
                    continue;
                }
                // The same index now holds the next edge.
                outerEdges.RemoveAt(i);
                found = true;
            }
            // A walk that adds nothing means the path is closed: the next edge starts another.
            if (!found) path = null;
        }

        var result = new List<Vector2[]>(paths.Count);
        foreach (var edges in paths)
            result.Add(CoordinatesCleaned(edges.Select(e => e.a).ToList()));
        return result;
    }

    /// <summary>The path without the points that lie on the line between the last kept point and the next one; the first point is always kept.</summary>
    public Vector2[] CoordinatesCleaned(List<Vector2> coordinates)
    {
        if (coordinates.Count == 0) return Array.Empty<Vector2>();
        var kept = new List<Vector2> { coordinates[0] };
        var lastKept = 0;
        for (var i = 1; i < coordinates.Count; i++)
        {
            var next = i + 1 < coordinates.Count ? coordinates[i + 1] : coordinates[0];
            if (CoordinatesFormLine(coordinates[lastKept], coordinates[i], next)) continue;
            kept.Add(coordinates[i]);
            lastKept = i;
        }
        return kept.ToArray();
    }

    /// <summary>True when the three points lie on one line: twice their triangle's signed area is zero by the engine's approximate comparison.</summary>
    public bool CoordinatesFormLine(Vector2 a, Vector2 b, Vector2 c) =>
        Mathf.Approximately((c.y - a.y) * b.x + (b.y - c.y) * a.x + (a.y - b.y) * c.x, 0);

    /// <summary>Makes the collider's paths <paramref name="paths"/>, in order; nothing happens for null.</summary>
    public void ApplyPathsToPolygonCollider(List<Vector2[]>? paths)
    {
        if (paths == null) return;
        if (polyCollider == null)
        {
            DbgManager.LogError($"{name}: Mesh2DColliderMaker has no polygon collider to give the outline to");
            return;
        }
        polyCollider.pathCount = paths.Count;
        for (var i = 0; i < paths.Count; i++) polyCollider.SetPath(i, paths[i]);
    }

    private static void Count(Dictionary<Edge2D, int> edges, Edge2D edge) =>
        edges[edge] = edges.TryGetValue(edge, out var count) ? count + 1 : 1;
}
