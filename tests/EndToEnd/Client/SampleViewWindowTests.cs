using Engine;
using EndToEnd.Rendering;
using Framework;
using H_UIFramework;
using static EndToEnd.Client.StartSceneRun;

namespace EndToEnd.Client;

/// <summary>
/// The sample package's start scene run in this process on the window's GL device: once its start sequence
/// (which runs the UI start) has reached the scripts, the Lua main menu shows and the sample view opens over
/// the scene; a frame is drawn off-screen at 1280x720 and read back, and a synthetic click reaches a button's
/// handler.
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

        // The greeting button is centred at (490, 210).
        Click(490, 210);

        Assert.Equal(1, ((SampleView)view).greetCount);
        Assert.Contains("UI_Sample: Greet clicked 1", _run.Log.Messages(LogType.Log));
        Assert.Empty(_run.Log.Messages(LogType.Error));
    }

    [DisplayFact]
    public void The_Lua_main_menu_is_drawn_after_the_start_and_a_click_on_its_hello_button_changes_its_status_line()
    {
        // The menu is a column 270 wide and 680 high, 30 from the left edge: x 30 to 300, y 20 to 700 from the top;
        // its entries are 40 high, 6 apart, from 160.
        _run.StepUntil(() => _run.Logged("GameLogic.Start") && UIHelper.IsShow("UI_MainMenu"));
        _run.Frames(5);
        var before = _run.Shoot("main-menu-before.png");

        var panel = At(before, 35, 690);
        Assert.True(Near(panel, (32, 39, 52), 8), $"the menu's slate panel, got {panel}");
        var title = Count(before, 40, 35, 250, 50, p => Near(p, Gold, 24));
        Assert.True(title > 200, $"{title} gold pixels of the menu's title");
        foreach (var top in new[] { 160, 206, 252 })
        {
            var button = Count(before, 40, top, 250, 40, p => Near(p, (51, 107, 158), 8));
            Assert.True(button > 250 * 40 / 2, $"{button} blue pixels of the entry at {top}");
        }
        static bool Light((byte R, byte G, byte B) p) => p.R > 150 && p.G > 150 && p.B > 150;
        Assert.True(Count(before, 40, 95, 250, 40, Light) > 100, "the status line's first text");

        // The first entry, "Say hello", is centred 180 from the top.
        Click(165, Height - 180);
        _run.Frames(2);
        var after = _run.Shoot("main-menu-after.png");

        var menu = LuaUIManager.luaUITabel[ViewID.GetViewID("UI_MainMenu")];
        Assert.Equal("你好 · Hello ×1", menu.F<Engine.UI.Text>("Menu/Status/Label")!.text);
        var changed = 0;
        for (var y = 95; y < 135; y++)
        for (var x = 40; x < 290; x++)
            if (At(before, x, y) != At(after, x, y)) changed++;
        Assert.True(changed > 300, $"{changed} pixels of the status line changed");
        Assert.Equal(title, Count(after, 40, 35, 250, 50, p => Near(p, Gold, 24)));
        Assert.Empty(_run.Log.Messages(LogType.Error));
    }

    // Screen points have their origin at the bottom left.
    private void Click(float x, float y)
    {
        _run.Pointer.mousePosition = new Vector2(x, y);
        _run.Frames(1);
        _run.Pointer.Press();
        _run.Frames(1);
        _run.Pointer.Release();
        _run.Frames(1);
    }

    public void Dispose() => _run.Dispose();
}
