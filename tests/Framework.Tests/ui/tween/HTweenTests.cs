/*
 * Covers the life of a single tween component: play, delay, pause, resume, finish, disable and
 * destroy. Every test works on an HTweenAlpha, reading the CanvasGroup's alpha after each stage
 * frame and counting OnFinish calls in _finishes. A quarter-second frame of a one-second tween
 * moves alpha by 0.25, which is where the expected values come from. Time.timeScale and the tween
 * engine are process-wide, so the class shares a collection with the others that touch them.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Framework.Tests.core;
using Packages.Tween;

namespace Framework.Tests.ui.tween;

/// <summary>
/// The play logic every tween component shares, shown on an alpha tween from 0 to 1 over one second on
/// the default straight curve, in frames of a quarter second.
/// </summary>
[Collection("Process state")]
public sealed class HTweenTests : IDisposable
{
    private readonly TweenStage _stage = new();
    private readonly CanvasGroup _group;
    private readonly HTweenAlpha _alpha;
    private int _finishes;

    public HTweenTests()
    {
        var widget = TweenStage.Widget();
        // The alpha tween needs this group as its target; without one it logs an error and doesn't
        // play.
        _group = widget.AddComponent<CanvasGroup>();
        _group.alpha = 0f;
        _alpha = widget.AddComponent<HTweenAlpha>();
        _alpha.from = 0f;
        _alpha.to = 1f;
        // Registered first, so listeners added by a test see the count already raised.
        _alpha.OnFinish.AddListener(() => _finishes++);
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// A script of steps: "&gt;" plays forwards, "&lt;" backwards, "||" pauses, "|&gt;" resumes, "." runs one
    /// frame; after each frame the alpha is compared with the next expected value.
    /// </summary>
    [Theory]
    [InlineData("forward", "> . . . .", 0f, 1f, true, true, "0.25 0.5 0.75 1", 1, false)]
    [InlineData("backward on the mirrored curve", "< . . . .", 0f, 1f, true, true, "0.75 0.5 0.25 0", 1, false)]
    [InlineData("backward on the curve as it is", "< . . . .", 0f, 1f, false, true, "0.25 0.5 0.75 1", 1, false)]
    [InlineData("delay of real time while the game stands still", "> . . . . . .", 0.5f, 0f, true, true, "0 0 0.25 0.5 0.75 1", 1, false)]
    [InlineData("played again in mid-play", "> . . > . . . .", 0f, 1f, true, true, "0.25 0.5 0.25 0.5 0.75 1", 1, false)]
    [InlineData("played again during its delay", "> . > . . . . . .", 0.5f, 1f, true, true, "0 0 0 0.25 0.5 0.75 1", 1, false)]
    [InlineData("paused and resumed", "> . . || . . |> . .", 0f, 1f, true, true, "0.25 0.5 0.5 0.5 0.75 1", 1, false)]
    [InlineData("kept enabled on finish", "> . . . . . .", 0f, 1f, true, false, "0.25 0.5 0.75 1 1 1", 1, true)]
    public void A_play_moves_the_property_and_finishes_once(string name, string script, float delay, float timeScale,
        bool mirrored, bool hideOnFinish, string expected, int finishes, bool enabledAtEnd)
    {
        // A delay of 0.5 s fills two frames, which is why those rows begin with two zeros. Playing
        // again during the delay starts it over: one zero before the second play and two after it.
        _alpha.delay = delay;
        // Matters for backward plays only: mirrored, the first frame gives 1 - 0.25 = 0.75;
        // unmirrored, it gives 0.25, just as a forward play does.
        _alpha.isReversionCurve = mirrored;
        // Decides whether the component disables itself at the end. When it doesn't, the alpha
        // rests at 1 and no second finish is raised.
        _alpha.isHideOnFinsihed = hideOnFinish;
        Time.timeScale = timeScale;

        var seen = new List<float>();
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case ">": _alpha.Play(true); break;
                case "<": _alpha.Play(false); break;
                case "||": _alpha.Pause(); break;
                // Without a direction Play resumes: the paused row goes on from 0.5 to 0.75,
                // whereas Play(true) would start again at 0.25.
                case "|>": _alpha.Play(); break;
                default:
                    _stage.Step();
                    seen.Add(_group.alpha);
                    break;
            }
        }

        var want = expected.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        // The count is compared too, because Zip would silently ignore surplus values on either
        // side.
        Assert.True(want.Length == seen.Count && want.Zip(seen).All(p => MathF.Abs(p.First - p.Second) < TweenStage.Tolerance),
            $"{name}: alpha {string.Join(" ", seen)}, expected {expected}");
        Assert.Equal(finishes, _finishes);
        Assert.Equal(enabledAtEnd, _alpha.enabled);
        Assert.False(_alpha.isPlayStart);
    }

    [Fact]
    public void A_second_play_leaves_the_first_tween_running_to_its_own_end()
    {
        _alpha.Play(true);
        _stage.Step(2);
        var first = _alpha.tween!;

        // Puts a new tween in the component's field; the first, now half done, keeps running
        // without it.
        _alpha.Play(true);
        var second = _alpha.tween!;
        _stage.Step();

        Assert.NotSame(first, second);
        Assert.True(first.IsPlaying());
        _stage.Step();
        // The first tween has ended and been discarded; the play goes on with the second one.
        Assert.False(first.IsActive());
        Assert.True(second.IsPlaying());
        // The end of a replaced tween raises no finish and doesn't disable the component; only the
        // current tween's end does.
        Assert.Equal(0, _finishes);
        Assert.True(_alpha.enabled);
        _stage.Step(2);
        Assert.Equal(1, _finishes);
        Assert.Equal(1f, _group.alpha, TweenStage.Tolerance);
    }

    [Fact]
    public void A_forward_play_from_the_current_value_keeps_the_configured_start()
    {
        _group.alpha = 0.5f;
        _alpha.fromTheCurrent = true;

        _alpha.Play(true);
        // Halfway from the current 0.5 to 1 is 0.75; starting at the configured 0 would give 0.5.
        _stage.Step(2);

        Assert.Equal(0.75f, _group.alpha, TweenStage.Tolerance);
        Assert.Equal(0f, _alpha.from);
        // A backward play ignores the current value: it runs 0..1 on the mirrored curve.
        _alpha.Play(false);
        _stage.Step();
        Assert.Equal(0.75f, _group.alpha, TweenStage.Tolerance);
    }

    [Fact]
    public void A_listener_that_plays_again_on_finish_gets_a_play_that_finishes_too()
    {
        _alpha.OnFinish.AddListener(() =>
        {
            // The check limits this to one replay; without it every finish would start another
            // play.
            if (_finishes == 1) _alpha.Play(false);
        });

        _alpha.Play(true);
        _stage.Step(4);
        Assert.Equal(1, _finishes);
        // The play started inside the finish call must not be switched off by the ending of the
        // one before it.
        Assert.True(_alpha.enabled);
        _stage.Step(4);

        Assert.Equal(2, _finishes);
        Assert.Equal(0f, _group.alpha, TweenStage.Tolerance);
        Assert.False(_alpha.enabled);
    }

    [Fact]
    public void Disabling_pauses_the_play_and_enabling_with_auto_play_starts_a_new_one()
    {
        _alpha.Play(true);
        _stage.Step(2);
        // Alpha stays at 0.5 for the two frames that follow, so disabling really halts the tween.
        _alpha.enabled = false;
        _stage.Step(2);
        Assert.Equal(0.5f, _group.alpha, TweenStage.Tolerance);
        Assert.True(_alpha.isPause);

        // With auto play on, enabling starts from the beginning and doesn't resume: one frame
        // gives 0.25, not 0.75.
        _alpha.AutoPlay = true;
        _alpha.enabled = true;
        _stage.Step();
        Assert.Equal(0.25f, _group.alpha, TweenStage.Tolerance);
        Assert.True(_alpha.isPlayStart);
    }

    [Fact]
    public void The_shared_settings_reach_the_tween()
    {
        // Two cycles with Yoyo are one way up and one way back, so the play ends at 0.
        _alpha.Cycles = 2;
        _alpha.loopType = LoopType.Yoyo;
        // Scaled time at half speed makes each frame 0.25 × 0.5 = 0.125, so one cycle takes 8
        // frames and the whole play 16.
        _alpha.ignoreTimeScale = false;
        Time.timeScale = 0.5f;

        _alpha.Play(true);
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            _stage.Step();
            seen.Add(_group.alpha);
        }

        // Half speed on scaled time, there and back once.
        Assert.Equal(new[] { 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f }, seen.Select(v => MathF.Round(v, 4)));
        _stage.Step(8);
        Assert.Equal(0f, _group.alpha, TweenStage.Tolerance);
        // The finish belongs to the whole play and isn't raised for each cycle.
        Assert.Equal(1, _finishes);
    }

    [Fact]
    public void A_missing_target_is_logged_and_plays_nothing()
    {
        // No CanvasGroup is added here, so the tween has nothing to move. The error must name both
        // the component and its object.
        var bare = TweenStage.Widget("bare").AddComponent<HTweenAlpha>();

        bare.Play(true);
        _stage.Step();

        Assert.Null(bare.tween);
        Assert.Contains(_stage.Log.Errors, e => e.Contains("HTweenAlpha on bare") && e.Contains("target"));
    }

    [Fact]
    public void Destroying_the_component_ends_its_tween_and_its_pending_start()
    {
        _alpha.Play(true);
        _stage.Step();
        var running = _alpha.tween!;
        var delayed = TweenStage.Widget("delayed");
        delayed.AddComponent<CanvasGroup>().alpha = 0f;
        var late = delayed.AddComponent<HTweenAlpha>();
        late.from = 0f;
        late.to = 1f;
        // Still waiting when it is destroyed, so its tween hasn't been created yet; the other
        // component is destroyed in mid-play.
        late.delay = 0.5f;
        late.Play(true);

        EngineObject.Destroy(_alpha);
        EngineObject.Destroy(late);
        // One second is well past the 0.5 s delay, so a start that was still pending would show up
        // as a tween, a changed alpha or a logged error.
        _stage.Step(4);

        Assert.False(running.IsActive());
        Assert.Null(late.tween);
        Assert.Equal(0f, delayed.GetComponent<CanvasGroup>()!.alpha);
        Assert.Empty(_stage.Log.Errors);
    }
}
