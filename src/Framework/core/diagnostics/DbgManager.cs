using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Engine;

namespace Framework;

/// <summary>
/// The one logging entry: writes lines to the engine's log channels, dumps objects by reflection and
/// shows keyed values on screen. A log call never throws to its caller.
/// </summary>
public static partial class DbgManager
{
    /// <summary>Severity of a line; lines above <see cref="logLevel"/> are held back.</summary>
    public enum LogLevel : byte
    {
        None = 0,
        Exception = 1,
        Error = 2,
        Warning = 3,
        Info = 4,
    }

    /// <summary>The deepest layer the object dumper still opens.</summary>
    internal static int MaxRecursiveLayer = 1;

    /// <summary>Lines of a level above this one are not written (Info writes everything, None nothing).</summary>
    public static LogLevel logLevel = LogLevel.Info;

    /// <summary>Writes the text of <paramref name="s"/> at info level.</summary>
    public static void Log(object? s, EngineObject? sender = null) => Guarded(LogLevel.Info, s, sender);

    /// <summary>Writes the text of <paramref name="s"/> at warning level.</summary>
    public static void LogWarning(object? s, EngineObject? sender = null) => Guarded(LogLevel.Warning, s, sender);

    /// <summary>Writes the text of <paramref name="s"/> at error level.</summary>
    public static void LogError(object? s, EngineObject? sender = null) => Guarded(LogLevel.Error, s, sender);

    /// <summary>Writes <paramref name="format"/> filled from <paramref name="arg"/> at info level; a bad format writes nothing.</summary>
    public static void LogFormat(string format, params object?[]? arg) => GuardedFormat(LogLevel.Info, format, arg);

    /// <summary>Writes <paramref name="format"/> filled from <paramref name="arg"/> at warning level; a bad format writes nothing.</summary>
    public static void LogWarningFomat(string format, params object?[]? arg) => GuardedFormat(LogLevel.Warning, format, arg);

    /// <summary>Writes <paramref name="format"/> filled from <paramref name="arg"/> at error level; a bad format writes nothing.</summary>
    public static void LogErrorFormat(string format, params object?[]? arg) => GuardedFormat(LogLevel.Error, format, arg);

    /// <summary>Short form of <see cref="Log"/>.</summary>
    public static void L(object? s, EngineObject? sender = null) => Log(s, sender);

    /// <summary>Short form of <see cref="LogWarning"/>.</summary>
    public static void LW(object? s, EngineObject? sender = null) => LogWarning(s, sender);

    /// <summary>Short form of <see cref="LogError"/>.</summary>
    public static void LE(object? s, EngineObject? sender = null) => LogError(s, sender);

    /// <summary>Short form of <see cref="LogFormat"/>.</summary>
    public static void LF(string format, params object?[]? arg) => LogFormat(format, arg);

    /// <summary>Short form of <see cref="LogWarningFomat"/>.</summary>
    public static void LWF(string format, params object?[]? arg) => LogWarningFomat(format, arg);

    /// <summary>Short form of <see cref="LogErrorFormat"/>.</summary>
    public static void LEF(string format, params object?[]? arg) => LogErrorFormat(format, arg);

    /// <summary>Writes the dump of <paramref name="_object"/> at info level.</summary>
    public static void LogAllInfo(object? _object)
    {
        // The dump is made outside the guard: a failure the dumper lets through reaches the caller.
        var info = GetObjectInfo(0, _object);
        Log(info);
    }

    /// <summary>"[yyyy-MM-dd HH:mm:ss fff] " of the local time.</summary>
    public static string getHead() =>
        "[" + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss fff", CultureInfo.InvariantCulture) + "] ";

    /// <summary>The common line writer behind every log operation.</summary>
    internal static void LogLevelFormat(LogLevel level, object? message, EngineObject? sender = null)
    {
        if (level > logLevel) return;
        var text = message switch
        {
            null => string.Empty,
            string s => s,
            _ => string.Format(CultureInfo.InvariantCulture, "{0}", message),
        };
        switch (level)
        {
            case LogLevel.Warning:
                Debug.LogWarning(text, sender);
                break;
            case LogLevel.Error:
                Debug.LogError(text, sender);
                break;
            default:
                Debug.Log(text, sender);
                break;
        }
    }

    private static void Guarded(LogLevel level, object? message, EngineObject? sender)
    {
        try { LogLevelFormat(level, message, sender); }
        catch { /* a log call never throws to its caller */ }
    }

    private static void GuardedFormat(LogLevel level, string format, object?[]? arg)
    {
        try
        {
            if (level > logLevel) return;
            LogLevelFormat(level, string.Format(CultureInfo.InvariantCulture, format, arg ?? Array.Empty<object?>()));
        }
        catch { /* a format that does not fit its arguments writes nothing */ }
    }

    /// <summary>
    /// The readable dump of an object: value types as their text, class instances as their type and, down to
    /// <see cref="MaxRecursiveLayer"/>, their elements or public fields and properties.
    /// </summary>
    public static string? GetObjectInfo(int Layer, object? _object)
    {
        if (_object == null) return null;
        var type = _object.GetType();
        if (!type.IsClass) return Text(_object);

        var indent = new string(' ', 4 * (Layer + 1));
        var sb = new StringBuilder();
        sb.Append(indent).Append("Type:").Append(type.ToString());
        if (Layer >= MaxRecursiveLayer)
        {
            sb.Append("||").Append(Text(_object)).Append('\n');
            return sb.ToString();
        }

        if (type.IsArray)
        {
            var n = 1;
            foreach (var element in (IEnumerable)_object)
            {
                sb.Append(indent).Append(n.ToString(CultureInfo.InvariantCulture)).Append('.')
                  .Append(GetObjectInfo(Layer + 1, element)).Append('\n');
                n++;
            }
            return sb.ToString();
        }

        sb.Append(indent).Append("FieldInfos:").Append('\n');
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            string? member;
            try { member = GetObjectInfo(Layer + 1, field.GetValue(field.IsStatic ? null : _object)); }
            catch { sb.Append(indent).Append(field.Name).Append(":出错").Append('\n'); continue; }
            sb.Append(indent).Append(field.Name).Append(':').Append(member).Append('\n');
        }
        sb.Append(indent).Append("Propertises:").Append('\n');
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            if (property.GetIndexParameters().Length > 0) continue;
            string? member;
            try
            {
                var getter = property.GetGetMethod();
                if (getter == null) throw new InvalidOperationException();
                member = GetObjectInfo(Layer + 1, getter.Invoke(getter.IsStatic ? null : _object, null));
            }
            catch { sb.Append(indent).Append(property.Name).Append(":出错").Append('\n'); continue; }
            sb.Append(indent).Append(property.Name).Append(':').Append(member).Append('\n');
        }
        return sb.ToString();
    }

    private static string Text(object value) => string.Format(CultureInfo.InvariantCulture, "{0}", value);

    internal static void ResetForTests()
    {
        MaxRecursiveLayer = 1;
        logLevel = LogLevel.Info;
        _onGUI = null;
    }
}
