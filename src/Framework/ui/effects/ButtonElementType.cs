namespace Framework;

/// <summary>The kind of button element a <see cref="Button01ElementAudio"/> state stands for; templates name only the default.</summary>
public enum ButtonElementType
{
    eNone = 0,
}
