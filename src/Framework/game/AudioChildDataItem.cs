namespace Framework;

/// <summary>A child record describing one sound request.</summary>
public class AudioChildDataItem
{
    public string Name = string.Empty;
    public int[] AudioID = Array.Empty<int>();
    public bool IsRandom;
    public bool IsRandomNull;
    public bool IsLoopRandom;
    public bool IsLoop;
    public int LoopCount;
    public float DelayTime;
    public bool IsAdhere;
    public bool IsBG;
    public bool IsOverlayBG;
    public bool isSpatialSounds;
}
