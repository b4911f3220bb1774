namespace Engine;

/// <summary>
/// What a curve gives outside its keys' time span. On a curve <see cref="Once"/> and <see cref="Clamp"/>
/// are the same value and both hold the first or last key's value.
/// </summary>
public enum WrapMode
{
    /// <summary>The owner's default; a curve reads it as <see cref="Clamp"/>.</summary>
    Default = 0,
    Once = 1,
    Clamp = 1,
    /// <summary>Repeats the keys' span.</summary>
    Loop = 2,
    /// <summary>Plays the keys' span forward, then backward, and so on.</summary>
    PingPong = 4,
}
