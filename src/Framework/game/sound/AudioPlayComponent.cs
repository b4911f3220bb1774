using System.Collections;
using Engine;

namespace Framework;

/// <summary>
/// One channel of the sound service: an engine sound source on this object (made on first need) and the
/// request and row it plays. Rows play once (a one-shot over whatever plays) or loop as background music, a
/// new background clip taking over after the old one faded out. While alive it follows the service's
/// volumes: a change sets the source's volume from the row it plays.
/// </summary>
public class AudioPlayComponent : MonoBehaviour
{
    private const float DefaultFade = 0.5f;

    /// <summary>Called when a stop or a fade has ended.</summary>
    public delegate void StopCallBack();

    /// <summary>The row whose category and factor govern the source's volume.</summary>
    public AudioDataItem? currentBGData;

    /// <summary>The request given to <see cref="Init"/>.</summary>
    public AudioChildDataItem? childData;

    /// <summary>The engine source, on this object; made on first need.</summary>
    public AudioSource? source;

    /// <summary>Loops played; nothing counts them, so a looping request stays busy.</summary>
    public int loopCount;

    /// <summary>The channel's own volume factor (a scene may set another).</summary>
    public float volumeFactor = 1;

    // Counts fades and hard stops: a fade that a later one overtook stops changing the source and calls nothing.
    private int fadeGeneration;
    private H_Action? volumeHandler;

    protected override void Awake()
    {
        volumeHandler = OnVolumeChange;
        AudioModule.OnVolumeChange += volumeHandler;
    }

    protected override void OnDestroy() => AudioModule.OnVolumeChange -= volumeHandler;

    /// <summary>Takes a request: what played fades out, and the chosen row plays as the request says (nothing for no row).</summary>
    public void Init(AudioChildDataItem data)
    {
        var sound = Source();
        if (sound.isPlaying) StopBG(true, DefaultFade, null);
        childData = data;
        currentBGData = GetAudioData(data.GetAudioID());
        if (currentBGData == null) return;
        if (data.IsBG) PlayBG(currentBGData);
        else Play(currentBGData, data.IsLoop);
    }

    /// <summary>Plays a row: looping as background with <paramref name="isLoop"/>, else once; nothing for no row.</summary>
    public void Play(AudioDataItem? data, bool isLoop)
    {
        if (data == null) return;
        if (isLoop)
        {
            PlayBG(data);
            return;
        }
        Play(AudioModule.GetClip(data.AudioPath)!, Volume(data) * volumeFactor);
    }

    /// <summary>Plays a row looping, after what played fades out over half a second.</summary>
    public void PlayBG(AudioDataItem? data)
    {
        if (data == null)
        {
            DbgManager.LogError($"{gameObject.name}传入的音频数据为空!");
            return;
        }
        currentBGData = data;
        var clip = AudioModule.GetClip(data.AudioPath);
        if (clip == null) DbgManager.Log($"获取不到指定音频ID的音频数据:{data.ID}[{data.Name}]");
        PlayBG(clip!, Volume(data) * volumeFactor, DefaultFade);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at <paramref name="volume"/>.</summary>
    public void Play(AudioClip clip, float volume) => Source().PlayOneShot(clip, volume);

    /// <summary>Plays <paramref name="clip"/> looping at <paramref name="volume"/>: at once when nothing plays, else once what plays faded out over <paramref name="dissolveTime"/>.</summary>
    public void PlayBG(AudioClip clip, float volume, float dissolveTime)
    {
        var sound = Source();
        if (!sound.isPlaying)
        {
            StartLoop(sound, clip, volume);
            return;
        }
        StopBG(true, dissolveTime, () => StartLoop(sound, clip, volume));
    }

    /// <summary>Stops the source: fading it out over <paramref name="dissolveTime"/> with <paramref name="ifDissolve"/>, else at once; then calls <paramref name="callBack"/>.</summary>
    public void StopBG(bool ifDissolve, float dissolveTime, StopCallBack? callBack)
    {
        fadeGeneration++;
        if (ifDissolve && source != null)
        {
            GameTools.StartToolCoroutine(AudioDissolve(source, dissolveTime, callBack));
            return;
        }
        source?.Stop();
        callBack?.Invoke();
    }

    /// <summary>Whether the channel is busy: its source plays, or it took a looping or background request.</summary>
    public bool IsPlaying()
    {
        if (source == null) return false;
        if (source.isPlaying) return true;
        if (childData == null) return false;
        if (childData.IsLoop && (loopCount == 0 || childData.LoopCount > loopCount)) return true;
        return childData.IsBG;
    }

    /// <summary>Plays the rows of <paramref name="ids"/> in order (all looked up first); IDs without a row are skipped.</summary>
    public void PlayAll(int[] ids, bool isLoop)
    {
        var rows = new AudioDataItem?[ids.Length];
        for (var i = 0; i < ids.Length; i++) rows[i] = GetAudioData(ids[i]);
        foreach (var row in rows)
        {
            if (row != null) Play(row, isLoop);
        }
    }

    /// <summary>The row <paramref name="ID"/> of the "Audio" table; null for 0.</summary>
    public AudioDataItem? GetAudioData(int ID) => ID == 0 ? null : AudioModule.dataCollectionAudio.GetData(ID);

    private AudioSource Source()
    {
        if (source == null) source = gameObject.AddComponent<AudioSource>();
        return source;
    }

    private static float Volume(AudioDataItem row) => AudioModule.Instance?.GetAudioVolume(row) ?? row.VolumeFactor;

    private static void StartLoop(AudioSource sound, AudioClip? clip, float volume)
    {
        if (sound == null) return;
        sound.clip = clip;
        sound.loop = true;
        sound.Play();
        sound.volume = volume;
    }

    // The volume falls linearly to 0 over real time. A fade with a follow-up ends in it; one without stops the
    // source and gives it back its volume, so the channel's next one-shot is heard.
    private IEnumerator AudioDissolve(AudioSource sound, float dissolveTime, StopCallBack? callBack)
    {
        var generation = fadeGeneration;
        var start = Time.realtimeSinceStartup;
        var startVolume = sound.volume;
        while (true)
        {
            if (generation != fadeGeneration || sound == null) yield break;
            var elapsed = Time.realtimeSinceStartup - start;
            if (elapsed >= dissolveTime) break;
            sound.volume = startVolume * (1 - elapsed / dissolveTime);
            yield return null;
        }
        if (callBack != null)
        {
            callBack();
            yield break;
        }
        sound.Stop();
        sound.volume = startVolume;
    }

    private void OnVolumeChange()
    {
        if (currentBGData != null && source != null) source.volume = Volume(currentBGData) * volumeFactor;
    }
}
