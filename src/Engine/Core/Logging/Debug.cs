namespace Engine;

/// <summary>
/// The engine's log channels. Every line goes to each registered sink; a failing sink is skipped,
/// so logging never throws to its caller. Safe to call from any thread.
/// </summary>
public static class Debug
{
    private static volatile ILogSink[] _sinks = { new ConsoleLogSink() };
    private static readonly object Gate = new();
    private static volatile bool _logEnabled = true;

    /// <summary>The logger switch: while false, nothing is written to any sink (but <see cref="WriteUnfiltered"/>'s reports).</summary>
    public static bool logEnabled
    {
        get => _logEnabled;
        set => _logEnabled = value;
    }

    public static void Log(object? message, object? context = null) => Write(LogType.Log, message, context);

    public static void LogWarning(object? message, object? context = null) => Write(LogType.Warning, message, context);

    public static void LogError(object? message, object? context = null) => Write(LogType.Error, message, context);

    public static void LogException(Exception exception, object? context = null) =>
        Write(LogType.Exception, exception.ToString(), context);

    /// <summary>Writes one line of the given severity to every sink.</summary>
    public static void Write(LogType type, object? message, object? context = null)
    {
        if (!_logEnabled) return;
        WriteUnfiltered(type, message, context);
    }

    /// <summary>
    /// Writes one line whatever the logger switch says: for reports a build that silences its log must
    /// still keep, such as crash reports.
    /// </summary>
    public static void WriteUnfiltered(LogType type, object? message, object? context = null)
    {
        var text = message?.ToString() ?? "Null";
        foreach (var sink in _sinks)
        {
            try { sink.Write(type, text, context); }
            catch { /* a broken sink must not break the caller */ }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Back to the console sink alone; tests call this to stay independent.</summary>
    internal static void ResetForTests()
    {
        lock (Gate) _sinks = new ILogSink[] { new ConsoleLogSink() };
        logEnabled = true;
    }
}
