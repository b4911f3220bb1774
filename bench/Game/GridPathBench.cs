using BenchmarkDotNet.Attributes;
using Engine;
using Packages.PathFinding;
using Path = Packages.PathFinding.Path;

namespace Bench.Game;

/// <summary>
/// Report: one path search across a 100 × 100 grid graph (corner to corner, a fifth of the cells blocked
/// at random but a route left open), through the seeker as the path follower calls it.
/// </summary>
[MemoryDiagnoser]
public class GridPathBench
{
    private const int Size = 100;

    private EngineHost _host = null!;
    private Seeker _seeker = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost();
        var graph = new GameObject("graph").AddComponent<GridGraph>();
        graph.width = graph.depth = Size;
        graph.center = new Vector3(Size / 2f, Size / 2f, 0);
        var random = new Random(27);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
            graph.SetWalkable(x, y, random.NextDouble() >= 0.2 || x == y || x == y + 1);
        _seeker = new GameObject("seeker").AddComponent<Seeker>();
        _seeker.graph = graph;
        if (Search().error) throw new InvalidOperationException("the benchmark grid has no route");
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.ResetForTests();

    [Benchmark(Description = "A* search on a 100 x 100 grid, corner to corner")]
    public int PathSearch() => Search().vectorPath.Count;

    private Path Search() => _seeker.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(Size - 0.5f, Size - 0.5f, 0));
}
