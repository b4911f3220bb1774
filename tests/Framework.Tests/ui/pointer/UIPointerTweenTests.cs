/*
 * Drives a UIPointerTween through enter, press, release and exit, and reads the object's scale to
 * see which configured element ran. Both the play-tweens group and the single tween end up moving
 * the same HTweenScale. DOTween keeps static state, so it is reset before and after each test, and
 * the shared collection keeps such classes from running in parallel.
 */
using Engine;
using Engine.UI;
using Packages.Tween;

namespace Framework.Tests.ui.pointer;

[Collection("Process state")]
public sealed class UIPointerTweenTests : IDisposable
{
    private readonly PointerStage _stage = new();

    public UIPointerTweenTests() => DOTween.ResetForTests();

    public void Dispose()
    {
        DOTween.ResetForTests();
        _stage.Dispose();
    }

    [Fact]
    public void Entering_plays_the_play_tweens_group_forwards_and_leaving_plays_one_tween_backwards()
    {
        var go = _stage.Ui("Button");
        // Inactive while it is built, so Awake and OnEnable can't run before the pointer elements
        // are assigned.
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        var grow = go.AddComponent<HTweenScale>();
        (grow.from, grow.to, grow.duration) = (Vector3.one, new Vector3(2, 2, 2), 0.1f);
        var play = go.AddComponent<HPlayTween>();
        var pointer = go.AddComponent<UIPointerTween>();
        pointer.onEnter = new PointerTweenElement { tweenType = PointerTweenType.ePlayTween, playTween = play, forward = true };
        pointer.onExit = new PointerTweenElement { tweenType = PointerTweenType.eTween, tween = grow, forward = false };
        // Type 0 runs nothing although playTween is set: the scale stays at 2 after the press.
        pointer.onDown = new PointerTweenElement { tweenType = 0, playTween = play, forward = false };
        go.SetActive(true);
        _stage.Step();

        _stage.MoveTo(0);
        // Four frames of 0.05 s make 0.2 s, past the tween's 0.1 s.
        _stage.Step(0.05f, 4);
        Assert.Equal(2f, go.transform.localScale.x, 3);
        _stage.Press();
        _stage.Step(0.05f, 4);
        Assert.Equal(2f, go.transform.localScale.x, 3);
        _stage.Release();
        _stage.MoveTo(300);
        _stage.Step(0.05f, 4);
        Assert.Equal(1f, go.transform.localScale.x, 3);

        button.interactable = false;
        _stage.MoveTo(0);
        _stage.Step(0.05f, 4);
        Assert.Equal(1f, go.transform.localScale.x, 3);
    }
}
