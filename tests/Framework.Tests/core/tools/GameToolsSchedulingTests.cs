/*
 * Checks what GameTools runs over time: keyed and unkeyed delays, repeating calls, coroutines,
 * late passes and the order of these steps within a frame. HostedFrames.Step advances the engine
 * by a given time per frame, optionally for several frames, and Record notes each call as
 * "name@frame", so an expected list fixes both order and timing. Counting starts at frame 0 and
 * the first step runs frame 1. With steps of 0.25 s, a delay of 0.5 s therefore ends in frame 2.
 */
using Engine;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class GameToolsSchedulingTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _frames.Dispose();

    /// <summary>
    /// The frame number is read when the callback runs, not when it is registered.
    /// </summary>
    private H_Action Record(string name) => () => _calls.Add(name + "@" + Time.frameCount);

    [Fact]
    public void Instance_lives_on_its_persistent_object_and_Init_records_the_name()
    {
        GameTools.Init();
        Assert.Equal("[GameTools]", GameTools.Name);
        Assert.Same(GameTools.Instance, GameObject.Find("[GameTools]")!.GetComponent<GameToolsBehaviour>());
        Assert.Equal(8, GameTools.IgnoreDisplayLayer);

        EngineObject.DestroyImmediate(GameTools.Instance.gameObject);
        // The object was destroyed from outside, so reading Instance again has to yield a living
        // one.
        Assert.True(GameTools.Instance);
    }

    [Fact]
    public void Keyed_delay_registered_twice_keeps_the_first_callback_at_the_second_time()
    {
        GameTools.DelayInvoke("k", Record("first"), 0.25f);
        // For a known key only the time is replaced; the new callback is dropped. 0.75 s at 0.25 s
        // per frame gives frame 3, and the fourth step shows that it does not run again.
        GameTools.DelayInvoke("k", Record("second"), 0.75f);
        Assert.True(GameTools.HasDelayKey("k"));
        _frames.Step(0.25f, 4);
        Assert.Equal(new[] { "first@3" }, _calls);
        Assert.False(GameTools.HasDelayKey("k"));
    }

    [Fact]
    public void Zero_time_keys_run_in_the_next_pass_newest_first_and_cancel_removes()
    {
        GameTools.DelayInvoke("a", Record("a"), 0f);
        GameTools.DelayInvoke("b", Record("b"), 0f);
        GameTools.DelayInvoke("c", Record("c"), 0f);
        GameTools.DelayInvoke("d", Record("d"), 0f);
        GameTools.CanelDelayInovke("d");
        GameTools.CanelDelayInovke("never");
        _frames.Step();
        // Entries run from the newest to the oldest. The cancelled "d" is gone, and cancelling an
        // unknown key had no effect.
        Assert.Equal(new[] { "c@1", "b@1", "a@1" }, _calls);
    }

    [Fact]
    public void A_keyed_callback_that_registers_its_own_key_does_not_run_again()
    {
        GameTools.DelayInvoke("k", () =>
        {
            _calls.Add("ran");
            // The key's entry is removed when its callback is done, and this registration goes
            // with it, so "again" does not run in the frames that follow. To repeat work, a
            // callback needs another key or a repeating call.
            GameTools.DelayInvoke("k", Record("again"), 0f);
        }, 0f);
        _frames.Step(0.25f, 3);
        Assert.Equal(new[] { "ran" }, _calls);
        Assert.False(GameTools.HasDelayKey("k"));
    }

    [Fact]
    public void Keys_are_found_again_after_removals_shift_the_lists()
    {
        var tools = GameTools.Instance;
        // The times run from 10 to 19, so none of these entries comes due unless it is timed again
        // below.
        for (var i = 0; i < 10; i++) GameTools.DelayInvoke("k" + i, Record("k" + i), 10f + i);
        GameTools.CanelDelayInovke("k2");
        GameTools.CanelDelayInovke("k0");
        GameTools.DelayInvoke("k9", Record("late"), 0.5f); // re-times the entry that moved two places down
        GameTools.CanelDelayInovke("k5");
        GameTools.DelayInvoke("k0", Record("k0 again"), 0.25f);

        // Key, callback and time are held in three lists matched by index, so a removal must shift
        // all of them alike. k9 keeps its place and gets the new time, while the cancelled k0
        // returns at the end as a new entry.
        Assert.Equal(new[] { "k1", "k3", "k4", "k6", "k7", "k8", "k9", "k0" }, tools.delayInvokeKey);
        Assert.Equal(new[] { 11f, 13f, 14f, 16f, 17f, 18f, 0.5f, 0.25f }, tools.delayInvokeTimer);
        Assert.Equal(tools.delayInvokeKey.Count, tools.delayInvokeMethod.Count);
        Assert.False(GameTools.HasDelayKey("k2"));
        Assert.True(GameTools.HasDelayKey("k8"));
        _frames.Step(0.25f, 2);
        // k9 logs its own name rather than "late": only the time was replaced.
        Assert.Equal(new[] { "k0 again@1", "k9@2" }, _calls);
    }

    [Fact]
    public void Keyed_lists_changed_directly_are_still_read_right()
    {
        var tools = GameTools.Instance;
        GameTools.DelayInvoke("a", Record("a"), 5f);
        GameTools.DelayInvoke("b", Record("b"), 5f);
        // Each list must lose the same index to stay matched. The lookups below show that a
        // position remembered from before the change is not relied upon.
        tools.delayInvokeKey.RemoveAt(0);
        tools.delayInvokeMethod.RemoveAt(0);
        tools.delayInvokeTimer.RemoveAt(0);
        Assert.False(GameTools.HasDelayKey("a"));
        Assert.True(GameTools.HasDelayKey("b"));

        // Here the lists themselves are replaced. "c" is then a known key, so c2 is dropped and
        // the callback put into the list runs.
        tools.delayInvokeKey = new List<string> { "c" };
        tools.delayInvokeMethod = new List<H_Action?> { Record("c") };
        tools.delayInvokeTimer = new List<float> { 0f };
        GameTools.DelayInvoke("c", Record("c2"), 0f);
        Assert.False(GameTools.HasDelayKey("b"));
        // Null is accepted as a key like any other.
        GameTools.DelayInvoke(null!, Record("nil"), 0f);
        Assert.True(GameTools.HasDelayKey(null!));
        _frames.Step();
        Assert.Equal(new[] { "nil@1", "c@1" }, _calls);
    }

    [Fact]
    public void A_keyed_callback_that_cancels_others_or_throws_leaves_the_rest_intact()
    {
        GameTools.DelayInvoke("a", Record("a"), 0f);
        GameTools.DelayInvoke("b", Record("b"), 0.5f);
        GameTools.DelayInvoke("c", () => throw new InvalidOperationException("boom"), 0f);
        GameTools.DelayInvoke("d", () =>
        {
            _calls.Add("d");
            GameTools.CanelDelayInovke("a");
        }, 0f);
        // The pass runs d, c, b, a. d removes "a" at index 0 while the pass is still at the far
        // end, and c throws, is logged and is removed all the same. b must neither be skipped nor
        // timed twice, so it fires after 0.5 s in frame 2.
        _frames.Step(0.25f, 2);
        Assert.Equal(new[] { "d", "b@2" }, _calls);
        Assert.Contains("boom", Assert.Single(_frames.Log.Errors));
        Assert.False(GameTools.HasDelayKey("c"));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, true)]
    public void Unkeyed_delay_of_zero_or_less_runs_before_returning(float time, bool logs)
    {
        // Moves to frame 1 first. The call below then logs "now@1" without another step, which
        // proves that it ran before returning.
        _frames.Step();
        GameTools.DelayInvoke(Record("now"), time);
        Assert.Equal(new[] { "now@1" }, _calls);
        Assert.Equal(logs ? new[] { "[GameTools]::延迟时间少于0" } : Array.Empty<string>(), _frames.Log.Infos);
    }

    [Fact]
    public void Unkeyed_delay_adds_the_unscaled_frame_times_and_ignores_the_time_scale()
    {
        _frames.Step();
        Time.timeScale = 0f;
        GameTools.DelayInvoke(Record("late"), 0.6f);
        // Registered in frame 1, the delay reaches 0.5 s after these two frames, short of 0.6 s.
        // The next frame brings 0.75 s, so it fires in frame 4.
        _frames.Step(0.25f, 2);
        Assert.Empty(_calls);
        _frames.Step();
        Assert.Equal(new[] { "late@4" }, _calls);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Repeating_call_fires_after_its_delay_then_every_rate_until_its_count()
    {
        GameTools.ToolInvokeRepeating("r", Record("r"), 0.5f, 0.5f, 2);
        _frames.Step(0.25f, 8);
        // A count of 2 gives three calls: the first after the delay, then two repeats at 0.5 s
        // intervals. The item then leaves the list.
        Assert.Equal(new[] { "r@2", "r@4", "r@6" }, _calls);
        Assert.Empty(GameTools.Instance.repeatingItemList);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Repeating_call_with_a_count_of_zero_or_less_runs_until_cancelled(int count)
    {
        GameTools.ToolInvokeRepeating("speed", Record("s"), 0f, 0.5f, count);
        _frames.Step(0.25f, 9);
        // With no delay the first call comes in the very next frame, then one every second frame,
        // since the rate is two steps long.
        Assert.Equal(new[] { "s@1", "s@3", "s@5", "s@7", "s@9" }, _calls);
        GameTools.ToolCancelInvoke("speed");
        _frames.Step(0.25f, 4);
        Assert.Equal(5, _calls.Count);
    }

    [Fact]
    public void Duplicate_repeating_name_changes_nothing_and_logs_until_cancelled()
    {
        GameTools.ToolInvokeRepeating("r", Record("one"), 0f, 10f, 1);
        GameTools.ToolInvokeRepeating("r", Record("two"), 0f, 10f, 1);
        Assert.Equal(new[] { "方法r已经在执行!" }, _frames.Log.Infos);
        GameTools.ToolCancelInvoke("r");
        // Cancelling a name that is no longer registered does nothing. The name is free again
        // after the first cancel, so "three" is accepted, and it alone runs because nothing was
        // stepped before.
        GameTools.ToolCancelInvoke("r");
        GameTools.ToolInvokeRepeating("r", Record("three"), 0f, 10f, 1);
        _frames.Step();
        Assert.Equal(new[] { "three@1" }, _calls);
    }

    [Fact]
    public void A_repeating_call_ending_or_cancelling_itself_does_not_cost_the_next_one_a_frame()
    {
        GameTools.ToolInvokeRepeating("once", Record("once"), 0f, 0.25f, 1);
        GameTools.ToolInvokeRepeating("self", () => { _calls.Add("self"); GameTools.ToolCancelInvoke("self"); }, 0f, 1f, 0);
        GameTools.ToolInvokeRepeating("next", Record("next"), 0.5f, 0.25f, 1);
        _frames.Step(0.25f, 3);
        // Repeating calls run oldest first, unlike keyed delays. "self" leaves the list in frame 1
        // and "once" in frame 2; if such a removal made the pass skip the following entry, "next"
        // would lose a frame and could not start in frame 2.
        Assert.Equal(new[] { "once@1", "self", "once@2", "next@2", "next@3" }, _calls);
    }

    [Fact]
    public void Frame_pass_order_is_event_repeating_keyed_then_queues_and_failures_stay_contained()
    {
        GameTools.toolsUpdate += () => _calls.Add("event");
        GameTools.toolsUpdate += () => throw new InvalidOperationException("handler");
        GameTools.RegisterMainThreadCallBack(() => _calls.Add("queue"));
        GameTools.DelayInvoke("k", () => _calls.Add("keyed"), 0f);
        GameTools.ToolInvokeRepeating("r", () => _calls.Add("repeating"), 0f, 1f, 1);
        _frames.Step();
        // The registrations above were made in a different order, so this order comes from the
        // frame pass itself. The handler that throws is logged and the later stages still run.
        Assert.Equal(new[] { "event", "repeating", "keyed", "queue" }, _calls);
        Assert.Contains("handler", Assert.Single(_frames.Log.Errors));
    }

    [Fact]
    public void Tool_coroutine_runs_its_first_step_at_once_and_waits_a_frame_per_null()
    {
        IEnumerator<object?> Routine()
        {
            _calls.Add("a@" + Time.frameCount);
            yield return GameTools.WaitForOneFrame;
            _calls.Add("b@" + Time.frameCount);
        }
        _frames.Step();
        // The routine runs up to its first yield before this call returns, so "a" is logged in
        // frame 1 without a step.
        Assert.NotNull(GameTools.StartToolCoroutine(Routine()));
        Assert.Equal(new[] { "a@1" }, _calls);
        _frames.Step();
        Assert.Equal(new[] { "a@1", "b@2" }, _calls);
    }

    [Fact]
    public void MonoManager_drives_the_late_passes()
    {
        var journal = new List<string>();
        GameTools.AddLateUpdate(new FakeLuaFunction("late", journal), null);
        GameTools.AddLateFixedUpdate(new FakeLuaFunction("fixed", journal), null);
        // This component makes the late passes run. The late function was registered first, yet
        // the fixed pass comes before it within the frame.
        new GameObject("scene setup").AddComponent<MonoManager>();
        _frames.Step(0.02f);
        Assert.Equal(new[] { "fixed()", "late()" }, journal.Select(j => j.Replace("(nil)", "()")));
    }

    [Fact]
    public void Fast_routines_go_to_the_timing_package_in_their_segment()
    {
        IEnumerator<float> Routine()
        {
            _calls.Add("a@" + Time.frameCount);
            yield return GameTools.WaitForSeconds(0.5f);
            _calls.Add("b@" + Time.frameCount);
        }
        GameTools.StartToolCoroutine_Fast(Routine(), 0);
        // 7 is no known segment, so the routine is not started and an error is logged. That is why
        // "a@0" appears only once; it comes from segment 0, which runs the first part at once,
        // before any frame.
        GameTools.StartToolCoroutine_Fast(Routine(), 7);
        _frames.Step(0.25f, 2);
        Assert.Equal(new[] { "a@0", "b@2" }, _calls);
        Assert.Equal(new[] { "未知的更新段:7" }, _frames.Log.Errors);
    }
}
