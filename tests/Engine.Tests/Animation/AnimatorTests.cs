/*
 * Checks how an animator moves through the states of a controller: starting, playing, fading,
 * going on to a next state and being reset. Controller builds two layers out of clips that change
 * nothing visible, and MakeAnimator puts them on a new object. The tests then give orders such as
 * Play or CrossFade, advance time with Frames or Update, and read the current and next state
 * infos. An order is carried out at the following step, so a step has to come between the order
 * and the check. Normalised times are fractions of the state's own length, which is why 0.1 s
 * counts as 0.1 in Idle but 0.05 in Walk.
 */
namespace Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    // Base Layer: Idle (1 s, looping, tag "Rest", the default), Walk (2 s, looping), Jump (0.5 s, once,
    // tag "Air", going on to Idle). Face: Blink (0.25 s, looping).
    private static RuntimeAnimatorController Controller()
    {
        // No default state is set, so each layer starts in the first one added; the order of the
        // AddState calls matters.
        var controller = ScriptableObject.CreateInstance<RuntimeAnimatorController>();
        var body = controller.AddLayer("Base Layer");
        body.AddState("Idle", Clip(1f, loop: true)).tag = "Rest";
        body.AddState("Walk", Clip(2f, loop: true));
        var jump = body.AddState("Jump", Clip(0.5f, loop: false));
        jump.tag = "Air";
        // Jump does not loop and names a successor, so the layer leaves it for Idle at its end. No
        // transition length is set, so the change is immediate.
        jump.next = "Idle";
        controller.AddLayer("Face").AddState("Blink", Clip(0.25f, loop: true));
        return controller;
    }

    // A clip of the given length whose curve drives nothing, so only the state's time is looked at.
    private static AnimationClip Clip(float length, bool loop)
    {
        var clip = ScriptableObject.CreateInstance<AnimationClip>();
        // The clip's length comes from the time of the curve's last key; the value 1 is the scale
        // a new object already has.
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Constant(0f, length, 1f));
        clip.isLooping = loop;
        return clip;
    }

    /// <summary>
    /// Leaving the controller out, or passing null, gives the standard one; a test that needs an
    /// animator without a controller has to build it itself.
    /// </summary>
    private static Animator MakeAnimator(RuntimeAnimatorController? controller = null)
    {
        var animator = new GameObject("Hero").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? Controller();
        return animator;
    }

    [Fact]
    public void A_layer_starts_in_its_default_state_at_its_first_step_known_by_name_full_path_hashes_and_tag()
    {
        var animator = MakeAnimator();
        // Before the first step no state is active, which shows as a hash of 0.
        Assert.Equal(0, animator.GetCurrentAnimatorStateInfo(0).fullPathHash);

        Frames(1, 0.1f);

        var idle = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(idle.IsName("Idle"));
        Assert.True(idle.IsName("Base Layer.Idle"));
        Assert.False(idle.IsName("Walk"));
        Assert.True(idle.IsTag("Rest"));
        Assert.False(idle.IsTag("Air"));
        Assert.Equal(Animator.StringToHash("Base Layer.Idle"), idle.fullPathHash);
        Assert.Equal(Animator.StringToHash("Idle"), idle.shortNameHash);
        Assert.Equal(Animator.StringToHash("Rest"), idle.tagHash);
        Assert.Equal(0.1f, idle.normalizedTime, Tolerance);
        Assert.Equal(1f, idle.length, Tolerance);
        Assert.True(idle.loop);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Face.Blink"));
        Assert.Equal(2, animator.layerCount);
        // A next state exists only during a fade; otherwise its hash is 0.
        Assert.Equal(0, animator.GetNextAnimatorStateInfo(0).fullPathHash);
    }

    /// <summary>
    /// A full path only matches on the layer it names, and a layer number outside the controller's
    /// two gives false instead of throwing. No step is needed before asking.
    /// </summary>
    [Theory]
    [InlineData(0, "Walk", true)]
    [InlineData(0, "Base Layer.Walk", true)]
    [InlineData(1, "Walk", false)]
    [InlineData(1, "Face.Blink", true)]
    [InlineData(0, "Face.Blink", false)]
    [InlineData(2, "Walk", false)]
    [InlineData(-1, "Walk", false)]
    public void HasState_looks_on_one_layer_by_short_name_or_full_path(int layer, string state, bool expected) =>
        Assert.Equal(expected, MakeAnimator().HasState(layer, Animator.StringToHash(state)));

    [Fact]
    public void StringToHash_is_the_crc32_of_the_utf8_text_and_0_for_no_text()
    {
        // 0xCBF43926 is the well-known CRC-32 check value for these nine digits. It is larger than
        // int.MaxValue, so the constant needs unchecked to become a negative int.
        Assert.Equal(unchecked((int)0xCBF43926), Animator.StringToHash("123456789"));
        Assert.Equal(0, Animator.StringToHash(""));
        Assert.NotEqual(Animator.StringToHash("打开"), Animator.StringToHash("关闭"));
    }

    /// <summary>
    /// Five ways to ask for the same thing, by short name, full path or the hash of either; layer
    /// -1 leaves it to the animator to find the layer that has the state.
    /// </summary>
    public static TheoryData<Action<Animator>> WalkFromHalfway => new()
    {
        a => a.Play("Walk", 0, 0.5f),
        a => a.Play("Walk", -1, 0.5f),
        a => a.Play("Base Layer.Walk", 0, 0.5f),
        a => a.Play(Animator.StringToHash("Walk"), 0, 0.5f),
        a => a.Play(Animator.StringToHash("Base Layer.Walk"), -1, 0.5f),
    };

    [Theory]
    [MemberData(nameof(WalkFromHalfway))]
    public void Play_by_name_or_hash_takes_effect_at_the_next_step_from_the_normalised_time(Action<Animator> play)
    {
        var animator = MakeAnimator();
        Frames(1, 0.1f);

        play(animator);
        // Play only records the request, so the old state is still reported until the next step.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Frames(1, 0.1f);

        var walk = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(walk.IsName("Walk"));
        // Half of its 2 s, then the step's 0.1 s.
        Assert.Equal(0.55f, walk.normalizedTime, Tolerance);
        // The other layer carries on with its own state.
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Blink"));
    }

    [Fact]
    public void Play_without_a_time_leaves_a_playing_state_where_it_is_and_with_one_moves_it()
    {
        var animator = MakeAnimator();
        Frames(3, 0.1f);

        // Idle stands at 0.3, so carrying on gives 0.4 after one step; a restart would give 0.1.
        animator.Play("Idle");
        Frames(1, 0.1f);
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, Tolerance);

        // An explicit time moves even the state that is already playing: from 0, one step gives
        // 0.1.
        animator.Play("Idle", 0, 0f);
        Frames(1, 0.1f);
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, Tolerance);
    }

    [Fact]
    public void Playing_an_unknown_state_or_layer_is_warned_about_and_changes_nothing()
    {
        var animator = MakeAnimator();
        Frames(1, 0.1f);

        animator.Play("Swim");
        // Blink exists, but on layer 1; a request for a given layer does not look at the others.
        animator.CrossFade("Blink", 0.1f, 0);
        // The controller has layers 0 and 1 only.
        animator.Play("Walk", 3);
        Frames(1, 0.1f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        var warnings = Log.Messages(LogType.Warning);
        // Each failed call warns once, and the warnings come in the order of the calls.
        Assert.Equal(3, warnings.Count);
        Assert.Contains("\"Swim\"", warnings[0]);
        Assert.Contains("\"Blink\" on layer 0", warnings[1]);
        Assert.Contains("layer 3", warnings[2]);
    }

    [Fact]
    public void A_cross_fade_shows_the_target_as_next_state_while_it_runs_and_ends_in_it()
    {
        var animator = MakeAnimator();
        Frames(1, 0.1f);

        // A quarter of Idle's 1 s: the fade lasts 0.25 s.
        animator.CrossFade("Walk", 0.25f);
        Frames(2, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        var next = animator.GetNextAnimatorStateInfo(0);
        Assert.True(next.IsName("Walk"));
        // The target runs from the start of the fade: 0.2 s of Walk's 2 s is 0.1.
        Assert.Equal(0.1f, next.normalizedTime, Tolerance);

        // At 0.3 s the 0.25 s fade is over. Walk keeps the time it gained while fading, 0.3 / 2 =
        // 0.15, instead of starting again.
        Frames(1, 0.1f);
        var walk = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(walk.IsName("Walk"));
        Assert.Equal(0.15f, walk.normalizedTime, Tolerance);
        Assert.Equal(0, animator.GetNextAnimatorStateInfo(0).fullPathHash);
    }

    [Fact]
    public void A_fade_is_settled_by_playing_its_next_state_and_a_fade_asked_for_during_a_fade_starts_from_its_target()
    {
        var animator = MakeAnimator();
        Frames(1, 0.1f);
        animator.CrossFade("Walk", 0.5f);
        Frames(1, 0.1f);

        // What a script does to force a fade: step by 0, play the next state at once, step by 0 again.
        animator.Update(0f);
        var next = animator.GetNextAnimatorStateInfo(0).fullPathHash;
        Assert.NotEqual(0, next);
        // No time is given, so Walk becomes the current state at the point the fade had brought it
        // to: 0.1 s of 2 s, the 0.05 checked below. The hash is the one of the full path.
        animator.Play(next, 0);
        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.Equal(0.05f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, Tolerance);
        Assert.Equal(0, animator.GetNextAnimatorStateInfo(0).fullPathHash);

        // The length is a fraction of the current state, so this fade takes half of Walk's 2 s and
        // is still running when the next one is asked for.
        animator.CrossFade("Jump", 0.5f, 0, 0.2f);
        Frames(1, 0.1f);
        // Jump, the target of the unfinished fade, becomes the current state and Idle the next.
        // The new fade lasts the whole of Jump's 0.5 s, so it has not ended a step later.
        animator.CrossFade("Idle", 1f);
        Frames(1, 0.1f);
        var jump = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(jump.IsName("Jump"));
        // From 0.2 of its 0.5 s, then two steps.
        Assert.Equal(0.6f, jump.normalizedTime, Tolerance);
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// Idle lasts 1 s, so the expected value is 0.3 s times the speed, and in Normal mode times the
    /// time scale too: 0.3 × 0.5 × 2 = 0.3 in the fourth row. The last row shows that speed still
    /// counts on unscaled time.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 1f, 0.3f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 1f, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1f, 0.3f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 2f, 0.3f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 0f, 0f)]
    public void Speed_and_update_mode_choose_how_far_a_frame_moves_the_state(AnimatorUpdateMode mode, float timeScale, float speed, float expected)
    {
        var animator = MakeAnimator();
        animator.updateMode = mode;
        animator.speed = speed;
        Time.timeScale = timeScale;

        Frames(3, 0.1f);

        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, Tolerance);
    }

    [Fact]
    public void A_state_that_goes_on_plays_once_then_the_layer_plays_the_next_state()
    {
        var animator = MakeAnimator();
        Frames(1, 0.1f);
        animator.Play("Jump");

        // Four steps are 0.4 s of Jump's 0.5 s, hence 0.8.
        Frames(4, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("Air"));
        Assert.Equal(0.8f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, Tolerance);

        // The fifth step reaches Jump's end exactly, so Idle is entered in that step with no time
        // left over to play.
        Frames(1, 0.1f);
        var idle = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(idle.IsName("Idle"));
        Assert.Equal(0f, idle.normalizedTime, Tolerance);
    }

    [Fact]
    public void A_state_that_does_not_loop_counts_on_past_1_while_it_holds_its_last_frame()
    {
        var controller = ScriptableObject.CreateInstance<RuntimeAnimatorController>();
        // With no next state there is nowhere to go at the end, so the layer stays in Open.
        controller.AddLayer("Base Layer").AddState("Open", Clip(0.5f, loop: false));
        var animator = MakeAnimator(controller);

        Frames(6, 0.1f);

        var open = animator.GetCurrentAnimatorStateInfo(0);
        // 0.6 s in a 0.5 s state is 1.2; the count is not clamped to 1.
        Assert.Equal(1.2f, open.normalizedTime, Tolerance);
        Assert.False(open.loop);
    }

    [Fact]
    public void Disabling_sends_the_layers_back_to_their_default_states_and_a_disabled_animator_can_still_be_stepped_by_hand()
    {
        var animator = MakeAnimator();
        Frames(1, 0.1f);
        animator.Play("Walk");
        Frames(1, 0.1f);

        animator.enabled = false;
        // Frames pass a disabled animator by; its layers stay without a state until something
        // steps it.
        Frames(2, 0.1f);
        Assert.Equal(0, animator.GetCurrentAnimatorStateInfo(0).fullPathHash);
        // A step by hand enters the default state and moves it by the whole 0.25 s; Walk is
        // forgotten.
        animator.Update(0.25f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, Tolerance);

        // Enabling does not reset the layers, so Idle goes on from 0.25 to 0.35. Only disabling
        // sends them back.
        animator.enabled = true;
        Frames(1, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.35f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, Tolerance);
    }

    [Fact]
    public void A_new_controller_starts_again_in_its_default_state_and_no_controller_plays_nothing_quietly()
    {
        var animator = new GameObject("Hero").AddComponent<Animator>();
        Frames(1, 0.1f);
        Assert.Equal(0, animator.GetCurrentAnimatorStateInfo(0).fullPathHash);
        Assert.Equal(0, animator.layerCount);
        Assert.Empty(Log.Messages(LogType.Warning));

        animator.runtimeAnimatorController = Controller();
        // A request made before the first step takes the place of the default state.
        animator.Play("Walk");
        Frames(1, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));

        // The new controller has a Walk state as well, but the layer does not carry on with it:
        // assigning a controller starts the layers afresh.
        animator.runtimeAnimatorController = Controller();
        Frames(1, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// Wide enough for the rounding that builds up when steps of 0.1f, which has no exact binary
    /// form, are added together.
    /// </summary>
    private const float Tolerance = 1e-4f;
}
