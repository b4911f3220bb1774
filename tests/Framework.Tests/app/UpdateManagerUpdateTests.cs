/*
 * Tests the update step against a local resource host: which requests it sends, which message
 * boxes it raises, what ends up in the data folder and how progress is reported. A test publishes
 * a package and a host folder, then calls Run on the harness, which goes through check, extraction
 * and update until the routines end (true) or a box waits (false). After a box the test answers it
 * and calls Continue. Boxes and Reports keep growing across a Restart, so later checks have to
 * allow for earlier entries.
 */
using System.Text;
using Engine;
using H_UIFramework;
using ResourceHost;

namespace Framework.Tests.app;

[Collection("Process state")]
public sealed class UpdateManagerUpdateTests : IDisposable
{
    // 2024-03-05 14:07:09 local time: year, minutes, day, 12-hour hour, minutes, seconds.
    private const string Stamp = "20240705020709";

    private readonly UpdateHarness _run = new();

    public UpdateManagerUpdateTests()
    {
        // Has to follow the building of the harness, which resets UpdateManager. The fixed clock
        // makes the v= stamp of the requests predictable.
        UpdateManager.timeProvider = new FixedLocalTime(new DateTime(2024, 3, 5, 14, 7, 9));
    }

    public void Dispose() => _run.Dispose();

    private static readonly (string, string)[] Sample =
    {
        ("lua/Main.lua", "print('one')"),
        ("resources/ui.png", "ui bundle"),
    };

    [Fact]
    public void With_the_update_switch_off_nothing_is_asked_of_the_host()
    {
        UpdateHarness.Publish(_run.PackageFolder, 1, Sample);
        UpdateHarness.Publish(_run.HostFolder, 1, ("lua/Main.lua", "print('two')"));
        // The harness switches update mode on at each start, so it is turned off only here. The
        // host's Main.lua differs, so an update would have something to fetch.
        ResourceConst.UpdateMode = false;

        Assert.True(_run.Run());

        Assert.Empty(_run.Host.Requests);
        Assert.True(UpdateManager.Initialize);
        Assert.Equal("print('one')", File.ReadAllText(_run.DataFolder + "lua/Main.lua"));
    }

    [Fact]
    public void A_host_with_the_same_files_is_asked_for_its_lists_only_and_no_box_is_shown()
    {
        UpdateHarness.Publish(_run.PackageFolder, 1, Sample);
        UpdateHarness.Publish(_run.HostFolder, 1, Sample);

        Assert.True(_run.Run());

        Assert.Empty(_run.Boxes);
        Assert.Equal(new[] { $"/files.txt?v={Stamp}", $"/version.txt?v={Stamp}" }, _run.FileRequests.Select(r => r.RawTarget));
        // FileRequests leaves the lookup out, so the full list is needed to show that it came
        // before both files.
        Assert.Equal(ResourceHostServer.LookupPath, _run.Host.Requests[0].Path);
        Assert.True(UpdateManager.Initialize);
    }

    [Fact]
    public void A_changed_and_a_new_file_are_downloaded_after_the_size_box_and_used_by_the_next_start()
    {
        UpdateHarness.Publish(_run.PackageFolder, 1, Sample);
        var changed = "print('two')";
        var added = new string('x', 2048);
        UpdateHarness.Publish(_run.HostFolder, 4, ("lua/Main.lua", changed), ("resources/ui.png", "ui bundle"), ("lua/new dir/my file.lua", added));

        Assert.False(_run.Run());

        var box = _run.WaitingBox;
        // Only what must be fetched counts: 12 bytes for the changed script and 2048 for the added
        // one give 2060. The unchanged ui.png adds nothing.
        var size = Encoding.UTF8.GetByteCount(changed) + added.Length;
        Assert.Equal(MessageBoxType.eYesNo, box.Type);
        Assert.Equal("资源更新", box.Title);
        Assert.Equal($"发现新资源,大小 {GameTools.CountSize(size)}\n服务器版本: Ver : {Application.version} Res : 4\n当前版本: {UpdateManager.Instance.Version}\n是否下载?", box.Text);
        Assert.Equal(("确定", "退出"), (box.YesText, box.NoText));
        // The file that differs is deleted as soon as the comparison finds it.
        Assert.False(File.Exists(_run.DataFolder + "lua/Main.lua"));

        box.Yes();
        Assert.True(_run.Continue());

        Assert.Equal(changed, File.ReadAllText(_run.DataFolder + "lua/Main.lua"));
        Assert.Equal(added, File.ReadAllText(_run.DataFolder + "lua/new dir/my file.lua"));
        Assert.Equal(File.ReadAllText(Path.Combine(_run.HostFolder, "files.txt")), File.ReadAllText(_run.DataFolder + "files.txt"));
        // The host's version file is only compared, never stored.
        Assert.Equal(File.ReadAllText(Path.Combine(_run.PackageFolder, "version.txt")), File.ReadAllText(_run.DataFolder + "version.txt"));
        // The order is part of the check: the two lists, then the files as the host lists them.
        // Spaces go out as %20, while slashes stay separators.
        Assert.Equal(
            new[] { $"/files.txt?v={Stamp}", $"/version.txt?v={Stamp}", $"/lua/Main.lua?v={Stamp}", $"/lua/new%20dir/my%20file.lua?v={Stamp}" },
            _run.FileRequests.Select(r => r.RawTarget));
        var download = _run.Reports.Where(r => r.Minor.StartsWith("下载资源:", StringComparison.Ordinal)).ToList();
        // Reported each frame while a file is on its way: bytes of the finished files plus the current one's part.
        Assert.NotEmpty(download);
        Assert.All(download, r => Assert.EndsWith($"/{GameTools.CountSize(size)})", r.Main));
        // Being equal to its own sorted copy means that the value does not fall from one report to
        // the next.
        Assert.Equal(download.Select(r => r.Value).Order(), download.Select(r => r.Value));
        Assert.InRange(download[^1].Value, 0f, 100f);
        Assert.Empty(Directory.GetFiles(_run.DataFolder, "*.tmp", SearchOption.AllDirectories));

        _run.Restart();
        _run.Host.ClearRequests();
        Assert.True(_run.Run());

        // Boxes still holds the size box of the first start, so that one is skipped.
        Assert.Empty(_run.Boxes.Skip(1));
        Assert.Equal(2, _run.FileRequests.Count());
        // The data folder kept the package's version 1, not the host's 4, so the check finds equal
        // versions and does not extract over the update.
        Assert.Contains(_run.Log.Infos, l => l.Contains("版本一致,无需释放"));
    }

    [Fact]
    public void A_list_that_is_not_found_raises_the_retry_box_and_a_retry_goes_on_without_the_size_box()
    {
        UpdateHarness.Publish(_run.PackageFolder, 1, Sample);
        UpdateHarness.Publish(_run.HostFolder, 2, ("lua/Main.lua", "print('two')"), ("resources/ui.png", "ui bundle"));
        var list = Path.Combine(_run.HostFolder, "files.txt");
        // With the list moved away the host answers 404, the number the box shows.
        File.Move(list, list + ".later");

        Assert.False(_run.Run());

        var box = _run.WaitingBox;
        Assert.Equal(("资源更新", "资源下载失败:404\n是否重试?", "重试", "退出"), (box.Title, box.Text, box.YesText, box.NoText));
        File.Move(list + ".later", list);
        box.Yes();

        Assert.True(_run.Continue());
        // One box in all: after the retry the size question is left out, although Main.lua differs
        // and is downloaded.
        Assert.Single(_run.Boxes);
        Assert.Equal("print('two')", File.ReadAllText(_run.DataFolder + "lua/Main.lua"));
        Assert.False(UpdateManager.isReStartDownload);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_host_for_another_client_version_asks_whether_to_go_on(bool goOn)
    {
        UpdateHarness.Publish(_run.PackageFolder, 1, Sample);
        UpdateHarness.Publish(_run.HostFolder, 1, Sample);
        UpdateHarness.WriteVersion(_run.HostFolder, "0.0.1-other", 1);

        Assert.False(_run.Run());

        var box = _run.WaitingBox;
        Assert.Equal((MessageBoxType.eYesNo, "警告", "当前客户端版本与最新版本不一致, \n点击继续可能无法正常运行游戏, 是否继续!", "继续", "退出游戏"),
            (box.Type, box.Title, box.Text, box.YesText, box.NoText));
        if (goOn) box.Yes();
        else box.No();

        // After Yes the routines end and Continue returns true. After No it stops because a quit
        // was requested while the routines had not ended, and returns false.
        Assert.Equal(goOn, _run.Continue());
        Assert.Equal(!goOn, Application.QuitRequested);
    }

    [Fact]
    public void A_list_with_upper_case_digests_is_downloaded_at_every_start_and_installed()
    {
        UpdateHarness.Publish(_run.PackageFolder, 1, Sample);
        UpdateHarness.Publish(_run.HostFolder, 1, Sample);
        var list = Path.Combine(_run.HostFolder, "files.txt");
        // The comparison with the local files goes by the exact letters of the digest, so an
        // upper-case one counts as a difference even for equal content, while the check of the
        // downloaded file accepts it. Both files are therefore fetched again at the second start.
        File.WriteAllText(list, string.Join("\n", File.ReadAllLines(list).Select(UpperDigest)) + "\n");

        for (var start = 0; start < 2; start++)
        {
            if (start > 0) _run.Restart();
            Assert.False(_run.Run());
            _run.WaitingBox.Yes();
            Assert.True(_run.Continue());
            Assert.Equal("print('one')", File.ReadAllText(_run.DataFolder + "lua/Main.lua"));
            Assert.Equal("ui bundle", File.ReadAllText(_run.DataFolder + "resources/ui.png"));
        }
        Assert.Equal(2, _run.FileRequests.Count(r => r.Path == "/lua/Main.lua"));

        static string UpperDigest(string line)
        {
            var fields = line.Split('|');
            return $"{fields[0]}|{fields[1].ToUpperInvariant()}|{fields[2]}";
        }
    }

    [Fact]
    public void A_listed_total_of_0_reports_whole_progress_without_dividing_by_it()
    {
        UpdateHarness.Publish(_run.PackageFolder, 1, Sample);
        // The one file to fetch has 0 bytes, so the total is 0 and the download goes ahead without
        // a size box.
        UpdateHarness.Publish(_run.HostFolder, 1, ("lua/Main.lua", "print('one')"), ("resources/ui.png", "ui bundle"), ("lua/empty.lua", ""));

        Assert.True(_run.Run());

        Assert.Empty(_run.Boxes);
        Assert.Equal("", File.ReadAllText(_run.DataFolder + "lua/empty.lua"));
        // Called directly so that a report with a total of 0 surely exists: 0 of 0 must come out
        // as 100 and not as NaN.
        UpdateManager.Instance.UpdateProgress(0, "0 b/s");
        Assert.All(_run.Reports, r => Assert.True(float.IsFinite(r.Value), $"{r.Main} {r.Value}"));
        Assert.Equal(new ProgressReport("(0.00 Byte/0.00 Byte)", "下载资源:0 b/s", 100f), _run.Reports[^1]);
    }

    /// <summary>A clock whose local time stands still at one moment.</summary>
    private sealed class FixedLocalTime(DateTime local) : TimeProvider
    {
        /// <summary>
        /// With UTC as the local zone, local time equals the given moment whatever the machine's
        /// own time zone is.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(local, DateTimeKind.Utc));
    }
}
