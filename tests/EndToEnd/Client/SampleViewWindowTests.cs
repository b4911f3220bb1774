using Engine;
using Engine.SceneManagement;
using EndToEnd.Rendering;
using Framework;
using H_UIFramework;
using StbImageSharp;

namespace EndToEnd.Client;

/// <summary>
/// The sample package's start scene run in this process on the window's GL device: once its start sequence
/// (which runs the UI start) has reached the scripts, the sample view opens over the scene; a frame is drawn
/// off-screen at 1280x720 and read back, and a synthetic click reaches a button's handler.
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

    [DisplayFact]
    public void The_sample_view_opens_over_the_start_scene_shows_its_title_and_buttons_and_takes_a_click()
    {
        Reset();
        Debug.AddSink(_log);
        Application.SetPersistentDataPath(Path.Combine(_scratch.FullName, "data"));
        var pointer = new SimulatedInput { mousePosition = new Vector2(5, 5) };
        var host = new EngineHost(new SceneRenderer(fixture.Device, new GlyphAtlas(new RaylibGlyphRasterizer())));
        host.SetScreenSize(Width, Height);
        host.InputSource = pointer;
        TypeRegistry.Register(typeof(MainStart).Assembly);
        SceneManager.AddSceneSource(new ResourcesSceneSource());
        SceneManager.LoadScene("Scenes/Start");

        // The start sequence extracts the package and builds the Lua state on a worker: real time passes.
        StepUntil(host, () => _log.Messages(LogType.Log).Contains("GameLogic.Start"));
        Assert.True(UIManager.inited);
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

        // Screen points have their origin at the bottom left: the greeting button is centred at (490, 210).
        pointer.mousePosition = new Vector2(490, 210);
        host.Step(1f / 60f);
        pointer.Press();
        host.Step(1f / 60f);
        pointer.Release();
        host.Step(1f / 60f);

        Assert.Equal(1, ((SampleView)view).greetCount);
        Assert.Contains("UI_Sample: Greet clicked 1", _log.Messages(LogType.Log));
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
        var path = Path.Combine(_scratch.FullName, name);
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
