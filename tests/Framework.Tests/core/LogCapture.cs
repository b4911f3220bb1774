/*
 * Adds its sink to the engine's log on construction and removes it in Dispose, so an instance left
 * undisposed keeps collecting; each list filters by log type.
 */
using Engine;

namespace Framework.Tests.core;

/// <summary>Captures the engine's log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public CaptureLogSink Sink { get; } = new();

    public LogCapture() => Debug.AddSink(Sink);

    public IReadOnlyList<string> Infos => Sink.Messages(LogType.Log);
    public IReadOnlyList<string> Warnings => Sink.Messages(LogType.Warning);
    public IReadOnlyList<string> Errors => Sink.Messages(LogType.Error);

    public void Dispose() => Debug.RemoveSink(Sink);
}
