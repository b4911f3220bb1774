/*
 * Checks how ResourceConst finds the web address of the resource files: it asks a lookup service,
 * takes the reply if it is usable and otherwise falls back to a default, then adds a platform
 * folder. The settings are static, so the constructor points them at the fixture's local host
 * before a test and Dispose restores them afterwards. The remaining tests cover the built-in
 * defaults and the local folder paths.
 */
using Engine;
using Framework.Tests.core;
using Framework.Tests.network;

namespace Framework.Tests.resources;

[Collection("Process state")]
public sealed class ResourceConstTests : IClassFixture<HostFixture>, IDisposable
{
    private const string Fallback = "https://127.0.0.1:1/RQ/";
    private readonly HostFixture fx;

    /// <summary>
    /// The reset comes first because it restores the built-in addresses and would undo the two set
    /// after it. The host is shared by the class, so its reply and recorded requests are cleared
    /// too; a null reply makes it answer with its own address.
    /// </summary>
    public ResourceConstTests(HostFixture fx)
    {
        this.fx = fx;
        ResourceConst.ResetForTests();
        ResourceConst.LookupBaseUrl = fx.Host.BaseAddress.TrimEnd('/');
        ResourceConst.DefaultWebUrl = Fallback;
        fx.Host.LookupReply = null;
        fx.Host.ClearRequests();
    }

    public void Dispose()
    {
        fx.Host.LookupReply = null;
        ResourceConst.ResetForTests();
        EngineHost.ResetForTests();
        Util.Init();
    }

    /// <summary>
    /// An empty reply falls back silently, while an unusable one is also logged word for word.
    /// "httpfoo" shows that beginning with "http" is not enough.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9/res/", "http://127.0.0.1:9/res/", false)]
    [InlineData("https://127.0.0.1:9/res", "https://127.0.0.1:9/res", false)]
    [InlineData("", Fallback, false)]
    [InlineData("ftp://127.0.0.1/res/", Fallback, true)]
    [InlineData("httpfoo", Fallback, true)]
    [InlineData("/relative/", Fallback, true)]
    [InlineData(" http://127.0.0.1:9/res/", Fallback, true)]
    public void Lookup_reply_is_used_only_when_an_absolute_http_address(string reply, string expected, bool logged)
    {
        using var log = new LogCapture();
        fx.Host.LookupReply = reply;

        Assert.Equal(expected, ResourceConst.WebUrl);
        Assert.Equal(logged ? [reply] : [], log.Errors);

        // Reading WebUrl once sends one POST with a form content type and an empty body.
        var request = Assert.Single(fx.Host.Requests);
        Assert.Equal(("POST", "/open/reshost", "application/x-www-form-urlencoded", 0),
            (request.Method, request.Path, request.Header("Content-Type"), request.Body.Length));
    }

    [Fact]
    public void The_host_answers_the_lookup_with_its_own_address()
    {
        Assert.Equal(fx.Host.BaseAddress, ResourceConst.WebUrl);
    }

    [Fact]
    public void Unreachable_lookup_logs_the_error_text_and_falls_back()
    {
        using var log = new LogCapture();
        ResourceConst.LookupBaseUrl = HostFixture.Unreachable();

        Assert.Equal(Fallback, ResourceConst.WebUrl);
        Assert.StartsWith("Error:链接错误! ", Assert.Single(log.Errors));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "http://h/res/Android/")]
    [InlineData(RuntimePlatform.WindowsPlayer, "http://h/res/PC/")]
    [InlineData(RuntimePlatform.IPhonePlayer, "http://h/res/IOS/")]
    [InlineData(RuntimePlatform.LinuxPlayer, "http://h/res/")]
    [InlineData(RuntimePlatform.LinuxEditor, "http://h/res/")]
    public void Platform_folder_follows_the_reply(RuntimePlatform platform, string expected)
    {
        Assert.Equal(expected, ResourceConst.ResolveWebUrl("http://h/res/", platform));
        Assert.Equal(Fallback + ResourceConst.PlatformFolder(platform), ResourceConst.ResolveWebUrl("", platform));
    }

    [Fact]
    public void Settings_default_to_the_built_in_addresses()
    {
        // Undoes the constructor's addresses, which would otherwise hide the defaults.
        ResourceConst.ResetForTests();
        Assert.Equal((ResourceConst.DefaultLookupBaseUrl, ResourceConst.DefaultResourceHostUrl),
            (ResourceConst.LookupBaseUrl, ResourceConst.DefaultWebUrl));
        Assert.EndsWith("/RQ/", ResourceConst.DefaultResourceHostUrl);
    }

    [Fact]
    public void Folders_end_in_a_slash_under_the_engine_paths()
    {
        Application.SetPersistentDataPath(fx.Folder);
        Util.Init();
        Assert.Equal(fx.Folder + "/PackData/", ResourceConst.DataPath);
        Assert.Equal(Application.streamingAssetsPath + "/", ResourceConst.AppContentPath);
        Assert.Equal((".png", "StreamingAssets"), (ResourceConst.ExtName, ResourceConst.AssetDir));
        Assert.Equal((false, true, true), (ResourceConst.DebugMode, ResourceConst.UpdateMode, ResourceConst.ResourceBundleMode));
    }
}
