using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Framework;

/// <summary>
/// The saved-settings file: compact JSON {"Setting":{...},"Key":{...}} of float values, UTF-8 without a
/// byte-order mark, compressed as one LZ4 block with its 4-byte length footer, then enciphered with TEA.
/// Numbers are the floats widened to double in their shortest exact decimal form, always with a decimal
/// point or an exponent ("1.0", "0.25", "0.10000000149011612"), as the files already saved are written.
/// </summary>
internal static class GameSettingFile
{
    /// <summary>A settings file is a few hundred values; a file or a footer claiming more than this is damage.</summary>
    internal const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Lets tests fail a save between writing the temporary file and renaming it, as a crash would.</summary>
    internal static Action? AfterTemporaryFileWritten;

    private static readonly JsonWriterOptions Compact = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The JSON text of the two groups; values JSON cannot hold (NaN, infinities) are left out and logged.</summary>
    public static byte[] Json(IEnumerable<KeyValuePair<string, float>> setting, IEnumerable<KeyValuePair<string, float>> key)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, Compact))
        {
            writer.WriteStartObject();
            WriteGroup(writer, "Setting", setting);
            WriteGroup(writer, "Key", key);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The whole file: the JSON text compressed with its footer, then enciphered under <paramref name="cipherKey"/>.</summary>
    public static byte[] Encode(byte[] json, byte[] cipherKey) => TEACrypter.Encrypt(LZ4Footer.Pack(json), cipherKey);

    /// <summary>
    /// Reads a whole file into its two groups. False with the reason for a file that does not decipher under
    /// <paramref name="cipherKey"/>, whose footer does not match its block, or that is not the JSON of the two
    /// groups of numbers; nothing of such a file is taken.
    /// </summary>
    public static bool TryDecode(byte[] file, byte[] cipherKey, out List<KeyValuePair<string, float>> setting,
        out List<KeyValuePair<string, float>> key, out string error)
    {
        setting = new List<KeyValuePair<string, float>>();
        key = new List<KeyValuePair<string, float>>();
        byte[] packed;
        try
        {
            packed = TEACrypter.Decrypt(file, cipherKey);
        }
        catch (CrypterException)
        {
            error = "它不能以本包的密钥解密";
            return false;
        }
        var json = LZ4Footer.Unpack(packed, MaxFileBytes);
        if (json is null)
        {
            error = "压缩数据与其长度尾不符";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("根不是对象");
            ReadGroup(root, "Key", key);
            ReadGroup(root, "Setting", setting);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            setting.Clear();
            key.Clear();
            error = $"内容不是存档的JSON:{e.Message}";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>Writes the file through a temporary file beside it, so a crash leaves the old file or the new one, never a part.</summary>
    public static void Write(string path, byte[] file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(file);
                stream.Flush(flushToDisk: true);
            }
            AfterTemporaryFileWritten?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The decimal text of <paramref name="value"/> widened to double, with ".0" after a whole number.</summary>
    internal static string Number(float value)
    {
        var text = ((double)value).ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') < 0 ? text + ".0" : text;
    }

    private static void WriteGroup(Utf8JsonWriter writer, string name, IEnumerable<KeyValuePair<string, float>> values)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            if (!float.IsFinite(value))
            {
                DbgManager.LogWarning($"存档值不是有限数,不写入:{name}.{key}={value.ToString(CultureInfo.InvariantCulture)}");
                continue;
            }
            writer.WritePropertyName(key);
            writer.WriteRawValue(Number(value), skipInputValidation: true);
        }
        writer.WriteEndObject();
    }

    private static void ReadGroup(JsonElement root, string name, List<KeyValuePair<string, float>> into)
    {
        if (!root.TryGetProperty(name, out var group) || group.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"缺少对象\"{name}\"");
        foreach (var member in group.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Number) throw new InvalidDataException($"\"{name}\".\"{member.Name}\"不是数字");
            into.Add(new KeyValuePair<string, float>(member.Name, (float)member.Value.GetDouble()));
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
