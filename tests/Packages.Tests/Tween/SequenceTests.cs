/*
 * Checks how sequences place tweens, gaps and callbacks on one timeline and play it forwards,
 * backwards and in loops. X and Y make linear tweens of two fields, which a sequence takes over
 * when they are appended or joined. Frames then advances time in quarter seconds, values that
 * floats hold exactly, so results are compared without a tolerance.
 */
using Engine;
using Packages.Tween;

namespace Packages.Tests.Tween;

public sealed class SequenceTests : TweenTest
{
    private float _x;
    private float _y;

    /// <summary>
    /// Gives the end value alone; the start is whatever the field holds when the tween begins,
    /// which lets appended tweens continue from each other.
    /// </summary>
    private Tweener X(float end, float duration) => DOTween.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    private Tweener Y(float end, float duration) => DOTween.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_lay_out_one_timeline()
    {
        var calls = new List<string>();
        var sequence = DOTween.Sequence()
            .Append(X(10, 1).OnComplete(() => calls.Add("x at 10")))
            .Join(Y(4, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("pause over"))
            // Starts at 1.5 s from the value x has then.
            .Append(X(20, 1))
            .InsertCallback(0.25f, () => calls.Add("early"))
            .OnComplete(() => calls.Add("done"));

        // The timeline lasts 1 + 0.5 + 1 = 2.5 s, ten frames. Y joins at 0 and holds 4 from frame
        // 2, and x rests at 10 through frame 6 (1.5 s).
        var seen = new List<(float, float)>();
        for (var i = 0; i < 10; i++)
        {
            Frames(1);
            seen.Add((_x, _y));
        }

        Assert.Equal(new[]
        {
            (2.5f, 2f), (5f, 4f), (7.5f, 4f), (10f, 4f), (10f, 4f), (10f, 4f), (12.5f, 4f), (15f, 4f), (17.5f, 4f), (20f, 4f),
        }, seen);
        Assert.Equal(new[] { "early", "x at 10", "pause over", "done" }, calls);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Rewinds_and_restart_loops_put_the_tweens_back_in_reverse_order()
    {
        // Two tweens of one value after each other: a rewind must leave x at the first one's start.
        var sequence = DOTween.Sequence().Append(X(10, 1)).Append(X(20, 1)).SetLoops(2, LoopType.Restart);

        Frames(7);
        Assert.Equal(17.5f, _x);
        // 2.5 s in all is 0.5 s into the second loop: x is 5 because the first tween runs from 0
        // again, not from 20.
        Frames(3);
        Assert.Equal(5f, _x);
        Frames(6);
        Assert.Equal(20f, _x);

        var again = DOTween.Sequence().Append(X(30, 1)).Append(X(40, 1)).SetAutoKill(false);
        Frames(6);
        Assert.Equal(35f, _x);
        // The second tween puts back 30, then the first puts back 20. In forward order x would be
        // left at 30.
        again.Rewind();
        Assert.Equal((20f, false, false), (_x, again.IsPlaying(), sequence.IsActive()));
    }

    [Fact]
    public void A_yoyo_loop_plays_the_timeline_backwards_and_callbacks_run_each_time_they_are_passed()
    {
        var calls = new List<string>();
        DOTween.Sequence()
            .InsertCallback(0f, () => calls.Add($"start@{_x}"))
            .Append(X(10, 1))
            .AppendCallback(() => calls.Add($"end@{_x}"))
            .SetLoops(2, LoopType.Yoyo);

        Frames(6);
        Assert.Equal(5f, _x);
        Frames(2);
        Assert.Equal(0f, _x);
        // The end callback sits on the turning point at 1 s and runs once there, not once per
        // direction.
        Assert.Equal(new[] { "start@0", "end@10", "start@0" }, calls);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_steered_by_the_sequence_only()
    {
        var inner = X(10, 1);
        var sequence = DOTween.Sequence().Append(inner).Append(Y(1, 1));

        // Both calls on the nested tween are refused with a warning, so it still reaches 5 after
        // 0.5 s.
        inner.Kill();
        inner.SetLoops(3);
        Frames(2);
        Assert.True(inner.IsActive());
        Assert.Equal(5f, _x);
        Assert.Equal(2, Log.Messages(LogType.Warning).Count);

        // A sequence that has started takes nothing more.
        sequence.Append(Y(5, 1));
        Assert.Single(Log.Messages(LogType.Error));

        sequence.Kill();
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void A_sequence_on_unscaled_time_plays_through_a_time_scale_of_0()
    {
        Time.timeScale = 0f;
        DOTween.Sequence().AppendInterval(0.5f).Append(X(10, 1)).SetUpdate(true);

        Frames(4);

        // Of the 1 s of real time, the interval takes 0.5 s and x gets the other half.
        Assert.Equal(5f, _x);
    }
}
