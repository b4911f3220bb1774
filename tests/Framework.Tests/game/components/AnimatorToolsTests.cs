/*
 * Checks AnimatorTools.ForceCrossFade and InState on an animator built in code and driven frame by
 * frame through HostedFrames. Hero assembles a two-layer controller out of clips from Clip, and
 * each test steps the frames before it reads a state, since a fade that was asked for shows as the
 * next state only after a step. The last test makes the same calls from a Lua script.
 */
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.components;

[Collection("Process state")]
public sealed class AnimatorToolsTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    // Base Layer: Idle (1 s, the default), Walk (2 s), Run (1 s); Face: Blink.
    private static Animator Hero()
    {
        var controller = ScriptableObject.CreateInstance<RuntimeAnimatorController>();
        var body = controller.AddLayer("Base Layer");
        body.AddState("Idle", Clip(1f));
        body.AddState("Walk", Clip(2f));
        body.AddState("Run", Clip(1f));
        controller.AddLayer("Face").AddState("Blink", Clip(0.25f));
        var animator = new GameObject("Hero").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static AnimationClip Clip(float length)
    {
        var clip = ScriptableObject.CreateInstance<AnimationClip>();
        // The curve holds the scale at 1; its keys at 0 and at length are what give the clip its
        // duration.
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Constant(0f, length, 1f));
        clip.isLooping = true;
        return clip;
    }

    [Fact]
    public void A_forced_cross_fade_during_a_fade_first_settles_in_that_fades_target()
    {
        var animator = Hero();
        _frames.Step(0.1f);
        // The fade takes half of Idle's 1 s, so the 0.1 s step after it leaves the fade still
        // running when the forced one is asked for.
        animator.CrossFade("Walk", 0.5f);
        _frames.Step(0.1f);

        AnimatorTools.ForceCrossFade(animator, "Run", 0.25f, 0, 0.5f);

        // Settled in Walk at once; the new fade, asked for, starts with the next step.
        Assert.True(AnimatorTools.InState(animator, "Walk"));
        Assert.Equal(0, animator.GetNextAnimatorStateInfo(0).fullPathHash);
        _frames.Step(0.1f);
        Assert.True(AnimatorTools.InState(animator, "Walk"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Run"));
        // Run enters at the offset of 0.5 passed in, and the 0.1 s step adds a tenth of its 1 s
        // clip.
        Assert.Equal(0.5f + 0.1f, animator.GetNextAnimatorStateInfo(0).normalizedTime, 4);
        // The fade lasts a quarter of Walk's 2 s.
        _frames.Step(0.2f, 2);
        // The steps of 0.1 s and twice 0.2 s add up to the full 0.5 s.
        Assert.True(AnimatorTools.InState(animator, "Run"));
    }

    [Fact]
    public void A_forced_cross_fade_from_a_settled_state_is_a_plain_cross_fade_and_InState_reads_layer_0_only()
    {
        var animator = Hero();
        _frames.Step(0.1f);
        AnimatorTools.ForceCrossFade(animator, "Walk", 0.25f);
        _frames.Step(0.1f);
        // While a fade runs, the state being left is still the current one and the target is only
        // the next.
        Assert.True(AnimatorTools.InState(animator, "Idle"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Walk"));

        Assert.False(AnimatorTools.InState(animator, "Blink"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Blink"));
        // A null animator gives false and does not throw.
        Assert.False(AnimatorTools.InState(null!, "Idle"));
    }

    [Fact]
    public void Scripts_reach_the_animator_tools()
    {
        var animator = Hero();
        _frames.Step(0.1f);
        using var lua = new Lua.LuaState();
        LuaBindings.Register(lua);
        lua.SetPath("hero", animator);
        lua.DoString("AnimatorTools.ForceCrossFade(hero, 'Walk', 0.25)");
        _frames.Step(0.1f);
        // A quarter of Idle's 1 s is longer than the 0.1 s step, so the fade is still under way.
        Assert.Equal(new object?[] { true, false }, lua.DoString("return AnimatorTools.InState(hero, 'Idle'), AnimatorTools.InState(hero, 'Walk')"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Walk"));
    }
}
