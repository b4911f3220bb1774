namespace Engine;

/// <summary>
/// The ears of the scene, usually on the main camera. Sounds are not placed in space, so where it stands
/// changes nothing; its shared <see cref="volume"/> and <see cref="pause"/> govern everything heard.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>Loudness of everything, from 0 to 1.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true, every source holds where it is and nothing is heard.</summary>
    public static bool pause { get; set; }

    internal static void ResetForTests()
    {
        _volume = 1f;
        pause = false;
    }
}
