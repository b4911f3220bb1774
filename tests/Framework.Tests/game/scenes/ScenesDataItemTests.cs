namespace Framework.Tests.game.scenes;

[Collection("Process state")]
public class ScenesDataItemTests
{
    [Fact]
    public void A_scene_row_carries_its_load_settings_its_music_and_its_battle_map()
    {
        const string table = """
            [{"SerializationMethod": "Generic"},
             {"ID": 3, "Name": "Arena", "AssetBundleMode": true, "SceneName": "", "AssetBundlePath": "arena",
              "BGAudio": {"Name": "arena theme", "AudioID": "101000001,101000002", "IsRandom": true, "IsLoop": true, "IsBG": true},
              "isBattleScene": true,
              "mapData": {"size_x": 2, "size_y": 1, "nodes": [
                {"id": 0, "type": 1, "x": 0, "y": 0, "is_obstacle": false},
                {"id": 1, "type": 2, "x": 1, "y": 0, "is_obstacle": true}]}},
             {"ID": 4, "Name": "Town", "AssetBundleMode": false, "SceneName": "Scenes/Town", "AssetBundlePath": ""}]
            """;

        var rows = HSerializationTool.DeserializationSync<ScenesDataItem>(table, null, "json", "Generic");

        var arena = rows[3];
        Assert.Equal((true, "arena", true), (arena.AssetBundleMode, arena.AssetBundlePath, arena.isBattleScene));
        Assert.Equal(new[] { 101000001, 101000002 }, arena.BGAudio!.AudioID);
        Assert.True(arena.BGAudio.IsBG && arena.BGAudio.IsLoop && arena.BGAudio.IsRandom);
        Assert.Equal((2, 1), (arena.mapData!.size_x, arena.mapData.size_y));
        Assert.Equal(new[] { (0, 1, 0, false), (1, 2, 1, true) }, arena.mapData.nodes!.Select(n => (n.id, n.type, n.x, n.is_obstacle)));

        var town = rows[4];
        Assert.Equal(("Scenes/Town", false), (town.SceneName, town.isBattleScene));
        Assert.Null(town.BGAudio);
    }
}
