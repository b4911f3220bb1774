using Engine;

namespace Packages.DeviceServices;

/// <summary>
/// The phone's usage-statistics service; on this platform a logging back-end that counts nothing and sends
/// nothing. It keeps the application key and distribution channel it was started with and writes one line
/// for each start, so a run shows what a phone build would have reported under.
/// </summary>
public static class UsageStatistics
{
    private static readonly object Gate = new();
    private static string? _appKey;
    private static string? _channel;

    /// <summary>Whether the service has been started.</summary>
    public static bool IsStarted
    {
        get { lock (Gate) return _appKey is not null; }
    }

    /// <summary>The application key of the last start; null before one.</summary>
    public static string? AppKey
    {
        get { lock (Gate) return _appKey; }
    }

    /// <summary>The distribution channel of the last start; null before one.</summary>
    public static string? Channel
    {
        get { lock (Gate) return _channel; }
    }

    /// <summary>Starts counting this game under <paramref name="appKey"/> for the distribution <paramref name="channel"/>; an empty key is logged and starts nothing.</summary>
    public static void Start(string appKey, string channel)
    {
        if (string.IsNullOrEmpty(appKey))
        {
            Debug.LogError("UsageStatistics: no application key, the service is not started");
            return;
        }
        lock (Gate)
        {
            _appKey = appKey;
            _channel = channel ?? "";
        }
        Debug.Log($"UsageStatistics: started with application key {appKey}, channel {channel}");
    }

    internal static void ResetForTests()
    {
        lock (Gate)
        {
            _appKey = null;
            _channel = null;
        }
    }
}
