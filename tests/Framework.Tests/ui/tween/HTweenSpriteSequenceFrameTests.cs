/*
 * Checks HTweenSpriteSequenceFrame on a SpriteRenderer with four sprites and a recording callback
 * on each frame. Continue starts or resumes the timed run, Stop halts it, and Play(n) shows a
 * frame at once and runs its callbacks. In the timed run curFrame is the frame the next step will
 * show, so after a step it is one ahead of the sprite on screen.
 */
using Engine;

namespace Framework.Tests.ui.tween;

/// <summary>The sprite sequence on a world sprite renderer: one frame per step, looping or stopping after the last.</summary>
[Collection("Process state")]
public sealed class HTweenSpriteSequenceFrameTests : IDisposable
{
    private readonly TweenStage _stage = new();
    private readonly Sprite[] _sprites = Enumerable.Range(0, 4).Select(MakeSprite).ToArray();
    private readonly SpriteRenderer _renderer;
    private readonly HTweenSpriteSequenceFrame _sequence;
    private readonly List<int> _callbacks = new();

    public HTweenSpriteSequenceFrameTests()
    {
        var go = new GameObject("effect");
        _renderer = go.AddComponent<SpriteRenderer>();
        _sequence = go.AddComponent<HTweenSpriteSequenceFrame>();
        // The component gets a list of its own; _sprites stays whole for Shown() even when a test
        // clears that list.
        _sequence.lSprites = [.. _sprites];
        for (var frame = 0; frame < 4; frame++)
        {
            // A for loop has one variable for all its passes, so without this copy each callback
            // would record 4.
            var shown = frame;
            _sequence.RegistMovieEvent(frame, () => _callbacks.Add(shown));
        }
    }

    public void Dispose() => _stage.Dispose();

    internal static Sprite MakeSprite(int index)
    {
        var texture = new Texture2D(2, 2) { name = $"frame{index}" };
        return Sprite.Create(texture, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 100);
    }

    /// <summary>
    /// Gives the index of the sprite on screen, or -1 if it isn't one of the four.
    /// </summary>
    private int Shown() => Array.IndexOf(_sprites, _renderer.sprite);

    [Theory]
    [InlineData(false, "0 1 2 3 0 1 2 3 0", "0 1 2 3 0 1 2 3 0", true)]
    [InlineData(true, "0 1 2 3 -1 -1", "0 1 2 3", false)]
    public void Each_step_shows_the_next_frame_and_runs_its_callbacks(bool once, string frames, string callbacks, bool shownAtEnd)
    {
        // When looping, the fifth step wraps to frame 0. When playing once, the fifth step removes
        // the sprite, turns the renderer off and ends the play, and no callback runs for it.
        _sequence.PlayOnce = once;
        _sequence.fSep = 0.05f;
        _sequence.Continue();

        var seen = new List<int>();
        foreach (var _ in frames.Split(' '))
        {
            // 0.06 s is just over the 0.05 s separation, so each step moves on by exactly one
            // frame.
            _stage.Step(1, 0.06f);
            seen.Add(_renderer.sprite is null ? -1 : Shown());
        }

        Assert.Equal(frames, string.Join(" ", seen));
        Assert.Equal(callbacks, string.Join(" ", _callbacks));
        Assert.Equal(shownAtEnd, _renderer.enabled);
        Assert.Equal(!once, _sequence.isPlay);
    }

    [Fact]
    public void A_frame_step_waits_for_more_than_its_seconds_and_drops_the_rest()
    {
        _sequence.fSep = 0.1f;
        _sequence.Continue();

        // Exactly 0.1 s is not enough: the elapsed time must exceed fSep.
        _stage.Step(1, 0.1f);
        Assert.Null(_renderer.sprite);
        // The total of 0.25 s shows only one frame, and the excess is dropped. Carried over, 0.15
        // s plus the next 0.05 s would already bring up frame 1.
        _stage.Step(1, 0.15f);
        Assert.Equal(0, Shown());
        _stage.Step(1, 0.05f);
        Assert.Equal(0, Shown());
    }

    [Fact]
    public void Play_past_the_last_frame_shows_frame_0_and_stop_and_continue_keep_the_place()
    {
        // An index past the end goes to 0 and isn't wrapped: 7 modulo 4 would have been 3.
        _sequence.Play(7);
        Assert.Equal(0, Shown());
        Assert.Equal(0, _sequence.curFrame);
        Assert.Equal(new[] { 0 }, _callbacks);

        _sequence.Play(2);
        _sequence.Continue();
        // The first step after Play(2) shows frame 2 again and then moves curFrame to 3, where
        // Stop leaves it.
        _stage.Step(1, 0.06f);
        _sequence.Stop();
        _stage.Step(3, 0.06f);
        Assert.Equal(2, Shown());
        Assert.Equal(3, _sequence.curFrame);
        _sequence.Continue();
        _stage.Step(1, 0.06f);
        Assert.Equal(3, Shown());
    }

    [Fact]
    public void Callbacks_registered_twice_run_twice_and_come_off_one_at_a_time()
    {
        var runs = 0;
        delegateMovieEvent count = () => runs++;
        _sequence.RegistMovieEvent(1, count);
        _sequence.RegistMovieEvent(1, count);

        // Two runs here, then one registration is removed, so the second Play adds one more: 3 in
        // all.
        _sequence.Play(1);
        _sequence.UnregistMovieEvent(1, count);
        // Removing from a frame that has no callbacks is accepted silently.
        _sequence.UnregistMovieEvent(9, count);
        _sequence.Play(1);

        Assert.Equal(3, runs);
    }

    [Fact]
    public void Frames_outside_the_list_are_out_of_range()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _sequence.Play(-1));
        _sequence.lSprites.Clear();
        // With an empty list even frame 0 doesn't exist, so the fallback to 0 has nothing to show
        // and throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => _sequence.Play(0));
        Assert.Null(_renderer.sprite);
    }
}
