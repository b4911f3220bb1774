/*
 * Covers several small components: two followers, the random expression player, the effect pivot
 * and the timed self-destruction. Tests build an object, step the shared frame host and compare
 * positions, animator states or lifetime. Those that depend on chance replace the static
 * GameTools.randomSource with FixedDraws before the component draws, which makes the outcome
 * exact.
 */
using Engine;
using Framework.Tests.core;
using Framework.Tests.ui.pointer;

namespace Framework.Tests.ui.effects;

[Collection("Process state")]
public sealed class SmallEffectTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    /// <summary>Draws the given integers in turn, whatever the range.</summary>
    private sealed class FixedDraws : Random
    {
        private readonly Queue<int> _draws;

        public FixedDraws(params int[] draws) => _draws = new Queue<int>(draws);

        /// <summary>
        /// Ignores the range, so a test can hand in values at or beyond its edges. Dequeue throws
        /// once the list is used up, so a component that draws more often than expected fails the
        /// test.
        /// </summary>
        public override int Next(int minValue, int maxValue) => _draws.Dequeue();
    }

    /// <summary>
    /// The share covered is 2 × delta: 0.25 s covers half of the 10 units, and 0.5 s covers all of
    /// them.
    /// </summary>
    [Theory]
    // Speed 2 at 30 frames a second: a fifteenth of the way each frame.
    [InlineData(1f / 30, 10f / 15)]
    [InlineData(0.25f, 5f)]
    [InlineData(0.5f, 10f)]
    public void A_follower_closes_speed_times_the_frame_time_of_the_distance_left_at_most_all_of_it(float delta, float moved)
    {
        var target = new GameObject("Target");
        target.transform.position = new Vector3(10, 4, 10);
        var full = new GameObject("FC").AddComponent<FollowFC>();
        full.objectToFollow = target;
        var ground = new GameObject("FH").AddComponent<FollowFH>();
        ground.objectToFollow = target;
        // Raised because the engine caps a frame's delta at this value, and the half-second case
        // needs its full length.
        Time.maximumDeltaTime = 1f;
        _frames.Step(delta);

        Assert.Equal(moved, full.transform.position.x, 3);
        // The target's height is 4 against 10 along x, so the same share gives 0.4 of the x
        // distance.
        Assert.Equal(moved * 0.4f, full.transform.position.y, 3);
        // FollowFH moves over the ground only: its height stays 0 although the target is at 4.
        Assert.Equal((moved, 0f, moved), (ground.transform.position.x, ground.transform.position.y, ground.transform.position.z));
    }

    [Fact]
    public void A_follower_without_a_target_stands_still()
    {
        var follower = new GameObject("FC").AddComponent<FollowFC>();
        follower.transform.position = new Vector3(1, 2, 3);
        _frames.Step(0.1f);
        Assert.Equal(new Vector3(1, 2, 3), follower.transform.position);
    }

    /// <summary>
    /// The running sums are 30 and 100. A draw of 29 is below 30 and gives Smile, 30 is not and
    /// falls to Frown, and 100 exceeds no sum's limit, so the result is null.
    /// </summary>
    [Theory]
    [InlineData(1, "Smile")]
    [InlineData(29, "Smile")]
    [InlineData(30, "Frown")]
    [InlineData(99, "Frown")]
    [InlineData(100, null)]
    public void RandAni_gives_the_first_entry_whose_running_sum_exceeds_the_draw(int draw, string? expected)
    {
        GameTools.randomSource = new FixedDraws(draw);
        var manager = new GameObject("Face").AddComponent<ExpressionManager>();
        var list = new List<ClientWdbRangeDefine> { new() { FileName = "Smile", Range = 30 }, new() { FileName = "Frown", Range = 70 } };
        Assert.Equal(expected, manager.RandAni(list));
    }

    [Fact]
    public void The_expression_player_waits_plays_a_drawn_state_until_it_has_run_once_and_waits_again()
    {
        var go = new GameObject("Face");
        var animator = Animators.On(go, "Idle", "Smile");
        var manager = go.AddComponent<ExpressionManager>();
        manager.max_times = 1f;
        manager.ClientWdbRangeDefineList = new List<ClientWdbRangeDefine> { new() { FileName = "Smile", Range = 100 } };
        // Three draws are supplied; a fourth would throw.
        GameTools.randomSource = new FixedDraws(0, 1, 0);
        _frames.Step(0.25f);
        Assert.Equal(1f, manager.rand_time);
        Assert.False(manager.isplay);

        // Four quarter-second frames make up the drawn wait of 1 s, after which the state plays.
        _frames.Step(0.25f, 4);
        Assert.True(manager.isplay);
        Assert.True(Animators.Heads(animator, "Smile"));
        _frames.Step(0.25f, 4);
        Assert.False(manager.isplay);
        // The next wait is counted from the frame in which the state finished, not from when it
        // began.
        Assert.Equal(Time.time, manager.start_times);
    }

    [Fact]
    public void The_effect_offset_turns_about_z_and_plays_only_the_kinds_that_have_a_state()
    {
        var go = new GameObject("Effect");
        // The animator has no state for ARC270, so that kind turns the pivot and leaves Idle
        // running.
        var animator = Animators.On(go, "Idle", "Effect60Forward", "EffectStraightCutForward02");
        var offset = go.AddComponent<EffectOffset>();
        offset.effectAnim = animator;
        offset.effectOffset = new GameObject("Pivot").transform;

        offset.SetOffsetRotate(45, EffectType.ARC270);
        _frames.Step(0.1f);
        Assert.Equal(45f, offset.effectOffset.localEulerAngles.z, 3);
        Assert.True(Animators.Heads(animator, "Idle"));
        offset.SetOffsetRotate(10, EffectType.ARC60);
        _frames.Step(0.1f);
        Assert.True(Animators.Heads(animator, "Effect60Forward"));

        // The first draw becomes the turn about x, the second the turn about y.
        GameTools.randomSource = new FixedDraws(-20, 19);
        offset.SetOffsetRamdomRotateStraightCutForward();
        _frames.Step(0.1f);
        // Directions are compared instead of angles, since one rotation can be read as different
        // Euler angles, such as −20 and 340.
        var turned = offset.effectOffset.localRotation * Vector3.forward;
        var expected = Quaternion.Euler(-20, 19, 0) * Vector3.forward;
        Assert.True((turned - expected).magnitude < 1e-4f);
        Assert.True(Animators.Heads(animator, "EffectStraightCutForward02"));
    }

    [Fact]
    public void A_timed_effect_destroys_its_object_after_its_time()
    {
        var effect = new GameObject("Spark").AddComponent<EffectDestroyThisTimed>();
        effect.destroyTime = 0.5f;
        _frames.Step(0.25f, 2);
        // Compared with == because the engine's operator reports a destroyed object as null while
        // the C# reference still exists; Assert.Null would look at the reference.
        Assert.True(effect.gameObject != null);
        _frames.Step(0.25f, 2);
        Assert.True(effect.gameObject == null);
    }
}
