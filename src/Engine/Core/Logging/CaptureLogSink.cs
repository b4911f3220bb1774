namespace Engine;

/// <summary>Keeps log lines in memory so tests can look at what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public void Write(LogType type, string message, object? context)
    {
        lock (_entries) _entries.Add(new LogEntry(type, message, context));
    }

    /// <summary>A copy of the lines captured so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    /// <summary>Messages of the captured lines of one severity.</summary>
    public IReadOnlyList<string> Messages(LogType type)
    {
        lock (_entries) return _entries.Where(e => e.Type == type).Select(e => e.Message).ToArray();
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}

/// <summary>One captured log line.</summary>
public readonly record struct LogEntry(LogType Type, string Message, object? Context);
