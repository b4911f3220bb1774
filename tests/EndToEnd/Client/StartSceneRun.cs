using Engine;
using Engine.SceneManagement;
using EndToEnd.Rendering;
using Framework;
using H_UIFramework;
using StbImageSharp;

namespace EndToEnd.Client;

/// <summary>
/// The sample package's start scene run in this process on the window's GL device, as the client runs it:
/// its start sequence extracts the package, reads the tables and starts the scripts. Frames are stepped one
/// after another without the window's pacing, and a test steps only until what it waits for has happened,
/// so a wait of hundreds of frames costs what the frames cost, not seconds of a display's refresh.
/// </summary>
internal sealed class StartSceneRun : IDisposable
{
    public const int Width = 1280, Height = 720;
    private const float Delta = 1f / 60f;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly WindowFixture _fixture;
    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-start-scene-");

    public StartSceneRun(WindowFixture fixture)
    {
        _fixture = fixture;
        Reset();
        Debug.AddSink(Log);
        Application.SetPersistentDataPath(Path.Combine(_scratch.FullName, "data"));
        // The package folder inside the data folder is read once and kept: an earlier run's would be used.
        Util.Init();
        Host = new EngineHost(new SceneRenderer(fixture.Device, new GlyphAtlas(new RaylibGlyphRasterizer())));
        Host.SetScreenSize(Width, Height);
        Host.InputSource = Pointer;
        TypeRegistry.Register(typeof(MainStart).Assembly);
        SceneManager.AddSceneSource(new ResourcesSceneSource());
        SceneManager.LoadScene("Scenes/Start");
    }

    public EngineHost Host { get; }

    /// <summary>A folder of the run's own, deleted with it.</summary>
    public string Scratch => _scratch.FullName;

    public CaptureLogSink Log { get; } = new();

    /// <summary>The pointer the frames read, away from every control until a test moves it.</summary>
    public SimulatedInput Pointer { get; } = new() { mousePosition = new Vector2(5, 5) };

    /// <summary>Whether the scripts have logged exactly this line.</summary>
    public bool Logged(string line) => Log.Messages(LogType.Log).Contains(line);

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds. The start sequence and the loads work on worker
    /// threads in real time, so each frame also gives them a moment; the limit only stops a run that hangs.
    /// </summary>
    public void StepUntil(Func<bool> done)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && waited.Elapsed < Limit)
        {
            Host.Step(Delta);
            Thread.Sleep(1);
        }
        Assert.True(done(), "the client did not get there in time: " +
                            string.Join(" / ", Log.Messages(LogType.Error).Concat(Log.Messages(LogType.Log).TakeLast(8))));
    }

    public void Frames(int count) => Host.RunFrames(count, Delta);

    /// <summary>A press and release at a screen point (origin at the bottom left), one frame each.</summary>
    public void Click(Vector2 at)
    {
        Pointer.mousePosition = at;
        Frames(1);
        Pointer.Press();
        Frames(1);
        Pointer.Release();
        Frames(1);
    }

    /// <summary>One frame drawn into a window-sized target and read back top row first; kept beside the test's output as a PNG for a person to look at.</summary>
    public ImageResult Shoot(string name)
    {
        _fixture.Device.BeginOffscreen(Width, Height);
        Host.Step(Delta);
        var pixels = _fixture.Device.EndOffscreen();
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName, name);
        PngWriter.Write(path, Width, Height, pixels);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    public static (byte R, byte G, byte B) At(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public static int Count(ImageResult image, int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = top; y < top + height; y++)
        for (var x = left; x < left + width; x++)
            if (test(At(image, x, y))) n++;
        return n;
    }

    public void Dispose()
    {
        Host.Shutdown();
        Debug.RemoveSink(Log);
        Reset();
        try { _scratch.Delete(recursive: true); } catch (IOException) { }
    }

    // Everything a run of the client leaves behind in the process, so each run starts as a fresh client does.
    private static void Reset()
    {
        EngineHost.ResetForTests();
        AssetBundle.ResetForTests();
        DbgManager.ResetForTests();
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        EditorCoroutineRunner.ResetForTests();
        H_LayerManager.ResetForTests();
        HLuaTool.ResetForTests();
        LuaManager.ResetForTests();
        UIManager.ResetForTests();
        LuaUIManager.ResetForTests();
        UIHelper.ResetForTests();
        ViewID.ResetForTests();
        MsgManager.ResetForTests();
        MVC.Entrance.Gate.Gate.ResetForTests();
        HResourceManager.ResetForTests();
        ResourceConst.ResetForTests();
        CommonResourceSetting.ResetForTests();
        HConfigManager.ResetForTests();
        H_GameLogic.ResetForTests();
        InstanceHelper.ResetForTests();
        HSceneManager.ResetForTests();
        RedirectingManager.ResetForTests();
        SG.SGResourceManager.ResetForTests();
        AudioModule.ResetForTests();
        AudioHelper.ResetForTests();
        VRBGRoomComponent.ResetForTests();
        ServerSettingSO.ResetForTests();
        TavrinClient.ResetForTests();
        H_GameManager.ResetForTests();
        // The tween runner lives on an object of the host: a tween made in one host never plays in the next.
        Packages.Tween.DOTween.ResetForTests();
    }
}
