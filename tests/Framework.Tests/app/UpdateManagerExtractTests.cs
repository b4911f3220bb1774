using System.Collections;
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.app;

[Collection("Process state")]
public sealed class UpdateManagerExtractTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly string _root = Directory.CreateTempSubdirectory("extract-").FullName;

    public UpdateManagerExtractTests()
    {
        Application.SetPersistentDataPath(Path.Combine(_root, "data"));
        Application.SetStreamingAssetsPath(Path.Combine(_root, "package"));
        Util.Init();
    }

    public void Dispose()
    {
        _frames.Dispose();
        Application.ResetForTests();
        Util.Init();
        Directory.Delete(_root, true);
    }

    private void Package(string relative, string text)
    {
        var path = Path.Combine(_root, "package", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_the_others_are_still_extracted()
    {
        // A folder name longer than any file system allows: creating it fails with an I/O error.
        var unwritable = new string('a', 300) + "/x.txt";
        Package("version.txt", "client|1.0\nres|3\n");
        Package("files.txt", unwritable + "|0123|1\nok.txt|0123|2\n");
        Package("ok.txt", "ok");

        var done = false;
        GameTools.StartSliceCoroutine(Then(UpdateManager.ExtractResource(), () => done = true));
        Poll.Until(() => done, () => _frames.Step(0.02f));

        Assert.True(done, string.Join(" / ", _frames.Log.Errors));
        Assert.Equal("ok", File.ReadAllText(ResourceConst.DataPath + "ok.txt"));
        Assert.Contains(_frames.Log.Errors, e => e.Contains(unwritable));
    }

    private static IEnumerator Then(IEnumerator inner, Action done)
    {
        yield return GameTools.StartSliceCoroutine(inner);
        done();
    }
}
