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

    /// <summary>The row to play: 0 for no IDs; with <see cref="IsRandom"/> and more than one, one drawn at random; else the first.</summary>
    public int GetAudioID()
    {
        if (AudioID == null || AudioID.Length == 0) return 0;
        if (IsRandom && AudioID.Length > 1) return AudioID[GameTools.RandomSelect(AudioID.Length)];
        return AudioID[0];
    }
}
