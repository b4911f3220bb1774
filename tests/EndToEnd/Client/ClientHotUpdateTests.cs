using ResourceHost;

namespace EndToEnd.Client;

/// <summary>
/// The built client started headless with --hot-update against a resource host on 127.0.0.1: the option
/// turns the update on, so the start asks the host what changed. Headless nobody answers the question box,
/// so nothing is downloaded; the in-process road tests click it (<see cref="StartRoadTests"/>).
/// </summary>
public sealed class ClientHotUpdateTests : IDisposable
{
    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-update-");

    [Fact]
    public void The_option_turns_the_update_on_and_the_start_asks_the_host_then_waits_on_its_question()
    {
        var served = Path.Combine(_scratch.FullName, "host");
        Directory.CreateDirectory(served);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(served, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // One more line in the host's list: a file the client does not have, so the update has something to ask about.
        File.AppendAllText(Path.Combine(served, "files.txt"), "lua/Extra.lua|0cc175b9c0f1b6a831c399e269772661|1\n");
        using var host = ResourceHostServer.Start(served);

        var (code, output) = ClientProcess.Run(TimeSpan.FromSeconds(120),
            "--headless", "--frames", "3000", "--data-dir", Path.Combine(_scratch.FullName, "data"),
            "--hot-update", "--reshost-lookup", host.BaseAddress.TrimEnd('/'));

        Assert.True(code == 0, output);
        Assert.Contains(ResourceHostServer.LookupPath, host.Requests.Select(r => r.Path));
        Assert.Contains("/files.txt", host.Requests.Select(r => r.Path));
        Assert.DoesNotContain("/lua/Extra.lua", host.Requests.Select(r => r.Path));
        Assert.DoesNotContain("GameLogic.Start", output);
    }

    public void Dispose() => _scratch.Delete(recursive: true);
}
