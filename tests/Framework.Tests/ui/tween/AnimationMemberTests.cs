/*
 * Checks the two tween-group members that start existing animations instead of moving a value
 * themselves. The animator member is played through an HPlayTween and followed through its
 * cross-fade and on to the next state. The clip member is called directly. Both theories run with
 * forward true and false and expect the same outcome, because direction has no effect on either
 * member.
 */
using Engine;

namespace Framework.Tests.ui.tween;

/// <summary>The group members that play an animator state or a legacy clip, played through a tween group.</summary>
[Collection("Process state")]
public sealed class AnimationMemberTests : IDisposable
{
    private readonly TweenStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // Closed (the default, tag "Rest", 1 s) and Open (tag "Shown", 1 s, going on to Idle at its end),
    // Idle (looping, tag "Rest").
    private static Animator Door(GameObject go)
    {
        var controller = ScriptableObject.CreateInstance<RuntimeAnimatorController>();
        var layer = controller.AddLayer("Base Layer");
        layer.AddState("Closed", Clip(1f, true)).tag = "Rest";
        var open = layer.AddState("Open", Clip(1f, false));
        open.tag = "Shown";
        open.next = "Idle";
        layer.AddState("Idle", Clip(1f, true)).tag = "Rest";
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static AnimationClip Clip(float length, bool loop)
    {
        var clip = ScriptableObject.CreateInstance<AnimationClip>();
        // Scale x runs from 1 to 2 over the clip's length, so the clip has a real duration for the
        // state times to rest on.
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, length, 2f));
        clip.isLooping = loop;
        return clip;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_animator_member_fades_to_its_state_in_either_direction_and_the_state_goes_on_by_name_and_tag(bool forward)
    {
        var go = new GameObject("door");
        var animator = Door(go);
        var member = go.AddComponent<HTweenAnimator>();
        member.targetAnimator = animator;
        member.animName = "Open";
        member.tweenGroup = 2;
        var player = go.AddComponent<HPlayTween>();
        // One frame lets the animator enter its default state, so the fade has a state to leave.
        _stage.Step(1, 0.05f);
        var closed = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(closed.IsName("Closed") && closed.IsTag("Rest"));

        // Must equal the member's own tweenGroup, by which the player picks its members.
        player.tweenGroup = 2;
        player.Play(forward);
        _stage.Step(1, 0.05f);
        // The fade lasts a tenth of the state it leaves: 0.1 s of the one-second Closed.
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Base Layer.Open"));
        // These two frames bring the time since the play to 0.15 s, past the 0.1 s fade, so Open
        // is now the current state.
        _stage.Step(2, 0.05f);
        var open = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(open.IsName("Open"));
        Assert.True(open.IsTag("Shown"));
        Assert.False(open.IsTag("Rest"));

        // 5 × 0.25 = 1.25 s outlasts the one-second Open, which doesn't loop and moves on to Idle.
        _stage.Step(5, 0.25f);
        var after = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(after.IsName("Idle") && after.IsTag("Rest"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_member_stops_its_player_and_plays_its_clip_whatever_the_direction(bool forward)
    {
        var go = new GameObject("chest");
        var player = go.AddComponent<Animation>();
        // Nothing starts by itself, so what plays comes from the calls below.
        player.playAutomatically = false;
        player.AddClip(Clip(1f, false), "Idle");
        player.AddClip(Clip(1f, false), "Open");
        // Idle has to be running, or its end would prove nothing about the member stopping the
        // player.
        player.Play("Idle");
        var member = go.AddComponent<HTweenAnimation>();
        member.targetAnimation = player;
        member.animName = "Open";

        member.Play(forward);
        // Pausing the member leaves the clip running: Open still counts as playing afterwards.
        member.Pause();

        Assert.True(player.IsPlaying("Open"));
        Assert.False(player.IsPlaying("Idle"));
    }
}
