namespace Lua;

/// <summary>Severity of a line the binding layer writes.</summary>
public enum LuaLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// Where the binding layer writes its log lines. The layer knows no engine; the host installs a sink
/// (the framework routes it to its logger). Without one, lines go to standard error.
/// </summary>
public static class LuaLog
{
    private static volatile Action<LuaLogLevel, string>? _sink;

    /// <summary>Replaces the sink; null restores standard error.</summary>
    public static void SetSink(Action<LuaLogLevel, string>? sink) => _sink = sink;

    public static void Info(string message) => Write(LuaLogLevel.Info, message);

    public static void Warning(string message) => Write(LuaLogLevel.Warning, message);

    public static void Error(string message) => Write(LuaLogLevel.Error, message);

    /// <summary>Writes one line; a failing sink is swallowed so logging never throws.</summary>
    public static void Write(LuaLogLevel level, string message)
    {
        try
        {
            var sink = _sink;
            if (sink != null) sink(level, message);
            else Console.Error.WriteLine($"[lua {level}] {message}");
        }
        catch
        {
            // a broken sink must not break the caller
        }
    }
}
