/*
 * Checks how Mesh2DColliderMaker turns a flat mesh into the paths of a PolygonCollider2D. Cells
 * builds meshes out of unit squares, and Make puts mesh, collider and maker on one object. The
 * maker counts the triangle edges, keeps the outer ones, joins them into closed paths and drops
 * points that lie along straight sides. Most tests run this through CreatePolygon2DColliderPoints
 * and read the paths back, while others call single stages directly.
 */
using Engine;
using Framework.Tests.core;
using Edge2D = Framework.Mesh2DColliderMaker.Edge2D;

namespace Framework.Tests.game.geometry;

[Collection("Process state")]
public sealed class Mesh2DColliderMakerTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    // A mesh of unit squares at the given cells, each cut along its diagonal into two triangles wound alike.
    private static Mesh Cells(params (int X, int Y)[] cells)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Returns the index of a vertex already at this position, so neighbouring cells share
        // corners: the three cells of the L shape have 8 vertices and not 12. The exact comparison
        // works because the coordinates are whole numbers.
        int Vertex(int x, int y)
        {
            var at = vertices.FindIndex(v => v.x == x && v.y == y);
            if (at >= 0) return at;
            vertices.Add(new Vector3(x, y, 0));
            return vertices.Count - 1;
        }
        foreach (var (x, y) in cells)
        {
            int a = Vertex(x, y), b = Vertex(x + 1, y), c = Vertex(x + 1, y + 1), d = Vertex(x, y + 1);
            // The first triangle runs along the diagonal from c to a and the second from a to c,
            // so the two count as one edge only if direction is ignored.
            triangles.AddRange(new[] { a, b, c, a, c, d });
        }
        var mesh = new Mesh();
        mesh.vertices = vertices.ToArray();
        mesh.triangles = triangles.ToArray();
        return mesh;
    }

    private (Mesh2DColliderMaker Maker, PolygonCollider2D Collider) Make(Mesh? mesh)
    {
        var go = new GameObject("Ground");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var collider = go.AddComponent<PolygonCollider2D>();
        var maker = go.AddComponent<Mesh2DColliderMaker>();
        // One frame lets the added components start before a test calls the maker.
        _frames.Step(0.02f);
        return (maker, collider);
    }

    private static Vector2[][] Paths(PolygonCollider2D collider) =>
        Enumerable.Range(0, collider.pathCount).Select(collider.GetPath).ToArray();

    // A closed path as the set of its corners, whatever its start and direction.
    private static string[] Corners(Vector2[] path) => path.Select(p => $"{p.x},{p.y}").Order().ToArray();

    [Fact]
    public void A_square_of_two_triangles_gives_one_path_of_its_four_corners_without_the_shared_diagonal()
    {
        var (maker, collider) = Make(Cells((0, 0)));

        var edges = maker.BuildEdgesFromMesh()!;
        // The diagonal is looked up from its far end and still found, with a count of 2 because
        // both triangles use it. That leaves four of the five distinct edges as outer ones.
        Assert.Equal(2, edges[new Edge2D(new Vector2(1, 1), new Vector2(0, 0))]);
        Assert.Equal(4, maker.GetOuterEdges(edges).Count);

        maker.CreatePolygon2DColliderPoints();

        // The last outer edge closes the path at its front, so the path starts at (0, 1).
        var path = Assert.Single(Paths(collider));
        Assert.Equal(new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) }, path);
    }

    [Fact]
    public void An_L_shape_keeps_its_six_corners_and_drops_the_points_along_its_sides()
    {
        var (maker, collider) = Make(Cells((0, 0), (1, 0), (0, 1)));

        maker.CreatePolygon2DColliderPoints();

        var path = Assert.Single(Paths(collider));
        // The outline passes through eight vertices, of which (1, 0) and (0, 1) lie on straight
        // sides and go.
        Assert.Equal(new[] { "0,0", "0,2", "1,1", "1,2", "2,0", "2,1" }, Corners(path));
        Assert.Equal(6, path.Length);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1.5f, 0.5f)));
        // This point lies in the notch of the L, inside the bounding box but outside the outline.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f)));
    }

    [Fact]
    public void A_ring_gives_its_outline_and_the_outline_of_its_hole_which_the_collider_leaves_open()
    {
        // Cell 4 of the 3 by 3 block is the middle one, (1, 1), and leaving it out makes the hole.
        var ring = Enumerable.Range(0, 9).Where(i => i != 4).Select(i => (i % 3, i / 3)).ToArray();
        var (maker, collider) = Make(Cells(ring));

        maker.CreatePolygon2DColliderPoints();

        var paths = Paths(collider);
        Assert.Equal(2, paths.Length);
        // The path starts where the joined edges start, on the top side: a first point is kept even on a straight side.
        Assert.Equal(new Vector2[] { new(2, 3), new(0, 3), new(0, 0), new(3, 0), new(3, 3) }, paths[0]);
        Assert.Equal(new[] { "1,1", "1,2", "2,1", "2,2" }, Corners(paths[1]));
        // The first point lies in the left cell of the ring and the second in the hole.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f)));
    }

    [Fact]
    public void A_single_triangle_and_separate_islands_give_one_path_each()
    {
        var mesh = new Mesh();
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 2, 0), new Vector3(5, 5, 0), new Vector3(6, 5, 0), new Vector3(5, 6, 0) };
        mesh.triangles = new[] { 0, 1, 2, 3, 4, 5 };
        var (maker, collider) = Make(mesh);

        maker.CreatePolygon2DColliderPoints();

        Assert.Equal(new[] { 3, 3 }, Paths(collider).Select(p => p.Length));
        // As with the square, the last outer edge closes the path at its front, so it starts at
        // (5, 6).
        Assert.Equal(new Vector2[] { new(5, 6), new(5, 5), new(6, 5) }, Paths(collider)[1]);
    }

    [Fact]
    public void Points_on_a_line_between_their_neighbours_are_dropped_but_the_first_is_kept()
    {
        var (maker, _) = Make(null);

        // The point (2, 1) lies between (2, 0) and (2, 2) and goes. The first point, (1, 0), also
        // lies between its neighbours once the list wraps round, from (0, 0) to (2, 0), but it
        // stays.
        var cleaned = maker.CoordinatesCleaned(new List<Vector2> { new(1, 0), new(2, 0), new(2, 1), new(2, 2), new(0, 2), new(0, 0) });

        Assert.Equal(new Vector2[] { new(1, 0), new(2, 0), new(2, 2), new(0, 2), new(0, 0) }, cleaned);
        Assert.True(maker.CoordinatesFormLine(new Vector2(0, 0), new Vector2(1, 1), new Vector2(3, 3)));
        // The check has almost no tolerance: being 0.001 off the line is enough to keep a point.
        Assert.False(maker.CoordinatesFormLine(new Vector2(0, 0), new Vector2(1, 1), new Vector2(3, 3.001f)));
    }

    [Fact]
    public void Without_a_mesh_there_are_no_edges_and_the_collider_keeps_its_paths()
    {
        var (maker, collider) = Make(null);
        // The triangle set by hand lets the last assertion show that the maker left the collider
        // alone.
        collider.points = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) };

        Assert.Null(maker.BuildEdgesFromMesh());
        // The null from the edge stage is passed on as null, so no stage fails when there is no
        // mesh.
        Assert.Null(maker.BuildColliderPaths(null));
        maker.CreatePolygon2DColliderPoints();

        Assert.Equal(3, Assert.Single(Paths(collider)).Length);
    }

    [Fact]
    public void Edges_are_equal_in_either_direction_and_hash_alike()
    {
        var forward = new Edge2D(new Vector2(0, 0), new Vector2(1, 2.5f));
        var back = new Edge2D(new Vector2(1, 2.5f), new Vector2(0, 0));

        Assert.True(forward.Equals(back));
        // Equal edges must hash alike, or the dictionary of edge counts would miss an edge met
        // from its other end.
        Assert.Equal(forward.GetHashCode(), back.GetHashCode());
        Assert.False(forward.Equals(new Edge2D(new Vector2(0, 0), new Vector2(1, 2))));
        // A string with the same text as the edge is still not equal to it, since the type is
        // compared as well.
        Assert.False(forward.Equals((object)"[0,0->1,2.5]"));
        Assert.Equal("[0,0->1,2.5]", forward.ToString());
    }
}
