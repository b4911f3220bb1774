namespace Framework;

/// <summary>The kinds of effect <see cref="EffectOffset"/> turns and plays.</summary>
public enum EffectType
{
    ARC60 = 0,
    ARC180 = 1,
    ARC270 = 2,
    ARC360 = 3,
    STRAIGHTCUT = 4,
    NULL = 5,
}
