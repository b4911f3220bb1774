using Engine;
using Engine.SceneManagement;
using EndToEnd.Rendering;
using Framework;
using H_UIFramework;
using StbImageSharp;

namespace EndToEnd.Client;

/// <summary>
/// The sample package's start scene run in this process on the window's GL device: once its start sequence
/// (which runs the UI start) has reached the scripts, the Lua main menu shows and the sample view opens over
/// the scene; a frame is drawn off-screen at 1280x720 and read back, and a synthetic click reaches a button's
/// handler. The frames are kept as PNG files in "screenshots" beside the tests for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SampleViewWindowTests(WindowFixture fixture) : IDisposable
{
    private const int Width = 1280, Height = 720;
    private static readonly (byte R, byte G, byte B) Gold = (242, 176, 51), Teal = (31, 122, 140), Red = (178, 64, 64);

    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-views-");
    private readonly CaptureLogSink _log = new();

    private void Reset()
    {
        EngineHost.ResetForTests();
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        LuaManager.ResetForTests();
        UIManager.ResetForTests();
        LuaUIManager.ResetForTests();
        UIHelper.ResetForTests();
        ViewID.ResetForTests();
        MsgManager.ResetForTests();
        MVC.Entrance.Gate.Gate.ResetForTests();
        HResourceManager.ResetForTests();
        ResourceConst.ResetForTests();
        CommonResourceSetting.ResetForTests();
        HConfigManager.ResetForTests();
        H_GameLogic.ResetForTests();
        InstanceHelper.ResetForTests();
        HSceneManager.ResetForTests();
    }

    // The client's start on the window's device, up to the game's entry.
    private EngineHost StartClient(SimulatedInput pointer)
    {
        Reset();
        Debug.AddSink(_log);
        Application.SetPersistentDataPath(Path.Combine(_scratch.FullName, "data"));
        var host = new EngineHost(new SceneRenderer(fixture.Device, new GlyphAtlas(new RaylibGlyphRasterizer())));
        host.SetScreenSize(Width, Height);
        host.InputSource = pointer;
        TypeRegistry.Register(typeof(MainStart).Assembly);
        SceneManager.AddSceneSource(new ResourcesSceneSource());
        SceneManager.LoadScene("Scenes/Start");

        // The start sequence extracts the package and builds the Lua state on a worker: real time passes.
        StepUntil(host, () => _log.Messages(LogType.Log).Contains("GameLogic.Start"));
        Assert.True(UIManager.inited);
        return host;
    }

    // Screen points have their origin at the bottom left.
    private static void Click(EngineHost host, SimulatedInput pointer, float x, float y)
    {
        pointer.mousePosition = new Vector2(x, y);
        host.Step(1f / 60f);
        pointer.Press();
        host.Step(1f / 60f);
        pointer.Release();
        host.Step(1f / 60f);
    }

    [DisplayFact]
    public void The_sample_view_opens_over_the_start_scene_shows_its_title_and_buttons_and_takes_a_click()
    {
        var pointer = new SimulatedInput { mousePosition = new Vector2(5, 5) };
        var host = StartClient(pointer);
        UIHelper.ShowView(SampleViewManager.ViewName);
        StepUntil(host, () => UIHelper.IsShow(SampleViewManager.ViewName));
        host.RunFrames(5, 1f / 60f);

        var view = SampleViewManager.Instance!.m_View!;
        Assert.Same(UIManager.GetRoot(1), view.transform.parent);
        var image = Shoot(host, "sample-view.png");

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
        Click(host, pointer, 490, 210);

        Assert.Equal(1, ((SampleView)view).greetCount);
        Assert.Contains("UI_Sample: Greet clicked 1", _log.Messages(LogType.Log));
        Assert.Empty(_log.Messages(LogType.Error));
    }

    [DisplayFact]
    public void The_Lua_main_menu_is_drawn_after_the_start_and_a_click_on_its_hello_button_changes_its_status_line()
    {
        // The menu is a column 270 wide and 560 high, 30 from the right edge: x 980 to 1250, y 80 to 640 from the top.
        var pointer = new SimulatedInput { mousePosition = new Vector2(5, 5) };
        var host = StartClient(pointer);
        StepUntil(host, () => UIHelper.IsShow("UI_MainMenu"));
        host.RunFrames(5, 1f / 60f);
        var before = Shoot(host, "main-menu-before.png");

        var panel = At(before, 1240, 600);
        Assert.True(Near(panel, (32, 39, 52), 8), $"the menu's slate panel, got {panel}");
        var title = Count(before, 990, 95, 250, 50, p => Near(p, Gold, 24));
        Assert.True(title > 200, $"{title} gold pixels of the menu's title");
        foreach (var top in new[] { 220, 282, 344 })
        {
            var button = Count(before, 990, top, 250, 52, p => Near(p, (51, 107, 158), 8));
            Assert.True(button > 250 * 52 / 2, $"{button} blue pixels of the entry at {top}");
        }
        bool Light((byte R, byte G, byte B) p) => p.R > 150 && p.G > 150 && p.B > 150;
        Assert.True(Count(before, 990, 155, 250, 40, Light) > 100, "the status line's first text");

        // The first entry, "Say hello", is centred 246 from the top.
        Click(host, pointer, 1115, Height - 246);
        host.RunFrames(2, 1f / 60f);
        var after = Shoot(host, "main-menu-after.png");

        var menu = LuaUIManager.luaUITabel[ViewID.GetViewID("UI_MainMenu")];
        Assert.Equal("你好 · Hello ×1", menu.F<Engine.UI.Text>("Menu/Status/Label")!.text);
        var changed = 0;
        for (var y = 155; y < 195; y++)
        for (var x = 990; x < 1240; x++)
            if (At(before, x, y) != At(after, x, y)) changed++;
        Assert.True(changed > 300, $"{changed} pixels of the status line changed");
        Assert.Equal(title, Count(after, 990, 95, 250, 50, p => Near(p, Gold, 24)));
        Assert.Empty(_log.Messages(LogType.Error));
    }

    private void StepUntil(EngineHost host, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done() && DateTime.UtcNow < deadline)
        {
            host.Step(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(done(), "the client did not get there in time: " + string.Join(" / ", _log.Messages(LogType.Error).Concat(_log.Messages(LogType.Log).TakeLast(8))));
    }

    // One frame drawn into a 1280x720 target and read back top row first; kept as a PNG for a person to look at.
    private ImageResult Shoot(EngineHost host, string name)
    {
        fixture.Device.BeginOffscreen(Width, Height);
        host.Step(1f / 60f);
        var pixels = fixture.Device.EndOffscreen();
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName, name);
        PngWriter.Write(path, Width, Height, pixels);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    private static (byte R, byte G, byte B) At(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static int Count(ImageResult image, int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = top; y < top + height; y++)
        for (var x = left; x < left + width; x++)
            if (test(At(image, x, y))) n++;
        return n;
    }

    public void Dispose()
    {
        Debug.RemoveSink(_log);
        Reset();
        try { _scratch.Delete(recursive: true); } catch (IOException) { }
    }
}
