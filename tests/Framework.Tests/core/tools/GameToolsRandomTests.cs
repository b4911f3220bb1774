/*
 * Checks the random helpers and the stopwatch pool of GameTools. The constructor plants a seeded
 * random source, so the draws repeat from run to run, and Dispose resets the static state for the
 * next test.
 */
using Framework;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class GameToolsRandomTests : IDisposable
{
    public GameToolsRandomTests() => GameTools.randomSource = new Random(1234);

    public void Dispose() => GameTools.ResetForTests();

    [Fact]
    public void RandomBool_compares_a_draw_from_0_to_99()
    {
        const int Draws = 20_000;
        // The test is "draw <= p" with draws from 0 to 99, so 99 always passes and -1 never does.
        Assert.All(Enumerable.Range(0, Draws), _ => Assert.True(GameTools.RandomBool(99)));
        Assert.All(Enumerable.Range(0, Draws), _ => Assert.False(GameTools.RandomBool(-1)));
        // p = 0 holds for the draw 0 alone: one in a hundred.
        var zeros = Enumerable.Range(0, Draws).Count(_ => GameTools.RandomBool(0));
        // About 200 hits are expected; the bounds are 100 and 400.
        Assert.InRange(zeros, Draws / 100 / 2, Draws / 100 * 2);
        Assert.All(Enumerable.Range(0, Draws), _ => Assert.True(GameTools.RandomBoolFloat(99f)));
        var halves = Enumerable.Range(0, Draws).Count(_ => GameTools.RandomBoolFloat(49.5f));
        Assert.InRange(halves, Draws * 4 / 10, Draws * 6 / 10);
    }

    [Fact]
    public void RandomSelect_stays_in_range_and_logs_a_negative_one()
    {
        var seen = Enumerable.Range(0, 1000).Select(_ => GameTools.RandomSelect(5)).ToHashSet();
        Assert.Equal([0, 1, 2, 3, 4], seen.Order());
        Assert.Equal(0, GameTools.RandomSelect(0));

        using var log = new LogCapture();
        // Zero and negative ranges both return 0, but the negative one also logs an error.
        Assert.Equal(0, GameTools.RandomSelect(-3));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_missing_stopwatch_from_a_script_is_logged_and_never_enters_the_pool()
    {
        using var log = new LogCapture();
        GameTools.RecyclStopWatch(null!);
        Assert.False(GameTools.TimeJudge(null!, 0));

        // Had the null been pooled, it could come back here.
        Assert.NotNull(GameTools.GetStopWatch());
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void Stopwatch_pool_hands_back_what_was_stored_unchanged()
    {
        var fresh = GameTools.GetStopWatch();
        Assert.False(fresh.IsRunning);
        // Handed back while running: the pool neither stops nor resets a watch, so whoever takes
        // it next must do so.
        fresh.Start();
        GameTools.RecyclStopWatch(fresh);
        var again = GameTools.GetStopWatch();
        Assert.Same(fresh, again);
        Assert.True(again.IsRunning);
        // The first watch is still out, so the pool has to supply another.
        Assert.NotSame(again, GameTools.GetStopWatch());
        again.Stop();
        Assert.False(GameTools.TimeJudge(new System.Diagnostics.Stopwatch(), 0));
    }
}
