namespace Framework;

/// <summary>A row of the audio table.</summary>
public class AudioDataItem
{
    /// <summary>The resource path of the row's clip.</summary>
    public string AudioPath = string.Empty;
}
