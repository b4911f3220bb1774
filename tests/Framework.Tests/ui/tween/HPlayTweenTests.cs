/*
 * Checks how HPlayTween collects its members, chooses them by group number and reports the end of
 * a play. The shared widget carries a fade in group 0 and a scale and a slide in group 1, and
 * listeners write each event to one list so that order can be compared. Time moves only through
 * the stage, whose default frame is a quarter second against tweens of one second. Tests about
 * collecting or the finish call build other objects or change these settings first.
 */
using Engine;
using Engine.UI;

namespace Framework.Tests.ui.tween;

/// <summary>Tween groups: members collected once, played by group number, the first member as the fallback, and the finish call.</summary>
[Collection("Process state")]
public sealed class HPlayTweenTests : IDisposable
{
    private readonly TweenStage _stage = new();
    private readonly GameObject _widget = TweenStage.Widget("panel");
    private readonly CanvasGroup _group;
    private readonly HTweenAlpha _fade;
    private readonly HTweenScale _grow;
    private readonly HTweenAnchorsPosition _slide;
    private readonly HPlayTween _play;
    private readonly List<string> _events = new();

    public HPlayTweenTests()
    {
        _group = _widget.AddComponent<CanvasGroup>();
        // Starts at the fade's from value, so an alpha still at 0 shows that the fade did not
        // play.
        _group.alpha = 0f;
        _fade = _widget.AddComponent<HTweenAlpha>();
        (_fade.from, _fade.to, _fade.tweenGroup) = (0f, 1f, 0);
        _grow = _widget.AddComponent<HTweenScale>();
        (_grow.from, _grow.to, _grow.tweenGroup) = (Vector3.zero, Vector3.one, 1);
        _slide = _widget.AddComponent<HTweenAnchorsPosition>();
        (_slide.from, _slide.to, _slide.tweenGroup) = (Vector2.zero, new Vector2(100, 0), 1);
        // Added after the three tweens, so they are there for it to find, in the order they were
        // added.
        _play = _widget.AddComponent<HPlayTween>();
        _play.onPlayForward!.AddListener(g => _events.Add($"forward {g}"));
        _play.onPlayBackward!.AddListener(g => _events.Add($"backward {g}"));
        _play.OnFinish!.AddListener(() => _events.Add("finish"));
    }

    public void Dispose() => _stage.Dispose();

    private RectTransform Rect => (RectTransform)_widget.transform;

    [Fact]
    public void A_group_number_plays_only_its_members_and_stays_the_current_group()
    {
        Assert.Equal(new HAnimationMonoBehaviour[] { _fade, _grow, _slide }, _play.Tweens);

        _play.PlayForward(1);
        // Two frames are half of the second: scale 0.5 and x = 50, while the fade of group 0 stays
        // still.
        _stage.Step(2);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), Rect.localScale);
        Assert.Equal(new Vector2(50, 0), Rect.anchoredPosition);
        Assert.Equal(0f, _group.alpha);

        _stage.Step(2);
        // No number is passed, so group 1 from the last play is used again. One frame back from x
        // = 100 gives 75.
        _play.PlayBackward();
        _stage.Step();
        Assert.Equal(1, _play.tweenGroup);
        Assert.Equal(new Vector2(75, 0), Rect.anchoredPosition);
        Assert.Equal(new[] { "forward 1", "backward 1" }, _events);
        Assert.Equal(0f, _group.alpha);
    }

    [Fact]
    public void A_group_without_members_plays_the_first_member_and_finishes_at_once()
    {
        _play.callOnPlayFinish = true;

        // No member has group 3, so the fade, first in the list, plays in its place. The wait for
        // the finish call comes out as 0, which is logged as an error, and the call is made at
        // once. The event still carries the requested 3.
        _play.PlayForward(3);

        Assert.Contains("panel::没有找到相同值,默认播放第一顺位", _stage.Log.Infos);
        Assert.Contains("CallTime是0", _stage.Log.Errors);
        Assert.Equal(new[] { "forward 3", "finish" }, _events);
        // The fade is only a quarter through, although the finish call has already been made.
        _stage.Step();
        Assert.Equal(0.25f, _group.alpha, TweenStage.Tolerance);
        Assert.Equal(Vector3.one, Rect.localScale);
    }

    [Fact]
    public void The_finish_call_waits_for_the_longest_delay_and_duration_in_real_time()
    {
        (_fade.tweenGroup, _fade.delay, _fade.duration) = (1, 0.2f, 0.5f);
        _play.callOnPlayFinish = true;
        // With game time stopped, only real time can move the tweens and the finish call.
        Time.timeScale = 0f;

        _play.PlayForward(1);
        // The fade needs 0.2 + 0.5 = 0.7 s, the scale and the slide 1 s each. The longest one
        // counts, so nothing is raised yet at 0.75 s.
        _stage.Step(3);
        Assert.DoesNotContain("finish", _events);
        // The delayed call sees its full second in the frame after the one that ends it.
        _stage.Step(2);

        Assert.Equal(new[] { "forward 1", "finish" }, _events);
        Assert.Empty(_stage.Log.Errors);
    }

    [Fact]
    public void A_group_of_event_members_raises_their_events_and_finishes_at_once()
    {
        var go = new GameObject("events");
        var first = go.AddComponent<HTweenEvent>();
        var second = go.AddComponent<HTweenEvent>();
        first.onPlayForward!.AddListener(() => _events.Add("first forward"));
        first.onPause!.AddListener(() => _events.Add("first pause"));
        second.onPlayForward!.AddListener(() => _events.Add("second forward"));
        second.onPlayBackward!.AddListener(() => _events.Add("second backward"));
        var play = go.AddComponent<HPlayTween>();
        play.callOnPlayFinish = true;
        play.OnFinish!.AddListener(() => _events.Add("finish"));

        // Event members take no time, so each play in either direction raises its finish call at
        // once, after the members' own events. Pause raises none, which leaves two finishes and
        // two logged zero times.
        play.PlayForward(0);
        play.Pause();
        play.PlayBackward();

        Assert.Equal(new[] { "first forward", "second forward", "finish", "first pause", "second backward", "finish" }, _events);
        Assert.Equal(2, _stage.Log.Errors.Count(e => e == "CallTime是0"));
    }

    [Fact]
    public void Members_come_from_the_targets_in_order_or_from_the_own_object_and_its_active_children()
    {
        var a = TweenStage.Widget("a");
        var b = TweenStage.Widget("b");
        var inB = b.AddComponent<HTweenScale>();
        var inA1 = a.AddComponent<HTweenEvent>();
        var inA2 = a.AddComponent<HTweenAlpha>();
        var owner = TweenStage.Widget("owner");
        owner.SetActive(false);
        var targeted = owner.AddComponent<HPlayTween>();
        // Explicit targets set the order: b comes before a, the null is skipped, and within a the
        // components keep the order they were added in.
        targeted.tweenTarget = [b, null, a];
        targeted.isGetTweenOnChild = true;
        owner.SetActive(true);
        Assert.Equal(new HAnimationMonoBehaviour[] { inB, inA1, inA2 }, targeted.Tweens);

        var root = TweenStage.Widget("root");
        var own = root.AddComponent<HTweenEvent>();
        var child = TweenStage.Widget("child");
        child.transform.SetParent(root.transform, false);
        var fromChild = child.AddComponent<HTweenScale>();
        var hidden = TweenStage.Widget("hidden");
        hidden.transform.SetParent(root.transform, false);
        hidden.AddComponent<HTweenAlpha>();
        // An inactive child is left out even when children are searched.
        hidden.SetActive(false);
        // Switched off so that isGetTweenOnChild is set before the players wake.
        root.SetActive(false);
        var onlyOwn = root.AddComponent<HPlayTween>();
        var withChildren = root.AddComponent<HPlayTween>();
        withChildren.isGetTweenOnChild = true;
        root.SetActive(true);

        Assert.Equal(new HAnimationMonoBehaviour[] { own }, onlyOwn.Tweens);
        Assert.Equal(new HAnimationMonoBehaviour[] { own, fromChild }, withChildren.Tweens);
        // Falling back to its own object doesn't write that object into the target list.
        Assert.Empty(onlyOwn.tweenTarget!);
    }

    [Fact]
    public void Auto_play_plays_the_current_group_forwards_when_enabled()
    {
        // Disabled first, because auto play acts on enabling and must find its flag and group
        // already set.
        _play.enabled = false;
        _play.AutoPlay = true;
        _play.tweenGroup = 1;

        _play.enabled = true;
        _stage.Step();

        Assert.Equal(new Vector2(25, 0), Rect.anchoredPosition);
        Assert.Equal(new[] { "forward 1" }, _events);
    }

    [Fact]
    public void A_failing_member_does_not_stop_the_others()
    {
        _fade.tweenGroup = 1;
        // Thrown when the fade ends. The alpha must still arrive at 1, and the scale and the slide
        // must still complete.
        _fade.OnFinish.AddListener(() => throw new InvalidOperationException("boom"));
        var broken = _widget.AddComponent<HTweenEvent>();
        broken.tweenGroup = 1;
        broken.onPlayForward!.AddListener(() => throw new InvalidOperationException("bad listener"));

        _play.PlayForward(1);
        _stage.Step(4);

        Assert.Equal(Vector3.one, Rect.localScale);
        Assert.Equal(1f, _group.alpha, TweenStage.Tolerance);
    }
}
