/*
 * Builds a small content tree in a temporary folder with PackageBuilder and checks the resulting
 * package, both as plain files and as bundles the engine loads. The constructor writes the content
 * and resets the engine's static state; each test then calls Build, which returns the errors, and
 * inspects the output folder. xUnit makes a new instance per test, so every test starts from the
 * same content, and Dispose deletes the folder. Holder and BuiltSettings are the types the built
 * assets are loaded into.
 */
using System.Security.Cryptography;
using System.Text;
using ContentBuilder;
using Engine;

namespace ContentBuilder.Tests;

/// <summary>
/// The engine state reset around each test is static, so tests in this collection must not run
/// beside others that use it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine state";
}

[Collection(EngineStateCollection.Name)]
public sealed class PackageBuilderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "content-builder-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink _log = new();

    public PackageBuilderTests()
    {
        EngineHost.ResetForTests();
        Resources.ResetForTests();
        Debug.AddSink(_log);
        // The icon lies in another folder and so in another bundle, which makes it a dependency of
        // the login bundle; the logo shares the view's folder and adds none.
        Content("Bundles/UI/Login/LoginView.json", """{"name": "LoginView", "components": [{"type": "Holder", "fields": {"icon": {"asset": "UI/Common/icon", "type": "Texture2D"}, "logo": {"asset": "UI/Login/logo", "type": "Sprite"}}}]}""");
        Png("Bundles/UI/Login/logo.png");
        Content("Bundles/UI/Login/logo.sprite.json", """{"pixelsPerUnit": 64}""");
        Png("Bundles/UI/Common/icon.png");
        Content("Bundles/Setting/ConfigSetting.json", """{"server": "127.0.0.1", "retries": 3}""");
        // This marker file makes the folder build one bundle per asset (shop.png and bag.png)
        // instead of a single views bundle.
        Content("Bundles/Views/.per-asset", "");
        Content("Bundles/Views/Shop.json", """{"name": "Shop", "children": []}""");
        Content("Bundles/Views/Bag.json", """{"name": "Bag", "children": []}""");
        Content("Scenes/Level.json", """{"roots": [{"name": "Floor"}]}""");
        Content("Lua/main.lua", "print('main')\n");
        Content("Lua/ui/login.lua", "return {}\n");
    }

    private string ContentFolder => Path.Combine(_root, "content");

    private string Package => Path.Combine(_root, "package");

    private void Content(string relative, string text) => Content(relative, new UTF8Encoding(false).GetBytes(text));

    private void Content(string relative, byte[] bytes)
    {
        var path = Path.Combine(ContentFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The 16 bytes are 2 x 2 pixels of 4 bytes each; changing the size means changing the count
    /// with it.
    /// </summary>
    private void Png(string relative)
    {
        var path = Path.Combine(ContentFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        PngWriter.Write(path, 2, 2, Enumerable.Repeat((byte)200, 16).ToArray());
    }

    private IReadOnlyList<string> Build() => PackageBuilder.Build(new ContentBuildOptions
        { ContentFolder = ContentFolder, OutputFolder = Package, ClientVersion = "2.1.0", ResourceVersion = 7 });

    [Fact]
    public void The_package_holds_bundles_by_folder_or_per_asset_the_manifest_lua_and_the_lists()
    {
        Assert.Empty(Build());

        var files = File.ReadAllLines(Path.Combine(Package, "files.txt")).Select(l => l.Split('|')).ToArray();
        // The comparison includes order: ordinal sorting puts the capital S of StreamingAssets
        // before the lowercase paths. Neither files.txt nor version.txt lists itself.
        Assert.Equal(new[]
        {
            "StreamingAssets", "lua/main.lua", "lua/ui/login.lua", "resources/scene/level.png", "resources/setting.png",
            "resources/ui/common.png", "resources/ui/login.png", "resources/views/bag.png", "resources/views/shop.png",
        }, files.Select(f => f[0]));
        foreach (var line in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(Package, line[0]));
            // A line reads path|MD5 in lowercase hex|size in bytes.
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(bytes)), line[1]);
            Assert.Equal(bytes.Length.ToString(), line[2]);
        }
        Assert.Equal("ClientVersion|2.1.0\nResourceVersion|7\n", File.ReadAllText(Path.Combine(Package, "version.txt")));
    }

    [Fact]
    public void The_engine_loads_what_was_built_with_dependencies_from_the_manifest()
    {
        Build();
        var manifest = AssetBundle.LoadFromFile(Path.Combine(Package, "StreamingAssets"))!.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!;

        Assert.Equal(new[] { "resources/ui/common.png" }, manifest.GetAllDependencies("resources/ui/login.png"));
        var loginFile = Path.Combine(Package, "resources/ui/login.png");
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(loginFile))), manifest.GetAssetBundleHash("resources/ui/login.png").ToString());
        var common = AssetBundle.LoadFromFile(Path.Combine(Package, "resources/ui/common.png"))!;
        var login = AssetBundle.LoadFromFile(loginFile)!;
        var view = login.LoadAsset<Holder>("LoginView")!;
        // The reference must resolve to the very object held by the common bundle, not to a second
        // copy packed into login.
        Assert.Same(common.LoadAsset<Texture2D>("icon"), view.icon);
        Assert.Equal(64f, view.logo!.pixelsPerUnit);
        // The asset is asked for in lowercase although its source is ConfigSetting.json.
        var settings = AssetBundle.LoadFromFile(Path.Combine(Package, "resources/setting.png"))!.LoadAsset<BuiltSettings>("configsetting")!;
        Assert.Equal(("127.0.0.1", 3), (settings.server, settings.retries));
        Assert.Equal(new[] { "Scenes/Level" }, AssetBundle.LoadFromFile(Path.Combine(Package, "resources/scene/level.png"))!.GetAllScenePaths());
        Assert.Empty(_log.Messages(LogType.Error));
    }

    [Fact]
    public void Building_unchanged_content_again_changes_no_file()
    {
        Build();
        var before = Snapshot();

        Build();

        // Write times are compared too, so rewriting a file with identical bytes also fails.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_file_no_longer_built_is_removed_and_files_the_builder_did_not_write_are_left_alone()
    {
        Build();
        // Written straight into the package between the builds, so no list from the first build
        // can name it.
        File.WriteAllText(Path.Combine(Package, "notes.txt"), "mine");
        File.Delete(Path.Combine(ContentFolder, "Bundles/Views/Bag.json"));

        Build();

        Assert.False(File.Exists(Path.Combine(Package, "resources/views/bag.png")));
        Assert.True(File.Exists(Path.Combine(Package, "notes.txt")));
    }

    [Theory]
    [InlineData("{\"name\": \n}", "line 2")]
    [InlineData("{\"components\": [],\n \"n\u00FF\": {\"asset\": \"UI/Common/icon\"}}", "line 2")]
    public void A_malformed_document_is_reported_with_its_position_and_the_rest_is_built(string document, string position)
    {
        Content("Bundles/UI/Login/Broken.json", Encoding.Latin1.GetBytes(document));

        var errors = Build();

        var error = Assert.Single(errors);
        Assert.Contains("Broken.json", error);
        Assert.Contains(position, error);
        // The broken document sits in the login folder itself, so its bundle must survive without
        // it.
        Assert.True(File.Exists(Path.Combine(Package, "resources/ui/login.png")));
    }

    private Dictionary<string, (DateTime, string)> Snapshot() =>
        Directory.EnumerateFiles(Package, "*", SearchOption.AllDirectories).ToDictionary(
            f => f, f => (File.GetLastWriteTimeUtc(f), Convert.ToHexString(MD5.HashData(File.ReadAllBytes(f)))));

    public void Dispose()
    {
        Resources.ResetForTests();
        EngineHost.ResetForTests();
        Directory.Delete(_root, recursive: true);
    }
}

/// <summary>
/// The view's JSON names this type and its fields, so renaming either means editing the JSON in the
/// constructor.
/// </summary>
public sealed class Holder : MonoBehaviour
{
    public Texture2D? icon;
    public Sprite? logo;
}

public sealed class BuiltSettings : SettingsAsset
{
    public string server = "";
    public int retries;
}
