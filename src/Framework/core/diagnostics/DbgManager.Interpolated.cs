using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;

namespace Framework;

public static partial class DbgManager
{
    /// <summary>A level that an interpolated log line is written at, as a type so the handler can test it before formatting.</summary>
    public interface ILineLevel
    {
        static abstract LogLevel Level { get; }
    }

    /// <summary>Info level, for <see cref="LogText{TLevel}"/>.</summary>
    public readonly struct InfoLevel : ILineLevel
    {
        public static LogLevel Level => LogLevel.Info;
    }

    /// <summary>Warning level, for <see cref="LogText{TLevel}"/>.</summary>
    public readonly struct WarningLevel : ILineLevel
    {
        public static LogLevel Level => LogLevel.Warning;
    }

    /// <summary>Error level, for <see cref="LogText{TLevel}"/>.</summary>
    public readonly struct ErrorLevel : ILineLevel
    {
        public static LogLevel Level => LogLevel.Error;
    }

    /// <summary>
    /// The text of an interpolated log line (<c>DbgManager.LogError($"...{x}")</c>). When the line's level is held back
    /// nothing is formatted; otherwise the holes are formatted with the invariant culture. A hole whose formatting
    /// throws drops the line instead of reaching the caller, as with every log call.
    /// </summary>
    [InterpolatedStringHandler]
    public ref struct LogText<TLevel> where TLevel : ILineLevel
    {
        private DefaultInterpolatedStringHandler _text;
        private bool _enabled;
        private bool _failed;

        public LogText(int literalLength, int formattedCount, out bool enabled)
        {
            _enabled = enabled = TLevel.Level <= logLevel;
            _failed = false;
            if (enabled) _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture);
        }

        public void AppendLiteral(string value) => _text.AppendLiteral(value);

        public void AppendFormatted<T>(T value)
        {
            try { _text.AppendFormatted(value); }
            catch { _failed = true; }
        }

        public void AppendFormatted<T>(T value, string? format)
        {
            try { _text.AppendFormatted(value, format); }
            catch { _failed = true; }
        }

        public void AppendFormatted<T>(T value, int alignment)
        {
            try { _text.AppendFormatted(value, alignment); }
            catch { _failed = true; }
        }

        public void AppendFormatted<T>(T value, int alignment, string? format)
        {
            try { _text.AppendFormatted(value, alignment, format); }
            catch { _failed = true; }
        }

        public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

        public void AppendFormatted(ReadOnlySpan<char> value, int alignment = 0, string? format = null) =>
            _text.AppendFormatted(value, alignment, format);

        public void AppendFormatted(string? value) => _text.AppendFormatted(value);

        public void AppendFormatted(object? value, int alignment = 0, string? format = null)
        {
            try { _text.AppendFormatted(value, alignment, format); }
            catch { _failed = true; }
        }

        /// <summary>The line's text, or null when its level is held back or a hole failed; returns the pooled buffer.</summary>
        internal string? Take()
        {
            if (!_enabled) return null;
            _enabled = false;
            if (!_failed) return _text.ToStringAndClear();
            _text.Clear();
            return null;
        }
    }

    /// <summary>Writes an interpolated line at info level; its text is built only when info lines are written.</summary>
    public static void Log(ref LogText<InfoLevel> s, EngineObject? sender = null) => Write(LogLevel.Info, s.Take(), sender);

    /// <summary>Writes an interpolated line at warning level; its text is built only when warning lines are written.</summary>
    public static void LogWarning(ref LogText<WarningLevel> s, EngineObject? sender = null) => Write(LogLevel.Warning, s.Take(), sender);

    /// <summary>Writes an interpolated line at error level; its text is built only when error lines are written.</summary>
    public static void LogError(ref LogText<ErrorLevel> s, EngineObject? sender = null) => Write(LogLevel.Error, s.Take(), sender);

    /// <summary>Short form of <see cref="Log(ref LogText{InfoLevel}, EngineObject?)"/>.</summary>
    public static void L(ref LogText<InfoLevel> s, EngineObject? sender = null) => Log(ref s, sender);

    /// <summary>Short form of <see cref="LogWarning(ref LogText{WarningLevel}, EngineObject?)"/>.</summary>
    public static void LW(ref LogText<WarningLevel> s, EngineObject? sender = null) => LogWarning(ref s, sender);

    /// <summary>Short form of <see cref="LogError(ref LogText{ErrorLevel}, EngineObject?)"/>.</summary>
    public static void LE(ref LogText<ErrorLevel> s, EngineObject? sender = null) => LogError(ref s, sender);

    // A null text is a line that is held back or whose formatting failed: nothing is written.
    private static void Write(LogLevel level, string? text, EngineObject? sender)
    {
        if (text != null) Guarded(level, text, sender);
    }
}
