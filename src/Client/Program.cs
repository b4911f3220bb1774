using Engine;
using Engine.SceneManagement;

namespace Client;

/// <summary>
/// The client executable: reads the command line, loads the start scene from the built-in resources and
/// runs it in a window (or headless). Exit codes: 0 done, 1 no content package or the start scene or the
/// window failed, 2 bad options.
/// </summary>
public static class Program
{
    /// <summary>The scene the client starts with, a document among the built-in resources.</summary>
    public const string StartScene = "Scenes/Start";

    /// <summary>The file every content package lists its files in (path|md5|size).</summary>
    private const string PackageFileList = "files.txt";

    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;
    private const float HeadlessDelta = 1f / 60f;

    public static int Main(string[] args)
    {
        var options = ClientOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Client: {error}");
            Console.Error.WriteLine("Run with --help for the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(ClientOptions.Usage);
            return 0;
        }
        return Run(options);
    }

    private static int Run(ClientOptions options)
    {
        if (options.DataDir is not null) Application.SetPersistentDataPath(options.DataDir);
        if (options.PackageDir is not null) Application.SetStreamingAssetsPath(options.PackageDir);
        if (options.ResourceHostLookup is not null) Framework.ResourceConst.LookupBaseUrl = options.ResourceHostLookup;
        if (options.ResourceHostDefault is not null) Framework.ResourceConst.DefaultWebUrl = options.ResourceHostDefault;
        if (options.GameServer is not null) Framework.ServerSettingSO.gameServerAddressOverride = options.GameServer;
        var fileLog = OpenFileLog();
        try
        {
            if (!HasPackage(Application.streamingAssetsPath)) return 1;
            // The framework's components must be creatable from the start scene's document.
            TypeRegistry.Register(typeof(Framework.MainStart).Assembly);
            return RunStartScene(options);
        }
        finally
        {
            if (fileLog is not null)
            {
                Debug.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
    }

    private static int RunStartScene(ClientOptions options)
    {
        var source = new ResourcesSceneSource();
        if (!source.HasScene(StartScene))
        {
            Debug.LogError($"The start scene '{StartScene}' is not among the built-in resources.");
            return 1;
        }
        SceneManager.AddSceneSource(source);
        var exitCode = 0;
        void StopOnEmptyStart(Scene scene, LoadSceneMode mode)
        {
            if (!IsStartScene(scene) || scene.rootCount > 0) return;
            // The loader has already logged why; this only says what follows from it.
            Debug.LogWarning($"The start scene '{StartScene}' built no objects; the client stops.");
            exitCode = 1;
            Application.Quit(1);
        }
        void TurnOnHotUpdate(Scene scene, LoadSceneMode mode)
        {
            // The start scene's driver copied its own switch when it was created; its start, which reads the
            // switch, comes before the first frame's updates.
            if (IsStartScene(scene)) Framework.ResourceConst.UpdateMode = true;
        }
        SceneManager.sceneLoaded += StopOnEmptyStart;
        if (options.HotUpdate) SceneManager.sceneLoaded += TurnOnHotUpdate;
        try
        {
            SceneManager.LoadScene(StartScene);
            if (options.Headless) RunHeadless(options);
            else if (!RunWindowed(options)) return 1;
            return exitCode;
        }
        finally
        {
            SceneManager.sceneLoaded -= StopOnEmptyStart;
            SceneManager.sceneLoaded -= TurnOnHotUpdate;
        }
    }

    private static bool IsStartScene(Scene scene) => scene.path == StartScene || scene.name == Path.GetFileName(StartScene);

    private static void RunHeadless(ClientOptions options)
    {
        var host = new EngineHost(SceneRenderer.CreateHeadless());
        host.SetScreenSize(WindowWidth, WindowHeight);
        var delta = (float)(options.Delta ?? HeadlessDelta);
        try
        {
            // Without a frame count a headless run lasts until the game quits.
            host.RunFrames(options.Frames ?? int.MaxValue, delta, options.Screenshot);
        }
        finally
        {
            host.Shutdown();
        }
    }

    private static bool RunWindowed(ClientOptions options)
    {
        using var window = new RaylibHostWindow();
        if (!window.TryOpen(WindowWidth, WindowHeight, Application.productName, out var failure))
        {
            Debug.LogError($"No window: {failure}. Run with --headless to go without one.");
            return false;
        }
        // A window run plays sound when the machine has a device; the host's shut-down closes it.
        AudioSystem.OpenDevice();
        // A fixed delta steps the same frames whatever the machine's speed, on a clock the frames move.
        var host = options.Delta is null
            ? new EngineHost(SceneRenderer.CreateForWindow(window), new SystemClock())
            : new EngineHost(SceneRenderer.CreateForWindow(window));
        host.RunWindow(window, WindowWidth, WindowHeight, Application.productName, options.Frames ?? 0, options.Screenshot, (float?)options.Delta);
        return true;
    }

    /// <summary>
    /// Whether <paramref name="folder"/> holds a content package (its file list); if not, one error line says
    /// which folder and what to do, before the start sequence would fail on every file it looks for.
    /// </summary>
    private static bool HasPackage(string folder)
    {
        if (File.Exists(Path.Combine(folder, PackageFileList))) return true;
        var problem = Directory.Exists(folder) ? $"holds no package (no {PackageFileList})" : "does not exist";
        Debug.LogError($"The package folder '{folder}' {problem}: build the client, which writes its package beside it, or pass --package-dir with a built package.");
        return false;
    }

    private static FileLogSink? OpenFileLog()
    {
        try
        {
            var sink = new FileLogSink();
            Debug.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"No log file in '{Application.persistentDataPath}': {e.Message}");
            return null;
        }
    }
}
