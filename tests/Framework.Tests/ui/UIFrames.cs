using System.Collections;
using System.Text;
using Engine;
using Framework.Tests.core;
using H_UIFramework;
using MVC.Entrance.Gate;

namespace Framework.Tests.ui;

/// <summary>
/// Hosted frames with a temporary built-in resources folder (bundle mode off) and the UI, notification and
/// resource state of a fresh process. <see cref="StartUI"/> runs the UI start on the sample root template.
/// </summary>
internal sealed class UIFrames : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly string _scratch = Directory.CreateTempSubdirectory("framework-ui-").FullName;

    public UIFrames()
    {
        Folder = Path.Combine(_scratch, "Resources");
        Directory.CreateDirectory(Folder);
        ResetState();
        Application.SetPersistentDataPath(Path.Combine(_scratch, "data"));
        Resources.RootFolder = Folder;
        ResourceConst.ResourceBundleMode = false;
        Screen.SetSize(1280, 720);
        CommonResourceSetting.uiPrefaPathDic = new Dictionary<string, string> { ["UI_Root"] = "UI/UI_Root" };
        File.Copy(Path.Combine(RepoRoot, "content", "Bundles", "UI", "UI_Root.json"), Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "UI")).FullName, "UI_Root.json"));
    }

    /// <summary>The checkout's root folder.</summary>
    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
            return dir!.FullName;
        }
    }

    public string Folder { get; }
    public LogCapture Log => _frames.Log;
    public ManualClock Clock => _frames.Clock;
    public EngineHost Host => _frames.Host;

    /// <summary>Copies a sample template of content/Bundles/UI into the resources folder and names its path.</summary>
    public void SampleTemplate(string name)
    {
        File.Copy(Path.Combine(RepoRoot, "content", "Bundles", "UI", name + ".json"), Path.Combine(Folder, "UI", name + ".json"), true);
        CommonResourceSetting.uiPrefaPathDic![name] = "UI/" + name;
    }

    /// <summary>Errors logged, without the Lua start-up's line for a UI start that runs without scripts.</summary>
    public IEnumerable<string> Errors => Log.Errors.Where(e => !e.Contains("LuaManager", StringComparison.Ordinal));

    public void Step(float delta = 0.1f, int frames = 1) => _frames.Step(delta, frames);

    /// <summary>Writes a template document "<paramref name="path"/>.json" below the resources folder.</summary>
    public void Template(string path, string json)
    {
        var file = Path.Combine(Folder, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, new UTF8Encoding(false).GetBytes(json));
    }

    /// <summary>Runs the UI start on the sample root template and steps frames until it has ended.</summary>
    public void StartUI()
    {
        Run(UIManager.Init());
        Assert.True(UIManager.inited);
    }

    /// <summary>Runs a routine as a sliced routine and steps frames until it has ended.</summary>
    public void Run(IEnumerator routine)
    {
        var done = false;
        GameTools.StartSliceCoroutine(Then(routine, () => done = true));
        for (var i = 0; i < 200 && !done; i++) Step(0.02f);
        Assert.True(done, "the routine did not end: " + string.Join(" / ", Log.Errors));
    }

    private static IEnumerator Then(IEnumerator routine, Action done)
    {
        var inner = GameTools.StartSliceCoroutine(routine);
        if (inner != null) yield return inner;
        done();
    }

    public void Dispose()
    {
        _frames.Dispose();
        ResetState();
        try { Directory.Delete(_scratch, true); } catch (IOException) { }
    }

    private static void ResetState()
    {
        Resources.ResetForTests();
        ResourceConst.ResetForTests();
        HResourceManager.ResetForTests();
        InstanceHelper.ResetForTests();
        CommonResourceSetting.ResetForTests();
        UIManager.ResetForTests();
        LuaUIManager.ResetForTests();
        UIHelper.ResetForTests();
        ViewID.ResetForTests();
        MsgManager.ResetForTests();
        Gate.ResetForTests();
        HotComponents.ResetForTests();
        MessagePanelBuy.ResetForTests();
        H_UITools.ResetForTests();
    }
}
