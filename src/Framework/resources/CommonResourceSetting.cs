namespace Framework;

/// <summary>
/// The common resource settings: UI template paths, UI and common sound items, common effects and scene
/// identifiers by key, installed from the settings asset once the resource manager is ready.
/// </summary>
public static class CommonResourceSetting
{
    /// <summary>View key to UI template path; null until installed.</summary>
    public static Dictionary<string, string>? uiPrefaPathDic;

    /// <summary>UI sound items; null until installed.</summary>
    public static Dictionary<string, AudioChildDataItem>? uiAudioItemDic;

    /// <summary>Common sound items; null until installed.</summary>
    public static Dictionary<string, AudioChildDataItem>? commonAudioItemDic;

    /// <summary>Common effect identifiers; null until installed.</summary>
    public static Dictionary<string, int>? commonEffectDic;

    /// <summary>Scene identifiers; null until installed.</summary>
    public static Dictionary<string, int>? gameSceneDic;

    /// <summary>The UI template path of <paramref name="key"/>: empty before any install, null for an unknown key.</summary>
    public static string? GetUIPrefabPath(string key) =>
        uiPrefaPathDic == null ? "" : uiPrefaPathDic.GetValueOrDefault(key);

    /// <summary>The UI sound item of <paramref name="key"/>, or null.</summary>
    public static AudioChildDataItem? GetUIAudioItem(string key) => uiAudioItemDic?.GetValueOrDefault(key);

    /// <summary>The common sound item of <paramref name="key"/>, or null.</summary>
    public static AudioChildDataItem? GetCommonAudioItem(string key) => commonAudioItemDic?.GetValueOrDefault(key);

    /// <summary>The common effect identifier of <paramref name="key"/>, or 0.</summary>
    public static int GetCommonEffect(string key) => commonEffectDic?.GetValueOrDefault(key) ?? 0;

    /// <summary>The scene identifier of <paramref name="key"/>, or 0.</summary>
    public static int GetSceneID(string key) => gameSceneDic?.GetValueOrDefault(key) ?? 0;

    /// <summary>
    /// Decodes the asset's JSON and takes each table it holds as the matching table here, by reference;
    /// the tables it does not hold stay as they were.
    /// </summary>
    public static void Install(ResourceSettingSO setting)
    {
        var data = setting.GetResourceData();
        if (data == null) return;
        // The decoder gives an empty table for one the JSON lacks, so only a table with entries counts as
        // held: an install of one table must leave the other four in place.
        if (data.uiPrefab is { Count: > 0 }) uiPrefaPathDic = data.uiPrefab;
        if (data.UIAudioDictionary is { Count: > 0 }) uiAudioItemDic = data.UIAudioDictionary;
        if (data.CommonAudioDictionary is { Count: > 0 }) commonAudioItemDic = data.CommonAudioDictionary;
        if (data.commonEffectDictionary is { Count: > 0 }) commonEffectDic = data.commonEffectDictionary;
        if (data.sceneDictionary is { Count: > 0 }) gameSceneDic = data.sceneDictionary;
    }

    /// <summary>Back to no tables installed.</summary>
    internal static void ResetForTests()
    {
        uiPrefaPathDic = null;
        uiAudioItemDic = null;
        commonAudioItemDic = null;
        commonEffectDic = null;
        gameSceneDic = null;
    }
}
