namespace Framework;

/// <summary>What one pointer event plays, set in templates: a group of a tween group, or one tween component, in a direction.</summary>
[Serializable]
public class PointerTweenElement
{
    public PointerTweenType tweenType = PointerTweenType.ePlayTween;
    public HPlayTween? playTween;
    public int tweenGroup;
    public HTween? tween;
    public bool forward;
}
