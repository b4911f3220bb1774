using Engine;
using Engine.SceneManagement;
using Framework;
using H_UIFramework;
using Packages.Localization;

namespace EndToEnd.Client;

/// <summary>
/// The sample package's start scene run in this process, from an empty data folder, on the headless host or
/// on the window's GL device, with a simulated pointer: every progress report and message-box request of the
/// start is recorded and the log captured. The Lua state is built on a worker in real time, so waits are
/// bounded by the wall clock; frames are stepped at 60 a second.
/// </summary>
internal sealed class StartRoad : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string StartScene = "Scenes/Start";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-road-");

    public StartRoad(SceneRenderer? renderer = null)
    {
        Reset();
        Application.SetPersistentDataPath(Path.Combine(_scratch.FullName, "data"));
        // The scripts' data path follows the data folder only when computed anew.
        Util.Init();
        Host = new EngineHost(renderer ?? SceneRenderer.CreateHeadless());
        Host.SetScreenSize(1280, 720);
        Host.InputSource = Pointer;
        Debug.AddSink(Log);
        TypeRegistry.Register(typeof(MainStart).Assembly);
        SceneManager.AddSceneSource(new ResourcesSceneSource());
        UIManager.OnPropressUpdate += (main, minor, value, _, _) => Reports.Add((main, minor, value));
        UIManager.ShowMessageCallBack += p => Boxes.Add((p.t1, p.t2, p.t3));
    }

    public EngineHost Host { get; }
    public SimulatedInput Pointer { get; } = new() { mousePosition = new Vector2(5, 5) };
    public CaptureLogSink Log { get; } = new();
    public List<(string Main, string Minor, float Value)> Reports { get; } = new();
    public List<(MessageBoxType Type, string Title, string Text)> Boxes { get; } = new();
    public string Scratch => _scratch.FullName;

    /// <summary>How many times "GameLogic.Start" has run (it logs its name).</summary>
    public int GameStarts => Log.Messages(LogType.Log).Count(l => l == "GameLogic.Start");

    public IReadOnlyList<string> Errors => Log.Messages(LogType.Error);

    /// <summary>
    /// Loads the start scene at the next frame; <paramref name="loaded"/> runs once its objects exist, before
    /// their starts (the driver's start begins the road).
    /// </summary>
    public void Load(Action? loaded = null)
    {
        void Loaded(Scene scene, LoadSceneMode mode)
        {
            SceneManager.sceneLoaded -= Loaded;
            loaded?.Invoke();
        }
        SceneManager.sceneLoaded += Loaded;
        SceneManager.LoadScene(StartScene);
    }

    public void Step(int frames = 1) => Host.RunFrames(frames, Frame);

    /// <summary>Steps frames until <paramref name="done"/> holds; fails naming <paramref name="what"/> after the limit.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (!done() && DateTime.UtcNow < deadline)
        {
            Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), $"{what} not reached; errors: {string.Join(" / ", Errors)}; last lines: {string.Join(" / ", Log.Messages(LogType.Log).TakeLast(6))}");
    }

    /// <summary>A press and release at a screen point (origin at the bottom left), one frame each.</summary>
    public void Click(Vector2 at)
    {
        Pointer.mousePosition = at;
        Step();
        Pointer.Press();
        Step();
        Pointer.Release();
        Step();
    }

    /// <summary>The sample main menu's entries, top to bottom, as its list names them.</summary>
    public enum Entry { Hello, Tip, Fade, Components, Battle, TestScene, Tween, YesNo, Server, Scene }

    /// <summary>
    /// The screen point (origin at the bottom left) of a main-menu entry: the menu's column stands 30 from the
    /// left edge, 250 wide; its entries begin 160 from the top, 40 high, one every 46.
    /// </summary>
    public static Vector2 MenuEntry(Entry entry) => new(165, 720 - (180 + 46 * (int)entry));

    /// <summary>The main menu is open (a Lua view on the UI root).</summary>
    public bool MainMenuShown => UIHelper.IsShow("UI_MainMenu");

    /// <summary>The main menu's Lua view.</summary>
    public static LuaUIView MainMenu => LuaUIManager.luaUITabel[ViewID.GetViewID("UI_MainMenu")];

    /// <summary>The text of the main menu's status line.</summary>
    public static string MenuStatus => MainMenu.F<Engine.UI.Text>("Menu/Status/Label")!.text;

    /// <summary>A click on a main-menu entry.</summary>
    public void Click(Entry entry) => Click(MenuEntry(entry));

    /// <summary>The first scene's preload box is on screen.</summary>
    public bool PreloadBoxShown => PreLoad_UI_MessageBox.Instance is { } box && box.gameObject.activeSelf;

    /// <summary>The message-box view shows a box.</summary>
    public bool MessageBoxShown => MessageBoxManager.Instance is { m_View: { } view } && view.m_CurrentMessage != null &&
                                   view.GetPanel().gameObject.layer == LayerMask.NameToLayer("UI");

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        Host.Shutdown();
        Reset();
        Util.Init();
        try { _scratch.Delete(recursive: true); } catch (IOException) { }
    }

    // Everything a run of the client leaves behind in the process, so each run starts as a fresh client does.
    private static void Reset()
    {
        EngineHost.ResetForTests();
        AssetBundle.ResetForTests();
        EditorCoroutineRunner.ResetForTests();
        H_LayerManager.ResetForTests();
        AudioModule.ResetForTests();
        AudioHelper.ResetForTests();
        VRBGRoomComponent.ResetForTests();
        H_GameManager.ResetForTests();
        TavrinClient.ResetForTests();
        LocalizationManager.ResetForTests();
        Packages.Tween.DOTween.ResetForTests();
        Application.ResetForTests();
    }
}
