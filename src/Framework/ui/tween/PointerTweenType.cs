namespace Framework;

/// <summary>What a pointer tween element plays: a tween group or one tween component.</summary>
public enum PointerTweenType
{
    ePlayTween = 1,
    eTween = 2,
}
