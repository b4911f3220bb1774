using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Appends log lines to a file, by default "Player.log" in the data folder; the previous run's file
/// is kept as "Player-prev.log". Each line carries a timestamp and the severity; lines are flushed as written.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "Player.log";
    public const string PreviousFileName = "Player-prev.log";

    private readonly object _gate = new();
    private StreamWriter? _writer;

    /// <summary>Opens (truncates) the log file; with no path, "Player.log" in <see cref="Application.persistentDataPath"/>.</summary>
    public FileLogSink(string? path = null)
    {
        var usesDefault = path is null;
        Path = System.IO.Path.GetFullPath(path ?? System.IO.Path.Combine(Application.persistentDataPath, DefaultFileName));
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);
        if (usesDefault && File.Exists(Path)) File.Move(Path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
        var stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>Full path of the log file.</summary>
    public string Path { get; }

    public void Write(LogType type, string message, object? context)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var line = type == LogType.Log ? $"{stamp} {message}" : $"{stamp} [{type}] {message}";
        lock (_gate) _writer?.WriteLine(line);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
