namespace Framework;

/// <summary>A row of the "Audio" table: a clip path below "resources/", a volume factor and a category.</summary>
public class AudioDataItem : ConfigDataBase
{
    [CNode]
    public string AudioPath = null!;

    [CNode]
    public float VolumeFactor = 1;

    [CNode]
    public AudioType audioType;
}
