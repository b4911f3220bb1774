using System.Security.Cryptography;
using ResourceHost;

namespace EndToEnd.Client;

/// <summary>
/// The built client started headless with the hot update on, against a resource host on 127.0.0.1 that serves
/// the sample package with one script changed.
/// </summary>
public sealed class ClientHotUpdateTests : IDisposable
{
    private const string ChangedScript = "lua/Main.lua";
    private const string HostLine = "Main.lua from the resource host";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-update-");
    private readonly ResourceHostServer _host;

    public ClientHotUpdateTests()
    {
        var served = Path.Combine(_scratch.FullName, "host");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), served);
        var script = Path.Combine(served, ChangedScript);
        File.AppendAllText(script, $"\nDbgManager.Log(\"{HostLine}\")\n");
        var bytes = File.ReadAllBytes(script);
        var list = Path.Combine(served, "files.txt");
        File.WriteAllLines(list, File.ReadAllLines(list).Select(line =>
            line.StartsWith(ChangedScript + "|", StringComparison.Ordinal)
                ? $"{ChangedScript}|{Convert.ToHexStringLower(MD5.HashData(bytes))}|{bytes.Length}"
                : line));
        _host = ResourceHostServer.Start(served);
    }

    private string[] Options => new[]
    {
        "--headless", "--data-dir", Path.Combine(_scratch.FullName, "data"),
        "--hot-update", "--reshost-lookup", _host.BaseAddress.TrimEnd('/'),
    };

    // A headless client runs until it quits, which the sample never does: each run lasts until the changed
    // script has run, which comes after the update has installed what it fetched.
    private (bool Ran, string Output) Start(string input) =>
        ClientProcess.RunUntil(Limit, input, output => output.Contains(HostLine, StringComparison.Ordinal), Options);

    [Fact]
    public void The_start_downloads_the_changed_script_with_progress_and_runs_it_and_a_second_start_downloads_nothing()
    {
        // A reply held back a little keeps the download on its way for a few frames, which report its progress.
        _host.SetBehaviour("/" + ChangedScript, new PathBehaviour { Delay = TimeSpan.FromMilliseconds(200) });
        var (ran, first) = Start("y\n");

        Assert.True(ran, first);
        Assert.Contains("[eYesNo] 资源更新", first);
        Assert.Contains("> 确定", first);
        Assert.Matches(@"\[ *\d+%\] \(.*/.*\) 下载资源:", first);
        Assert.Single(_host.Requests, r => r.Path == "/" + ChangedScript);

        _host.ClearRequests();
        (ran, var second) = Start("");

        Assert.True(ran, second);
        Assert.Contains("没有要更新的文件", second);
        Assert.DoesNotContain("[eYesNo]", second);
        Assert.Equal(new[] { ResourceHostServer.LookupPath, "/files.txt", "/version.txt" }, _host.Requests.Select(r => r.Path));
    }

    public void Dispose()
    {
        _host.Dispose();
        _scratch.Delete(recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
