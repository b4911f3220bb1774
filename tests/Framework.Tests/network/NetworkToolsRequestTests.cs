using ResourceHost;

namespace Framework.Tests.network;

[Collection("Process state")]
public sealed class NetworkToolsRequestTests : IClassFixture<HostFixture>
{
    private readonly HostFixture fx;
    private ResourceHostServer Host => fx.Host;

    public NetworkToolsRequestTests(HostFixture fx)
    {
        this.fx = fx;
        fx.Host.ClearRequests();
    }

    private RecordedRequest Last(string path) => Host.Requests.Last(r => r.Path == path);

    private static readonly Dictionary<string, string> Awkward = new()
    {
        ["a&b"] = "1&2=3",
        ["sp ace"] = "x y+z",
        ["pct%"] = "100%",
        ["名字"] = "值=é",
        ["empty"] = "",
    };

    [Fact]
    public void Query_keys_and_values_reach_the_server_as_themselves_in_map_order()
    {
        Assert.Equal("你好, host", NetworkTools.Get(Host.Url("hello.txt"), Awkward));
        Assert.Equal(Awkward.ToList(), Last("/hello.txt").QueryPairs);
    }

    [Fact]
    public void Form_keys_and_values_reach_the_server_as_themselves_in_map_order()
    {
        Host.SetBehaviour("/form", PathBehaviour.Reply(200, "done"));
        Assert.Equal("done", NetworkTools.Post(Host.Url("form"), Awkward));
        var request = Last("/form");
        Assert.Equal("POST", request.Method);
        Assert.Equal("application/x-www-form-urlencoded", request.Header("Content-Type"));
        Assert.Equal(Awkward.ToList(), request.FormPairs);
    }

    [Fact]
    public void Empty_map_and_empty_raw_query_leave_the_url_unchanged()
    {
        NetworkTools.Get(Host.Url("hello.txt"), new Dictionary<string, string>());
        NetworkTools.Post_Lua(Host.Url("hello.txt"), "");
        Assert.All(Host.Requests, r => Assert.Equal("", r.Query));

        NetworkTools.Post_Lua(Host.Url("hello.txt"), "raw=a b&c");
        Assert.Equal("?raw=a%20b&c", Last("/hello.txt").Query);
    }

    [Fact]
    public void Reply_text_drops_a_byte_order_mark()
    {
        Assert.Equal("hi", NetworkTools.Get(Host.Url("bom.txt")));
    }

    [Fact]
    public void Synchronous_get_throws_on_error_status_and_unreachable_host()
    {
        Host.SetBehaviour("/broken", PathBehaviour.Reply(500, "oops"));
        Assert.Throws<HttpRequestException>(() => NetworkTools.Get(Host.Url("broken")));
        Assert.Throws<HttpRequestException>(() => NetworkTools.Get(Host.Url("missing.txt")));
        Assert.Throws<HttpRequestException>(() => NetworkTools.Get(HostFixture.Unreachable()));
        Assert.Throws<HttpRequestException>(() =>
            NetworkTools.HttpPost(Host.Url("broken"), new Dictionary<string, string>(), new Dictionary<string, byte[]>()));
        Assert.Throws<ArgumentException>(() => NetworkTools.Get("ftp://127.0.0.1/x"));
    }

    [Theory]
    [InlineData("broken")]
    [InlineData(null)]
    public void Form_post_reports_failures_in_its_text(string? path)
    {
        Host.SetBehaviour("/broken", PathBehaviour.Reply(503, "busy"));
        var url = path == null ? HostFixture.Unreachable() : Host.Url(path);
        Assert.StartsWith("Error:链接错误! ", NetworkTools.Post(url, new Dictionary<string, string>()));
        Assert.StartsWith("Error:链接错误! ", NetworkTools.Post(Host.Url("hello.txt"), null!));
        Assert.StartsWith("链接错误! ", NetworkTools.Post(url, new Dictionary<string, string>(), "no/such/file"));
    }

    [Fact]
    public void Multipart_redirect_is_followed_with_cookies_kept_for_that_request_only()
    {
        Host.SetBehaviour("/login", new PathBehaviour
        {
            Status = 302,
            Headers = [new("Location", "/landing"), new("Set-Cookie", "session=abc; Path=/")],
        });
        Host.SetBehaviour("/landing", PathBehaviour.Reply(200, "landed"));

        Assert.Equal("landed", NetworkTools.HttpPost(Host.Url("login"), new Dictionary<string, string> { ["a"] = "1" }, new Dictionary<string, byte[]>()));
        var landing = Last("/landing");
        Assert.Equal("GET", landing.Method);
        Assert.Equal("session=abc", landing.Header("Cookie"));

        NetworkTools.HttpPost(Host.Url("landing"), new Dictionary<string, string>(), new Dictionary<string, byte[]>());
        Assert.Null(Last("/landing").Header("Cookie"));
        Assert.Equal("landed", NetworkTools.Get(Host.Url("login")));
    }
}
