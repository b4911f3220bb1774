/*
 * Checks how resource paths become bundle files, asset names and cache keys, and how
 * HResourceManager loads, caches and reports failures from the built-in folder. The address tests
 * call ResourceAddress directly, while the others write files through ConfigHarness and load them
 * by path. The bundle mode flag and the manager's cache are static, so the class belongs to the
 * "Process state" collection and does not run beside its other classes.
 */
using Engine;
using Framework;
using Framework.Tests.config;

namespace Framework.Tests.resources;

[Collection("Process state")]
public sealed class HResourceManagerTests : IDisposable
{
    private readonly ConfigHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The file name is lower-cased while the asset keeps its case. With isPrefab false the last
    /// segment is cut off to get the bundle, so "single" leaves just resources.png; with true it
    /// stays, giving resources/single.png. Neither the "resources/" prefix nor a ".png" already in
    /// the folder name is doubled.
    /// </summary>
    [Theory]
    [InlineData("Setting/ConfigSetting", false, "resources/setting.png", "ConfigSetting")]
    [InlineData("Setting/ConfigSetting", true, "resources/setting/configsetting.png", "ConfigSetting")]
    [InlineData("resources/Setting/ConfigSetting", false, "resources/setting.png", "ConfigSetting")]
    [InlineData("single", false, "resources.png", "single")]
    [InlineData("single", true, "resources/single.png", "single")]
    [InlineData("ui/common/common", false, "resources/ui/common.png", "common")]
    [InlineData("ui/login/loginview", true, "resources/ui/login/loginview.png", "loginview")]
    [InlineData("UI/Icons.PNG/gold", false, "resources/ui/icons.png", "gold")]
    public void Paths_map_to_bundles_and_assets(string path, bool isPrefab, string file, string asset)
    {
        var address = ResourceAddress.InBundleMode(path, isPrefab);
        Assert.Equal((file, asset, true), (address.BundleFile, address.AssetName, address.IsSafe));
        Assert.Equal(ResourceConst.DataPath + file, address.FilePath);
    }

    /// <summary>
    /// The ways of asking for an asset, each with its own factory method on ResourceAddress.
    /// </summary>
    public enum Form { Typed, Template, Async }

    // Every form looks up under the caller's path; what it stores under and loads depends on the form and the mode.
    [Theory]
    [InlineData(Form.Typed, true, "resources/Setting/ConfigSetting", "resources/setting.png", "ConfigSetting")]
    [InlineData(Form.Template, true, "resources/Setting/ConfigSetting", "resources/setting.png", "ConfigSetting")]
    [InlineData(Form.Async, true, "resources/setting/configsetting", "resources/setting.png", "configsetting")]
    [InlineData(Form.Typed, false, "Setting/ConfigSetting", "", "")]
    [InlineData(Form.Template, false, "resources/Setting/ConfigSetting", "", "")]
    [InlineData(Form.Async, false, "resources/Setting/ConfigSetting", "", "")]
    public void Each_form_keeps_its_own_store_key(Form form, bool bundleMode, string storeKey, string file, string asset)
    {
        // Has to be set before the address is made, because the factories choose between bundle
        // and built-in form by this flag.
        ResourceConst.ResourceBundleMode = bundleMode;
        const string path = "resources/Setting/ConfigSetting";
        var address = form switch
        {
            Form.Typed => ResourceAddress.ForTyped(path, false),
            Form.Template => ResourceAddress.ForTemplate(path, false),
            _ => ResourceAddress.ForAsync(path, false),
        };
        // In bundle mode only the asynchronous form lower-cases its store key, and the asset name
        // with it. In built-in mode only the typed form drops the "resources/" prefix. Where the
        // two keys differ, a later lookup by the same path does not find the stored entry.
        Assert.Equal((path, storeKey, bundleMode), (address.LookupKey, address.StoreKey, address.InBundle));
        Assert.Equal((file, asset), (address.BundleFile, address.AssetName));
        if (!bundleMode) Assert.Equal(storeKey, address.BuiltInPath);
    }

    [Fact]
    public void Cache_answers_only_the_requested_type()
    {
        _h.Write("Texts/hello.txt", "hi");
        var text = HResourceManager.GetResoucresSync<TextAsset>("Texts/hello", false, true);
        Assert.Equal("hi", text!.text);
        Assert.Same(text, HResourceManager.Instance.rescourceCache["Texts/hello"]);

        // The cached text has the wrong type, so a real load is tried and its failure logged,
        // instead of a bad cast or a silent null.
        Assert.Null(HResourceManager.GetResoucresSync<Texture2D>("Texts/hello", false, true));
        Assert.Contains("Reasources Load Faild:Texts/hello", _h.Log.Errors);
        Assert.Same(text, HResourceManager.Instance.rescourceCache["Texts/hello"]);   // the first entry stays
    }

    [Fact]
    public void A_cached_path_calls_back_before_the_start_returns()
    {
        _h.Write("Texts/hello.txt", "hi");
        HResourceManager.GetResoucresSync<TextAsset>("Texts/hello", false, true);
        TextAsset? got = null;
        // No frame is stepped before the assertion, so the callback has to come from the cache
        // within this call.
        HResourceHelper.GetTextAssetAsync("Texts/hello", t => got = t, false, true);
        Assert.Equal("hi", got?.text);
    }

    [Fact]
    public void Async_built_in_load_calls_back_once_loaded_and_never_on_failure()
    {
        _h.Write("Texts/later.txt", "later");
        TextAsset? got = null;
        var missed = false;
        HResourceHelper.GetTextAssetAsync("Texts/later", t => got = t, false, true);
        // The prefix earns a message of its own, and the missing file a second one.
        HResourceHelper.GetTextAssetAsync("Resources/Texts/none", _ => missed = true, false, true);
        _h.StepUntil(() => got != null);
        // A few more frames give a late callback for the missing file the chance to show up.
        _h.Frames.Step(0.02f, 3);
        Assert.False(missed);
        Assert.Contains("Null::>>>>>Resources/Texts/none", _h.Log.Errors);
        Assert.Contains("加载路径前缀不需要Resources文件夹:Resources/Texts/none", _h.Log.Errors);
    }

    /// <summary>
    /// The rows put ".." at the start, use a rooted path and hide ".." in the middle, so checking
    /// only how the name begins would not do. Refusal means a logged error and null, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("resources/a/../../b")]
    public void Bundle_names_that_leave_the_data_folder_are_refused(string name)
    {
        Assert.Null(HResourceManager.LoadAssetBundleSync(name));
        Assert.Contains(_h.Log.Errors, e => e.StartsWith("资源包路径不合法:"));
    }

    [Theory]
    [InlineData("SpriteAtlas/Common/icon_gold")]
    [InlineData("Common/icon_gold")]
    [InlineData("Common/sub/icon_gold")]
    public void Sprites_come_from_the_atlas_of_their_top_folder(string path)
    {
        // Built-in mode: the atlas "spriteatlas/Common" is not there, so the lookup names it and gives none.
        Assert.Null(HResourceHelper.GetSpriteSync(path, false));
        // All three paths give this one key: the atlas folder is added when absent, and "sub" is
        // ignored.
        Assert.Contains("Reasources Load Faild:spriteatlas/Common", _h.Log.Errors);
    }
}
