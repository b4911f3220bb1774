namespace Framework;

/// <summary>Which stored volume governs a sound.</summary>
public enum AudioType
{
    SoundFX = 0,
    Voice = 1,
    BackGroundMusic = 2,
    EnvironmentSoundFX = 3,
}
