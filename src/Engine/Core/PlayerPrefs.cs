/*
 * Serves typed values from one dictionary, filled from disk on first use. Reads, changes and saves
 * take the same lock and run EnsureLoaded before touching the dictionary, so a change lands on top
 * of the stored values instead of replacing them. Changes only mark the dictionary dirty; Save
 * serialises all of it through Write and clears the mark, and SaveIfChanged does nothing while the
 * mark is clear. Read and Write share one entry format, a type tag beside a value, and must be
 * changed together.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Stored preferences: floats, ints and strings by key, kept in memory and written by <see cref="Save"/>
/// (and when the host shuts down) to "PlayerPrefs.json" in the data folder. The file is replaced
/// atomically; a damaged file is logged, kept aside as "PlayerPrefs.json.damaged" and read as empty.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "PlayerPrefs.json";

    /// <summary>Preferences are a few volumes and options; a file beyond this is not ours to read whole.</summary>
    private const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Guards the dictionary, the loaded path and the dirty mark. EnsureLoaded, Read and Write
    /// don't take it themselves, so their callers must hold it.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Holds only boxed int, float or string values; Write casts whatever is neither int nor float
    /// to string. Keys are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    /// <summary>
    /// Path the dictionary was last loaded for, null before the first load; Save writes back to it.
    /// </summary>
    private static string? _loadedFrom;
    private static bool _dirty;

    /// <summary>Lets tests fail a save between writing the temporary file and renaming it.</summary>
    internal static Action? AfterTemporaryFileWritten;

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    /// <summary>
    /// Null is stored as an empty string, so the key exists afterwards and HasKey returns true.
    /// </summary>
    public static void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>The stored int, or <paramref name="defaultValue"/> when the key is missing or holds another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public static bool HasKey(string key)
    {
        if (key is null) return false;
        lock (Gate)
        {
            EnsureLoaded();
            return Values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        if (key is null) return;
        lock (Gate)
        {
            EnsureLoaded();
            // Removing a missing key changes nothing and so causes no later write.
            if (Values.Remove(key)) _dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            EnsureLoaded();
            Values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the preferences to disk (a temporary file, then a rename over the old one).</summary>
    public static void Save()
    {
        lock (Gate)
        {
            EnsureLoaded();
            var path = _loadedFrom!;
            var temp = path + ".tmp";
            try
            {
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    {
                        Write(writer);
                    }
                    // The inner using has already pushed the writer's JSON into the stream; this
                    // forces it to disk before the rename, so the old file is only replaced by
                    // complete content.
                    stream.Flush(flushToDisk: true);
                }
                AfterTemporaryFileWritten?.Invoke();
                File.Move(temp, path, overwrite: true);
                // Reached only after the rename. A failed save leaves the mark set, so the next
                // SaveIfChanged tries again.
                _dirty = false;
            }
            catch (Exception e)
            {
                Debug.LogError($"Could not save the preferences to '{path}': {e.Message}");
                TryDelete(temp);
            }
        }
    }

    /// <summary>Saves only when something changed since the last save.</summary>
    internal static void SaveIfChanged()
    {
        lock (Gate)
        {
            // Save takes the lock again, which works because a lock is re-entrant on the same
            // thread.
            if (_dirty) Save();
        }
    }

    private static void Set(string key, object value)
    {
        if (key is null)
        {
            Debug.LogError("PlayerPrefs: the key must not be null.");
            return;
        }
        lock (Gate)
        {
            EnsureLoaded();
            Values[key] = value;
            _dirty = true;
        }
    }

    private static T Get<T>(string key, T defaultValue)
    {
        if (key is null) return defaultValue;
        lock (Gate)
        {
            EnsureLoaded();
            // The kind must match exactly, with no conversion: after SetInt("a", 1), GetFloat("a",
            // 0.5f) returns 0.5.
            return Values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
        }
    }

    /// <summary>Reads the file of the current data folder once (again after the folder moved).</summary>
    private static void EnsureLoaded()
    {
        var path = Path.Combine(Application.persistentDataPath, FileName);
        if (_loadedFrom == path) return;
        // Recorded before reading, so a missing or damaged file is handled once and not again on
        // each access. When the path changes, the values held for the former one are dropped,
        // unsaved changes included.
        _loadedFrom = path;
        Values.Clear();
        _dirty = false;
        if (!File.Exists(path)) return;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) throw new InvalidDataException($"the file is larger than {MaxFileBytes} bytes");
            Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            // Read fills the dictionary entry by entry, so if the third entry is malformed the
            // first two are already in; clearing keeps a damaged file from being half applied.
            Values.Clear();
            Debug.LogError($"The preferences file '{path}' is damaged and was read as empty: {e.Message}");
            // The next successful Save replaces the damaged file, so its content survives only in
            // this copy. A failed copy is ignored and loading still ends with empty preferences.
            try { File.Copy(path, path + ".damaged", overwrite: true); }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        // Sorting by key makes equal contents give the same file, whatever order the keys were set
        // in.
        foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (value)
            {
                case int i:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", i);
                    break;
                case float f:
                    // The tag keeps the kind: 1f is written as the number 1, which without it
                    // could not be told from an int.
                    writer.WriteString("type", "float");
                    // JSON has no number for NaN or the infinities and the writer throws on them,
                    // so they go out as text, which Read parses with the same culture.
                    if (float.IsFinite(f)) writer.WriteNumber("value", f);
                    else writer.WriteString("value", f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", (string)value);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    private static void Read(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            var e = entry.Value;
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                || !e.TryGetProperty("value", out var value))
                throw new InvalidDataException($"the entry '{entry.Name}' is malformed");
            // A repeated key keeps its last value. A value that doesn't fit its tag, such as text
            // or 3000000000 under "int", throws, and EnsureLoaded then treats the whole file as
            // damaged.
            Values[entry.Name] = type.GetString() switch
            {
                "int" => value.GetInt32(),
                "float" => value.ValueKind == JsonValueKind.String
                    ? float.Parse(value.GetString()!, System.Globalization.CultureInfo.InvariantCulture)
                    : value.GetSingle(),
                "string" => value.GetString() ?? throw new InvalidDataException($"the entry '{entry.Name}' is not a string"),
                _ => throw new InvalidDataException($"the entry '{entry.Name}' has an unknown type"),
            };
        }
    }

    /// <summary>
    /// Runs while a failed save is being handled, so a file that can't be deleted is left behind
    /// instead of raising a second error.
    /// </summary>
    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Forgets what is in memory, as a restart would; the file stays.</summary>
    internal static void ResetForTests()
    {
        lock (Gate)
        {
            Values.Clear();
            // With no path recorded, the next access reads the file again.
            _loadedFrom = null;
            _dirty = false;
            AfterTemporaryFileWritten = null;
        }
    }
}
