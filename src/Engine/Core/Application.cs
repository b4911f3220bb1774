using System.Net.NetworkInformation;
using System.Reflection;

namespace Engine;

/// <summary>The running application: its folders, platform, version, network reachability, frame rate and quitting.</summary>
public static class Application
{
    /// <summary>Environment variable that moves the writable data folder (tests point it at a temporary folder).</summary>
    public const string DataDirVariable = "TAVRIN_DATA_DIR";

    private const string PackageFolderName = "StreamingAssets";
    private const double ReachabilityCacheSeconds = 1.0;

    private static string? _persistentDataPath;
    private static string? _createdDataPath;
    private static string? _streamingAssetsPath;
    private static NetworkReachability? _reachabilityOverride;
    private static NetworkReachability _detectedReachability;
    private static double _reachabilityCheckedAt = double.NegativeInfinity;

    /// <summary>Raised once when the application quits, after OnApplicationQuit.</summary>
    public static event Action? quitting;

    public static string productName => "TavrinClient";

    public static string companyName => "Tavrin";

    /// <summary>The application's version: the entry assembly's informational version without build metadata.</summary>
    public static string version { get; } = ReadVersion();

    /// <summary>
    /// The writable data folder: the --data-dir option, else $TAVRIN_DATA_DIR, else
    /// $XDG_DATA_HOME/&lt;product&gt;, else ~/.local/share/&lt;product&gt;. Created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            var path = _persistentDataPath ?? DefaultPersistentDataPath();
            if (path == _createdDataPath) return path;
            try
            {
                Directory.CreateDirectory(path);
                _createdDataPath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Cannot create the data folder '{path}': {e.Message}");
            }
            return path;
        }
    }

    /// <summary>The package folder shipped with the executable ("StreamingAssets" beside it), or the --package-dir option.</summary>
    public static string streamingAssetsPath => _streamingAssetsPath ?? Path.Combine(dataPath, PackageFolderName);

    /// <summary>The folder of the executable.</summary>
    public static string dataPath => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool isEditor => false;

    /// <summary>True while a host runs the frame loop.</summary>
    public static bool isPlaying { get; internal set; }

    /// <summary>
    /// 2 when a network interface other than loopback is up, else 0; the override set with
    /// <see cref="SetInternetReachabilityOverride"/> wins (so 1 can be reached too).
    /// </summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            if (_reachabilityOverride is { } forced) return forced;
            var now = Time.realtimeSinceStartupAsDouble;
            if (now - _reachabilityCheckedAt >= ReachabilityCacheSeconds || now < _reachabilityCheckedAt)
            {
                _detectedReachability = DetectReachability();
                _reachabilityCheckedAt = now;
            }
            return _detectedReachability;
        }
    }

    /// <summary>Frames per second the windowed loop aims at; 0 or less paces by vertical sync.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Whether the loop keeps running while the window is not focused.</summary>
    public static bool runInBackground { get; set; }

    /// <summary>The priority asked for background loading. Recorded; loads here are not paced by it.</summary>
    public static ThreadPriority backgroundLoadingPriority { get; set; } = ThreadPriority.BelowNormal;

    /// <summary>Asks the host to stop after the current frame; OnApplicationQuit and <see cref="quitting"/> follow.</summary>
    public static void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    internal static bool QuitRequested { get; private set; }

    internal static int ExitCode { get; private set; }

    /// <summary>Moves the writable data folder (the Client's --data-dir).</summary>
    public static void SetPersistentDataPath(string path) => _persistentDataPath = Path.GetFullPath(path);

    /// <summary>Moves the package folder (the Client's --package-dir).</summary>
    public static void SetStreamingAssetsPath(string path) => _streamingAssetsPath = Path.GetFullPath(path);

    /// <summary>Forces the reported reachability; null goes back to looking at the network interfaces.</summary>
    public static void SetInternetReachabilityOverride(NetworkReachability? reachability) => _reachabilityOverride = reachability;

    internal static void RaiseQuitting()
    {
        var handlers = quitting;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private static string DefaultPersistentDataPath()
    {
        var fromVariable = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, productName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", productName);
    }

    private static NetworkReachability DetectReachability()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException e)
        {
            Debug.LogWarning($"Cannot list the network interfaces: {e.Message}");
        }
        return NetworkReachability.NotReachable;
    }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly?.GetName().Version?.ToString(3)
            ?? "1.0.0";
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }

    internal static void ResetForTests()
    {
        _persistentDataPath = null;
        _createdDataPath = null;
        _streamingAssetsPath = null;
        _reachabilityOverride = null;
        _reachabilityCheckedAt = double.NegativeInfinity;
        targetFrameRate = -1;
        runInBackground = false;
        backgroundLoadingPriority = ThreadPriority.BelowNormal;
        isPlaying = false;
        QuitRequested = false;
        ExitCode = 0;
        quitting = null;
    }
}
