namespace Framework;

/// <summary>Lookups of sound rows and of the common play requests of the resource settings.</summary>
public static class AudioHelper
{
    /// <summary>The "Audio" table, taken from the sound service on first use.</summary>
    public static DataCollectionAudio? audioData;

    /// <summary>The row <paramref name="id"/> of the "Audio" table.</summary>
    public static AudioDataItem? GetData(int id)
    {
        audioData ??= AudioModule.dataCollectionAudio;
        return audioData.GetData(id);
    }

    /// <summary>The common play request registered under <paramref name="audioName"/> in the resource settings, or null.</summary>
    public static AudioChildDataItem? GetAudioData(string audioName) => CommonResourceSetting.GetCommonAudioItem(audioName);

    internal static void ResetForTests() => audioData = null;
}
