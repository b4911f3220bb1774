/*
 * Tests the two start-up routines that fill the data folder from the package: the check, which
 * sets UpdateManager.needExtract, and the extraction itself. A test publishes a small package into
 * its own temporary folder with UpdateHarness's static helpers and drives a routine to its end
 * with Run, which steps the headless frames. Results are read from the files, from needExtract and
 * from the captured log. Paths and switches are process-wide statics, so the constructor sets them
 * before a routine starts and Dispose resets them.
 */
using System.Collections;
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.app;

/// <summary>
/// Puts the class in one xUnit collection with other users of the same static state, so that they
/// run one after another and not side by side.
/// </summary>
[Collection("Process state")]
public sealed class UpdateManagerExtractTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly string _root = Directory.CreateTempSubdirectory("extract-").FullName;

    public UpdateManagerExtractTests()
    {
        Application.SetPersistentDataPath(Path.Combine(_root, "data"));
        Application.SetStreamingAssetsPath(PackageFolder);
        Util.Init();
        UpdateManager.ResetForTests();
        ResourceConst.ResetForTests();
    }

    public void Dispose()
    {
        _frames.Dispose();
        UpdateManager.ResetForTests();
        ResourceConst.ResetForTests();
        Application.ResetForTests();
        Util.Init();
        Directory.Delete(_root, true);
    }

    private string PackageFolder => Path.Combine(_root, "package");

    /// <summary>
    /// Joined to file names by plain concatenation below, as in DataFolder + "a.png", so the path
    /// has to end in a separator.
    /// </summary>
    private string DataFolder => ResourceConst.DataPath;

    public static TheoryData<string, bool, string> CheckCases => new()
    {
        { "first start", true, "关键文件缺失或者DebugMode开启,需要进入释放资源流程" },
        { "debug mode", true, "关键文件缺失或者DebugMode开启,需要进入释放资源流程" },
        { "same version", false, "检查必要资源流程___包里的ver(3)比已解压的ver(3)版本一致,无需释放." },
        { "newer package", true, "检查必要资源流程___包里的ver(4)比已解压的ver(3)版本更高,开始进行释放流程." },
        { "older package", false, "检查必要资源流程___包里的ver(3)比已解压的ver(5)版本低,无需释放." },
        { "file missing", true, "检查必要资源流程___本地文件缺失,需要进行释放流程.\n" },
        { "list line leaving the folder", false, "检查必要资源流程___包里的ver(3)比已解压的ver(3)版本一致,无需释放." },
    };

    [Theory]
    [MemberData(nameof(CheckCases))]
    public void The_check_extracts_on_a_first_start_in_debug_mode_for_a_newer_package_or_a_missing_file(string situation, bool extracts, string says)
    {
        UpdateHarness.Publish(PackageFolder, 3, ("lua/Main.lua", "print('one')"), ("a.png", "a"));
        if (situation != "first start")
        {
            // The other cases start from an extracted version 3 and then change one thing: a
            // package rewritten to 4 is newer than the extracted 3, and a data folder rewritten to
            // 5 makes the package's 3 older.
            Run(UpdateManager.ExtractResource());
            if (situation == "newer package") UpdateHarness.WriteVersion(PackageFolder, Application.version, 4);
            if (situation == "older package") UpdateHarness.WriteVersion(DataFolder, Application.version, 5);
            if (situation == "file missing") File.Delete(DataFolder + "a.png");
            // The named file is never created, yet the check must not report it missing: a line
            // that leads out of the folder does not count.
            if (situation == "list line leaving the folder") File.AppendAllText(DataFolder + "files.txt", UpdateHarness.Line("../outside.png", "x") + "\n");
        }
        ResourceConst.DebugMode = situation == "debug mode";

        Run(UpdateManager.CheckLocalResources());

        Assert.Equal(extracts, UpdateManager.needExtract);
        Assert.Contains(_frames.Log.Infos, l => l.StartsWith(says, StringComparison.Ordinal));
    }

    [Fact]
    public void Extraction_replaces_the_data_folder_but_keeps_the_saved_settings()
    {
        UpdateHarness.Publish(PackageFolder, 1, ("lua/Main.lua", "print('one')"));
        UpdateHarness.Write(DataFolder, "Save/1", "settings");
        UpdateHarness.Write(DataFolder, "lua/Old.lua", "old");
        UpdateHarness.Write(DataFolder, "stray.txt", "stray");

        Run(UpdateManager.ExtractResource());

        Assert.Equal("settings", File.ReadAllText(DataFolder + "Save/1"));
        Assert.False(File.Exists(DataFolder + "lua/Old.lua"));
        Assert.False(File.Exists(DataFolder + "stray.txt"));
        Assert.Equal("print('one')", File.ReadAllText(DataFolder + "lua/Main.lua"));
        Assert.Equal(File.ReadAllText(Path.Combine(PackageFolder, "files.txt")), File.ReadAllText(DataFolder + "files.txt"));
    }

    [Fact]
    public void A_package_list_line_that_leaves_the_data_folder_is_logged_and_skipped()
    {
        UpdateHarness.Publish(PackageFolder, 1, ("ok.txt", "ok"));
        UpdateHarness.Write(_root, "secret.txt", "secret");
        File.AppendAllText(Path.Combine(PackageFolder, "files.txt"), "../../secret.txt|0123|6\n../copied.txt|0123|6\n");
        // Resolves to copied.txt in the temporary root, so the source can be read and a missing
        // source cannot be why no copy appears.
        UpdateHarness.Write(PackageFolder, "../copied.txt", "copied");

        Run(UpdateManager.ExtractResource());

        Assert.Equal("ok", File.ReadAllText(DataFolder + "ok.txt"));
        Assert.Equal("secret", File.ReadAllText(Path.Combine(_root, "secret.txt")));
        Assert.False(File.Exists(Path.Combine(_root, "data", "copied.txt")));
        Assert.Contains(_frames.Log.Errors, e => e.EndsWith("../copied.txt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_the_others_are_still_extracted()
    {
        // A folder name longer than any file system allows: creating it fails with an I/O error.
        var unwritable = new string('a', 300) + "/x.txt";
        UpdateHarness.Publish(PackageFolder, 3, ("ok.txt", "ok"));
        // Replaces the published list. The failing line stands first, so ok.txt arrives only if
        // extraction goes on after the error.
        File.WriteAllText(Path.Combine(PackageFolder, "files.txt"), unwritable + "|0123|1\n" + UpdateHarness.Line("ok.txt", "ok") + "\n");

        Run(UpdateManager.ExtractResource());

        Assert.Equal("ok", File.ReadAllText(DataFolder + "ok.txt"));
        Assert.Contains(_frames.Log.Errors, e => e.Contains(unwritable));
    }

    /// <summary>
    /// Wraps the routine so that its end sets a flag, then steps 0.02 s frames until the flag is
    /// set. If that does not happen, the assertion shows the logged errors.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        var done = false;
        GameTools.StartSliceCoroutine(Then(routine, () => done = true));
        Assert.True(Poll.Until(() => done, () => _frames.Step(0.02f)), string.Join(" / ", _frames.Log.Errors));
    }

    private static IEnumerator Then(IEnumerator inner, Action done)
    {
        yield return GameTools.StartSliceCoroutine(inner);
        done();
    }
}
