using Engine;

namespace Framework;

/// <summary>
/// The root of every playable animation component: a group number, play in a direction, pause.
/// <see cref="HPlayTween"/> collects these and plays the members of one group together.
/// </summary>
public abstract class HAnimationMonoBehaviour : MonoBehaviour
{
    /// <summary>The group this component plays in.</summary>
    public abstract int TweenGroup { get; }

    /// <summary>Starts playing forwards (true) or backwards (false); nothing in the root.</summary>
    public virtual void Play(bool forward)
    {
    }

    /// <summary>Pauses; nothing in the root.</summary>
    public virtual void Pause()
    {
    }
}
