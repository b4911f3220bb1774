namespace Framework;

/// <summary>The common resource settings as a record: five look-up tables.</summary>
[Serializable]
public class ResourceData
{
    /// <summary>View key to the path of the view's UI template.</summary>
    [CNode] public Dictionary<string, string>? uiPrefab;

    /// <summary>UI sound items by key.</summary>
    [CNode] public Dictionary<string, AudioChildDataItem>? UIAudioDictionary;

    /// <summary>Common sound items by key.</summary>
    [CNode] public Dictionary<string, AudioChildDataItem>? CommonAudioDictionary;

    /// <summary>Common effect identifiers by key.</summary>
    [CNode] public Dictionary<string, int>? commonEffectDictionary;

    /// <summary>Scene identifiers by key.</summary>
    [CNode] public Dictionary<string, int>? sceneDictionary;
}
