/*
 * Checks the path search on small grids: routes, corner rules, failures and the scan for
 * obstacles. Grid builds the graph, Wall or SetWalkable blocks cells, and Search puts a seeker on
 * a new object and returns its path. The assertions read the path straight after the call without
 * stepping the host, so they rely on the search finishing inside StartPath. Both the graph and the
 * seeker live in the engine state that is reset around each test.
 */
using Engine;
using Packages.PathFinding;
using Path = Packages.PathFinding.Path;

namespace Packages.Tests.PathFinding;

/// <summary>
/// AIPathTests joins this collection by the same name, so the two classes never run at the same
/// time on the shared engine state.
/// </summary>
[CollectionDefinition("PathFinding", DisableParallelization = true)]
public sealed class PathFindingCollection
{
}

/// <summary>Grids of 1-unit cells whose cell (0, 0) covers [0, 1) × [0, 1).</summary>
[Collection("PathFinding")]
public sealed class GridPathTests : IDisposable
{
    private readonly EngineHost _host;

    public GridPathTests()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost();
    }

    public void Dispose()
    {
        _host.Shutdown();
        EngineHost.ResetForTests();
    }

    private static GridGraph Grid(int width = 10, int depth = 10, int obstacles = 0)
    {
        var graph = new GameObject("graph").AddComponent<GridGraph>();
        graph.width = width;
        graph.depth = depth;
        // Half the size as centre puts the lower corner at the origin: a width of 10 gives 5, and
        // cell x covers x to x + 1.
        graph.center = new Vector3(width / 2f, depth / 2f, 0);
        graph.obstacleLayerMask = obstacles;
        return graph;
    }

    private static Path Search(Vector3 from, Vector3 to, OnPathDelegate? callback = null) =>
        new GameObject("seeker").AddComponent<Seeker>().StartPath(from, to, callback);

    /// <summary>
    /// The last row is included, so Wall(graph, 5, 0, 8) leaves only (5, 9) open in a grid ten
    /// cells deep.
    /// </summary>
    private static void Wall(GridGraph graph, int x, int fromY, int toY)
    {
        for (var y = fromY; y <= toY; y++) graph.SetWalkable(x, y, false);
    }

    [Fact]
    public void An_open_row_is_walked_cell_by_cell_from_the_exact_start_to_the_exact_end()
    {
        Grid();
        Path? called = null;
        var path = Search(new Vector3(0.2f, 0.5f, 0), new Vector3(9.7f, 0.4f, 0), p => called = p);
        // The callback has already received the same path object when StartPath returns.
        Assert.Same(path, called);
        Assert.False(path.error);
        Assert.Equal(Enumerable.Range(0, 10).Select(x => new Vector2Int(x, 0)), path.path);
        Assert.Equal(new Vector3(0.2f, 0.5f, 0), path.vectorPath[0]);
        // Points between the two ends are cell centres, so index 3 is (3.5, 0.5), while the first
        // and last keep the exact positions asked for.
        Assert.Equal(new Vector3(3.5f, 0.5f, 0), path.vectorPath[3]);
        Assert.Equal(new Vector3(9.7f, 0.4f, 0), path.vectorPath[^1]);
    }

    [Fact]
    public void A_wall_is_walked_around_through_its_gap_on_a_shortest_route()
    {
        var graph = Grid();
        Wall(graph, 5, 0, 8);
        var path = Search(new Vector3(0.5f, 0.5f, 0), new Vector3(9.5f, 0.5f, 0));
        Assert.False(path.error);
        Assert.Contains(new Vector2Int(5, 9), path.path);
        Assert.All(path.path, c => Assert.True(graph.IsWalkable(c.x, c.y)));
        // Up to (4, 9): 4 diagonal and 5 straight steps; through the gap to (6, 9): 2; down to (9, 0): 3 diagonal, 6 straight.
        var length = 0f;
        for (var i = 1; i < path.path.Count; i++) length += (path.path[i] - path.path[i - 1]).magnitude;
        Assert.Equal(7 * MathF.Sqrt(2) + 13, length, 3);
    }

    [Fact]
    public void Diagonal_steps_never_cut_a_blocked_corner()
    {
        var graph = Grid(3, 3);
        graph.SetWalkable(1, 0, false);
        var path = Search(new Vector3(0.5f, 0.5f, 0), new Vector3(2.5f, 1.5f, 0));
        // (0,0) → (1,1) would pass the corner of the blocked (1,0): it goes up first.
        Assert.Equal(new[] { new Vector2Int(0, 0), new Vector2Int(0, 1), new Vector2Int(1, 1), new Vector2Int(2, 1) }.Length, path.path.Count);
        Assert.Equal(new Vector2Int(0, 0), path.path[0]);
        // Only the number of cells, the first cell and the refusal of the direct diagonal are
        // checked, not the whole route.
        Assert.NotEqual(new Vector2Int(1, 1), path.path[1]);
        graph.allowDiagonals = false;
        // A diagonal step has length √2, so a length of 1 for each pair proves that only straight
        // steps were taken.
        Assert.All(Pairs(Search(new Vector3(0.5f, 2.5f, 0), new Vector3(2.5f, 0.5f, 0)).path), d => Assert.Equal(1f, d));
    }

    /// <summary>
    /// Skipping the first cell shifts the index by one: c is cells[i + 1], so cells[i] is the cell
    /// before it. A path of one cell gives no lengths.
    /// </summary>
    private static IEnumerable<float> Pairs(List<Vector2Int> cells) =>
        cells.Skip(1).Select((c, i) => (c - cells[i]).magnitude);

    [Fact]
    public void A_goal_behind_a_closed_wall_fails_and_a_blocked_goal_ends_at_the_nearest_open_cell()
    {
        var graph = Grid();
        Wall(graph, 5, 0, 9);
        Path? called = null;
        // A failed search still calls back, with the same path object marked as an error and
        // holding no points.
        var blocked = Search(new Vector3(0.5f, 0.5f, 0), new Vector3(9.5f, 0.5f, 0), p => called = p);
        Assert.True(blocked.error);
        Assert.Same(blocked, called);
        Assert.Empty(blocked.vectorPath);

        // The goal lies in blocked cell (5, 3). Its neighbours (4, 3) and (6, 3) are equally near,
        // but only (4, 3) is on the start's side of the wall, so the path ends at its centre.
        var toWall = Search(new Vector3(0.5f, 3.5f, 0), new Vector3(5.5f, 3.5f, 0));
        Assert.False(toWall.error);
        Assert.Equal(new Vector3(4.5f, 3.5f, 0), toWall.vectorPath[^1]);
    }

    [Fact]
    public void A_scan_blocks_the_cells_whose_centres_an_obstacle_collider_covers()
    {
        var rock = new GameObject("rock") { layer = 4 };
        rock.transform.position = new Vector3(2, 2, 0);
        rock.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);   // covers cells 1..2 × 1..2
        var decor = new GameObject("decor");                              // Default layer: not an obstacle
        decor.transform.position = new Vector3(7, 7, 0);
        decor.AddComponent<BoxCollider2D>();

        // The mask has one bit per layer, so 1 << 4 picks out the rock's layer 4 and leaves the
        // decor out.
        var graph = Grid(obstacles: 1 << 4);
        graph.Scan();
        // Index i runs row by row, with x = i % 10 and y = i / 10. The blocked cells come at 11,
        // 12, 21 and 22, which fixes the order of the expected array.
        var blocked = Enumerable.Range(0, 100).Where(i => !graph.IsWalkable(i % 10, i / 10)).Select(i => new Vector2Int(i % 10, i / 10));
        Assert.Equal(new[] { new Vector2Int(1, 1), new Vector2Int(2, 1), new Vector2Int(1, 2), new Vector2Int(2, 2) }, blocked);
    }

    [Fact]
    public void Without_a_graph_a_search_fails()
    {
        // Grid is not called here, so the seeker finds no graph. The failure must come back as an
        // error path with a message, not as an exception.
        var path = Search(Vector3.zero, Vector3.one);
        Assert.True(path.error);
        Assert.NotEmpty(path.errorLog);
    }
}
