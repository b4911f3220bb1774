using Engine;

namespace Framework;

/// <summary>A group member that cross-fades an animator to one state, in either direction; it has no timing of its own.</summary>
public class HTweenAnimator : HAnimationMonoBehaviour
{
    /// <summary>The fade's length as a share of the current state's length.</summary>
    private const float TransitionDuration = 0.1f;

    public int tweenGroup;
    public Animator? targetAnimator;

    /// <summary>The state faded to.</summary>
    public string animName = "";

    public override int TweenGroup => tweenGroup;

    /// <summary>Cross-fades to <see cref="animName"/> over a tenth of the current state's length, whatever the direction.</summary>
    public override void Play(bool forward)
    {
        if (targetAnimator != null) targetAnimator.CrossFade(animName, TransitionDuration);
    }
}
