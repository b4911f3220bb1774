using Engine.SceneManagement;
using EndToEnd.Rendering;
using Framework;
using static EndToEnd.Client.StartSceneRun;

namespace EndToEnd.Client;

/// <summary>
/// The main menu's scene entry changes to the second scene (from its scene bundle) and back again a while
/// later: the window's device draws each in turn. The frames are stepped only until the scripts say the
/// change has happened.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneChangeWindowTests(WindowFixture fixture) : IDisposable
{
    private static readonly (byte R, byte G, byte B) Navy = (27, 46, 92), Gold = (242, 177, 52);

    private readonly StartSceneRun _run = new(fixture);

    [DisplayFact]
    public void The_second_scene_covers_the_window_while_it_is_active_and_the_start_scene_is_back_once_it_has_gone()
    {
        _run.StepUntil(() => UIHelper.IsShow("UI_MainMenu"));
        _run.Click(StartRoad.MenuEntry(StartRoad.Entry.Scene));
        _run.StepUntil(() => _run.Logged("Main: entered the second scene") && SceneManager.GetActiveScene().name == "second");
        _run.Frames(2);
        var second = _run.Shoot("second-scene.png");

        Assert.True(Near(Navy, At(second, 4, 4), 6) && Near(Navy, At(second, 1275, 715), 6), $"navy corners, got {At(second, 4, 4)}");
        // The banner is 640x160 in the middle; the title is drawn in navy on it.
        var gold = Count(second, 320, 280, 640, 160, p => Near(p, Gold, 6));
        var title = Count(second, 320, 280, 640, 160, p => Near(p, Navy, 6));
        Assert.True(gold > 640 * 160 * 3 / 4, $"{gold} gold pixels in the banner");
        Assert.True(title > 500, $"{title} navy pixels of the title on the banner");

        _run.StepUntil(() => _run.Logged("Main: back in the start scene") && SceneManager.sceneCount == 1);
        _run.Frames(2);
        var start = _run.Shoot("start-scene-again.png");

        var background = At(start, 4, 4);
        Assert.True(background.R < 60 && background.G < 60 && background.B < 60 && !Near(background, Navy, 6),
            $"the start scene's dark background, got {background}");
        // Where the banner's left end was, left of the start scene's logo, only background remains.
        Assert.Equal(background, At(start, 400, 300));
        Assert.Empty(_run.Log.Messages(Engine.LogType.Error));
    }

    public void Dispose() => _run.Dispose();
}
