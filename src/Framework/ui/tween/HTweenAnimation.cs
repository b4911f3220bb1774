using Engine;

namespace Framework;

/// <summary>A group member that plays one clip of a legacy clip player, in either direction; it has no timing of its own.</summary>
public class HTweenAnimation : HAnimationMonoBehaviour
{
    public int tweenGroup;
    public Animation? targetAnimation;

    /// <summary>The clip played.</summary>
    public string animName = "";

    public override int TweenGroup => tweenGroup;

    /// <summary>Stops the player and plays <see cref="animName"/>, whatever the direction.</summary>
    public override void Play(bool forward)
    {
        if (targetAnimation == null) return;
        targetAnimation.Stop();
        targetAnimation.Play(animName);
    }
}
