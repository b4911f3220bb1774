/*
 * Checks single tweens: easing, loops, delays, time scale, steering calls, callbacks and failures.
 * Most tests tween the field _x to 10 over 1 s, usually through ToTen, and read it after a number
 * of 0.25 s frames, so a linear tween from 0 gains 2.5 a frame. Callbacks are counted or listed to
 * show how often and in what order they run. The base class resets engine and tween state around
 * each test and captures the log, where faults in callbacks and setters show up.
 */
using Engine;
using Packages.Tween;

namespace Packages.Tests.Tween;

public sealed class TweenTests : TweenTest
{
    private float _x;

    /// <summary>
    /// Without a SetEase call the tween uses the default OutQuad. The start value is not fixed here
    /// but read when the tween first moves.
    /// </summary>
    private Tweener ToTen(float duration = 1f) => DOTween.To(() => _x, v => _x = v, 10f, duration);

    // A tween of 0 → 10 over 1 s read at `at` seconds; the values are the easing functions by hand.
    public static TheoryData<Ease, float, float> Eases => new()
    {
        { Ease.Linear, 0.25f, 2.5f },
        { Ease.InQuad, 0.25f, 0.625f },
        { Ease.OutQuad, 0.5f, 7.5f },
        { Ease.InOutQuad, 0.25f, 1.25f },
        { Ease.InOutQuad, 0.75f, 8.75f },
        { Ease.InCubic, 0.5f, 1.25f },
        { Ease.OutSine, 0.5f, 7.0710678f },
        { Ease.InOutSine, 0.25f, 1.4644661f },
        { Ease.InExpo, 0.5f, 0.3125f },
        { Ease.InCirc, 0.5f, 1.3397460f },
        // 2.70158 p³ - 1.70158 p²: Back first dips below the start.
        { Ease.InBack, 0.5f, -0.876975f },
        // 2^(-2.5) · sin(1.75 · 2π/3) + 1, with the sine at -1/2.
        { Ease.OutElastic, 0.25f, 9.1161165f },
        // The second bounce: 7.5625 (p - 1.5/2.75)² + 0.75.
        { Ease.OutBounce, 0.5f, 7.65625f },
    };

    [Theory]
    [MemberData(nameof(Eases))]
    public void A_tween_follows_its_ease_from_the_value_it_starts_at(Ease ease, float at, float expected)
    {
        ToTen().SetEase(ease);

        // The `at` values are multiples of 0.25, so the division gives a whole number of frames.
        Frames((int)(at / 0.25f));

        Assert.Equal(expected, _x, Tolerance);
    }

    [Fact]
    public void An_ease_curve_is_read_over_its_own_time_span()
    {
        // The quadratic ease-out 2t - t² as a curve, and a straight line whose keys end at time 2.
        var easeOut = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));
        var y = 0f;
        ToTen().SetEase(easeOut);
        // Halfway through the tween this curve is read at time 1 of 2, giving 0.5 and y = 5. Read
        // at time 0.5 it would give 2.5.
        DOTween.To(() => y, v => y = v, 10f, 1f).SetEase(AnimationCurve.Linear(0, 0, 2, 1));

        Frames(2);

        Assert.Equal((7.5f, 5f), (_x, y));
    }

    // 0 → 10 over 1 s, linear, read every quarter second from 0.25 to 2.5 s.
    public static TheoryData<int, LoopType, float[]> Loops => new()
    {
        { 2, LoopType.Restart, new[] { 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f, 10f, 10f } },
        { 2, LoopType.Yoyo, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 0f, 0f } },
        { 2, LoopType.Incremental, new[] { 2.5f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f, 20f, 20f } },
        // 0 and 1 both play once.
        { 0, LoopType.Yoyo, new[] { 2.5f, 5f, 7.5f, 10f, 10f, 10f, 10f, 10f, 10f, 10f } },
        // -1 loops for ever.
        { -1, LoopType.Yoyo, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 2.5f, 5f } },
    };

    /// <summary>
    /// A frame that lands on a loop boundary already shows the next loop: Restart reads 0 at 1 s,
    /// not 10. After the last loop the final value stays, which is 0 for Yoyo and 20 for
    /// Incremental.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_restart_go_back_and_forth_or_add_up(int loops, LoopType type, float[] expected)
    {
        var completed = 0;
        ToTen().SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);

        var seen = new float[expected.Length];
        for (var i = 0; i < seen.Length; i++)
        {
            Frames(1);
            seen[i] = _x;
        }

        Assert.Equal(expected, seen);
        // OnComplete belongs to the whole run, not to a loop, so an endless tween does not reach
        // it.
        Assert.Equal(loops < 0 ? 0 : 1, completed);
    }

    [Fact]
    public void A_yoyo_loop_plays_its_ease_backwards()
    {
        ToTen().SetLoops(2, LoopType.Yoyo);

        // Five frames are 1.25 s. Were the ease applied afresh to the way back, x would be 10 -
        // 4.375 = 5.625.
        Frames(5);

        // 0.25 s into the way back is OutQuad at 0.75: 1 - 0.25².
        Assert.Equal(9.375f, _x, Tolerance);
    }

    [Fact]
    public void With_unscaled_update_the_delay_and_the_tween_run_at_time_scale_0()
    {
        var scaled = 0f;
        Time.timeScale = 0f;
        ToTen().SetEase(Ease.Linear).SetDelay(0.5f).SetUpdate(true);
        DOTween.To(() => scaled, v => scaled = v, 10f, 1f).SetEase(Ease.Linear);

        // These two frames use up the 0.5 s delay in real time, so x has not moved yet.
        Frames(2);
        Assert.Equal(0f, _x);
        Frames(2);
        Assert.Equal((5f, 0f), (_x, scaled));

        // Scaled time at half speed: a quarter-second frame moves the scaled tween by 1.25.
        Time.timeScale = 0.5f;
        Frames(1);
        // The unscaled tween still gains its full 2.5 in this frame.
        Assert.Equal((7.5f, 1.25f), (_x, scaled));
    }

    [Fact]
    public void A_tween_moves_from_the_frame_after_the_one_that_made_it_and_takes_its_start_value_then()
    {
        var y = 0f;
        ToTen().SetEase(Ease.Linear).OnComplete(() => DOTween.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear));
        // Set after the tween was made, yet it becomes the start: 4 + 6 x 0.25 = 5.5 after one
        // frame.
        _x = 4f;

        Frames(1);
        Assert.Equal(5.5f, _x, Tolerance);

        // The tween made by the first one's completion, in the frame's pass, moves from the next frame on.
        Frames(3);
        Assert.Equal((10f, 0f), (_x, y));
        Frames(1);
        Assert.Equal(0.5f, y);
    }

    [Fact]
    public void Pause_play_rewind_and_restart_steer_a_running_tween()
    {
        var tween = ToTen().SetEase(Ease.Linear).SetDelay(0.25f);
        // One frame goes to the delay and two to the tween, hence 5.
        Frames(3);
        Assert.Equal(5f, _x);

        tween.Pause();
        Frames(2);
        Assert.Equal((5f, false), (_x, tween.IsPlaying()));
        tween.Play();
        Frames(1);
        Assert.Equal(7.5f, _x);

        tween.Rewind();
        // Rewind returns to the start value and leaves the tween paused.
        Assert.Equal((0f, false), (_x, tween.IsPlaying()));
        // Restart plays the 0.25 s delay again by default, so the first frame shows 0 and the
        // second 2.5; without the delay 2.5 comes in the first frame.
        tween.Restart();
        Frames(1);
        Assert.Equal(0f, _x);
        Frames(1);
        Assert.Equal(2.5f, _x);
        tween.Restart(includeDelay: false);
        Frames(1);
        Assert.Equal(2.5f, _x);
    }

    [Fact]
    public void Kill_stops_where_the_tween_is_or_completes_it_first_and_each_callback_runs_once()
    {
        var calls = new List<string>();
        var y = 0f;
        var left = ToTen().SetEase(Ease.Linear).OnComplete(() => calls.Add("x done")).OnKill(() => calls.Add("x killed"));
        var completed = DOTween.To(() => y, v => y = v, 10f, 1f)
            .OnComplete(() => calls.Add("y done"))
            .OnKill(() => calls.Add("y killed"));
        Frames(2);

        left.Kill();
        completed.Kill(complete: true);
        // This tween is already dead, so asking for completion changes nothing: x stays at 5 and
        // "x done" is not recorded.
        left.Kill(complete: true);
        Frames(4);

        Assert.Equal((5f, 10f), (_x, y));
        Assert.Equal(new[] { "x killed", "y done", "y killed" }, calls);
        Assert.False(left.IsActive() || completed.IsActive());
    }

    [Fact]
    public void A_finished_tween_runs_OnComplete_once_and_is_killed_unless_auto_kill_is_off()
    {
        var (completed, updated, killed) = (0, 0, 0);
        var kept = ToTen().SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => completed++)
            .OnUpdate(() => updated++)
            .OnKill(() => killed++);

        Frames(8);
        // The tween ends in frame 4 of 8. OnUpdate stops at 4 calls, and the tween stays active
        // but no longer plays.
        Assert.Equal((10f, 1, 4, 0, true, false), (_x, completed, updated, killed, kept.IsActive(), kept.IsPlaying()));

        // Kept, it can play again and finish again; Complete jumps to the end.
        kept.Restart();
        Frames(1);
        Assert.Equal(2.5f, _x);
        // Complete runs OnComplete as a normal finish does, bringing the count to 2.
        kept.Complete();
        Assert.Equal((10f, 2), (_x, completed));
        // Auto kill is on again from here, so the third finish also kills the tween.
        kept.SetAutoKill();
        kept.Restart();
        Frames(4);
        Assert.Equal((3, 1, false), (completed, killed, kept.IsActive()));
    }

    [Fact]
    public void A_throwing_callback_or_setter_is_logged_and_the_other_tweens_go_on()
    {
        var (y, z) = (0f, 0f);
        // A fault in OnUpdate is logged and the tween carries on: four frames to reach 10, four
        // messages.
        var noisy = ToTen().OnUpdate(() => throw new InvalidOperationException("update fails"));
        DOTween.To(() => y, v => y = v, 10f, 1f).OnComplete(() => throw new InvalidOperationException("complete fails"));
        // A fault in the setter ends the tween, which is why one message is logged and not one a
        // frame.
        var broken = DOTween.To(() => z, v => throw new InvalidOperationException("setter fails"), 10f, 1f);

        Frames(5);

        Assert.Equal((10f, 10f), (_x, y));
        Assert.False(noisy.IsActive() || broken.IsActive());
        var failures = Log.Messages(LogType.Exception);
        Assert.Equal(4, failures.Count(m => m.Contains("update fails")));
        Assert.Single(failures, m => m.Contains("complete fails"));
        Assert.Single(failures, m => m.Contains("setter fails"));
    }

    [Fact]
    public void A_tween_of_a_destroyed_target_stops_without_a_fault()
    {
        var group = new GameObject("Panel").AddComponent<CanvasGroup>();
        var killed = 0;
        var fade = group.DOFade(0f, 1f).OnKill(() => killed++);
        Frames(1);

        EngineObject.Destroy(group.gameObject);
        Frames(2);

        // The tween is killed along with its target, so OnKill still runs, once, and the setter is
        // not left to fail on a destroyed group.
        Assert.Equal((false, 1), (fade.IsActive(), killed));
        Assert.Empty(Log.Messages(LogType.Exception));
        Assert.Empty(Log.Messages(LogType.Error));
    }
}
