namespace Engine;

/// <summary>Receives every line written through <see cref="Debug"/>.</summary>
public interface ILogSink
{
    /// <summary>Writes one line; <paramref name="context"/> is the object the line is about, if any.</summary>
    void Write(LogType type, string message, object? context);
}
