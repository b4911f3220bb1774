using Framework.Tests.core;
using Lua;
using ResourceHost;

namespace Framework.Tests.network;

[Collection("Process state")]
public sealed class NetworkToolsLuaScriptTests : IClassFixture<HostFixture>, IDisposable
{
    private readonly HostFixture fx;
    private readonly LuaState lua = new();

    public NetworkToolsLuaScriptTests(HostFixture fx)
    {
        this.fx = fx;
        GameTools.ResetForTests();
        NetworkTools.ResetForTests();
        CommonResourceSetting.ResetForTests();
        LuaBindings.Register(lua);
        lua.SetPath("base", fx.Host.BaseAddress);
        fx.Host.SetBehaviour("/echo", PathBehaviour.Reply(200, "pong"));
    }

    public void Dispose()
    {
        lua.Close();
        NetworkTools.ResetForTests();
        GameTools.ResetForTests();
    }

    [Fact]
    public void A_script_reaches_the_tools_under_their_own_names()
    {
        var r = lua.DoString("""
            local got = NetworkTools.Get(base .. "hello.txt")
            local raw = NetworkTools.Post_Lua(base .. "hello.txt", "a=1")
            local multi = NetworkTools.HttpPost_Lua(base .. "echo", { k = "v" }, nil)
            NetworkTools.HttpPostThread_Lua(base .. "echo", { k = "v" }, nil, function(text) reply = text end)
            return got, raw, multi, ResourceConst.ExtName, ResourceConst.AssetDir, ResourceConst.UpdateMode,
                CommonResourceSetting.GetUIPrefabPath("UI_Wait"), CommonResourceSetting.GetSceneID("Main"),
                type(NetworkTools.postDic)
            """);
        Assert.Equal(new object?[] { "你好, host", "你好, host", "pong", ".png", "StreamingAssets", true, "", 0.0, "userdata" }, r);

        Poll.Until(() => lua.GetPath("reply") != null, GameTools.CallMainThreadCallBack);
        Assert.Equal("pong", lua.GetPath("reply"));
    }
}
