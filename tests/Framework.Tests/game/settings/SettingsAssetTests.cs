/*
 * Loads settings assets from JSON documents through the resource manager and checks what they
 * hold. A test writes a document into the harness, loads it with GetResoucresSync and, for the
 * game keys, calls Init, which publishes the asset as Instance and fills the static keys map. That
 * static state outlives an asset, so it is reset before and after each test.
 */
using Framework.Tests.config;

namespace Framework.Tests.game.settings;

[Collection("Process state")]
public sealed class SettingsAssetTests : IDisposable
{
    private readonly ConfigHarness _h = new();

    public SettingsAssetTests() => GameKeySttingSO.ResetForTests();

    public void Dispose()
    {
        GameKeySttingSO.ResetForTests();
        _h.Dispose();
    }

    // The sample game's own documents, as the content builder packs them.
    private void WriteShipped(string name) =>
        _h.Write($"Setting/{name}.json", File.ReadAllText(Path.Combine(RepositoryRoot(), "content", "Bundles", "Setting", name + ".json")));

    [Fact]
    public void The_server_addresses_are_read_from_their_document()
    {
        WriteShipped("ServerSetting");

        var servers = HResourceManager.GetResoucresSync<ServerSettingSO>("Setting/ServerSetting", false, false)!;

        Assert.Equal("https://127.0.0.1:8443/RQ/", servers.resourceServerAddress);
        Assert.Equal("http://127.0.0.1:8090/", servers.loginServerAddress);
        Assert.Equal(("127.0.0.1:3014", "127.0.0.1:3014"), (servers.gateServerAddress, servers.gameServerAddress));
    }

    [Fact]
    public void The_game_keys_are_read_from_their_document_and_grouped_by_key()
    {
        WriteShipped("GameKeySetting");
        var asset = HResourceManager.GetResoucresSync<GameKeySttingSO>("Setting/GameKeySetting", false, false)!;

        asset.Init();

        Assert.Same(asset, GameKeySttingSO.Instance);
        Assert.Equal(new[] { "Move", "Action" }, GameKeySttingSO.keys.Keys);
        Assert.Equal(new[] { "Up", "Down", "Left", "Right" }, GameKeySttingSO.keys["Move"].Key);
        Assert.Equal(new[] { 4, 5 }, GameKeySttingSO.keys["Action"].Value);
    }

    [Fact]
    public void Without_groups_the_map_is_empty_and_a_repeated_group_key_ends_the_filling()
    {
        var empty = Engine.ScriptableObject.CreateInstance<GameKeySttingSO>();
        // A leftover entry shows that Init empties the map first, even when the asset has no
        // groups.
        GameKeySttingSO.keys["stale"] = default;
        empty.Init();
        Assert.Empty(GameKeySttingSO.keys);

        _h.Write("Setting/Keys.json", """
            {"gameGroupList": [{"key": "Move", "keyItemList": []}, {"key": "Move", "keyItemList": []}, {"key": "Last", "keyItemList": []}]}
            """);
        var twice = HResourceManager.GetResoucresSync<GameKeySttingSO>("Setting/Keys", false, false)!;

        // The second Move throws, so Last is never added and the map keeps the first Move alone.
        // Instance is already set by then, as the last assertion shows.
        Assert.Throws<ArgumentException>(twice.Init);
        Assert.Equal(new[] { "Move" }, GameKeySttingSO.keys.Keys);
        Assert.Same(twice, GameKeySttingSO.Instance);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file. Past the
        // drive root Parent is null, which ends the loop and becomes the exception below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the test's folder");
    }
}
