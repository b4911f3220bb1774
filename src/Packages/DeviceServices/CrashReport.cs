using Engine;

namespace Packages.DeviceServices;

/// <summary>
/// The phone's crash-report service; on this platform a logging back-end. With its exception handler on,
/// an exception that nothing caught (on any thread) and a faulted task that nobody observed are written to
/// the engine's log as crash reports, tied to the player's identifier once it is set, whatever the logger
/// switch says: a build that silences its log still records why it failed. Exceptions the engine catches
/// in callbacks are the engine log's own lines. Debug mode (on until configured) adds the service's lines
/// about what it is told.
/// </summary>
public static class CrashReport
{
    private static readonly object Gate = new();
    private static volatile bool _debugMode = true;
    private static volatile string? _userId;
    private static bool _handlerEnabled;

    /// <summary>The player identifier crash reports are tied to, once set.</summary>
    public static string? UserId => _userId;

    /// <summary>Whether the service logs what it is told.</summary>
    public static bool DebugMode => _debugMode;

    /// <summary>Whether unhandled exceptions are reported.</summary>
    public static bool ExceptionHandlerEnabled
    {
        get { lock (Gate) return _handlerEnabled; }
    }

    /// <summary>Switches the service's own log lines on or off.</summary>
    public static void ConfigDebugMode(bool enable) => _debugMode = enable;

    /// <summary>Starts reporting unhandled exceptions and unobserved task failures; a second call changes nothing.</summary>
    public static void EnableExceptionHandler()
    {
        lock (Gate)
        {
            if (_handlerEnabled) return;
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
            _handlerEnabled = true;
        }
        if (_debugMode) Debug.Log("CrashReport: exception handler on");
    }

    /// <summary>Ties later crash reports to the player <paramref name="userId"/>.</summary>
    public static void SetUserId(string userId)
    {
        _userId = userId;
        if (_debugMode) Debug.Log("CrashReport: user identifier set");
    }

    internal static void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) =>
        Report(e.IsTerminating ? "unhandled exception, the process ends" : "unhandled exception", e.ExceptionObject);

    internal static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e) =>
        Report("unobserved task exception", e.Exception);

    private static void Report(string what, object? exception)
    {
        var user = _userId is { } id ? $" (player {id})" : "";
        Debug.WriteUnfiltered(LogType.Exception, $"CrashReport: {what}{user}: {exception}");
    }

    internal static void ResetForTests()
    {
        lock (Gate)
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
            _handlerEnabled = false;
        }
        _debugMode = true;
        _userId = null;
    }
}
