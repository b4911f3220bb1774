/*
 * Builds bundles from a temporary content folder, registers the bindings on a Lua state and drives
 * loads from script. A first load may finish on a later frame, so the script stores its result in
 * a global and the test steps frames until that global is set; a second script then checks
 * repeated loads.
 */
using Lua;

namespace Framework.Tests.resources;

/// <summary>Scripts reach the resource manager and the typed getters through the framework's binding list.</summary>
[Collection("Process state")]
public sealed class HResourceLuaTests : IDisposable
{
    private readonly BundleHarness _h = new();
    private readonly LuaState _lua = new();

    public HResourceLuaTests()
    {
        // The blob has to be in the content folder before the build, which packs what it finds
        // there.
        _h.Content("Bundles/Texts/blob.bytes", HResourceManagerBundleTests.Blob);
        _h.BuildAndInitialize();
        LuaBindings.Register(_lua);
    }

    public void Dispose()
    {
        _lua.Close();
        _h.Dispose();
    }

    [Fact]
    public void A_text_asset_reaches_a_script_byte_for_byte()
    {
        _lua.DoString("""HResourceHelper.GetTextAssetBytesToLua("Texts/blob", function(b) got = b end, false, true)""");
        _h.StepUntil(() => _lua.GetPath("got") != null);

        var r = _lua.DoString("""
            local codes = {}
            for i = 1, #got do codes[i] = string.byte(got, i) end
            -- cached under the lower-cased path now: the callback runs before the call returns
            HResourceHelper.GetTextAssetBytesToLua("texts/blob", function(b) again = b end, false, true)
            return table.concat(codes, ","), again == got
            """);

        // Comparing byte codes rather than text shows that no string conversion altered a byte on
        // the way.
        Assert.Equal(string.Join(",", HResourceManagerBundleTests.Blob), r[0]);
        Assert.Equal(true, r[1]);
    }

    [Fact]
    public void A_script_loads_counts_and_uninstalls_bundles()
    {
        _lua.DoString("""
            GameTools.StartSliceCoroutine(HResourceManager.LoadAssetBundleAsync("resources/texts", function(b) loaded = b ~= nil end))
            """);
        _h.StepUntil(() => _lua.GetPath("loaded") != null);

        var r = _lua.DoString("""
            local again = HResourceManager.LoadAssetBundleSync("resources/texts", true)
            HResourceManager.Uninstall("resources/texts", false)
            return loaded, again ~= nil, HResourceManager.inited
            """);

        Assert.Equal(new object?[] { true, true, true }, r);
        // One Uninstall is enough here, although the bundle was loaded once asynchronously and
        // once synchronously.
        Assert.DoesNotContain("resources/texts.png", HResourceManager.Instance.LoadedBundles.Keys);
    }
}
