namespace Framework;

/// <summary>One game key of a group: its display name and index.</summary>
[CNode]
[Serializable]
public class DCGameKeySettingItem
{
    [CNode]
    public string displayName = null!;

    [CNode]
    public int index;
}
