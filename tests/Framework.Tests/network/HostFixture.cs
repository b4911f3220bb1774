using ResourceHost;

namespace Framework.Tests.network;

/// <summary>One resource host over a temporary folder, shared by the tests of a class.</summary>
public sealed class HostFixture : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("reshost-").FullName;
    public ResourceHostServer Host { get; }

    public HostFixture()
    {
        File.WriteAllText(Path.Combine(Folder, "hello.txt"), "你好, host");
        File.WriteAllBytes(Path.Combine(Folder, "bom.txt"), [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        var body = new byte[3000];
        for (var i = 0; i < body.Length; i++) body[i] = (byte)('a' + i % 26);
        File.WriteAllBytes(Path.Combine(Folder, "3000.txt"), body);
        Host = ResourceHostServer.Start(Folder);
    }

    /// <summary>An address on 127.0.0.1 where nothing listens.</summary>
    public static string Unreachable() => $"http://127.0.0.1:{NetLink.UnusedPort()}/nothing";

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
