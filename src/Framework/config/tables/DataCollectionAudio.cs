namespace Framework;

/// <summary>The container of the "Audio" table, read on its first lookup.</summary>
public class DataCollectionAudio : DataCollectionBase<AudioDataItem>
{
    public override AudioDataItem? GetData(int key)
    {
        if (readState == ReadState.eNotRead) HConfigManager.ReadConfigSync("Audio", null);
        return base.GetData(key);
    }
}
