using Engine;

namespace Framework;

/// <summary>A group member that raises an event for each play and pause instead of animating (no timing, no completion).</summary>
public class HTweenEvent : HAnimationMonoBehaviour
{
    public int tweenGroup;
    public EngineEvent? onPlayForward = new();
    public EngineEvent? onPlayBackward = new();
    public EngineEvent? onPause = new();

    public override int TweenGroup => tweenGroup;

    /// <summary>Raises <see cref="onPlayForward"/> or <see cref="onPlayBackward"/> by direction.</summary>
    public override void Play(bool forward) => (forward ? onPlayForward : onPlayBackward)?.Invoke();

    public override void Pause() => onPause?.Invoke();
}
