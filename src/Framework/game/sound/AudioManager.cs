using Engine;

namespace Framework;

/// <summary>A component that older scenes carry; the sound service does its work, so its operations do nothing.</summary>
public class AudioManager : MonoBehaviour
{
    /// <summary>Does nothing; background music plays through <see cref="AudioModule.Play"/>.</summary>
    public void PlayBG(string name, int id, bool isLoop, bool ifDissolve, int layer)
    {
    }

    /// <summary>Does nothing; sounds play through <see cref="AudioModule.Play"/>.</summary>
    public void Play(string name)
    {
    }

    /// <summary>Does nothing; background music stops through <see cref="AudioModule.StopBG"/>.</summary>
    public void StopBG(string name, bool ifDissolve)
    {
    }
}
