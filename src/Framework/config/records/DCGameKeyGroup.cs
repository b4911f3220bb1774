namespace Framework;

/// <summary>A group of game keys shown together on a settings screen.</summary>
[CNode]
[Serializable]
public class DCGameKeyGroup
{
    [CNode]
    public string key = null!;

    [CNode]
    public List<DCGameKeySettingItem> keyItemList = null!;
}
