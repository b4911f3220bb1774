namespace Engine;

/// <summary>Whether <see cref="GameObject.SendMessage(string, object?, SendMessageOptions)"/> logs an error when no component takes the message.</summary>
public enum SendMessageOptions
{
    /// <summary>A message nobody takes is logged as an error.</summary>
    RequireReceiver = 0,

    /// <summary>A message nobody takes is dropped silently.</summary>
    DontRequireReceiver = 1,
}
