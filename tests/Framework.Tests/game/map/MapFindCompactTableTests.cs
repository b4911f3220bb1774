using Engine;
using Framework.Tests.resources;
using static Framework.Tests.game.map.MapTables;

namespace Framework.Tests.game.map;

/// <summary>The game reads "SceneMap" in the compact client form, from the bundles the content builder makes.</summary>
[Collection("Process state")]
public sealed class MapFindCompactTableTests : IDisposable
{
    private readonly BundleHarness _h = new();

    public MapFindCompactTableTests()
    {
        HConfigManager.ResetForTests();
        HSerializationTool.ResetForTests();
    }

    public void Dispose()
    {
        HConfigManager.ResetForTests();
        HSerializationTool.ResetForTests();
        _h.Dispose();
    }

    [Fact]
    public void Packed_rows_are_read_for_their_points_and_stay_packed()
    {
        var rows = new List<object> { Map(10, 20), Map(20, 30, 20), Map(30), Map(40, 10) };
        _h.Content("Config/SceneMap.txt", HSerializationTool.Serialize(rows, "json", "Client"));
        _h.Content("Bundles/Setting/ConfigSetting.json",
            $$"""{"dataCollectionItems": [{"CollectionKey": "SceneMap", "TypeName": "{{typeof(DataCollectionNetworkTable).FullName}}", "ConfigPrefix": 104}]}""");
        _h.BuildAndInitialize();
        _h.Run(HConfigManager.Init());
        HConfigManager.ReadConfigSync("SceneMap", null);

        var table = HConfigManager.GetDataConllection<DataCollectionNetworkTable>("SceneMap")!;
        Assert.All(table.GetAllConfig(), r => Assert.False(r.decoded));

        var find = new GameObject("map find").AddComponent<MapFind>();
        find.Init();
        Assert.Equal(new[] { 10, 20, 30, 40 }, find.mapNodeList);
        Assert.Equal(new[] { 10, 20, 30 }, find.allPathDic["10-30"]);
        Assert.Equal(new[] { 20, 20 }, find.allPathDic["20-20"]);
        Assert.Equal(new[] { 40, 10, 20, 30 }, find.allPathDic["40-30"]);
        Assert.Equal(new[] { "10-20", "10-30", "20-20", "20-30", "40-10", "40-20", "40-30" }, find.allPathDic.Keys.Order(StringComparer.Ordinal));
        Assert.All(table.GetAllConfig(), r => Assert.False(r.decoded));
        Assert.Empty(_h.Log.Errors);
    }
}
