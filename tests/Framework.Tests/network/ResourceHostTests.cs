using System.Net.Sockets;
using System.Text;

namespace Framework.Tests.network;

public sealed class ResourceHostTests : IClassFixture<HostFixture>
{
    private readonly HostFixture fx;

    public ResourceHostTests(HostFixture fx) => this.fx = fx;

    // Raw request lines, so no client tidies the path first.
    private string StatusLine(string target)
    {
        var uri = new Uri(fx.Host.BaseAddress);
        using var tcp = new TcpClient("127.0.0.1", uri.Port);
        var stream = tcp.GetStream();
        stream.Write(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        return reader.ReadLine() ?? "";
    }

    [Theory]
    [InlineData("/hello.txt", "200")]
    [InlineData("/../hello.txt", "200")]
    [InlineData("/%2e%2e/%2e%2e/etc/passwd", "404")]
    [InlineData("/..%2f..%2fetc%2fpasswd", "404")]
    [InlineData("/", "404")]
    public void Files_are_served_only_from_inside_the_root(string target, string status)
    {
        Assert.Equal(status, StatusLine(target).Split(' ')[1]);
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    public async Task The_lookup_answers_its_base_address_to_a_GET_and_a_POST(string method)
    {
        using var http = new HttpClient();
        using var reply = await http.SendAsync(new HttpRequestMessage(new HttpMethod(method), fx.Host.Url(ResourceHost.ResourceHostServer.LookupPath)));
        Assert.Equal(System.Net.HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(fx.Host.BaseAddress, await reply.Content.ReadAsStringAsync());
    }
}
