namespace Framework;

/// <summary>A row of the "Scene" table: where the scene is loaded from and what plays when it is entered.</summary>
public class ScenesDataItem : ConfigDataBase
{
    [CNode]
    public bool AssetBundleMode;

    [CNode]
    public string SceneName = null!;

    [CNode]
    public string AssetBundlePath = null!;

    [CNode]
    public AudioChildDataItem? BGAudio;

    [CNode]
    public bool isBattleScene;

    [CNode]
    public BattleMapData? mapData;
}
