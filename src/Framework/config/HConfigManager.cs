using System.Collections;
using Engine;

namespace Framework;

/// <summary>
/// The registry of the game's configuration tables: one container per row of "Setting/ConfigSetting",
/// by table key and by ID prefix. Reads tables at once, as routines or as a batch with progress, and
/// finds records by key and ID or by global ID (prefix = ID / 1,000,000).
/// </summary>
public static class HConfigManager
{
    public const string configSuffix = "json";

    private const uint GlobalIdThreshold = 100_000_000;

    internal static Dictionary<string, IDataCollectionBaseInstance> dataCollectDictionary = new();
    internal static Dictionary<uint, string> dataCollectPrefixDictionary = new();
    public static List<string> allDataCollectionKey = new();
    public static bool isPlayingInit = ConfigRead.RunsAsGame;
    internal static List<string> readConfigArray = new();
    internal static bool reading;

    static HConfigManager()
    {
        if (!isPlayingInit) GameTools.StartToolCoroutine(Init());
    }

    /// <summary>Builds the registry from the settings asset, once the resource manager is ready. Reads no table.</summary>
    public static IEnumerator Init()
    {
        var logged = false;
        while (ConfigRead.RunsAsGame && ResourceConst.ResourceBundleMode && !HResourceManager.inited)
        {
            if (!logged)
            {
                DbgManager.L("HConfigMananger初始化出现逻辑问题, HConfigManager会等待ResouceManager初始化完成之后再继续初始化/n如果加载进程不能继续前进,请先修改加载逻辑. 具体参考此定义方法说明");
                logged = true;
            }
            yield return GameTools.oneFrame;
        }

        var setting = HResourceManager.GetResoucresSync<ConfigSettingSO>("Setting/ConfigSetting", false, false);
        dataCollectDictionary = new Dictionary<string, IDataCollectionBaseInstance>();
        dataCollectPrefixDictionary = new Dictionary<uint, string>();
        allDataCollectionKey = new List<string>();

        foreach (var row in setting?.dataCollectionItems ?? new List<DCSettingItem>())
        {
            if (row == null) continue;
            if (string.IsNullOrEmpty(row.CollectionKey))
            {
                // A row without a key would fail the key map and end the whole start-up with it.
                DbgManager.LE($"出现错误!表Key为空   Type:{row.TypeName}");
                continue;
            }
            var type = ProgramTypes.Find(row.TypeName);
            if (type == null || type.IsAbstract || type.IsInterface || !typeof(IDataCollectionBaseInstance).IsAssignableFrom(type)) continue;
            if (dataCollectDictionary.ContainsKey(row.CollectionKey))
            {
                // The key map holds one table per key: the first row stays.
                DbgManager.LE($"出现错误!重复的表Key: {row.CollectionKey}   Type:{row.TypeName}");
                continue;
            }

            allDataCollectionKey.Add(row.CollectionKey);
            var container = (IDataCollectionBaseInstance)Activator.CreateInstance(type)!;
            container.Install(row.CollectionKey, "Config/" + row.CollectionKey, unchecked((uint)row.ConfigPrefix));
            container.Init();
            container.SetSetting(row);
            dataCollectDictionary[row.CollectionKey] = container;

            var prefix = container.GetTablePrefix();
            if (dataCollectPrefixDictionary.TryGetValue(prefix, out var earlier))
                DbgManager.LE($"出现错误!重复的表前缀: {prefix}   Type1:{row.TypeName}    Type:{earlier}");
            else
                dataCollectPrefixDictionary[prefix] = row.CollectionKey;
        }

        HResourceManager.Uninstall("resources/setting", false);
    }

    /// <summary>The table key of a global ID's prefix; none below 100,000,000 or for an unknown prefix.</summary>
    public static string? GetDataCollectionTypeForID(int id)
    {
        var prefix = 0;
        if (!GetPrefix(unchecked((uint)id), ref prefix)) return null;
        return dataCollectPrefixDictionary.TryGetValue(unchecked((uint)prefix), out var key) ? key : null;
    }

    /// <summary>False below 100,000,000; otherwise the prefix is ID / 1,000,000.</summary>
    public static bool GetPrefix(uint id, ref int prefix)
    {
        if (id < GlobalIdThreshold) return false;
        prefix = (int)(id / 1_000_000);
        return true;
    }

    /// <summary>The container registered under a key, or none (logged).</summary>
    public static IDataCollectionBaseInstance? GetDataConllection(string key)
    {
        if (dataCollectDictionary.TryGetValue(key, out var container)) return container;
        DbgManager.LE($"找不到指定Key的IDataConllect:{key}");
        return null;
    }

    /// <summary>The container of class <typeparamref name="T"/> under a key, registering a new, uninstalled one when missing.</summary>
    public static T? GetDataConllection<T>(string configKey) where T : IDataCollectionBaseInstance, new()
    {
        if (dataCollectDictionary.TryGetValue(configKey, out var found)) return found as T;
        var container = new T();
        container.Init();
        dataCollectDictionary[configKey] = container;
        return container;
    }

    public static void StartPushConfigKey()
    {
        if (reading)
        {
            Debug.LogError("开始失败:正在读取配置表中!");
            return;
        }
        readConfigArray.Clear();
    }

    public static void PushConfigKey(string key)
    {
        if (reading)
        {
            Debug.LogError("开始失败:正在读取配置表中!");
            return;
        }
        readConfigArray.Add(key);
    }

    /// <summary>Reads the pushed tables one after the other as a sliced routine, showing start-up progress.</summary>
    public static void StartReadConfigArray(H_Action? action, int startProgress, int Progress)
    {
        reading = true;
        GameTools.StartSliceCoroutine(ReadConfigArray(action, startProgress, Progress));
    }

    private static IEnumerator ReadConfigArray(H_Action? action, int startProgress, int Progress)
    {
        // The batch walks its own copy, so a key pushed meanwhile cannot change the list under it.
        var keys = readConfigArray.ToArray();
        var step = keys.Length == 0 ? 0f : (float)Progress / keys.Length;
        var main = ScriptLocalization.Pre_UI_Start_ReadConfig ?? "";
        var minor = ScriptLocalization.Pre_UI_Start_ReadConfigStart;
        for (var i = 0; i < keys.Length; i++)
        {
            yield return GameTools.StartSliceCoroutine(ReadConfigAsync(keys[i], null, null));
            UIHelper.UpdatePropress(main, minor + string.Format(" {0} / {1}", i, keys.Length), startProgress + step * i, false, 0);
        }
        // A failing callback (a script error) must not leave the batch running for the rest of the run.
        try
        {
            action?.Invoke();
        }
        finally
        {
            reading = false;
        }
    }

    /// <summary>Reads one table as a routine, then calls <paramref name="action"/>; an unknown key ends at once.</summary>
    public static IEnumerator ReadConfigAsync(string configKey, List<int>? idArray, H_Action? action)
    {
        var container = GetDataConllection(configKey);
        if (container == null) yield break;
        yield return GameTools.StartSliceCoroutine(container.ReadConfigAsync(idArray));
        action?.Invoke();
    }

    public static IEnumerator ReadConfigAsync<T>(string configKey, List<int>? idArray, H_Action? action) where T : IDataCollectionBaseInstance, new()
    {
        var container = GetDataConllection<T>(configKey);
        if (container == null) yield break;
        yield return GameTools.StartSliceCoroutine(container.ReadConfigAsync(idArray));
        action?.Invoke();
    }

    public static void ReadConfigSync(string key, List<int>? idArray) => GetDataConllection(key)?.ReadConfigSync(idArray);

    /// <summary>Reads the table unless it has been read whole already.</summary>
    public static void TryReadConfigSync(string key, List<int>? idArray)
    {
        var container = GetDataConllection(key);
        if (container != null && container.GetReadState() != ReadState.eAllReaded) container.ReadConfigSync(idArray);
    }

    public static ConfigDataBase? GetData(string key, int id) => GetDataConllection(key)?.GetDataCommon(id);

    /// <summary>A record by global ID; 0 gives none silently.</summary>
    public static ConfigDataBase? GetData(int id)
    {
        if (id == 0) return null;
        var key = GetDataCollectionTypeForID(id);
        var container = key == null ? null : GetDataConllection(key);
        if (container == null)
        {
            DbgManager.LogError($"获取不到该ID的DataCollectionType:{id}");
            return null;
        }
        var record = container.GetDataCommon(id);
        if (record == null) DbgManager.LogError($"获取不到该ID的ConfigDataBase:{id}");
        return record;
    }

    /// <summary>Back to an empty registry; tests call this to stay independent.</summary>
    internal static void ResetForTests()
    {
        dataCollectDictionary = new Dictionary<string, IDataCollectionBaseInstance>();
        dataCollectPrefixDictionary = new Dictionary<uint, string>();
        allDataCollectionKey = new List<string>();
        readConfigArray = new List<string>();
        reading = false;
    }
}
