using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Engine;

namespace Framework;

/// <summary>
/// The maps of the "SceneMap" table as a directed graph (an edge where a map has a transport point to
/// another) and the shortest chain of maps between every pair, kept in <see cref="allPathDic"/> under
/// "source-destination" keys. Its owner calls <see cref="Init"/> once the tables are read; each call
/// logs how long the routes took and nothing else.
/// </summary>
public class MapFind : MonoBehaviour
{
    /// <summary>One vertex: the identifier of the map it stands for.</summary>
    public struct VexterMapId
    {
        public int mapID;
    }

    /// <summary>The graph: an n × n matrix of edges (1, or <c>INF</c> for none) and the vertices' maps.</summary>
    public struct MGraph
    {
        public int[][] edges;
        public int n;
        public int e;
        public VexterMapId[] vexs;
    }

    private const int INF = int.MaxValue;
    private const string TransportPoint = "eTransportPoint";

    public int MAXV;
    private MGraph g;
    public Dictionary<string, List<int>> allPathDic = new();
    public int[] mapNodeList = Array.Empty<int>();

    /// <summary>Builds the graph from the table as it stands and adds the routes under keys not stored yet.</summary>
    public void Init()
    {
        var records = HConfigManager.GetDataConllection<DataCollectionNetworkTable>("SceneMap")?.GetAllConfig() ?? new List<NetworkTableItem>();
        var n = records.Count;
        MAXV = n;
        g.n = n;
        g.e = 0;
        mapNodeList = new int[n];
        g.vexs = new VexterMapId[n];
        g.edges = new int[n][];
        for (var i = 0; i < n; i++)
        {
            g.edges[i] = new int[n];
            mapNodeList[i] = records[i].ID;
            g.vexs[i].mapID = records[i].ID;
        }
        // Each row's transport targets are read once, so an ordered pair costs one set lookup instead
        // of a scan of the row's points (the same answer as CanToMap for that pair).
        var targets = new HashSet<int>();
        for (var i = 0; i < n; i++)
        {
            TransportTargets(GetField("PointArray", ClientParams(records[i])), targets);
            for (var j = 0; j < n; j++) g.edges[i][j] = targets.Contains(records[j].ID) ? 1 : INF;
        }
        ExportPath();
    }

    /// <summary>The first parameter named <paramref name="fieldName"/> (ordinal), or null.</summary>
    public static DynamicParam? GetField(string fieldName, DynamicParam[]? dynamicParams)
    {
        if (dynamicParams == null) return null;
        foreach (var p in dynamicParams)
            if (p != null && string.Equals(p.paramName, fieldName, StringComparison.Ordinal)) return p;
        return null;
    }

    /// <summary>
    /// Whether a point of the list <paramref name="pI"/> is a transport point to <paramref name="targetID"/>:
    /// the point's second field holds an object with "PointType" and "TargetMapID". Points of another
    /// shape are skipped.
    /// </summary>
    public bool CanToMap(DynamicParam? pI, int targetID)
    {
        if (pI?.ParamObj == null) return false;
        foreach (var point in pI.ParamObj)
            if (TransportTarget(point) == targetID) return true;
        return false;
    }

    private static void TransportTargets(DynamicParam? pI, HashSet<int> targets)
    {
        targets.Clear();
        if (pI?.ParamObj == null) return;
        foreach (var point in pI.ParamObj)
            if (TransportTarget(point) is { } id) targets.Add(id);
    }

    // The target map of a transport point; null for a point of another type or shape.
    private static int? TransportTarget(DynamicParamObject? point)
    {
        var fields = point?.fields;
        if (fields == null || fields.Length < 2 || fields[1]?.ParamObj is not { Count: > 0 } objects) return null;
        var inner = objects[0]?.fields;
        var type = GetField("PointType", inner);
        if (type == null || !string.Equals(type.value, TransportPoint, StringComparison.Ordinal)) return null;
        var target = GetField("TargetMapID", inner);
        return target != null && int.TryParse(target.value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    /// <summary>Runs the search from every map and logs the time it took on the engine's log.</summary>
    public void ExportPath()
    {
        var start = Time.realtimeSinceStartupAsDouble;
        for (var v = 0; v < MAXV; v++) Dijkstra(g, v);
        var ms = (Time.realtimeSinceStartupAsDouble - start) * 1000.0;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"跨地图数据生成耗时：{ms}ms"));
    }

    /// <summary>Shortest routes from vertex <paramref name="v"/>: on equal lengths the predecessor first in table order wins.</summary>
    public void Dijkstra(MGraph g, int v)
    {
        var n = g.n;
        var dist = new int[n];
        var path = new int[n];
        var s = new int[n];
        for (var i = 0; i < n; i++)
        {
            dist[i] = g.edges[v][i];
            s[i] = 0;
            path[i] = g.edges[v][i] != INF ? v : -1;
        }
        s[v] = 1;
        path[v] = 0;
        for (var pass = 0; pass < n; pass++)
        {
            var min = INF;
            var u = -1;
            for (var j = 0; j < n; j++)
            {
                if (s[j] == 0 && dist[j] < min)
                {
                    min = dist[j];
                    u = j;
                }
            }
            if (u < 0) continue;
            s[u] = 1;
            var row = g.edges[u];
            for (var k = 0; k < n; k++)
            {
                if (s[k] != 0 || row[k] == INF) continue;
                if (dist[u] + row[k] < dist[k])
                {
                    dist[k] = dist[u] + row[k];
                    path[k] = u;
                }
            }
        }
        PutBothpath(g, dist, path, s, n, v);
    }

    /// <summary>Stores the route from <paramref name="v"/> to every settled, reached vertex whose key is still free.</summary>
    public void PutBothpath(MGraph g, int[] dist, int[] path, int[] s, int n, int v)
    {
        var source = g.vexs[v].mapID;
        for (var i = 0; i < n; i++)
        {
            if (s[i] != 1 || dist[i] == INF) continue;
            var key = string.Create(CultureInfo.InvariantCulture, $"{source}-{g.vexs[i].mapID}");
            if (allPathDic.ContainsKey(key)) continue;
            var route = new List<int>(4) { source };
            // A map whose transport point leads back to itself: the route is the map twice. Its
            // predecessor entry is the search's sentinel, not a vertex, so it is not walked.
            if (i != v) Ppath(g, path, i, v, route);
            route.Add(g.vexs[i].mapID);
            allPathDic.Add(key, route);
        }
    }

    /// <summary>Appends the maps crossed between <paramref name="v"/> and <paramref name="i"/>, in travel order.</summary>
    public void Ppath(MGraph g, int[] path, int i, int v, List<int> pathVexsList)
    {
        var k = path[i];
        if (k == v) return;
        Ppath(g, path, k, v, pathVexsList);
        pathVexsList.Add(g.vexs[k].mapID);
    }

    // A row read field by field carries its client parameters; a row of the compact client form is
    // still packed, so its parameters are read from its unpacked JSON ("param", client and server
    // parameters together) without touching the row. A row that does not unpack has no points.
    private static DynamicParam[]? ClientParams(NetworkTableItem record)
    {
        if (record.decoded) return record.clientDynamicParam;
        try
        {
            var bytes = record.data == null ? null : LZ4Footer.Unpack(record.data);
            if (bytes == null || ConfigJson.Parse(Encoding.UTF8.GetString(bytes)) is not JsonObject row) return null;
            return row["param"] is JsonObject param ? ParamsOf(param) : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static DynamicParam[] ParamsOf(JsonObject obj)
    {
        var result = new DynamicParam[obj.Count];
        var i = 0;
        foreach (var (name, node) in obj) result[i++] = ParamOf(name, node);
        return result;
    }

    private static DynamicParam ParamOf(string name, JsonNode? node)
    {
        var p = new DynamicParam { paramName = name };
        switch (node)
        {
            case JsonObject obj:
                p.paramType = ParamType.eObject;
                p.ParamObj.Add(new DynamicParamObject { fields = ParamsOf(obj) });
                break;
            case JsonArray array:
                p.paramType = ParamType.eObjectArray;
                foreach (var item in array)
                    p.ParamObj.Add(new DynamicParamObject { fields = item is JsonObject o ? ParamsOf(o) : Array.Empty<DynamicParam>() });
                break;
            default:
                p.paramType = ParamType.eString;
                p.value = ConfigJson.PlainText(node) ?? "";
                break;
        }
        return p;
    }
}
