using Engine;
using Framework.Tests.core;
using static Framework.Tests.game.map.MapTables;

namespace Framework.Tests.game.map;

[Collection("Process state")]
public sealed class MapFindTests : IDisposable
{
    private const string TimeLine = "跨地图数据生成耗时：";
    private readonly HostedFrames _frames = new();

    public MapFindTests() => HConfigManager.ResetForTests();

    public void Dispose()
    {
        HConfigManager.ResetForTests();
        _frames.Dispose();
    }

    private static MapFind Finder() => new GameObject("map find").AddComponent<MapFind>();

    private static string Routes(MapFind find) =>
        string.Join(" ", find.allPathDic.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + string.Join(",", p.Value)));

    public static TheoryData<string, NetworkTableItem[], string> Graphs => new()
    {
        { "a line", new[] { Map(3, 5), Map(5, 7), Map(7) }, "3-5=3,5 3-7=3,5,7 5-7=5,7" },
        { "a cycle", new[] { Map(1, 2), Map(2, 3), Map(3, 1) }, "1-2=1,2 1-3=1,2,3 2-1=2,3,1 2-3=2,3 3-1=3,1 3-2=3,1,2" },
        { "equal routes: the earlier row leads", new[] { Map(1, 2, 3), Map(3, 4), Map(2, 4), Map(4) }, "1-2=1,2 1-3=1,3 1-4=1,3,4 2-4=2,4 3-4=3,4" },
        { "a self-loop", new[] { Map(4, 4, 6), Map(6) }, "4-4=4,4 4-6=4,6" },
        // Row 0 is reached by nothing: walking the loop's predecessor would leave the table.
        { "a self-loop past an unreached row", new[] { Map(1), Map(2, 2) }, "2-2=2,2" },
        { "unreachable maps", new[] { Map(1, 2), Map(2), Map(3), Map(4, 3) }, "1-2=1,2 4-3=4,3" },
        { "a target outside the table", new[] { Map(1, 99), Map(2, 1) }, "2-1=2,1" },
        { "several points to one map", new[] { Map(1, 2, 2, 2), Map(2) }, "1-2=1,2" },
        { "other point types", new[] { MapWith(1, Point("eNpcPoint", "2"), Point("eTransportPoint", "x"), Point("eTransportPoint", "3")), Map(2), Map(3) }, "1-3=1,3" },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Routes_are_the_shortest_chains_of_maps(string graph, NetworkTableItem[] rows, string routes)
    {
        Set(rows);
        var find = Finder();
        find.Init();
        Assert.True(routes == Routes(find), $"{graph}: {Routes(find)}");
        Assert.Equal(rows.Select(r => r.ID), find.mapNodeList);
        Assert.Equal(rows.Length, find.MAXV);
    }

    [Fact]
    public void An_empty_table_gives_no_routes_and_one_time_line_which_is_all_it_writes()
    {
        var find = Finder();
        find.Init();
        Assert.Empty(find.allPathDic);
        Assert.Single(_frames.Log.Infos, l => l.StartsWith(TimeLine) && l.EndsWith("ms"));

        Set(Map(1, 2), MapWith(2, Point("Broken", "")), MapWith(3, new DynamicParamObject()));
        find.Init();
        Assert.Equal(2, _frames.Log.Infos.Count);
        Assert.All(_frames.Log.Infos, l => Assert.StartsWith(TimeLine, l));
        Assert.Empty(_frames.Log.Warnings);
        Assert.Empty(_frames.Log.Errors);
    }

    [Fact]
    public void A_second_init_keeps_the_stored_routes_and_adds_the_new_keys()
    {
        Set(Map(1, 2), Map(2, 3), Map(3));
        var find = Finder();
        find.Init();
        Set(Map(1, 3), Map(2, 1), Map(3));
        find.Init();
        Assert.Equal("1-2=1,2 1-3=1,2,3 2-1=2,1 2-3=2,3", Routes(find));
        Assert.Equal(new[] { 1, 2, 3 }, find.mapNodeList);
    }

    [Fact]
    public void The_field_lookup_takes_the_first_match_by_ordinal_name()
    {
        var a = new DynamicParam { paramName = "PointArray", value = "1" };
        var b = new DynamicParam { paramName = "PointArray", value = "2" };
        Assert.Same(a, MapFind.GetField("PointArray", new[] { new DynamicParam { paramName = "pointarray" }, a, b }));
        Assert.Null(MapFind.GetField("PointArray", null));
        Assert.Null(MapFind.GetField("PointArray", Array.Empty<DynamicParam>()));

        var points = MapFind.GetField("PointArray", MapWith(1, Point("eNpcPoint", "2"), Point("eTransportPoint", "3")).clientDynamicParam);
        Assert.True(Finder().CanToMap(points, 3));
        Assert.False(Finder().CanToMap(points, 2));
        Assert.False(Finder().CanToMap(null, 3));
    }
}
