namespace Engine;

/// <summary>Writes log lines to standard output (info) and standard error (warnings and worse).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(LogType type, string message, object? context)
    {
        lock (_gate)
        {
            var writer = type == LogType.Log ? Console.Out : Console.Error;
            writer.WriteLine(type == LogType.Log ? message : $"[{type}] {message}");
        }
    }
}
