using ContentBuilder;
using Engine;
using Engine.SceneManagement;
using Framework.Tests.core;
using H_UIFramework;
using Packages.Localization;

namespace Framework.Tests.app;

/// <summary>
/// The client's start on the sample content, in this process on the headless host: the package built from
/// the repository's content folder, an empty data folder, the built-in resources of the content folder and
/// the start scene loaded from them. Progress reports, message boxes and the log are collected.
/// </summary>
internal sealed class SampleStart : IDisposable
{
    private const string StartScene = "Scenes/Start";

    /// <param name="editContent">Changes a copy of the sample content (its folder is the argument) before the package is built.</param>
    public SampleStart(Action<string>? editContent = null)
    {
        Root = Directory.CreateTempSubdirectory("sample-start-").FullName;
        CopyFolder(SampleContent, ContentFolder);
        editContent?.Invoke(ContentFolder);
        ResetFramework();
        Frames = new HostedFrames();
        Application.SetPersistentDataPath(Path.Combine(Root, "data"));
        Application.SetStreamingAssetsPath(Path.Combine(Root, "package"));
        Util.Init();
        Resources.RootFolder = Path.Combine(ContentFolder, "Resources");
        Assert.Empty(PackageBuilder.Build(new ContentBuildOptions { ContentFolder = ContentFolder, OutputFolder = Application.streamingAssetsPath }));
        TypeRegistry.Register(typeof(MainStart).Assembly);
        SceneManager.AddSceneSource(new ResourcesSceneSource());
        UIManager.OnPropressUpdate += (main, minor, value, _, _) => Reports.Add(new ProgressReport(main, minor, value));
        UIManager.ShowMessageCallBack += p => Boxes.Add(new MessageBox(p.t1, p.t2, p.t3, p.t4, p.t5, p.t6, p.t7));
    }

    public string Root { get; }
    public HostedFrames Frames { get; }
    public LogCapture Log => Frames.Log;
    public List<ProgressReport> Reports { get; } = new();
    public List<MessageBox> Boxes { get; } = new();

    /// <summary>The repository's sample content.</summary>
    public static string SampleContent { get; } = Path.Combine(RepositoryRoot(), "content");

    /// <summary>The copy of the sample content this start is built from.</summary>
    public string ContentFolder => Path.Combine(Root, "content");

    /// <summary>How many times the game's entry "GameLogic.Start" has run (it logs its name).</summary>
    public int GameStarts => Log.Infos.Count(l => l == "GameLogic.Start");

    /// <summary>Loads the start scene, whose driver begins the start at its first frame.</summary>
    public void LoadStartScene() => SceneManager.LoadScene(StartScene);

    /// <summary>Steps frames of <paramref name="delta"/> seconds until <paramref name="until"/> holds.</summary>
    public void StepUntil(Func<bool> until, float delta = 0.02f) =>
        Assert.True(Poll.Until(until, () => Frames.Step(delta)), "not reached; errors: " + string.Join(" / ", Log.Errors));

    public void Dispose()
    {
        ResetFramework();
        Frames.Dispose();
        Application.ResetForTests();
        Util.Init();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    private static void ResetFramework()
    {
        H_GameManager.ResetForTests();
        LocalizationManager.ResetForTests();
        // The sample's looping list keeps its cells in the pools: a later start must not reuse an earlier one's,
        // whose cells hold Lua functions of the earlier Lua state.
        LuaSelectable.ResetForTests();
        LoopScrollSendIndexSource.ResetForTests();
        SG.SGResourceManager.ResetForTests();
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

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the test's folder");
    }
}
