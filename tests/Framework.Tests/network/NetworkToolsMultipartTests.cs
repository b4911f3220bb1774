using System.Text;
using Framework.Tests.core;

namespace Framework.Tests.network;

[Collection("Process state")]
public sealed class NetworkToolsMultipartTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("multipart-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static readonly byte[] FileBytes = [0, 1, 2, 0xFF, (byte)'\r', (byte)'\n', (byte)'-', (byte)'-'];

    private static byte[] Sep(string b) => Encoding.UTF8.GetBytes("\r\n--" + b + "\r\n");
    private static byte[] Close(string b) => Encoding.UTF8.GetBytes("\r\n--" + b + "--\r\n");
    private static byte[] Field(string k, string v) =>
        Encoding.UTF8.GetBytes("Content-Disposition: form-data; name=\"" + k + "\"\r\n\r\n" + v);
    private static byte[] FileHead(string k, string name) =>
        Encoding.UTF8.GetBytes("Content-Disposition:form-data;name=\"" + k + "\";filename=\"" + name +
                               "\"\r\nContent-Type:application/octet-stream\r\n\r\n");

    // Each case: the call (url, temporary folder) and the body it must send for a boundary.
    public static TheoryData<string, Action<string, string>, Func<string, byte[][]>> Bodies => new()
    {
        {
            "no fields and no files",
            (url, _) => NetworkTools.HttpPost(url, new Dictionary<string, string>(), new Dictionary<string, string>()),
            b => [Sep(b), Sep(b), Close(b)]
        },
        {
            "fields only",
            (url, _) => NetworkTools.HttpPost(url, new Dictionary<string, string> { ["a"] = "1", ["名"] = "值 & =" }, (Dictionary<string, string>)null!),
            b => [Sep(b), Field("a", "1"), Sep(b), Field("名", "值 & ="), Sep(b), Sep(b), Close(b)]
        },
        {
            "a file by path gives its last segment as the name",
            (url, d) =>
            {
                Directory.CreateDirectory(Path.Combine(d, "sub"));
                File.WriteAllBytes(Path.Combine(d, "sub", "photo.bin"), FileBytes);
                NetworkTools.HttpPost(url, new Dictionary<string, string> { ["id"] = "7" },
                    new Dictionary<string, string> { ["up"] = Path.Combine(d, "sub", "photo.bin") });
            },
            b => [Sep(b), Field("id", "7"), Sep(b), Sep(b), FileHead("up", "photo.bin"), FileBytes, Sep(b), Close(b)]
        },
        {
            "files as bytes are named by their key",
            (url, _) => NetworkTools.HttpPost(url, null!, new Dictionary<string, byte[]> { ["blob"] = FileBytes, ["empty"] = [] }),
            b => [Sep(b), Sep(b), FileHead("blob", "blob"), FileBytes, Sep(b), FileHead("empty", "empty"), Sep(b), Close(b)]
        },
        {
            "Post with a file sends the fields and the file",
            (url, d) =>
            {
                File.WriteAllBytes(Path.Combine(d, "log.txt"), FileBytes);
                var reply = NetworkTools.Post(url, new Dictionary<string, string> { ["k"] = "v" }, Path.Combine(d, "log.txt"));
                Assert.Equal("ok", reply);
            },
            b => [Sep(b), Field("k", "v"), Sep(b), Sep(b), FileHead("file", "log.txt"), FileBytes, Sep(b), Close(b)]
        },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Multipart_body_is_exact_apart_from_the_boundary(string _, Action<string, string> call, Func<string, byte[][]> expected)
    {
        using var peer = new RawHttpPeer();
        call(peer.Url, dir);
        var request = peer.Request;

        Assert.StartsWith("POST /upload ", request.RequestLine);
        const string prefix = "multipart/form-data;charset=utf-8;boundary=";
        var contentType = request.Headers["Content-Type"];
        Assert.StartsWith(prefix, contentType);
        var boundary = contentType[prefix.Length..];
        Assert.Matches("^[0-9A-F]{32}$", boundary);
        Assert.Equal(expected(boundary).SelectMany(x => x).ToArray(), request.Body);
    }

    [Fact]
    public void Boundary_is_random_per_request()
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < 3; i++)
        {
            using var peer = new RawHttpPeer();
            NetworkTools.HttpPost(peer.Url, new Dictionary<string, string> { ["a"] = "1" }, new Dictionary<string, byte[]>());
            Assert.True(seen.Add(peer.Request.Headers["Content-Type"]));
        }
    }

    [Theory]
    [InlineData("bad\"name", true)]
    [InlineData("bad\r\nX-Forged: 1", true)]
    [InlineData("line\nbreak", false)]
    [InlineData("quote\".bin", false)]
    public void Names_with_CR_LF_or_quote_are_refused_with_a_logged_error(string name, bool asField)
    {
        using var log = new LogCapture();
        using var peer = new RawHttpPeer();
        Action call = asField
            ? () => NetworkTools.HttpPost(peer.Url, new Dictionary<string, string> { [name] = "v" }, new Dictionary<string, byte[]>())
            : () => NetworkTools.HttpPost(peer.Url, null!, new Dictionary<string, byte[]> { [name] = [1] });

        Assert.Throws<ArgumentException>(call);
        Assert.Contains(log.Errors, e => e.Contains("非法字符"));
        Assert.False(peer.HasRequest);
    }
}
