namespace Engine;

/// <summary>
/// What a curve gives outside its keys' time span, and how the legacy clip player treats the end of a
/// clip. On a curve <see cref="Once"/>, <see cref="Clamp"/> and <see cref="ClampForever"/> all hold the
/// first or last key's value; the clip player stops a <see cref="Once"/> clip at its end and keeps a
/// <see cref="ClampForever"/> clip playing on its last frame.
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
    /// <summary>Holds the last frame and goes on playing.</summary>
    ClampForever = 8,
}
