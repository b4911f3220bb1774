/*
 * Builds one seeded random graph of map links in two shapes and times two ways of working out its
 * routes. Setup draws the targets of each map once, then stores them both as zero-based adjacency
 * lists for the breadth-first peer and as config rows with ids from 1000 up, which go into the
 * "SceneMap" table. Setup has to run before either benchmark, and neither changes the lists or the
 * table itself, so invocations repeat the same work.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.Game;

/// <summary>
/// Report: the route table of <see cref="Maps"/> maps with five transport points each to random other
/// maps (1,000 points at 200 maps), built by <see cref="MapFind.Init"/> from packed rows of the compact
/// client form, as the game reads "SceneMap". The search is cubic in the number of maps; the peer is a
/// breadth-first search from every map over adjacency lists of the same graph (quadratic), which gives
/// the same route lengths.
/// </summary>
[MemoryDiagnoser]
public class MapFindBench
{
    private const int PointsPerMap = 5;

    [Params(50, 200, 800)]
    public int Maps;

    /// <summary>
    /// Setup assigns these fields again for each value of Maps, so the null-forgiving initialisers
    /// are never read by a benchmark.
    /// </summary>
    private EngineHost _host = null!;
    private GameObject _owner = null!;
    private int[][] _adjacency = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        HConfigManager.ResetForTests();
        _host = new EngineHost();
        Debug.logEnabled = false;
        // The fixed seed gives the same graph on each run with the same number of maps, which
        // keeps results comparable.
        var random = new Random(27);
        var rows = new List<object>();
        _adjacency = new int[Maps][];
        for (var m = 0; m < Maps; m++)
        {
            var targets = Enumerable.Range(0, PointsPerMap).Select(_ => random.Next(Maps)).ToArray();
            // Duplicates are dropped here but kept in the rows: targets 7, 3, 7 become the list 3,
            // 7 and three transport points.
            _adjacency[m] = targets.Distinct().Order().ToArray();
            rows.Add(Row(1000 + m, targets.Select(t => 1000 + t)));
        }
        var packed = CompactClientForm.Read<NetworkTableItem>(HSerializationTool.Serialize(rows, "json", "Client"));
        var table = HConfigManager.GetDataConllection<DataCollectionNetworkTable>("SceneMap")!;
        foreach (var (id, row) in packed) table.data.Add(id, row);
        _owner = new GameObject("map find");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Logging is a static switch that Setup turned off, so it must be turned back on here.
        Debug.logEnabled = true;
        HConfigManager.ResetForTests();
        EngineHost.ResetForTests();
    }

    [Benchmark(Description = "MapFind.Init: graph and all routes")]
    public int Init()
    {
        // A new component for each invocation keeps routes from an earlier one out of the count,
        // which is read before the component is destroyed.
        var find = _owner.AddComponent<MapFind>();
        find.Init();
        var count = find.allPathDic.Count;
        EngineObject.DestroyImmediate(find);
        return count;
    }

    [Benchmark(Baseline = true, Description = "peer: breadth-first search from every map")]
    public int BreadthFirst()
    {
        var n = Maps;
        var distance = new int[n];
        // One slot per map is enough, because a map is queued only when its distance first changes
        // from -1.
        var queue = new int[n];
        var reached = 0;
        for (var source = 0; source < n; source++)
        {
            Array.Fill(distance, -1);
            distance[source] = 0;
            int head = 0, tail = 0;
            queue[tail++] = source;
            while (head < tail)
            {
                var u = queue[head++];
                foreach (var v in _adjacency[u])
                {
                    if (distance[v] >= 0) continue;
                    distance[v] = distance[u] + 1;
                    queue[tail++] = v;
                    // Counts ordered pairs of different maps joined by a route; the source has
                    // distance 0 and is skipped, even through a link to itself.
                    reached++;
                }
            }
        }
        return reached;
    }

    private static NetworkTableItem Row(int id, IEnumerable<int> targets)
    {
        // Each target becomes one nested point whose id is stored as text, so target index 7 is
        // written as "1007".
        var array = new DynamicParam { paramName = "PointArray", paramType = ParamType.eObjectArray };
        foreach (var target in targets)
        {
            array.ParamObj.Add(new DynamicParamObject
            {
                fields = new[]
                {
                    Text("PointName", "p"),
                    new DynamicParam
                    {
                        paramName = "PointData", paramType = ParamType.eObject,
                        ParamObj = { new DynamicParamObject { fields = new[] { Text("PointType", "eTransportPoint"), Text("TargetMapID", target.ToString()) } } },
                    },
                },
            });
        }
        return new NetworkTableItem
        {
            ID = id, Name = "map" + id, serverScript = "", clientScript = "",
            serverDynamicParams = Array.Empty<DynamicParam>(), clientDynamicParam = new[] { array },
        };
    }

    private static DynamicParam Text(string name, string value)
    {
        var p = new DynamicParam { paramName = name, paramType = ParamType.eString, value = value };
        p.tag = "";
        return p;
    }
}
