using Engine;
using Engine.SceneManagement;

namespace Client;

/// <summary>
/// The client executable: reads the command line, loads the start scene from the built-in resources and
/// runs it in a window (or headless). Exit codes: 0 done, 1 the start scene or the window failed, 2 bad options.
/// </summary>
public static class Program
{
    /// <summary>The product's name, shown in the window title.</summary>
    public const string ProductName = "Tavrin";

    /// <summary>The scene the client starts with, a document among the built-in resources.</summary>
    public const string StartScene = "Scenes/Start";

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
        var fileLog = OpenFileLog();
        try
        {
            // The framework's components must be creatable from the start scene's document.
            System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(Framework.MainStart).Module.ModuleHandle);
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
            var isStart = scene.path == StartScene || scene.name == Path.GetFileName(StartScene);
            if (!isStart || scene.rootCount > 0) return;
            // The loader has already logged why; this only says what follows from it.
            Debug.LogWarning($"The start scene '{StartScene}' built no objects; the client stops.");
            exitCode = 1;
            Application.Quit(1);
        }
        SceneManager.sceneLoaded += StopOnEmptyStart;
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
        }
    }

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
        if (!window.TryOpen(WindowWidth, WindowHeight, ProductName, out var failure))
        {
            Debug.LogError($"No window: {failure}. Run with --headless to go without one.");
            return false;
        }
        var renderer = SceneRenderer.CreateForWindow(window);
        if (options.Delta is not { } delta)
        {
            var host = new EngineHost(renderer, new SystemClock());
            host.RunWindow(window, WindowWidth, WindowHeight, ProductName, options.Frames ?? 0, options.Screenshot);
            return true;
        }

        // A fixed step per frame: the same frames whatever the machine's speed.
        var stepped = new EngineHost(renderer);
        try
        {
            window.SetFramePacing(true, 0);
            for (var frame = 1; !window.ShouldClose && (options.Frames is not { } n || frame <= n); frame++)
            {
                window.BeginFrame();
                stepped.SetScreenSize(window.Width, window.Height);
                // A one-frame run does not step once the game has asked to quit: that ends the loop.
                var before = stepped.FramesRun;
                stepped.RunFrames(1, (float)delta, frame == options.Frames ? options.Screenshot : null);
                window.EndFrame();
                if (stepped.FramesRun == before) break;
            }
        }
        finally
        {
            stepped.Shutdown();
        }
        return true;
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
