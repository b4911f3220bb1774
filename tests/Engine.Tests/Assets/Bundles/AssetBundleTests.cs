/*
 * Takes asset bundles from archive to loaded object and checks that faults end in null and a
 * logged error, not an exception. Zip and Text build an archive around an index.json, WriteBundle
 * stores it, LoadFromFile reads the index, and LoadAsset then turns single entries into objects.
 * Login() and Common() form a pair in which the first depends on the second. A bundle counts as
 * loaded until Unload is called, and loading it again before then is refused, so the order of
 * loads and unloads matters in these tests.
 */
using Engine.SceneManagement;
using Engine.Tests.Serialization;
using static Engine.Tests.Assets.Bundles.TestBundles;

namespace Engine.Tests.Assets.Bundles;

public class AssetBundleTests : ResourcesTestBase
{
    /// <summary>
    /// One image serves as both the logo and the common icon, so tests must tell the two textures
    /// apart by instance, not by pixels.
    /// </summary>
    private static readonly byte[] Icon = TestFiles.Png(4, 4, (x, y) => (10, 20, 30, 255));

    /// <summary>
    /// The name at the top identifies the bundle and is independent of its file name. Within an
    /// asset, "name" is what the tests pass to LoadAsset, while "path" is what a template's
    /// references use.
    /// </summary>
    private const string LoginIndex = """
        {"name": "resources/ui/login.png", "dependencies": ["resources/ui/common.png"], "assets": [
          {"name": "loginview", "path": "UI/Login/LoginView", "type": "GameObject", "entry": "assets/loginview.json"},
          {"name": "logo", "path": "UI/Login/logo", "type": "Texture2D", "entry": "assets/logo.png",
           "sprite": {"pivot": [0, 0], "pixelsPerUnit": 32}},
          {"name": "notes", "path": "UI/Login/notes", "type": "TextAsset", "entry": "assets/notes.txt"}
        ]}
        """;

    /// <summary>
    /// The three fields cover three ways to refer to an asset: by path within the same bundle, by
    /// path in a dependency, and by sprite name in an atlas that is requested when needed.
    /// </summary>
    private const string LoginView = """
        {"name": "LoginView", "components": [{"type": "ViewParts", "fields": {
          "logo": {"asset": "UI/Login/logo", "type": "Sprite"},
          "common": {"asset": "UI/Common/icon", "type": "Texture2D"},
          "gold": {"atlas": "Coins", "sprite": "gold"}
        }}]}
        """;

    /// <summary>
    /// The ".." leaves the folder that Write fills for Resources, so bundles lie beside the loose
    /// resources and not among them.
    /// </summary>
    private string WriteBundle(string name, byte[] bytes) => Write(Path.Combine("..", "bundles", name), bytes);

    private string Login() => WriteBundle("login.png", Zip(Text("index.json", LoginIndex), Text("assets/loginview.json", LoginView),
        ("assets/logo.png", Icon), Text("assets/notes.txt", "hello")));

    private string Common() => WriteBundle("common.png", Zip(
        Text("index.json", """{"name": "resources/ui/common.png", "assets": [{"name": "icon", "path": "UI/Common/icon", "type": "Texture2D", "entry": "icon.png"}]}"""),
        ("icon.png", Icon)));

    [Fact]
    public void Assets_load_by_name_without_regard_to_case_checked_against_their_type()
    {
        var bundle = AssetBundle.LoadFromFile(Login())!;

        Assert.Equal("resources/ui/login.png", bundle.name);
        Assert.Equal(new[] { "loginview", "logo", "notes" }, bundle.GetAllAssetNames());
        Assert.Equal("hello", bundle.LoadAsset<TextAsset>("NOTES")!.text);
        var sprite = bundle.LoadAsset<Sprite>("Logo")!;
        // The sprite and a separate texture request must share one Texture2D, not decode the image
        // twice.
        Assert.Same(bundle.LoadAsset<Texture2D>("logo"), sprite.texture);
        Assert.Equal((Vector2.zero, 32f), (sprite.pivot, sprite.pixelsPerUnit));
        // The name exists, but as another type; that gives null just as an unknown name does.
        Assert.Null(bundle.LoadAsset<AudioClip>("logo"));
        Assert.Null(bundle.LoadAsset<GameObject>("notes"));
        Assert.Null(bundle.LoadAsset<TextAsset>("nothing"));
        // The logo has by now been loaded both as a sprite and as a texture, yet it counts once.
        Assert.Equal(3, bundle.LoadAllAssets().Length);
        Assert.Single(bundle.LoadAllAssets<Texture2D>());
    }

    [Fact]
    public void A_template_finds_its_assets_in_its_bundle_in_loaded_dependencies_and_late_bound_atlases()
    {
        // Loaded before the template is, so that UI/Common/icon can be found among the loaded
        // bundles.
        var common = AssetBundle.LoadFromFile(Common())!;
        var login = AssetBundle.LoadFromFile(Login())!;
        var gold = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), Vector2.zero);
        gold.name = "gold";
        var coins = new SpriteAtlas("Coins", new[] { gold });
        var requested = new List<string>();
        // Binds the atlas at once, within the event, and records the tag so that the test can show
        // there was exactly one request.
        SpriteAtlasManager.atlasRequested += (tag, bind) => { requested.Add(tag); bind(tag == "Coins" ? coins : null); };

        // The index lists LoginView as a GameObject; asking for a component type yields that
        // component on the template.
        var view = login.LoadAsset<ViewParts>("LoginView")!;

        Assert.Same(login.LoadAsset<Sprite>("logo"), view.logo);
        Assert.Same(common.LoadAsset<Texture2D>("icon"), view.common);
        Assert.Same(gold, view.gold);
        Assert.Equal(new[] { "Coins" }, requested);
        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Fact]
    public void Async_loads_finish_in_a_later_frame()
    {
        var create = AssetBundle.LoadFromFileAsync(Login());
        create.WaitForWorker();
        // The background work is over, yet completion is published by the engine's frame, so
        // isDone stays false until Frames runs.
        Assert.False(create.isDone);
        Frames(1);
        var bundle = create.assetBundle!;

        var request = bundle.LoadAssetAsync<TextAsset>("notes");
        request.WaitForWorker();
        Assert.Null(request.asset);
        Frames(1);

        Assert.True(request.isDone);
        Assert.Same(bundle.LoadAsset<TextAsset>("notes"), request.asset);
        Assert.Equal(new EngineObject[] { request.asset! }, request.allAssets);
    }

    [Fact]
    public void Unloading_with_or_without_the_loaded_objects_and_loading_one_bundle_twice()
    {
        var file = Login();
        var bundle = AssetBundle.LoadFromFile(file)!;
        var kept = bundle.LoadAsset<TextAsset>("notes")!;
        // The same file is refused while its bundle is loaded: null and one error, with the first
        // bundle unaffected.
        Assert.Null(AssetBundle.LoadFromFile(file));
        Assert.Single(Log.Messages(LogType.Error));

        bundle.Unload(false);
        // An engine object converts to bool by whether it is still alive. Unload(false) ends the
        // bundle but spares the assets already handed out.
        Assert.True(kept);
        Assert.False(bundle);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());

        // After the unload the same file can be loaded again.
        var again = AssetBundle.LoadFromFile(file)!;
        var template = again.LoadAsset<GameObject>("loginview")!;
        var text = again.LoadAsset<TextAsset>("notes")!;
        // Passing true destroys the loaded objects as well, the template included.
        again.Unload(true);
        Assert.False(template);
        Assert.False(text);
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        // The intact archive from which the truncated and wrong-size cases are made, so those
        // differ from a loadable bundle in one respect.
        var good = Zip(Text("index.json", """{"name": "b.png", "assets": [{"name": "a", "type": "TextAsset", "entry": "a.txt"}]}"""), Text("a.txt", "a"));
        return new TheoryData<string, byte[]>
        {
            { "truncated", good.Take(good.Length - 30).ToArray() },
            { "not an archive", "plain text"u8.ToArray() },
            { "no index", Zip(Text("a.txt", "a")) },
            { "missing entry", Zip(Text("index.json", """{"name": "b.png", "assets": [{"name": "a", "type": "TextAsset", "entry": "gone.txt"}]}""")) },
            { "huge index", ClaimSize(good, "index.json", 0x7FFFFFF0) },
            { "lying index size", ClaimSize(good, "index.json", 3) },
            { "escaping name", Zip(Text("index.json", """{"name": "../../etc/b.png", "assets": []}""")) },
            { "escaping dependency", Zip(Text("index.json", """{"name": "b.png", "dependencies": ["/abs.png"]}""")) },
            { "malformed index", Zip(Text("index.json", """{"name": "b.png", "assets": [}""")) },
            { "index not UTF-8", Zip(("index.json", System.Text.Encoding.Latin1.GetBytes("{\"name\": \"b\u00FF.png\"}"))) },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_hostile_bundle_is_one_error_and_no_bundle(string fault, byte[] bytes)
    {
        // The fault's label doubles as the file name, which the logged error must then mention.
        var file = WriteBundle(fault.Replace(' ', '_'), bytes);

        var bundle = AssetBundle.LoadFromFile(file);

        Assert.Null(bundle);
        // One fault must yield one error, not a chain of follow-up messages from later stages.
        var error = Assert.Single(Log.Messages(LogType.Error));
        Assert.Contains(Path.GetFileName(file), error);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    /// <summary>
    /// The expected value comes from ResourcePath.TrySplit, so a change to its rules needs a
    /// matching change in BundleIndex.IsSafeName. The cases include empty and blank names, dot
    /// segments, backslashes, a NUL character and doubled or outer slashes.
    /// </summary>
    [Theory]
    [InlineData("resources/ui/login.png")]
    [InlineData("a//b/")]
    [InlineData("...")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("/")]
    [InlineData("/a")]
    [InlineData("a\\b")]
    [InlineData("a\0b")]
    [InlineData("./a")]
    [InlineData("a/./b")]
    [InlineData("a/..")]
    public void A_bundle_name_is_safe_exactly_when_it_splits_as_a_resource_path(string name)
    {
        Assert.Equal(ResourcePath.TrySplit(name, out _, out _), BundleIndex.IsSafeName(name));
    }

    [Fact]
    public void A_bundle_file_rewritten_between_loads_is_read_as_it_now_stands()
    {
        const string index = """{"name": "b.png", "assets": [{"name": "a", "type": "TextAsset", "entry": "a.txt"}]}""";
        var file = WriteBundle("b.png", Zip(Text("index.json", index), Text("a.txt", "first")));
        // Unloading frees the file for another load, so whatever the later loads get wrong would
        // stem from something remembered about this one.
        AssetBundle.LoadFromFile(file)!.Unload(true);

        // The same index over an archive that lacks its entry, then a changed index.
        System.IO.File.WriteAllBytes(file, Zip(Text("index.json", index), Text("other.txt", "x")));
        Assert.Null(AssetBundle.LoadFromFile(file));
        Assert.Contains("a.txt", Assert.Single(Log.Messages(LogType.Error)));
        // The quotes in the search text confine the replacement to the asset's name and leave
        // "a.txt" alone. The index keeps its length, so a check by size alone would miss the
        // change.
        System.IO.File.WriteAllBytes(file, Zip(Text("index.json", index.Replace("\"a\"", "\"c\"")), Text("a.txt", "second")));
        var bundle = AssetBundle.LoadFromFile(file)!;

        Assert.Equal(new[] { "c" }, bundle.GetAllAssetNames());
        Assert.Equal("second", bundle.LoadAsset<TextAsset>("c")!.text);
    }

    [Fact]
    public void An_asset_entry_that_claims_a_huge_size_is_an_error_at_load_and_the_bundle_stays_usable()
    {
        var zip = Zip(Text("index.json", """{"name": "b.png", "assets": [{"name": "a", "type": "TextAsset", "entry": "a.txt"}, {"name": "b", "type": "TextAsset", "entry": "b.txt"}]}"""),
            Text("a.txt", "a"), Text("b.txt", "b"));
        // 0xFFFFFFF0 is 4,294,967,280 bytes, more than an int can hold. The index itself is sound,
        // so the bundle opens and the fault surfaces when "a" is read, leaving "b" loadable.
        var bundle = AssetBundle.LoadFromFile(WriteBundle("b.png", ClaimSize(zip, "a.txt", 0xFFFFFFF0)))!;

        Assert.Null(bundle.LoadAsset<TextAsset>("a"));
        Assert.Single(Log.Messages(LogType.Error));
        Assert.Equal("b", bundle.LoadAsset<TextAsset>("b")!.text);
    }

    public sealed class FailingSettings : SettingsAsset
    {
        public FailingSettings() => throw new InvalidOperationException("no settings today");
    }

    [Fact]
    public void A_settings_class_that_fails_to_construct_is_a_logged_error_not_an_exception()
    {
        // The index gives just the general type "Settings"; the class to construct comes from
        // LoadAsset's type argument. The entry is valid JSON, which leaves the constructor as the
        // one thing that fails.
        var bundle = AssetBundle.LoadFromFile(WriteBundle("settings.png", Zip(
            Text("index.json", """{"name": "settings.png", "assets": [{"name": "net", "type": "Settings", "entry": "net.json"}]}"""),
            Text("net.json", "{}"))))!;

        Assert.Null(bundle.LoadAsset<FailingSettings>("net"));
        // The logged error must carry the constructor's own message, so that the cause can be
        // found.
        Assert.Contains("no settings today", Assert.Single(Log.Messages(LogType.Error)));
    }

    [Fact]
    public void The_manifest_lists_dependencies_in_order_variants_and_hashes()
    {
        // The dependencies form a cycle, a to b to c and back to a, so collecting them has to stop
        // at bundles already visited.
        var manifestJson = """
            {"bundles": [
              {"name": "a.png", "hash": "0123456789abcdef0123456789abcdef", "dependencies": ["b.png", "c.png"]},
              {"name": "b.png", "dependencies": ["c.png", "d.png"]},
              {"name": "c.png", "dependencies": ["a.png"]},
              {"name": "d.png"},
              {"name": "e.hd", "variant": "hd"}
            ]}
            """;
        var bundle = AssetBundle.LoadFromFile(WriteBundle("StreamingAssets", Zip(
            Text("index.json", """{"name": "StreamingAssets", "assets": [{"name": "AssetBundleManifest", "type": "AssetBundleManifest", "entry": "manifest.json"}]}"""),
            Text("manifest.json", manifestJson))))!;

        var manifest = bundle.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!;

        Assert.Equal(new[] { "b.png", "c.png", "d.png" }, manifest.GetAllDependencies("a.png"));
        // The order is depth first: c, then a through c, then d. Going level by level would give
        // c, d, a. Repeats are dropped, and so is the bundle that was asked about.
        Assert.Equal(new[] { "c.png", "a.png", "d.png" }, manifest.GetAllDependencies("b.png"));
        Assert.Empty(manifest.GetAllDependencies("unknown.png"));
        Assert.Equal(new[] { "e.hd" }, manifest.GetAllAssetBundlesWithVariant());
        Assert.Equal("0123456789abcdef0123456789abcdef", manifest.GetAssetBundleHash("a.png").ToString());
        // d.png has no hash in the manifest, which reads as an invalid hash and not as an error.
        Assert.False(manifest.GetAssetBundleHash("d.png").isValid);
    }

    [Fact]
    public void A_scene_bundle_makes_its_scenes_loadable_by_name()
    {
        var file = WriteBundle("level.png", Zip(
            Text("index.json", """{"name": "resources/scene/level.png", "scenes": [{"name": "Level", "path": "Scenes/Level", "entry": "level.json"}]}"""),
            Text("level.json", """{"roots": [{"name": "Floor", "components": [{"type": "Linker"}]}]}""")));
        var bundle = AssetBundle.LoadFromFile(file)!;

        // The scene is indexed as "Level", so this also checks that case is ignored. The load
        // takes effect in the frame that follows.
        SceneManager.LoadScene("level");
        Frames(1);

        Assert.True(bundle.isStreamedSceneAssetBundle);
        Assert.Equal(new[] { "Scenes/Level" }, bundle.GetAllScenePaths());
        var floor = Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects());
        // Awake must have run exactly once on the component created from the scene's JSON.
        Assert.Equal(1, floor.GetComponent<Linker>()!.awakeCalls);
    }
}

/// <summary>
/// The class name and its field names are repeated as strings in the LoginView JSON, so a rename
/// has to be made in both places.
/// </summary>
public sealed class ViewParts : MonoBehaviour
{
    public Sprite? logo;
    public Texture2D? common;
    public Sprite? gold;
}
