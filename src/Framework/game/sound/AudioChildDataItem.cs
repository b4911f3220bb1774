namespace Framework;

/// <summary>A sound request embedded in other rows: which "Audio" rows to play, and how.</summary>
[Serializable]
public class AudioChildDataItem : ChildDataBase
{
    [CNode]
    public string Name = null!;

    [CNode]
    public int[]? AudioID;

    [CNode]
    public bool IsRandom;

    [CNode]
    public bool IsRandomNull;

    [CNode]
    public bool IsLoopRandom;

    [CNode]
    public bool IsLoop;

    [CNode]
    public float LoopCount;

    [CNode]
    public float DelayTime;

    [CNode]
    public bool IsAdhere = true;

    [CNode]
    public bool IsBG;

    [CNode]
    public bool IsOverlayBG;

    [CNode]
    public bool isSpatialSounds;
}
