using Engine;

namespace Framework;

/// <summary>The sound module. Only its static play entries exist so far; they play nothing yet and say so.</summary>
public class AudioModule
{
    /// <summary>Plays the audio record on a free player component of <paramref name="_object"/>; not built yet: logs and returns null.</summary>
    public static AudioPlayComponent? PlayStatic(AudioDataItem _data, GameObject _object, bool isLoop)
    {
        DbgManager.LE("声音模块尚未接入, 无法播放:" + _data?.AudioPath);
        return null;
    }

    /// <summary>Plays the child audio record on a free player component of <paramref name="_object"/>; not built yet: logs and returns null.</summary>
    public static AudioPlayComponent? PlayStatic(AudioChildDataItem _data, GameObject _object, bool isLoop)
    {
        DbgManager.LE("声音模块尚未接入, 无法播放:" + _data?.Name);
        return null;
    }
}
