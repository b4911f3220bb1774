using Engine;
using EndToEnd.Rendering;
using Framework;
using H_UIFramework;
using static EndToEnd.Client.StartSceneRun;

namespace EndToEnd.Client;

/// <summary>
/// The sample package's start scene run in this process on the window's GL device: once its start sequence
/// (which runs the UI start) has reached the scripts, the sample view opens over the scene; a frame is drawn
/// off-screen at 1280x720 and read back, and a synthetic click reaches a button's handler.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SampleViewWindowTests(WindowFixture fixture) : IDisposable
{
    private static readonly (byte R, byte G, byte B) Gold = (242, 176, 51), Teal = (31, 122, 140), Red = (178, 64, 64);

    private readonly StartSceneRun _run = new(fixture);

    [DisplayFact]
    public void The_sample_view_opens_over_the_start_scene_shows_its_title_and_buttons_and_takes_a_click()
    {
        // The start sequence extracts the package and builds the Lua state on a worker: real time passes.
        _run.StepUntil(() => _run.Logged("GameLogic.Start"));
        Assert.True(UIManager.inited);
        UIHelper.ShowView(SampleViewManager.ViewName);
        _run.StepUntil(() => UIHelper.IsShow(SampleViewManager.ViewName));
        _run.Frames(5);

        var view = SampleViewManager.Instance!.m_View!;
        Assert.Same(UIManager.GetRoot(1), view.transform.parent);
        var image = _run.Shoot("sample-view.png");

        var background = At(image, 4, 4);
        Assert.True(background.R < 60 && background.G < 60 && background.B < 60, $"the start scene's dark background around the view, got {background}");
        var title = Count(image, 300, 170, 680, 60, p => Near(p, Gold, 24));
        Assert.True(title > 300, $"{title} gold pixels of the title");
        var greet = Count(image, 380, 480, 220, 60, p => Near(p, Teal, 8));
        var close = Count(image, 680, 480, 220, 60, p => Near(p, Red, 8));
        Assert.True(greet > 220 * 60 / 2, $"{greet} teal pixels of the greeting button");
        Assert.True(close > 220 * 60 / 2, $"{close} red pixels of the close button");
        var label = Count(image, 380, 480, 220, 60, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(label > 50, $"{label} white pixels of the button's label");

        // Screen points have their origin at the bottom left: the greeting button is centred at (490, 210).
        var pointer = _run.Pointer;
        pointer.mousePosition = new Vector2(490, 210);
        _run.Frames(1);
        pointer.Press();
        _run.Frames(1);
        pointer.Release();
        _run.Frames(1);

        Assert.Equal(1, ((SampleView)view).greetCount);
        Assert.Contains("UI_Sample: Greet clicked 1", _run.Log.Messages(LogType.Log));
        Assert.Empty(_run.Log.Messages(LogType.Error));
    }

    public void Dispose() => _run.Dispose();
}
