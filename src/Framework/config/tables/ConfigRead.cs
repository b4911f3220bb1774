using System.Collections;
using System.Text;
using Engine;

namespace Framework;

/// <summary>
/// Turns a table's location into its text: a text asset among the game's resources, or in the editor a
/// file. "Client" bytes are deciphered and then decompressed when the build switches say so.
/// </summary>
public static class ConfigRead
{
    /// <summary>Largest text a compressed table may unpack to; a larger footer claim is damage.</summary>
    public const int MaxTableBytes = 256 * 1024 * 1024;

    /// <summary>The table key; the same bytes the writer uses.</summary>
    internal static readonly byte[] yek = TableKeySetting.Copy();

    /// <summary>
    /// Whether tables are read as the game reads them (text assets among its resources, the "Client"
    /// method); the editor road (files beside the project) only serves table tooling and tests.
    /// </summary>
    internal static bool RunsAsGame => !Application.isEditor;

    private static readonly string[] AcceptedEndings = { ".bytes", ".xml", ".Xml", ".XML", ".json", ".Json", ".JSON", ".txt" };

    /// <summary>Reads a table at once; the empty text when nothing was found.</summary>
    public static string GetText(string _configPath, bool forceEditor, string serializationMethod)
    {
        if (forceEditor || !RunsAsGame)
            return ReadFile(_configPath, serializationMethod);

        var asset = HResourceManager.GetResoucresSync<TextAsset>(AssetName(_configPath), false, false);
        return asset == null ? "" : GetDecryptText(asset.bytes, serializationMethod);
    }

    /// <summary>Reads a table as a sliced routine and hands the text to <paramref name="_callBack"/> at most once.</summary>
    public static IEnumerator GetText(string _configPath, H_Action<string>? _callBack, bool forceEditor, string serializationMethod)
    {
        if (!RunsAsGame)
        {
            _callBack?.Invoke(GetText(_configPath, forceEditor, serializationMethod));
            yield break;
        }

        var callBack = _callBack;
        yield return GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync<TextAsset>(AssetName(_configPath), asset =>
        {
            var once = callBack;
            callBack = null;
            once?.Invoke(GetDecryptText(asset.bytes, serializationMethod));
        }, false, false));
    }

    /// <summary>
    /// Reads a table's raw bytes as a sliced routine, for a reader that turns them into text off the main
    /// thread; hands them to <paramref name="callBack"/> at most once, and not at all when nothing was found.
    /// </summary>
    internal static IEnumerator GetBytes(string _configPath, H_Action<byte[]> callBack)
    {
        if (!RunsAsGame)
        {
            var bytes = ReadFileBytes(_configPath);
            if (bytes != null) callBack(bytes);
            yield break;
        }

        H_Action<byte[]>? once = callBack;
        yield return GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync<TextAsset>(AssetName(_configPath), asset =>
        {
            var call = once;
            once = null;
            call?.Invoke(asset.bytes);
        }, false, false));
    }

    /// <summary>The bytes of a table as text; "Client" bytes are deciphered, then decompressed, per the switches.</summary>
    public static string GetDecryptText(byte[] bytes, string serializationMethod)
    {
        if (bytes == null || bytes.Length == 0) return "";
        if (serializationMethod == "Client")
        {
            if (ConfigConst.UseEncry) bytes = TEACrypter.Decrypt(bytes, yek);
            if (ConfigConst.UseCompress)
            {
                var unpacked = LZ4Footer.Unpack(bytes, MaxTableBytes);
                if (unpacked == null)
                {
                    DbgManager.LogError("配置表解压失败:压缩数据损坏");
                    return "";
                }
                bytes = unpacked;
            }
        }
        return new UTF8Encoding(false).GetString(bytes);
    }

    /// <summary>One record of a file in the editor form.</summary>
    public static T? LoadConfigForEditor<T>(string _configPath, string configSerializetionType, bool hasID)
    {
        var text = GetText(_configPath, true, "Generic");
        return HSerializationTool.DeSerialize<T>(text, configSerializetionType, hasID, "item");
    }

    // "Config/Audio" and "Audio" both name the asset "config/Audio".
    private static string AssetName(string configPath) =>
        "config/" + configPath.Replace("Config/", "").Replace("config/", "");

    private static string ReadFile(string path, string serializationMethod)
    {
        var bytes = ReadFileBytes(path);
        return bytes == null ? "" : GetDecryptText(bytes, serializationMethod);
    }

    private static byte[]? ReadFileBytes(string path)
    {
        if (!AcceptedEndings.Any(e => path.EndsWith(e, StringComparison.Ordinal))) return null;
        var local = path.StartsWith("file:///", StringComparison.Ordinal) ? "/" + path["file:///".Length..] : path;
        try
        {
            var bytes = File.ReadAllBytes(local);
            if (bytes.Length > 0) return bytes;
            Debug.LogError(string.Format("加载失败!!!FilePath:{0}不存在!!请检查!\n Error:{1}", path, "empty file"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError(string.Format("加载失败!!!FilePath:{0}不存在!!请检查!\n Error:{1}", path, e.Message));
        }
        return null;
    }
}
