/*
 * Runs the same tests against two sprite sequence components that are driven alike but differ at
 * the end of a play-once run and with no sprites. Make builds one of them and wraps it in a
 * Sequence record of delegates, and Prepare gives it four sprites and a recording callback per
 * frame. Tests then drive it through the record, step the stage, and compare the index of the
 * sprite shown with the callbacks collected in _callbacks.
 */
using Engine;
using Engine.UI;

namespace Framework.Tests.ui.tween;

/// <summary>
/// The two sprite sequences, one on a world sprite renderer (<see cref="HTweenSpriteSequenceFrame"/>) and
/// one on an image's override sprite (<see cref="HTweenSequenceFrame"/>): the same frame steps, but a
/// play-once run ends differently.
/// </summary>
[Collection("Process state")]
public sealed class SequenceFrameTests : IDisposable
{
    /// <summary>
    /// Field initializers run in this order, so the engine is fresh before the sprites are made.
    /// The test class is built anew for each test case, so _callbacks starts empty.
    /// </summary>
    private readonly TweenStage _stage = new();
    private readonly Sprite[] _sprites = Enumerable.Range(0, 4).Select(MakeSprite).ToArray();
    private readonly List<int> _callbacks = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>One sequence component and what it shows, whichever class it is.</summary>
    private sealed record Sequence(
        Behaviour Shower,
        Func<Sprite?> Shown,
        Action<int> Play,
        Action Continue,
        Action Stop,
        Action<int, delegateMovieEvent> Regist,
        Action<int, delegateMovieEvent> Unregist,
        Func<int> CurFrame,
        Func<bool> IsPlaying,
        Action<bool> SetPlayOnce,
        Action<IEnumerable<Sprite>> SetSprites);

    /// <summary>
    /// Any name but "renderer" gives the image sequence. The two classes are reached through
    /// delegates, so a test body need not know which one it drives.
    /// </summary>
    private Sequence Make(string on)
    {
        if (on == "renderer")
        {
            var go = new GameObject("effect");
            var renderer = go.AddComponent<SpriteRenderer>();
            var s = go.AddComponent<HTweenSpriteSequenceFrame>();
            return Prepare(new Sequence(renderer, () => renderer.sprite, s.Play, s.Continue, s.Stop, s.RegistMovieEvent, s.UnregistMovieEvent,
                () => s.curFrame, () => s.isPlay, v => s.PlayOnce = v, l => s.lSprites = [.. l]));
        }
        var ui = TweenStage.Widget("icon");
        var image = ui.AddComponent<Image>();
        var q = ui.AddComponent<HTweenSequenceFrame>();
        return Prepare(new Sequence(image, () => image.overrideSprite, q.Play, q.Continue, q.Stop, q.RegistMovieEvent, q.UnregistMovieEvent,
            () => q.curFrame, () => q.isPlay, v => q.PlayOnce = v, l => q.lSprites = [.. l]));
    }

    private Sequence Prepare(Sequence s)
    {
        s.SetSprites(_sprites);
        for (var frame = 0; frame < 4; frame++)
        {
            // A copy per turn is needed: the loop variable is shared by the lambdas, and each
            // would otherwise record 4, its value after the loop.
            var shown = frame;
            s.Regist(frame, () => _callbacks.Add(shown));
        }
        return s;
    }

    internal static Sprite MakeSprite(int index)
    {
        var texture = new Texture2D(2, 2) { name = $"frame{index}" };
        return Sprite.Create(texture, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 100);
    }

    /// <summary>
    /// Gives -1 for no sprite, and also for a sprite that is not one of the four.
    /// </summary>
    private int Shown(Sequence s) => s.Shown() is { } sprite ? Array.IndexOf(_sprites, sprite) : -1;

    /// <summary>One step per frame of 0.06 s (more than 0.05 s per frame); -1: no sprite shown.</summary>
    [Theory]
    [InlineData("renderer", false, "0 1 2 3 0 1 2 3 0", "0 1 2 3 0 1 2 3 0", true, 1)]
    [InlineData("image", false, "0 1 2 3 0 1 2 3 0", "0 1 2 3 0 1 2 3 0", true, 1)]
    [InlineData("renderer", true, "0 1 2 3 -1 -1", "0 1 2 3", false, 4)]
    [InlineData("image", true, "0 1 2 3 0 0", "0 1 2 3 0", false, 1)]
    public void Each_step_shows_the_next_frame_and_runs_its_callbacks(string on, bool once, string frames, string callbacks,
        bool shownAtEnd, int curFrameAtEnd)
    {
        var s = Make(on);
        s.SetPlayOnce(once);
        // The first step shows frame 0, and curFrame then names the frame to come, so a looping
        // run of nine steps ends on frame 0 with curFrame 1.
        s.Continue();

        var seen = new List<int>();
        foreach (var _ in frames.Split(' '))
        {
            _stage.Step(1, 0.06f);
            seen.Add(Shown(s));
        }

        Assert.Equal(frames, string.Join(" ", seen));
        Assert.Equal(callbacks, string.Join(" ", _callbacks));
        // A play-once run disables its shower on the fifth step. The renderer clears its sprite
        // there and stays at curFrame 4 with no callback; the image goes round to frame 0, runs
        // that callback again and ends at curFrame 1.
        Assert.Equal(shownAtEnd, s.Shower.enabled);
        Assert.Equal(!once, s.IsPlaying());
        Assert.Equal(curFrameAtEnd, s.CurFrame());
    }

    [Theory]
    [InlineData("renderer")]
    [InlineData("image")]
    public void A_step_waits_for_more_than_its_seconds_and_drops_the_rest(string on)
    {
        var s = Make(on);
        s.Continue();

        // Exactly 0.05 is not enough, as the wait must be exceeded.
        _stage.Step(1, 0.05f);
        Assert.Equal(-1, Shown(s));
        // The wait now totals 0.17 seconds, enough for three frames, yet one step shows one frame
        // and the remainder is dropped. Were 0.12 carried over, the next 0.04 would move on to
        // frame 1.
        _stage.Step(1, 0.12f);
        Assert.Equal(0, Shown(s));
        _stage.Step(1, 0.04f);
        Assert.Equal(0, Shown(s));
    }

    [Theory]
    [InlineData("renderer")]
    [InlineData("image")]
    public void Play_past_the_end_shows_frame_0_and_stop_and_continue_keep_the_place(string on)
    {
        var s = Make(on);
        // With four sprites, 7 falls back to frame 0 and does not wrap to 3.
        s.Play(7);
        Assert.Equal(0, Shown(s));
        Assert.Equal(0, s.CurFrame());
        Assert.Equal(new[] { 0 }, _callbacks);

        s.Play(2);
        s.Continue();
        // Play shows frame 2 but leaves curFrame at 2, so the first step shows it again and only
        // then moves curFrame to 3.
        _stage.Step(1, 0.06f);
        s.Stop();
        _stage.Step(3, 0.06f);
        Assert.Equal(2, Shown(s));
        Assert.Equal(3, s.CurFrame());
        s.Continue();
        _stage.Step(1, 0.06f);
        Assert.Equal(3, Shown(s));
    }

    [Theory]
    [InlineData("renderer")]
    [InlineData("image")]
    public void Callbacks_registered_twice_run_twice_and_come_off_one_at_a_time(string on)
    {
        var s = Make(on);
        var runs = 0;
        // Kept in a variable because removal has to be given the same delegate that was
        // registered.
        delegateMovieEvent count = () => runs++;
        s.Regist(1, count);
        s.Regist(1, count);

        s.Play(1);
        s.Unregist(1, count);
        // Nothing was registered for frame 9, and removing from it is harmless. The count is two
        // runs from the first Play and one from the second.
        s.Unregist(9, count);
        s.Play(1);

        Assert.Equal(3, runs);
    }

    [Fact]
    public void Without_sprites_the_image_sequence_does_nothing_and_the_renderer_one_is_out_of_range()
    {
        var image = Make("image");
        var renderer = Make("renderer");
        // The callbacks stay registered with the list empty, so an empty _callbacks shows that no
        // frame was run.
        image.SetSprites([]);
        renderer.SetSprites([]);

        image.Play(0);
        image.Continue();
        _stage.Step(3, 0.06f);
        Assert.Null(image.Shown());
        Assert.Empty(_callbacks);
        Assert.Empty(_stage.Log.Errors);

        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.Play(0));
        // A negative index throws on the image sequence too, even though Play(0) on the same empty
        // list does nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.Play(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.Play(-1));
    }

    [Fact]
    public void The_image_sequence_reports_its_image_size()
    {
        var ui = TweenStage.Widget("icon");
        ((RectTransform)ui.transform).sizeDelta = new Vector2(64, 32);
        var withImage = ui.AddComponent<Image>().gameObject.AddComponent<HTweenSequenceFrame>();
        var bare = TweenStage.Widget("bare").AddComponent<HTweenSequenceFrame>();

        Assert.Equal((64f, 32f), (withImage.showerWidth, withImage.showerHeight));
        Assert.Equal((0f, 0f), (bare.showerWidth, bare.showerHeight));
    }
}
