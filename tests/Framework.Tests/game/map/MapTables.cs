namespace Framework.Tests.game.map;

/// <summary>"SceneMap" rows whose "PointArray" lists points shaped as the maps' editor writes them.</summary>
internal static class MapTables
{
    private static DynamicParam Text(string name, string value) => new() { paramName = name, paramType = ParamType.eString, value = value };

    /// <summary>A point: its name, then an object with its type and target map.</summary>
    public static DynamicParamObject Point(string type, string target) => new()
    {
        fields = new[]
        {
            Text("PointName", "p"),
            new DynamicParam
            {
                paramName = "PointData", paramType = ParamType.eObject,
                ParamObj = { new DynamicParamObject { fields = new[] { Text("PointType", type), Text("TargetMapID", target) } } },
            },
        },
    };

    public static NetworkTableItem Map(int id, params int[] transportTo) =>
        MapWith(id, transportTo.Select(t => Point("eTransportPoint", t.ToString())).ToArray());

    public static NetworkTableItem MapWith(int id, params DynamicParamObject[] points)
    {
        var array = new DynamicParam { paramName = "PointArray", paramType = ParamType.eObjectArray };
        array.ParamObj.AddRange(points);
        return new NetworkTableItem
        {
            ID = id, Name = "map" + id, serverScript = "", clientScript = "",
            serverDynamicParams = Array.Empty<DynamicParam>(),
            clientDynamicParam = new[] { Text("Music", "bgm"), array },
        };
    }

    /// <summary>Registers the rows, in order, as the "SceneMap" table.</summary>
    public static void Set(params NetworkTableItem[] rows)
    {
        var table = HConfigManager.GetDataConllection<DataCollectionNetworkTable>("SceneMap")!;
        table.data.Clear();
        foreach (var row in rows) table.data.Add(row.ID, row);
    }
}
