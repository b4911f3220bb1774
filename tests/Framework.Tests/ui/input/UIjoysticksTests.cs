/*
 * Checks that the joystick's knob follows a drag inside its background, is held at the radius and
 * returns to rest on release. The radius is half the background's width and dis is the knob's
 * distance as a share of it. Stick steps one frame before handing the component over, so that the
 * radius is known before a drag.
 */
using Engine;
using Framework.Tests.ui.pointer;

namespace Framework.Tests.ui.input;

[Collection("Process state")]
public sealed class UIjoysticksTests : IDisposable
{
    private readonly PointerStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>A background of 200 × 200 (radius 100) at the screen's centre, its knob at rest in the middle.</summary>
    private UIjoysticks Stick(float backgroundSize = 200)
    {
        var background = _stage.Ui("BG", size: backgroundSize);
        var stick = background.AddComponent<UIjoysticks>();
        stick.BG = (RectTransform)background.transform;
        stick.Stick = (RectTransform)_stage.Ui("Knob", size: 40, parent: background.transform).transform;
        _stage.Step();
        return stick;
    }

    /// <summary>
    /// Presses at the centre and goes in two moves, so that the final position arrives while the
    /// drag is already under way.
    /// </summary>
    private void DragTo(float x, float y = 0)
    {
        _stage.MoveTo(0);
        _stage.Press();
        _stage.MoveTo(x / 2, y / 2);
        _stage.MoveTo(x, y);
    }

    [Fact]
    public void Dragged_twice_its_radius_to_the_right_the_knob_stops_at_the_radius_and_goes_back_on_release()
    {
        var stick = Stick();
        Assert.Equal(100f, stick.r);
        DragTo(200);
        Assert.Equal(new Vector2(100, 0), stick.Stick!.anchoredPosition);
        Assert.Equal(1f, stick.dis, 4);

        // Still the same drag: an offset of (30, 40) is 50 long, half the radius, so the knob is
        // not held back.
        _stage.MoveTo(30, 40);
        Assert.Equal(new Vector2(30, 40), stick.Stick.anchoredPosition);
        Assert.Equal(0.5f, stick.dis, 4);

        _stage.Release();
        Assert.Equal(Vector2.zero, stick.Stick.anchoredPosition);
    }

    [Fact]
    public void A_stick_without_a_radius_stays_at_rest()
    {
        var stick = Stick(backgroundSize: 0);
        Assert.Equal(0f, stick.r);
        // Dragged by hand: a background of no size takes no pointer.
        var data = _stage.Data();
        data.position = new Vector2(700, 360);
        stick.OnDrag(data);
        Assert.Equal(Vector2.zero, stick.Stick!.anchoredPosition);
        Assert.Equal(0f, stick.dis);
        // Dividing by a radius of zero would give NaN or Infinity, so the log is searched for
        // either word.
        Assert.DoesNotContain(_stage.Log.Infos, line => line.Contains("NaN") || line.Contains("Infinity"));
    }
}
