namespace Engine;

/// <summary>Whether <see cref="GameObject.SendMessage(string, object?, SendMessageOptions)"/> reports a message that no component receives.</summary>
public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
