/*
 * Drives HResourceManager in bundle mode from source content to loaded assets. The constructor
 * writes content through BundleHarness; a test then builds and initializes it, loads by path or
 * bundle name, and checks the open bundles, dependency counts and records, the asset cache and the
 * logged errors. The manager, its dictionaries and RedirectingManager are reached through statics,
 * so the class shares the "Process state" collection, whose classes xUnit does not run in
 * parallel. Extra content has to be written before the build, while damaged or missing data files
 * are arranged after it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.resources;

/// <summary>The manager in bundle mode over bundles the content builder wrote into a temporary data folder.</summary>
[Collection("Process state")]
public sealed class HResourceManagerBundleTests : IDisposable
{
    /// <summary>
    /// Not valid as UTF-8, since 0xFF cannot occur there and 0xC3 needs a continuation byte, which
    /// 0x28 is not. A load that passed the bytes through a string would change them and fail the
    /// comparisons with TextAsset.bytes.
    /// </summary>
    internal static readonly byte[] Blob = { 0x00, 0x01, 0xFF, 0x00, 0x80, (byte)'L', (byte)'u', (byte)'a', 0x00, 0xC3, 0x28 };

    private readonly BundleHarness _h = new();

    /// <summary>
    /// xUnit constructs the class anew for each test case, so this content is written every time.
    /// Nothing is built yet, which lets a test add its own files first.
    /// </summary>
    public HResourceManagerBundleTests()
    {
        _h.Content("Bundles/Texts/hello.txt", "hi");
        // Shares the Texts folder with hello.txt, so both end up in resources/texts.png. The tests
        // on overlapping loads depend on two assets in one file.
        _h.Content("Bundles/Texts/blob.bytes", Blob);
        // A needs B and C, B needs C: A's templates name assets of both.
        _h.Content("Bundles/Dep/A/a.json", """{"name": "a", "components": [{"type": "BundleProbe", "fields": {"other": {"asset": "Dep/B/b", "type": "GameObject"}, "texture": {"asset": "Dep/C/c", "type": "Texture2D"}}}]}""");
        _h.Content("Bundles/Dep/B/b.json", """{"name": "b", "components": [{"type": "BundleProbe", "fields": {"texture": {"asset": "Dep/C/c", "type": "Texture2D"}}}]}""");
        _h.Png("Bundles/Dep/C/c.png");
        _h.Png("Bundles/Icons/icon_gold.png");
        _h.Png("Bundles/Icons/icon_silver.png");
        // With this marker in the folder the atlas is expected in a bundle of its own,
        // resources/spriteatlas/common.png, whereas the Texts files share one bundle for their
        // folder.
        _h.Content("Bundles/SpriteAtlas/.per-asset", "");
        _h.Content("Bundles/SpriteAtlas/Common.json", """{"sprites": ["Icons/icon_gold", "Icons/icon_silver"]}""");
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Keys as the manager stores them: the lower-cased folder behind "resources/" with ".png"
    /// added, so Dep/A/a.json belongs to resources/dep/a.png. Calls that load or uninstall pass the
    /// same name without the extension.
    /// </summary>
    private const string A = "resources/dep/a.png", B = "resources/dep/b.png", C = "resources/dep/c.png";

    /// <summary>
    /// Asks the manager again on each access, so an assertion sees the state at that moment. Values
    /// may be null by type, which is why several tests check the value and not just the key.
    /// </summary>
    private static IReadOnlyDictionary<string, AssetBundle?> Bundles => HResourceManager.Instance.LoadedBundles;

    /// <summary>
    /// With isPrefab false the folder names the bundle, so Texts/hello lies in resources/texts.png.
    /// With true the asset itself does, so SpriteAtlas/Common lies in
    /// resources/spriteatlas/common.png. A leading "resources/" in the path makes no difference.
    /// </summary>
    [Theory]
    [InlineData("Setting/DefaultResourceSetting", false)]
    [InlineData("resources/Setting/DefaultResourceSetting", false)]
    [InlineData("Texts/hello", false)]
    [InlineData("SpriteAtlas/Common", true)]
    public void A_path_loads_from_the_file_its_bundle_name_gives(string path, bool isPrefab)
    {
        _h.BuildAndInitialize();
        var file = ResourceAddress.InBundleMode(path, isPrefab).BundleFile;

        Assert.NotNull(HResourceManager.GetResoucresSync<EngineObject>(path, isPrefab, false));
        // The indexer throws on a missing key, so this proves both that the bundle is registered
        // under the derived file name and that it is not null.
        Assert.NotNull(Bundles[file]);
        Assert.True(File.Exists(_h.DataPath + file));
        Assert.Empty(_h.Log.Errors);
    }

    [Fact]
    public void Start_up_reads_the_manifest_and_installs_the_common_settings_from_their_bundle()
    {
        _h.BuildAndInitialize();

        Assert.True(HResourceManager.inited);
        Assert.Equal(new[] { "resources/dep/b.png", "resources/dep/c.png" }, HResourceManager.Instance.manifest!.GetAllDependencies(A));
        Assert.Equal("UI/UI_Wait", CommonResourceSetting.GetUIPrefabPath("UI_Wait"));
        Assert.Contains("资源管理器初始化完成.", _h.Log.Infos);
        Assert.Empty(_h.Log.Errors);
    }

    [Fact]
    public void Dependencies_are_loaded_first_counted_per_real_load_and_released_with_the_last_holder()
    {
        _h.BuildAndInitialize();

        // One asset request is enough to bring in B and C: the probe's fields can only be filled
        // if the bundles that hold their targets are open.
        var a = HResourceManager.GetResoucresSync("Dep/A/a", false) as GameObject;
        var probe = a!.GetComponent<BundleProbe>()!;
        Assert.Equal("b", probe.other!.name);
        Assert.NotNull(probe.texture);
        // C counts 2 because A and B each hold it, and B counts 1 for A. A has no entry, as no
        // bundle depends on it.
        Assert.Equal(new Dictionary<string, int> { [B] = 1, [C] = 2 }, HResourceManager.ReferenceCountDic);
        Assert.Equal(new[] { B, C }, HResourceManager.assetDependencies[A]);
        Assert.Equal(new[] { C }, HResourceManager.assetDependencies[B]);

        // Releasing A takes one count from B and one from C. B is then without a holder, and its
        // own release takes C's second count, so the whole chain goes. The true argument also
        // destroys the loaded assets.
        HResourceManager.Uninstall("resources/dep/a", true);

        Assert.DoesNotContain(A, Bundles.Keys);
        Assert.DoesNotContain(B, Bundles.Keys);
        Assert.DoesNotContain(C, Bundles.Keys);
        Assert.Empty(HResourceManager.ReferenceCountDic);
        Assert.Empty(HResourceManager.assetDependencies);
        Assert.True(a == null);   // destroyed with its bundle
        Assert.Empty(_h.Log.Errors);
    }

    [Fact]
    public void A_synchronous_load_reads_each_file_once_deepest_first()
    {
        _h.BuildAndInitialize();
        var source = new RecordingBundleSource(_h.DataPath);
        // Swapped in after start-up, so the reads of the manifest and the settings bundle are not
        // in the record.
        HResourceManager.Instance.bundleSource = source;

        HResourceManager.LoadAssetBundleSync("resources/dep/a");
        HResourceManager.GetResoucresSync("Dep/A/a", false);
        HResourceManager.GetResoucresSync("Dep/B/b", false);

        // C is listed once although A and B both need it, and the two asset requests add no reads
        // because their bundles are already open.
        Assert.Equal(new[] { "sync " + C, "sync " + B, "sync " + A }, source.Reads);
    }

    [Fact]
    public void An_asynchronous_load_takes_the_dependencies_one_after_another_before_the_bundle()
    {
        _h.BuildAndInitialize();
        var source = new RecordingBundleSource(_h.DataPath);
        HResourceManager.Instance.bundleSource = source;
        // Start-up has logged load messages too; this mark lets the check below skip them.
        var before = _h.Log.Infos.Count;
        string[]? loadingWhileC = null;
        AssetBundle? got = null;

        GameTools.StartSliceCoroutine(HResourceManager.LoadAssetBundleAsync("resources/dep/a", b => got = b));
        // Taken before any frame is stepped: starting the coroutine already walks down from A
        // through B to C. ToArray keeps a copy, because the manager's own collection is empty by
        // the end.
        loadingWhileC = HResourceManager.Instance.loadingAssetBundle.ToArray();
        _h.StepUntil(() => got != null);

        // Each file starts as its load begins, outermost first, and is read once its own dependencies are in.
        Assert.Equal(new[] { A, B, C }, loadingWhileC);
        Assert.Equal(new[] { "async " + C, "async " + B, "async " + A }, source.Reads);
        // At most one read was open at a time, so C had finished before B's file was requested,
        // and B before A's.
        Assert.Equal(1, source.MostInFlight);
        // Both prefixes are needed: the start message does not begin with the success message's
        // prefix, so one filter would lose half of the lines.
        var lines = _h.Log.Infos.Skip(before).Where(l => l.StartsWith("开始加载:") || l.StartsWith("加载")).ToArray();
        Assert.Equal(new[] { A, B, C }.Select(f => "开始加载:" + _h.DataPath + f)
            .Concat(new[] { C, B, A }.Select(f => "加载" + _h.DataPath + f + "成功")), lines);
        Assert.Empty(HResourceManager.Instance.loadingAssetBundle);
    }

    [Fact]
    public void Uninstalling_a_dependency_directly_keeps_its_count_until_its_holder_goes()
    {
        _h.BuildAndInitialize();
        HResourceManager.LoadAssetBundleSync("resources/dep/a");

        // Only the open bundle goes. B's hold on C is released, but A still counts as a holder of
        // B.
        HResourceManager.Uninstall("resources/dep/b", false);

        Assert.DoesNotContain(B, Bundles.Keys);
        Assert.Contains(C, Bundles.Keys);
        // C falls from 2 to 1 as B lets go of it, while B keeps the 1 that belongs to A although
        // its bundle is closed.
        Assert.Equal(new Dictionary<string, int> { [B] = 1, [C] = 1 }, HResourceManager.ReferenceCountDic);

        // Now A's holds end: B's count drops to zero even though its bundle is already gone, and C
        // loses its last holder and is unloaded.
        HResourceManager.Uninstall("resources/dep/a", false);

        Assert.DoesNotContain(Bundles.Keys, k => k.StartsWith("resources/dep/"));
        Assert.Empty(HResourceManager.ReferenceCountDic);
        Assert.Empty(HResourceManager.assetDependencies);
    }

    [Fact]
    public void Loading_a_bundle_again_after_an_uncached_load_counts_its_dependencies_once()
    {
        _h.BuildAndInitialize();
        // The false argument asks for an uncached load, so the test closes the bundle itself
        // before the same file is loaded again. C was counted for B during this first load.
        var first = HResourceManager.LoadAssetBundleSync("resources/dep/b", false);
        first!.Unload(false);
        HResourceManager.LoadAssetBundleSync("resources/dep/b");

        // Still 1, not 2. A second count would have no matching release, and C would stay open
        // after the uninstall below.
        Assert.Equal(new Dictionary<string, int> { [C] = 1 }, HResourceManager.ReferenceCountDic);
        HResourceManager.Uninstall("resources/dep/b", false);
        Assert.Empty(HResourceManager.ReferenceCountDic);
        Assert.DoesNotContain(C, Bundles.Keys);
    }

    [Fact]
    public void A_bundle_loaded_asynchronously_keeps_no_record_and_leaves_its_dependencies_on_uninstall()
    {
        _h.BuildAndInitialize();
        AssetBundle? got = null;
        _h.Run(HResourceManager.LoadAssetBundleAsync("resources/dep/a", b => got = b));

        Assert.NotNull(got);
        Assert.NotNull(Bundles[B]);
        Assert.NotNull(Bundles[C]);
        // Here the asynchronous path differs from the synchronous one: B and C are open, but no
        // record says that A needs them and nothing is counted.
        Assert.Empty(HResourceManager.assetDependencies);
        Assert.Empty(HResourceManager.ReferenceCountDic);

        HResourceManager.Uninstall("resources/dep/a", false);
        // Without a record the uninstall has nothing to follow, so only A is closed. The keys are
        // sorted because a dictionary promises no order.
        Assert.Equal(new[] { B, C }, Bundles.Keys.Where(k => k.StartsWith("resources/dep/")).Order());
        Assert.False(RedirectingManager.Instance.loadingAB);
    }

    [Fact]
    public void Two_asynchronous_loads_of_one_bundle_in_a_frame_read_its_file_once()
    {
        _h.BuildAndInitialize();
        TextAsset? hello = null, blob = null;

        HResourceHelper.GetTextAssetAsync("Texts/hello", t => hello = t, false, true);
        // Starts before any frame is stepped, while the first request for the same bundle may
        // still be reading. It has to join that read instead of opening the file a second time.
        HResourceHelper.GetTextAssetAsync("Texts/blob", t => blob = t, false, true);
        _h.StepUntil(() => hello != null && blob != null);

        Assert.Equal(1, _h.AsyncFileLoads("resources/texts.png"));
        Assert.Equal("hi", hello!.text);
        Assert.Equal(Blob, blob!.bytes);
        Assert.False(RedirectingManager.Instance.loadingAB);
        Assert.Empty(_h.Log.Errors);
    }

    [Fact]
    public void The_bundle_loading_flag_holds_until_the_last_asynchronous_load_ends()
    {
        _h.BuildAndInitialize();
        AssetBundle? chain = null;
        TextAsset? text = null;
        // A chain of three files and a single file overlap, so the flag must follow the number of
        // running loads; a plain switch would be cleared by whichever ended first.
        GameTools.StartSliceCoroutine(HResourceManager.LoadAssetBundleAsync("resources/dep/a", b => chain = b));
        HResourceHelper.GetTextAssetAsync("Texts/hello", t => text = t, false, true);

        // Whichever ends first, the flag stays up for the other.
        Poll.Until(() => chain != null && text != null, () =>
        {
            _h.Frames.Step(0.02f);
            // Checks only the steps where exactly one load is done. If both finish within one step
            // the flag may already be down, and that is covered after the loop.
            if ((chain == null) != (text == null)) Assert.True(RedirectingManager.Instance.loadingAB);
        });
        Assert.NotNull(chain);
        Assert.NotNull(text);
        Assert.False(RedirectingManager.Instance.loadingAB);
    }

    [Fact]
    public void A_synchronous_load_that_finishes_first_keeps_its_bundle_for_the_asynchronous_one()
    {
        _h.BuildAndInitialize();
        TextAsset? later = null;

        HResourceHelper.GetTextAssetAsync("Texts/hello", t => later = t, false, true);
        // Needs the bundle whose asynchronous load has just been started, and returns its asset
        // without a frame in between. The pending request must then use the open bundle and still
        // deliver its text.
        var now = HResourceHelper.GetTextAssetSync("Texts/blob", false);
        _h.StepUntil(() => later != null);

        Assert.Equal(Blob, now!.bytes);
        Assert.Equal("hi", later!.text);
        Assert.NotNull(Bundles["resources/texts.png"]);
    }

    [Fact]
    public void While_a_scene_waits_for_activation_bundle_files_are_read_at_once()
    {
        _h.BuildAndInitialize();
        // Stands for a scene load that is held back. It is set after initialization, so it affects
        // only the load below.
        RedirectingManager.Instance.asyncDic["Level"] = new AsyncOperation { allowSceneActivation = false };
        AssetBundle? got = null;

        GameTools.StartSliceCoroutine(HResourceManager.LoadAssetBundleAsync("resources/dep/a", b => got = b));

        // No frame has been stepped, so the callback must have run inside the start call, with A,
        // B and C all read there.
        Assert.NotNull(got);
        Assert.NotNull(Bundles[C]);
        Assert.False(RedirectingManager.Instance.loadingAB);
    }

    [Fact]
    public void The_cache_answers_the_exact_path_and_type_and_a_hit_calls_back_at_once()
    {
        _h.BuildAndInitialize();
        // The typed synchronous form stores under the path as given, here "Texts/hello" with its
        // capital letter.
        var text = HResourceManager.GetResoucresSync<TextAsset>("Texts/hello", false, true);

        // The path is cached but the type differs, so the entry does not count as a hit. The
        // request goes on to the bundle, which has no such texture, and the stored text stays in
        // place.
        Assert.Null(HResourceManager.GetResoucresSync<Texture2D>("Texts/hello", false, true));
        Assert.Contains("AssetBundle:resources/texts Not has:Type Engine.Texture2D Asset:hello", _h.Log.Errors);
        Assert.Same(text, HResourceManager.Instance.rescourceCache["Texts/hello"]);

        // The asynchronous form stores under the lower-cased path: a mixed-case path never hits.
        var calls = 0;
        TextAsset? got = null;
        // The call counter tells hit from miss: a hit raises it before Start returns, a miss only
        // after frames have been stepped.
        void Start(string path) => GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync<TextAsset>(path, t => { got = t; calls++; }, false, true));
        Start("Texts/Hello");
        Assert.Equal(0, calls);
        _h.StepUntil(() => calls == 1);
        // The bundle hands out the same asset object again, so the two keys "Texts/hello" and
        // "texts/hello" now lead to one TextAsset.
        Assert.Same(text, HResourceManager.Instance.rescourceCache["texts/hello"]);
        Start("Texts/Hello");
        Assert.Equal(1, calls);
        _h.StepUntil(() => calls == 2);
        // The lookup uses the path as given and now equals the stored lower-cased key, so the
        // count goes from 2 to 3 with no frame stepped.
        Start("texts/hello");
        Assert.Equal(3, calls);
        Assert.Same(text, got);
    }

    [Fact]
    public void An_entry_destroyed_with_its_bundle_misses_and_keeps_its_key_until_removed()
    {
        _h.BuildAndInitialize();
        var first = HResourceHelper.GetTextAssetSync("Texts/hello", false);
        HResourceManager.Uninstall("resources/texts", true);
        Assert.True(first == null);

        // The cached object is destroyed and compares equal to null, so the lookup misses and the
        // bundle is opened again.
        var second = HResourceHelper.GetTextAssetSync("Texts/hello", false);

        Assert.Equal("hi", second!.text);
        // A new result does not replace an existing key. Assert.Same compares references, so it
        // still recognizes the destroyed object.
        Assert.Same(first, HResourceManager.Instance.rescourceCache["Texts/hello"]);
        HResourceManager.RemoveRserouceCache("Texts/hello");
        // Arguments run from left to right: the load stores its result first, then the dictionary
        // is read. Swapped, the indexer would throw on the key just removed.
        Assert.Same(HResourceHelper.GetTextAssetSync("Texts/hello", false), HResourceManager.Instance.rescourceCache["Texts/hello"]);
    }

    [Fact]
    public void A_synchronous_dependency_cycle_stops_at_the_bundle_being_loaded()
    {
        // X and Y name each other's templates. Both files must exist before the build, which
        // derives the dependencies from them.
        _h.Content("Bundles/Loop/X/x.json", """{"name": "x", "components": [{"type": "BundleProbe", "fields": {"other": {"asset": "Loop/Y/y", "type": "GameObject"}}}]}""");
        _h.Content("Bundles/Loop/Y/y.json", """{"name": "y", "components": [{"type": "BundleProbe", "fields": {"other": {"asset": "Loop/X/x", "type": "GameObject"}}}]}""");
        _h.BuildAndInitialize();

        Assert.NotNull(HResourceManager.LoadAssetBundleSync("resources/loop/x"));

        Assert.NotNull(Bundles["resources/loop/y.png"]);
        // X holds Y and Y holds X, one count each. Going back to X while it is still loading must
        // add the count without starting its load again, or the recursion would not end.
        Assert.Equal(new Dictionary<string, int> { ["resources/loop/y.png"] = 1, ["resources/loop/x.png"] = 1 }, HResourceManager.ReferenceCountDic);
        Assert.Empty(_h.Log.Errors);
    }

    /// <summary>
    /// The three states in which dependencies cannot be looked up; each has its own error message
    /// in the rows below.
    /// </summary>
    public enum NoManifest { NotInitialized, ManifestMissing, BundleModeOff }

    [Theory]
    [InlineData(NoManifest.NotInitialized, "未能获取manifest,RecourceManager未初始化")]
    [InlineData(NoManifest.ManifestMissing, "未能获取manifest")]
    [InlineData(NoManifest.BundleModeOff, "未能获取manifest,ResourceConst.RescourceBundleMode未开启")]
    public void Without_a_manifest_one_error_names_why_and_the_bundle_loads_alone(NoManifest why, string message)
    {
        // Builds the files without initializing the manager. That is already the NotInitialized
        // case, so it has no branch below.
        _h.Build();
        if (why == NoManifest.ManifestMissing)
        {
            // The manifest is the file named like the folder. Initialization logs its absence but
            // still completes, so inited is true and a different message follows later.
            File.Delete(_h.DataPath + "StreamingAssets");
            _h.Initialize();
            Assert.Contains("无法获取assetBundle:" + _h.DataPath + "StreamingAssets", _h.Log.Errors);
            Assert.True(HResourceManager.inited);
        }
        if (why == NoManifest.BundleModeOff)
        {
            _ = HResourceManager.Instance;   // its creation clears the flag
            // Set by hand after the instance exists; in the other order the creation would reset
            // it and the case would turn into NotInitialized.
            HResourceManager.inited = true;
            ResourceConst.ResourceBundleMode = false;
        }
        // The missing manifest has already logged errors during initialization. Only those from
        // the load itself are compared.
        var before = _h.Log.Errors.Count;

        Assert.NotNull(HResourceManager.LoadAssetBundleSync("resources/dep/a"));

        Assert.Equal(new[] { message }, _h.Log.Errors.Skip(before));
        Assert.DoesNotContain(B, Bundles.Keys);
        Assert.Empty(HResourceManager.ReferenceCountDic);
    }

    /// <summary>
    /// A leading atlas folder is dropped whatever its case, the next segment names the atlas and
    /// the last one the sprite. In "spriteatlas/Common/sub/icon_silver" the "sub" plays no part.
    /// </summary>
    [Theory]
    [InlineData("SpriteAtlas/Common/icon_gold", "icon_gold")]
    [InlineData("Common/icon_gold", "icon_gold")]
    [InlineData("spriteatlas/Common/sub/icon_silver", "icon_silver")]
    [InlineData("Common/sub/icon_gold", "icon_gold")]
    public void A_sprite_comes_from_the_atlas_of_its_top_folder(string path, string sprite)
    {
        _h.BuildAndInitialize();

        var got = HResourceHelper.GetSpriteSync(path, false);

        Assert.Equal(sprite, got!.name);
        Assert.NotNull(Bundles["resources/spriteatlas/common.png"]);
        // The cache key has the folder in lower case and the atlas name as written, whichever form
        // the caller used.
        Assert.IsType<SpriteAtlas>(HResourceManager.Instance.rescourceCache["spriteatlas/Common"]);
        Assert.Empty(_h.Log.Errors);
    }

    /// <summary>
    /// The first two paths have no atlas segment left once the optional folder is dropped. The
    /// third finds its atlas, but there is no such sprite in it.
    /// </summary>
    [Theory]
    [InlineData("icon_gold")]
    [InlineData("SpriteAtlas/icon_gold")]
    [InlineData("Common/icon_copper")]
    public void A_sprite_path_without_an_atlas_or_a_sprite_gives_none(string path)
    {
        _h.BuildAndInitialize();
        Assert.Null(HResourceHelper.GetSpriteSync(path, false));
    }

    [Fact]
    public void Late_binding_loads_requested_atlases_while_enabled()
    {
        _h.BuildAndInitialize();
        // The component is enabled on creation, and from then on it answers the atlas manager's
        // requests.
        var binder = new GameObject("binder").AddComponent<SpirteLateBinding>();

        var atlas = SpriteAtlasManager.Resolve("Common");

        Assert.Contains("Load Atlas:Common", _h.Log.Infos);
        Assert.NotNull(atlas!.GetSprite("icon_gold"));
        Assert.Same(atlas, HResourceManager.Instance.rescourceCache["SpriteAtlas/Common"]);
        // Called only for its effect on the cache: it stores the same atlas under a second key,
        // which differs in the case of the folder.
        HResourceHelper.GetSpriteSync("Common/icon_gold", false);
        Assert.Same(atlas, HResourceManager.Instance.rescourceCache["spriteatlas/Common"]);

        // Once disabled, the component no longer takes part, so the request gives null and not
        // even the load message appears.
        binder.enabled = false;
        Assert.Null(SpriteAtlasManager.Resolve("Other"));
        Assert.DoesNotContain("Load Atlas:Other", _h.Log.Infos);
    }

    public enum Damage { Truncated, MissingEntry, HugeEntry }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.MissingEntry)]
    [InlineData(Damage.HugeEntry)]
    public void A_damaged_bundle_gives_logged_errors_and_no_asset(Damage damage)
    {
        _h.BuildAndInitialize();
        // A hand-written bundle: index.json lists the assets and names the zip entry that holds
        // each one's data.
        var index = """{"name": "resources/bad.png", "assets": [{"name": "x", "path": "Bad/x", "type": "TextAsset", "entry": "assets/x.txt"}]}""";
        var whole = Zip(("index.json", index), ("assets/x.txt", "payload"));
        // Half a zip lacks the central directory, which stands at the end. MissingEntry keeps an
        // index that points to nothing, and HugeEntry claims int.MaxValue bytes for the 7 bytes of
        // "payload". The file is added after the build, under the name that Bad/x maps to.
        _h.DataFile("resources/bad.png", damage switch
        {
            Damage.Truncated => whole[..(whole.Length / 2)],
            Damage.MissingEntry => Zip(("index.json", index)),
            _ => ClaimSize(whole, "assets/x.txt", int.MaxValue),
        });

        Assert.Null(HResourceHelper.GetTextAssetSync("Bad/x", false));
        Assert.Contains(_h.Log.Errors, e => e.Contains(_h.DataPath + "resources/bad.png"));
        var missed = false;
        // Any call of the callback sets the flag, even one with null, because a failed load must
        // not call back at all.
        HResourceHelper.GetTextAssetAsync("bad/x", _ => missed = true, false, true);
        _h.Frames.Step(0.02f, 5);
        Assert.False(missed);
        Assert.Contains(_h.Log.Errors, e => e.Contains("resources/bad.png"));
    }

    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        var file = new MemoryStream();
        // The block must end before ToArray, since disposing the archive is what writes the
        // central directory.
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, text) in entries)
            {
                // Disposed in each round: an archive in Create mode allows only one entry to be
                // open for writing at a time.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        return file.ToArray();
    }

    // Sets the uncompressed size that the central directory claims for an entry.
    private static byte[] ClaimSize(byte[] zip, string entryName, int size)
    {
        var copy = (byte[])zip.Clone();
        var name = Encoding.UTF8.GetBytes(entryName);
        // A central directory record has 46 fixed bytes before the name, with the uncompressed
        // size at offset 24 and the name length at 28. The bound keeps these reads inside the
        // array.
        for (var i = 0; i + 46 < copy.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(copy.AsSpan(i)) != 0x02014b50) continue;
            // Comparing the full name picks the right record, as index.json has one too.
            if (!copy.AsSpan(i + 46, BinaryPrimitives.ReadUInt16LittleEndian(copy.AsSpan(i + 28))).SequenceEqual(name)) continue;
            BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(i + 24), size);
            return copy;
        }
        // Fails loudly if the entry is not there; returning the unchanged copy would let the test
        // run on an intact bundle.
        throw new InvalidOperationException("no entry " + entryName);
    }
}

/// <summary>A component whose fields name assets of other bundles.</summary>
public sealed class BundleProbe : MonoBehaviour
{
    /// <summary>
    /// The field names, like the class name, are spelled out in the JSON templates that the tests
    /// write, so renaming one here means changing those strings as well.
    /// </summary>
    public GameObject? other;
    public Texture2D? texture;
}
