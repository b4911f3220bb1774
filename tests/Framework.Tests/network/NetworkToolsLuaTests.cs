using System.Text;
using Framework.Tests.core;
using Lua;
using ResourceHost;

namespace Framework.Tests.network;

[Collection("Process state")]
public sealed class NetworkToolsLuaTests : IClassFixture<HostFixture>, IDisposable
{
    private readonly HostFixture fx;
    private readonly LuaState lua = new();

    public NetworkToolsLuaTests(HostFixture fx)
    {
        this.fx = fx;
        GameTools.ResetForTests();
        NetworkTools.ResetForTests();
        File.WriteAllText(Path.Combine(fx.Folder, "up.txt"), "file body");
        lua.SetPath("upPath", Path.Combine(fx.Folder, "up.txt"));
        fx.Host.SetBehaviour("/echo", PathBehaviour.Reply(200, "pong"));
        fx.Host.SetBehaviour("/broken", PathBehaviour.Reply(500, "oops"));
    }

    public void Dispose()
    {
        lua.Close();
        NetworkTools.ResetForTests();
        GameTools.ResetForTests();
    }

    private LuaTable Table(string constructor) => (LuaTable)lua.DoString("return " + constructor)[0]!;

    [Theory]
    [InlineData("{ 'first', up = upPath }", true)]
    [InlineData("{ up = upPath }", false)]
    public void HttpPost_Lua_sends_files_only_when_the_table_has_a_sequence_part(string files, bool sent)
    {
        using var peer = new RawHttpPeer();
        var reply = NetworkTools.HttpPost_Lua(peer.Url, Table("{ a = '1', n = 2 }"), Table(files));

        Assert.Equal("ok", reply);
        var body = Encoding.UTF8.GetString(peer.Request.Body);
        Assert.Contains("Content-Disposition: form-data; name=\"a\"\r\n\r\n1\r\n", body);
        Assert.DoesNotContain("name=\"n\"", body);
        Assert.Equal(sent, body.Contains("Content-Disposition:form-data;name=\"up\";filename=\"up.txt\"\r\n" +
                                         "Content-Type:application/octet-stream\r\n\r\nfile body\r\n"));
    }

    [Fact]
    public void HttpPost_Lua_logs_a_failed_reply_and_throws_when_it_cannot_connect()
    {
        using var log = new LogCapture();
        Assert.Equal("", NetworkTools.HttpPost_Lua(fx.Host.Url("broken"), Table("{}"), null!));
        Assert.StartsWith("请求url失败:" + fx.Host.Url("broken") + "\n", Assert.Single(log.Errors));

        Assert.Throws<HttpRequestException>(() => NetworkTools.HttpPost_Lua(HostFixture.Unreachable(), Table("{}"), null!));
    }

    [Fact]
    public void HttpPostThread_Lua_copies_the_tables_and_calls_the_Lua_function_on_the_main_thread()
    {
        var done = (LuaFunction)lua.DoString("return function(text) reply = text end")[0]!;
        NetworkTools.HttpPostThread_Lua(fx.Host.Url("echo"), Table("{ k = 'v' }"), Table("{ up = upPath }"), t => done.Call(t));

        Assert.Equal(new Dictionary<string, string> { ["k"] = "v" }, NetworkTools.postDic);
        Assert.Equal(new Dictionary<string, string> { ["up"] = Path.Combine(fx.Folder, "up.txt") }, NetworkTools.fileDic);
        Poll.Until(() => lua.GetPath("reply") != null, GameTools.CallMainThreadCallBack);
        Assert.Equal("pong", lua.GetPath("reply"));
        Assert.Contains("filename=\"up.txt\"", fx.Host.Requests.Last(r => r.Path == "/echo").BodyText);
        Assert.Throws<ArgumentNullException>(() => NetworkTools.HttpPostThread_Lua(fx.Host.Url("echo"), null!, null!, _ => { }));
    }
}
