using System.Text;
using Engine;
using Engine.Networking;
using Framework.Tests.network;
using ResourceHost;

namespace Framework.Tests.app;

/// <summary>
/// A resource host that lies or fails: nothing is written outside the data folder or into the saved
/// settings, no file is installed that is not the one the list names, and the next start recovers.
/// </summary>
[Collection("Process state")]
public sealed class UpdateManagerHostileHostTests : IDisposable
{
    private const string Script = "lua/Main.lua";
    private const string NewScript = "print('from the host')";
    private const string Settings = "the player's settings";

    private readonly UpdateHarness _run = new();

    public UpdateManagerHostileHostTests()
    {
        // A first start on an unchanged host fills the data folder; the player then saves settings.
        UpdateHarness.Publish(_run.PackageFolder, 1, (Script, "print('shipped')"), ("resources/ui.png", "ui bundle"));
        UpdateHarness.Publish(_run.HostFolder, 1, (Script, "print('shipped')"), ("resources/ui.png", "ui bundle"));
        Assert.True(_run.Run());
        UpdateHarness.Write(_run.DataFolder, "Save/1", Settings);
        UpdateHarness.Publish(_run.HostFolder, 2, (Script, NewScript), ("resources/ui.png", "ui bundle"));
        _run.Restart();
        _run.Host.ClearRequests();
    }

    public void Dispose() => _run.Dispose();

    private string SavedSettings => File.ReadAllText(_run.DataFolder + "Save/1");

    [Fact]
    public void Listed_paths_that_leave_the_data_folder_or_reach_the_saved_settings_are_logged_and_skipped()
    {
        var outside = Path.Combine(_run.Root, "outside.txt");
        var bad = new[] { "../evil.txt", outside, "lua\\evil.lua", "C:/evil.txt", "lua/../../evil.txt", "lua//evil.lua", "Save/1" };
        var list = Path.Combine(_run.HostFolder, "files.txt");
        File.AppendAllText(list, string.Concat(bad.Select(p => UpdateHarness.Line(p, "evil") + "\n")));
        UpdateHarness.Write(_run.HostFolder, "evil.txt", "evil");

        Assert.False(_run.Run());
        _run.WaitingBox.Yes();
        Assert.True(_run.Continue());

        Assert.Equal(NewScript, File.ReadAllText(_run.DataFolder + Script));
        Assert.Equal(Settings, SavedSettings);
        Assert.False(File.Exists(outside));
        Assert.False(File.Exists(Path.Combine(_run.Root, "data", "evil.txt")));
        Assert.False(File.Exists(Path.Combine(_run.Root, "evil.txt")));
        Assert.Empty(Directory.GetFiles(_run.DataFolder, "*evil*", SearchOption.AllDirectories));
        Assert.Equal(new[] { "/files.txt", "/version.txt", "/" + Script }, _run.FileRequests.Select(r => r.Path));
        Assert.All(bad, p => Assert.Contains(_run.Log.Errors, e => e.Contains("文件路径不合法") && e.EndsWith(p, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("wrong digest", "文件校验失败")]
    [InlineData("short file", "文件大小不符")]
    [InlineData("long file", "announces 44 bytes")]
    [InlineData("cut off", "Receiving data failed")]
    [InlineData("stalled", WebRequest.TimeoutError)]
    [InlineData("list cut off", "Receiving data failed")]
    public void A_failed_or_false_download_installs_nothing_and_the_next_start_recovers(string failure, string says)
    {
        var clock = Spoil(failure);

        _run.Start();
        if (failure != "list cut off")
        {
            // The size box comes first, then the retry box of the file.
            Assert.False(_run.Continue());
            _run.WaitingBox.Yes();
        }
        if (clock != null)
        {
            _run.StepUntil(() => _run.Host.Requests.Any(r => r.Path == "/" + Script) && clock.ScheduledTimers > 0);
            clock.Advance((int)(UpdateManager.downloadTimeOut * 1000) + 1);
        }
        Assert.False(_run.Continue());

        var box = _run.WaitingBox;
        Assert.Equal(("资源更新", "重试", "退出"), (box.Title, box.YesText, box.NoText));
        Assert.StartsWith("资源下载失败:", box.Text);
        Assert.Contains(says, box.Text);
        // The file that differed was deleted when the list was compared, and nothing took its place.
        Assert.Equal(failure == "list cut off", File.Exists(_run.DataFolder + Script));
        if (failure == "list cut off")
            Assert.Equal(File.ReadAllText(Path.Combine(_run.PackageFolder, "files.txt")), File.ReadAllText(_run.DataFolder + "files.txt"));
        Assert.Empty(Directory.GetFiles(_run.DataFolder, "*.tmp", SearchOption.AllDirectories));
        Assert.Equal(Settings, SavedSettings);
        box.No();
        Assert.True(Application.QuitRequested);

        // The host is mended; the next start finds what is missing, extracts again and updates.
        _run.Host.ClearBehaviour("/" + Script);
        _run.Host.ClearBehaviour("/files.txt");
        UpdateHarness.Publish(_run.HostFolder, 2, (Script, NewScript), ("resources/ui.png", "ui bundle"));
        _run.Restart();
        Assert.False(_run.Run());
        _run.WaitingBox.Yes();
        Assert.True(_run.Continue());

        Assert.Equal(NewScript, File.ReadAllText(_run.DataFolder + Script));
        Assert.Equal(Settings, SavedSettings);
    }

    // Makes the host fail in the given way; a clock to drive when the failure is a stall.
    private ManualTimeProvider? Spoil(string failure)
    {
        var served = Path.Combine(_run.HostFolder, Script);
        switch (failure)
        {
            case "wrong digest":
                File.WriteAllText(served, NewScript.ToUpperInvariant());
                break;
            case "short file":
                File.WriteAllText(served, NewScript[..5]);
                break;
            case "long file":
                File.WriteAllText(served, NewScript + NewScript);
                break;
            case "cut off":
                _run.Host.SetBehaviour("/" + Script, new PathBehaviour { CutAfter = 5 });
                break;
            case "stalled":
                _run.Host.SetBehaviour("/" + Script, new PathBehaviour { Delay = TimeSpan.FromMinutes(10) });
                var clock = new ManualTimeProvider();
                WebRequest.timeProvider = clock;
                return clock;
            case "list cut off":
                _run.Host.SetBehaviour("/files.txt", new PathBehaviour { CutAfter = 10 });
                break;
        }
        return null;
    }
}
