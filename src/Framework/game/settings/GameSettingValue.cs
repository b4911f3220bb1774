using System.Collections.Concurrent;

namespace Framework;

/// <summary>
/// The player's settings of one game unit (an account or a character): the "Setting" and "Key" groups of
/// named float values, kept in memory and saved to one enciphered file, "Save/" + the unit identifier in the
/// data folder, and numbered groups of numbered values that live in memory only. Setters add a value only
/// when its key is absent. Any thread may read and write the maps; saves and loads run on one background
/// worker, one at a time in the order asked for, and replace the file atomically. A damaged or foreign file
/// is logged and loads as the defaults (empty groups); it stays as it is until the next save.
/// </summary>
public static class GameSettingValue
{
    private const string SaveFolder = "/Save/";

    private static readonly SettingsWorker Worker = new();

    /// <summary>The "Key" group: free-form keys.</summary>
    public static ConcurrentDictionary<string, float> keyDis = new();

    /// <summary>The "Setting" group: option values.</summary>
    public static ConcurrentDictionary<string, float> settingDic = new();

    /// <summary>Numbered groups of numbered keys; not saved.</summary>
    public static ConcurrentDictionary<int, ConcurrentDictionary<int, float>> intKeyDic = new();

    /// <summary>The settings file's path; null until <see cref="Init"/>. Scripts may replace it; a path outside the "Save" folder is refused when a save or load starts.</summary>
    public static string? dataPath;

    /// <summary>Names the unit whose file is saved and loaded; an identifier that is empty or holds a path separator or ".." is refused (logged, no path).</summary>
    public static void Init(string unitID)
    {
        if (string.IsNullOrEmpty(unitID) || unitID.Contains('/') || unitID.Contains('\\') || unitID.Contains("..") || unitID.Contains('\0'))
        {
            DbgManager.LogError($"存档单元标识不合法,不能作为文件名:{unitID}");
            dataPath = null;
            return;
        }
        dataPath = ResourceConst.DataPath + SaveFolder + unitID;
    }

    public static float GetSetting(string keyString, float defaul) =>
        keyString is not null && settingDic.TryGetValue(keyString, out var value) ? value : defaul;

    /// <summary>Adds the value when the key is absent; an existing value stays.</summary>
    public static void SetSetting(string keyString, float value)
    {
        if (CheckKey(keyString)) settingDic.TryAdd(keyString, value);
    }

    public static float GetKeyValue(string keyString, float defaul) =>
        keyString is not null && keyDis.TryGetValue(keyString, out var value) ? value : defaul;

    /// <summary>Adds the value when the key is absent; an existing value stays (remove it first to change it).</summary>
    public static void SetKeyValue(string keyString, float value)
    {
        if (CheckKey(keyString)) keyDis.TryAdd(keyString, value);
    }

    public static bool HasKey(string keyString) => keyString is not null && keyDis.ContainsKey(keyString);

    /// <summary>Adds the key with the value 0 when absent.</summary>
    public static void AddKey(string keyString) => SetKeyValue(keyString, 0f);

    public static void RemoveKey(string keyString)
    {
        if (keyString is not null) keyDis.TryRemove(keyString, out _);
    }

    public static float GetKeyValue(int keyGroup, int keyValue, float defaul) =>
        intKeyDic.TryGetValue(keyGroup, out var group) && group.TryGetValue(keyValue, out var value) ? value : defaul;

    /// <summary>Adds the value to the group (made when missing) when the key is absent in it; an existing value stays.</summary>
    public static void SetKeyValue(int keyGroup, int keyValue, float value) =>
        intKeyDic.GetOrAdd(keyGroup, static _ => new ConcurrentDictionary<int, float>()).TryAdd(keyValue, value);

    public static bool HasKey(int keyGroup, int value) => intKeyDic.TryGetValue(keyGroup, out var group) && group.ContainsKey(value);

    /// <summary>Adds the key with the value 0 to the group when absent.</summary>
    public static void AddKey(int keyGroup, int keyValue) => SetKeyValue(keyGroup, keyValue, 0f);

    /// <summary>Removes the key from the group; an emptied group stays.</summary>
    public static void RemoveKey(int keyGroup, int keyValue)
    {
        if (intKeyDic.TryGetValue(keyGroup, out var group)) group.TryRemove(keyValue, out _);
    }

    /// <summary>Changes nothing: values take effect when they are set, and reach the file with <see cref="Save"/>.</summary>
    public static void UpdateValue(int group)
    {
    }

    /// <summary>Writes the "Setting" and "Key" groups to the file on the worker and returns at once.</summary>
    public static void Save()
    {
        var path = CheckedPath();
        if (path is null) return;
        Worker.Post(() =>
        {
            var json = GameSettingFile.Json(settingDic, keyDis);
            GameSettingFile.Write(path, GameSettingFile.Encode(json, SettingsKeySetting.Copy()));
        });
    }

    /// <summary>
    /// On the worker: empties the "Setting" and "Key" groups (the numbered groups stay), then fills them from
    /// the file when there is one. Returns at once; reads meanwhile may see the groups empty or partly filled.
    /// </summary>
    public static void Load()
    {
        var path = CheckedPath();
        Worker.Post(() =>
        {
            var keys = keyDis;
            var settings = settingDic;
            keys.Clear();
            settings.Clear();
            if (path is null || !File.Exists(path)) return;
            var length = new FileInfo(path).Length;
            if (length > GameSettingFile.MaxFileBytes)
            {
                DbgManager.LogError($"存档文件过大({length}字节),使用默认设置:{path}");
                return;
            }
            if (!GameSettingFile.TryDecode(File.ReadAllBytes(path), SettingsKeySetting.Copy(), out var setting, out var key, out var error))
            {
                DbgManager.LogError($"存档文件已损坏或不是本游戏的存档({error}),使用默认设置,文件保留到下次保存:{path}");
                return;
            }
            foreach (var (name, value) in key) keys.TryAdd(name, value);
            foreach (var (name, value) in setting) settings.TryAdd(name, value);
        });
    }

    /// <summary>The path of the current unit's file when it lies in the data folder's "Save" folder, else null (logged).</summary>
    private static string? CheckedPath()
    {
        var path = dataPath;
        if (string.IsNullOrEmpty(path))
        {
            DbgManager.LogError("存档路径为空,请先以单元标识调用GameSettingValue.Init");
            return null;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetFullPath(ResourceConst.DataPath + SaveFolder);
            if (string.Equals(Path.GetDirectoryName(full) + Path.DirectorySeparatorChar, folder, StringComparison.Ordinal) && Path.GetFileName(full).Length > 0)
                return full;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
        }
        DbgManager.LogError($"存档路径不在存档目录{ResourceConst.DataPath + SaveFolder}内,不读写:{path}");
        return null;
    }

    private static bool CheckKey(string keyString)
    {
        if (keyString is not null) return true;
        DbgManager.LogError("存档键为空,忽略");
        return false;
    }

    /// <summary>True when every save and load asked for has finished (tests wait on it).</summary>
    internal static bool WorkerIdle => Worker.IsIdle;

    /// <summary>Empty groups and no path, as in a fresh process; waits for the worker first.</summary>
    internal static void ResetForTests()
    {
        SpinWait.SpinUntil(() => Worker.IsIdle, TimeSpan.FromSeconds(30));
        keyDis = new ConcurrentDictionary<string, float>();
        settingDic = new ConcurrentDictionary<string, float>();
        intKeyDic = new ConcurrentDictionary<int, ConcurrentDictionary<int, float>>();
        dataPath = null;
        GameSettingFile.AfterTemporaryFileWritten = null;
    }
}
