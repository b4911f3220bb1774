namespace Engine;

/// <summary>Which frame time drives an <see cref="Animator"/>.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>The scaled frame time: the animator stands still while the time scale is 0.</summary>
    Normal = 0,

    /// <summary>The real frame time, whatever the time scale.</summary>
    UnscaledTime = 2,
}
