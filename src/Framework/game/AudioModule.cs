using Engine;

namespace Framework;

/// <summary>The sound module. Only its play entries exist so far; they play nothing yet and say so.</summary>
public class AudioModule
{
    private static AudioModule? m_Instance;

    /// <summary>The module that was set up last; null until the sound module has been set up.</summary>
    public static AudioModule? Instance => m_Instance;

    /// <summary>Plays the sound item (a background item on the background channel); not built yet: logs and returns null.</summary>
    public AudioPlayComponent? Play(AudioChildDataItem? _data, GameObject? _object)
    {
        if (_data == null) return null;
        DbgManager.LE($"声音模块尚未接入, 无法播放:{_data.Name}");
        return null;
    }

    /// <summary>Plays the audio record on a free player component of <paramref name="_object"/>; not built yet: logs and returns null.</summary>
    public static AudioPlayComponent? PlayStatic(AudioDataItem _data, GameObject _object, bool isLoop)
    {
        DbgManager.LE($"声音模块尚未接入, 无法播放:{_data?.AudioPath}");
        return null;
    }

    /// <summary>Plays the child audio record on a free player component of <paramref name="_object"/>; not built yet: logs and returns null.</summary>
    public static AudioPlayComponent? PlayStatic(AudioChildDataItem _data, GameObject _object, bool isLoop)
    {
        DbgManager.LE($"声音模块尚未接入, 无法播放:{_data?.Name}");
        return null;
    }

    internal static void ResetForTests() => m_Instance = null;
}
