using Engine;

namespace Framework;

/// <summary>
/// Plays a numbered group of playable animation components together, in one direction, and can raise
/// <see cref="OnFinish"/> when the longest of them should have finished. The members are collected once,
/// when the component is created: the components of the <see cref="tweenTarget"/> objects, or else those of
/// its own object (and, with <see cref="isGetTweenOnChild"/>, of its active descendants).
/// </summary>
public class HPlayTween : MonoBehaviour
{
    /// <summary>Objects whose playable components are the members; may be empty.</summary>
    public GameObject?[]? tweenTarget;

    /// <summary>The group <see cref="Play(bool)"/> plays.</summary>
    public int tweenGroup;

    /// <summary>Without targets, collect from the own object and its active descendants.</summary>
    public bool isGetTweenOnChild;

    /// <summary>Plays forwards when enabled.</summary>
    public bool AutoPlay;

    /// <summary>The members, in the order collected.</summary>
    [NonSerialized] public List<HAnimationMonoBehaviour> Tweens = new();

    public HPlayTweenPlayEvent? onPlayForward = new();
    public HPlayTweenPlayEvent? onPlayBackward = new();

    /// <summary>Raise <see cref="OnFinish"/> once the group's longest member should have finished.</summary>
    public bool callOnPlayFinish;

    public EngineEvent? OnFinish = new();

    protected override void Awake() => CollectMembers();

    protected override void OnEnable()
    {
        if (AutoPlay) Play(true);
    }

    /// <summary>
    /// Plays every member of the current group in the direction; when none is of that group, logs it and
    /// plays the first member. Then raises the direction's event and, with <see cref="callOnPlayFinish"/>,
    /// schedules <see cref="CallEvent"/> after the longest delay plus duration of the tween members played
    /// (real seconds; loops and time scale not counted).
    /// </summary>
    public void Play(bool forward)
    {
        var callTime = 0f;
        var matched = false;
        for (var i = 0; i < Tweens.Count; i++)
        {
            var member = Tweens[i];
            if (!member || member.TweenGroup != tweenGroup) continue;
            matched = true;
            PlayMember(member, forward);
            if (member is HTween tween) callTime = MathF.Max(callTime, tween.delay + tween.duration);
        }
        if (!matched)
        {
            Debug.Log($"{gameObject.name}::没有找到相同值,默认播放第一顺位");
            if (Tweens.Count > 0 && Tweens[0]) PlayMember(Tweens[0], forward);
        }
        (forward ? onPlayForward : onPlayBackward)?.Invoke(tweenGroup);
        if (!callOnPlayFinish) return;
        if (callTime == 0f) DbgManager.LE("CallTime是0");
        GameTools.DelayInvoke(CallEvent, callTime);
    }

    public void PlayForward() => Play(true);

    public void PlayBackward() => Play(false);

    /// <summary>Makes <paramref name="group"/> the current group and plays it forwards.</summary>
    public void PlayForward(int group)
    {
        tweenGroup = group;
        Play(true);
    }

    /// <summary>Makes <paramref name="group"/> the current group and plays it backwards.</summary>
    public void PlayBackward(int group)
    {
        tweenGroup = group;
        Play(false);
    }

    /// <summary>Pauses every member of the current group.</summary>
    public void Pause()
    {
        for (var i = 0; i < Tweens.Count; i++)
        {
            var member = Tweens[i];
            if (!member || member.TweenGroup != tweenGroup) continue;
            try
            {
                member.Pause();
            }
            catch (Exception e)
            {
                DbgManager.LogError($"{member.name}: pausing its tween failed: {e}");
            }
        }
    }

    /// <summary>Raises <see cref="OnFinish"/>.</summary>
    public void CallEvent() => OnFinish?.Invoke();

    private void CollectMembers()
    {
        if (tweenTarget is { Length: > 0 })
        {
            Tweens = new List<HAnimationMonoBehaviour>();
            foreach (var target in tweenTarget)
            {
                if (target) Tweens.AddRange(target!.GetComponents<HAnimationMonoBehaviour>());
            }
            return;
        }
        tweenTarget = Array.Empty<GameObject?>();
        Tweens = new List<HAnimationMonoBehaviour>(isGetTweenOnChild
            ? GetComponentsInChildren<HAnimationMonoBehaviour>()
            : GetComponents<HAnimationMonoBehaviour>());
    }

    // One member that fails does not keep the others of its group from playing.
    private static void PlayMember(HAnimationMonoBehaviour member, bool forward)
    {
        try
        {
            member.Play(forward);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"{member.name}: playing its tween failed: {e}");
        }
    }
}
