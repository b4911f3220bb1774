using Engine;

namespace Framework;

/// <summary>
/// Plays one row of the audio table on its object through the sound service: its row and clip are taken at
/// creation, and it plays at once with <see cref="PlayOnAwake"/>. Without a row (ID 0 or not in the table) it
/// stays silent.
/// </summary>
public class SingleAudioComponent : MonoBehaviour
{
    public bool PlayOnAwake;

    public int audioDataID;

    /// <summary>The row of <see cref="audioDataID"/>, or null.</summary>
    [NonSerialized] public AudioDataItem? audioData;

    public AudioClip? clip;

    public bool isLoop;

    protected override void Awake()
    {
        audioData = AudioModule.dataCollectionAudio.GetData(audioDataID);
        if (audioData != null) clip = AudioModule.GetClip(audioData.AudioPath);
        if (PlayOnAwake) Play();
    }

    /// <summary>Plays the row on this object, looping with <see cref="isLoop"/>.</summary>
    public void Play()
    {
        if (audioData != null) AudioModule.PlayStatic(audioData, gameObject, isLoop);
    }

    /// <summary>Plays the row once on this object when its clip loaded; <paramref name="volum"/> is not used.</summary>
    public void PlayOnShort(float volum)
    {
        if (audioData != null && clip != null) AudioModule.PlayStatic(audioData, gameObject, false);
    }
}
