using System.Collections;
using Engine;

namespace Framework;

/// <summary>
/// The sound service, a logic module that the registry installs and starts: plays rows of the "Audio" table as background music (a main and an
/// overlay channel), attached to a scene object, or on a pool of free-standing channels, and keeps five
/// volumes (background, sound effects, ambient, voice and a global factor) in the stored preferences. Every
/// object it makes lives under "[AudioManager]", which survives scene changes. Main thread only, except
/// adding and removing <see cref="OnVolumeChange"/> handlers.
/// </summary>
public class AudioModule : LogicModule
{
    private const string ManagerName = "[AudioManager]";
    private const string PooledName = "[AudioSource]";
    private const string SourceChildName = "[AudioSourceChild{0}]";
    private const int SourceCount = 10;
    private const float BackgroundFade = 0.5f;
    private const string AudioTableKey = "Audio";

    private static readonly string[] BackgroundNames = { "[BGAudioSource00]", "[BGAudioSource01]" };

    // Clip paths as the resource manager is asked for them, made once per clip.
    private static readonly Dictionary<string, string> clipPaths = new(StringComparer.Ordinal);

    private static AudioModule? m_Instance;

    /// <summary>Raised whenever one of the five volumes is set.</summary>
    public static event H_Action? OnVolumeChange;

    private static DataCollectionAudio? audioTable;

    /// <summary>The parent "[AudioManager]" of every object the service makes.</summary>
    public GameObject? m_SoundParen;

    /// <summary>The pool of free-standing channels: grown on demand, never shrunk.</summary>
    public List<AudioPlayComponent> m_AudioSorceList = new();

    /// <summary>The sources of "[AudioSourceChild0]" to "[AudioSourceChild9]", handed out by <see cref="GetAudioSourec"/>.</summary>
    public AudioSource?[] m_AudioSources = new AudioSource?[SourceCount];

    /// <summary>The background channels: slot 0 the main one, slot 1 the overlay; each made on first use.</summary>
    public List<AudioPlayComponent?> m_BGAudioSource = new();

    /// <summary>The channels this service attached to each scene object, by the object's instance identifier.</summary>
    public Dictionary<int, List<AudioPlayComponent>> audioComponentCache = new();

    private float m_BGAudioValue = 1;
    private float m_AudioValue = 1;
    private float m_AmbientValue = 1;
    private float m_VoiceValue = 1;
    private float m_GlobalVolumeFactor = 1;

    /// <summary>
    /// The container of the "Audio" table, taken from the table registry when first asked for, and again when
    /// the registry no longer holds it: the registry's start replaces every container, and a sound asked for
    /// before it must not leave the service on an empty, never-read table.
    /// </summary>
    public static DataCollectionAudio dataCollectionAudio
    {
        get
        {
            if (audioTable == null || !HConfigManager.dataCollectDictionary.TryGetValue(AudioTableKey, out var registered) || !ReferenceEquals(registered, audioTable))
                audioTable = HConfigManager.GetDataConllection<DataCollectionAudio>(AudioTableKey) ?? new DataCollectionAudio();
            return audioTable;
        }
        set => audioTable = value;
    }

    /// <summary>The module that initialised last; null before any did.</summary>
    public static AudioModule? Instance => m_Instance;

    /// <summary>The background music volume (stored as "BGAudioValue").</summary>
    public float BGAudioValue
    {
        get => m_BGAudioValue;
        set => SetVolume(ref m_BGAudioValue, value, "BGAudioValue");
    }

    /// <summary>The sound effect volume (stored as "AudioValue").</summary>
    public float AudioValue
    {
        get => m_AudioValue;
        set => SetVolume(ref m_AudioValue, value, "AudioValue");
    }

    /// <summary>The ambient sound volume (stored as "AmbientValue").</summary>
    public float AmbientValue
    {
        get => m_AmbientValue;
        set => SetVolume(ref m_AmbientValue, value, "AmbientValue");
    }

    /// <summary>The voice volume (stored as "VoiceValue").</summary>
    public float VoiceValue
    {
        get => m_VoiceValue;
        set => SetVolume(ref m_VoiceValue, value, "VoiceValue");
    }

    /// <summary>The factor on every volume (stored as "GlobalVolume").</summary>
    public float GlobalVolumeFactor
    {
        get => m_GlobalVolumeFactor;
        set => SetVolume(ref m_GlobalVolumeFactor, value, "GlobalVolume");
    }

    /// <summary>
    /// The module's start, a routine of one-frame steps: "[AudioManager]" made and kept across scenes, its
    /// ten sources one per frame, then the five volumes read back from the stored preferences.
    /// </summary>
    public override IEnumerator OnInit()
    {
        m_Instance = this;
        m_SoundParen = new GameObject(ManagerName);
        m_SoundParen.AddComponent<DontDestroyObj>();
        m_BGAudioSource = new List<AudioPlayComponent?>();
        m_AudioSources = new AudioSource?[SourceCount];
        yield return GameTools.oneFrame;
        for (var i = 0; i < SourceCount; i++)
        {
            var child = new GameObject(string.Format(SourceChildName, i));
            child.transform.SetParent(m_SoundParen.transform, false);
            m_AudioSources[i] = child.AddComponent<AudioSource>();
            if (i < SourceCount - 1) yield return GameTools.oneFrame;
        }
        audioComponentCache = new Dictionary<int, List<AudioPlayComponent>>();
        BGAudioValue = PlayerPrefs.GetFloat("BGAudioValue", 1);
        AudioValue = PlayerPrefs.GetFloat("AudioValue", 1);
        AmbientValue = PlayerPrefs.GetFloat("AmbientValue", 1);
        VoiceValue = PlayerPrefs.GetFloat("VoiceValue", 1);
        GlobalVolumeFactor = PlayerPrefs.GetFloat("GlobalVolume", 1);
        inited = true;
    }

    /// <summary>
    /// Plays a request on the channel it asks for: a background channel, a channel attached to
    /// <paramref name="_object"/>, or a pooled one; null for no request, or for an attached one without an object.
    /// </summary>
    public AudioPlayComponent? Play(AudioChildDataItem? _data, GameObject? _object)
    {
        if (_data == null) return null;
        AudioPlayComponent channel;
        if (_data.IsBG)
        {
            channel = BackgroundChannel(_data.IsOverlayBG ? 1 : 0);
        }
        else if (_data.IsAdhere)
        {
            if (_object == null)
            {
                DbgManager.LogError("音频数据要求附着,然而没有传入附着对象!");
                return null;
            }
            channel = GetAudioComponent(_object);
        }
        else
        {
            channel = GetAudioComponent();
        }
        channel.Init(_data);
        return channel;
    }

    /// <summary>Takes a free channel of <paramref name="_object"/> and lets it take the request; <paramref name="isLoop"/> is not used (the request says).</summary>
    public static AudioPlayComponent? PlayStatic(AudioChildDataItem _data, GameObject _object, bool isLoop)
    {
        var channel = ChannelOf(_object);
        channel?.Init(_data);
        return channel;
    }

    /// <summary>Takes a free channel of <paramref name="_object"/> and plays the row on it, looping as background when <paramref name="isLoop"/>.</summary>
    public static AudioPlayComponent? PlayStatic(AudioDataItem _data, GameObject _object, bool isLoop)
    {
        var channel = ChannelOf(_object);
        channel?.Play(_data, isLoop);
        return channel;
    }

    /// <summary>Plays the row <paramref name="dataID"/> of the table once on a free channel of <paramref name="_object"/>.</summary>
    public static void PlayStatic(int dataID, GameObject _object) => PlayStatic(dataCollectionAudio.GetData(dataID)!, _object, false);

    /// <summary>Stops the main background channel when it plays, fading over half a second with <paramref name="ifDissolve"/>; the overlay channel goes on.</summary>
    public void StopBG(bool ifDissolve)
    {
        var main = m_BGAudioSource.Count > 0 ? m_BGAudioSource[0] : null;
        if (main != null && main.IsPlaying()) main.StopBG(ifDissolve, BackgroundFade, null);
    }

    /// <summary>The volume a row plays at: its category's volume × the global factor × its own factor; 1 for no row.</summary>
    public float GetAudioVolume(AudioDataItem? item)
    {
        if (item == null) return 1;
        var category = item.audioType switch
        {
            AudioType.SoundFX => m_AudioValue,
            AudioType.Voice => m_VoiceValue,
            AudioType.BackGroundMusic => m_BGAudioValue,
            AudioType.EnvironmentSoundFX => m_AmbientValue,
            _ => 1f,
        };
        return category * m_GlobalVolumeFactor * item.VolumeFactor;
    }

    /// <summary>The clip at "resources/" + <paramref name="path"/>, loaded once and kept by the resource manager; null for no path.</summary>
    public static AudioClip? GetClip(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!clipPaths.TryGetValue(path, out var full))
        {
            full = "resources/" + path;
            clipPaths.Add(path, full);
        }
        return HResourceManager.GetResoucresSync<AudioClip>(full, false, true);
    }

    /// <summary>The first of the ten sources that is not playing; null (logged) when all are.</summary>
    public AudioSource? GetAudioSourec()
    {
        foreach (var source in m_AudioSources)
        {
            if (source != null && !source.isPlaying) return source;
        }
        DbgManager.Log("音频源缓存池不足");
        return null;
    }

    /// <summary>A free channel of the pool; a new "[AudioSource]" under "[AudioManager]" when every one is busy.</summary>
    public AudioPlayComponent GetAudioComponent()
    {
        foreach (var channel in m_AudioSorceList)
        {
            if (channel != null && !channel.IsPlaying()) return channel;
        }
        var go = new GameObject(PooledName);
        if (m_SoundParen != null) go.transform.SetParent(m_SoundParen.transform, false);
        var made = go.AddComponent<AudioPlayComponent>();
        m_AudioSorceList.Add(made);
        return made;
    }

    /// <summary>A free channel this service attached to <paramref name="obj"/> before, or a new one attached to it.</summary>
    public AudioPlayComponent GetAudioComponent(GameObject obj)
    {
        var key = obj.GetInstanceID();
        if (!audioComponentCache.TryGetValue(key, out var list))
        {
            list = new List<AudioPlayComponent>();
            audioComponentCache.Add(key, list);
        }
        else if (GetAudioComponent(list) is { } free)
        {
            return free;
        }
        var made = obj.AddComponent<AudioPlayComponent>();
        list.Add(made);
        return made;
    }

    /// <summary>The first component of the list that still exists and is not playing, or null.</summary>
    public AudioPlayComponent? GetAudioComponent(List<AudioPlayComponent> list)
    {
        foreach (var channel in list)
        {
            if (channel != null && !channel.IsPlaying()) return channel;
        }
        return null;
    }

    private AudioPlayComponent BackgroundChannel(int slot)
    {
        while (m_BGAudioSource.Count <= slot) m_BGAudioSource.Add(null);
        var channel = m_BGAudioSource[slot];
        if (channel != null) return channel;
        var go = new GameObject(BackgroundNames[slot]);
        if (m_SoundParen != null) go.transform.SetParent(m_SoundParen.transform, false);
        channel = go.AddComponent<AudioPlayComponent>();
        m_BGAudioSource[slot] = channel;
        return channel;
    }

    private static AudioPlayComponent? ChannelOf(GameObject obj)
    {
        if (m_Instance == null)
        {
            DbgManager.LogError("声音模块尚未初始化,无法播放");
            return null;
        }
        if (obj == null)
        {
            DbgManager.LogError("播放声音需要一个场景对象,传入的为空");
            return null;
        }
        return m_Instance.GetAudioComponent(obj);
    }

    private static void SetVolume(ref float field, float value, string key)
    {
        field = value;
        if (OnVolumeChange is { } handlers)
        {
            // One failing handler (a script's) must not keep the volume from the others.
            foreach (H_Action handler in handlers.GetInvocationList())
            {
                try { handler(); }
                catch (Exception e) { DbgManager.LogError($"音量变化回调出错:{e}"); }
            }
        }
        PlayerPrefs.SetFloat(key, value);
    }

    /// <summary>No module, no handlers, no table taken yet, as in a fresh process.</summary>
    internal static new void ResetForTests()
    {
        m_Instance = null;
        OnVolumeChange = null;
        clipPaths.Clear();
        audioTable = null;
    }
}
