using System.Collections;
using System.Text;
using ContentBuilder;
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.resources;

/// <summary>
/// Hosted frames, bundle mode on, and a temporary data folder whose "PackData" the content builder fills
/// from a temporary content folder, the way the game finds its bundles after extraction.
/// </summary>
internal sealed class BundleHarness : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false);

    public BundleHarness()
    {
        Frames = new HostedFrames();
        Resources.ResetForTests();
        Root = Directory.CreateTempSubdirectory("bundles-").FullName;
        Application.SetPersistentDataPath(Root);
        // The package folder is read once and kept: without this the bundles would go wherever an earlier
        // test left it, the user's own data folder included, which other test runs share.
        Util.Init();
        Reset();
        // Initialize reads this; without it every start would log a missing bundle.
        Content("Bundles/Setting/DefaultResourceSetting.json", """{"jsonData": "[{\"uiPrefab\": [{\"k\": \"UI_Wait\", \"v\": \"UI/UI_Wait\"}]}]"}""");
    }

    public HostedFrames Frames { get; }
    public string Root { get; }
    public LogCapture Log => Frames.Log;
    public string ContentFolder => Path.Combine(Root, "content");

    /// <summary>The data folder the manager reads, with its trailing "/".</summary>
    public string DataPath => ResourceConst.DataPath;

    public void Content(string relative, string text) => Content(relative, Utf8.GetBytes(text));

    public void Content(string relative, byte[] bytes)
    {
        var path = Path.Combine(ContentFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A 2×2 image under the content folder.</summary>
    public void Png(string relative)
    {
        var path = Path.Combine(ContentFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        PngWriter.Write(path, 2, 2, Enumerable.Repeat((byte)128, 16).ToArray());
    }

    /// <summary>Writes a file straight into the data folder (a damaged download).</summary>
    public void DataFile(string name, byte[] bytes)
    {
        var path = DataPath + name;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Build() => Assert.Empty(PackageBuilder.Build(new ContentBuildOptions { ContentFolder = ContentFolder, OutputFolder = DataPath }));

    /// <summary>Builds the package and runs the manager's start-up to its end.</summary>
    public void BuildAndInitialize()
    {
        Build();
        Initialize();
    }

    public void Initialize() => Run(HResourceManager.Instance.Initialize());

    /// <summary>Runs a routine as a sliced routine and steps frames until it has ended.</summary>
    public void Run(IEnumerator routine)
    {
        var done = false;
        GameTools.StartSliceCoroutine(Then(routine, () => done = true));
        StepUntil(() => done);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds (worker threads get real time between frames).</summary>
    public void StepUntil(Func<bool> done)
    {
        Poll.Until(done, () => Frames.Step(0.02f));
        Assert.True(done(), "not done: " + string.Join(" / ", Log.Errors));
    }

    /// <summary>How many times the log says a bundle file started loading asynchronously.</summary>
    public int AsyncFileLoads(string bundleFile) => Log.Infos.Count(l => l == "开始加载:" + DataPath + bundleFile);

    private static IEnumerator Then(IEnumerator routine, Action done)
    {
        yield return GameTools.StartSliceCoroutine(routine);
        done();
    }

    public void Dispose()
    {
        Reset();
        Frames.Dispose();
        Resources.ResetForTests();
        Application.ResetForTests();
        ResourceConst.ResetForTests();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    private static void Reset()
    {
        ResourceConst.ResetForTests();
        HResourceManager.ResetForTests();
        HSceneManager.ResetForTests();
        RedirectingManager.ResetForTests();
        CommonResourceSetting.ResetForTests();
    }
}
