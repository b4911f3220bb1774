using Engine;
using EndToEnd.Rendering;
using Framework;
using Packages.Tween;

namespace EndToEnd.Tweens;

/// <summary>
/// The sample tween template from the content package, drawn by the window's renderer: its widget starts blue
/// on the left, group 0 moves it to the right and turns it orange, group 1 doubles its size. Each state is
/// captured at the window's size and written beside the test's output as a PNG.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TweenSampleWindowTests(WindowFixture fixture) : IDisposable
{
    private const int Width = 1280, Height = 720;
    private static readonly Color32 Blue = new(51, 102, 255, 255), Orange = new(255, 128, 0, 255), Black = new(0, 0, 0, 255);

    private readonly DirectoryInfo _shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots"));

    [DisplayFact]
    public void The_groups_move_recolour_and_grow_the_widget_on_screen()
    {
        EngineHost.ResetForTests();
        GameTools.ResetForTests();
        DOTween.ResetForTests();
        var host = new EngineHost();
        host.SetScreenSize(Width, Height);
        var renderer = new SceneRenderer(fixture.Device, new GlyphAtlas(new RaylibGlyphRasterizer()));
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.backgroundColor = Color.black;

        var bundle = AssetBundle.LoadFromFile(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "resources", "ui", "samples", "tweensample.png"));
        Assert.NotNull(bundle);
        var view = EngineObject.Instantiate(bundle!.LoadAsset<GameObject>("TweenSample")!);
        var canvas = view.GetComponent<Canvas>()!;
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        var play = view.transform.Find("Widget")!.GetComponent<HPlayTween>()!;

        host.Step(1f / 60);
        var start = Shot(renderer, camera, "tween-sample-start.png");
        play.PlayForward(0);
        host.RunFrames(15, 1f / 60);
        var halfway = Shot(renderer, camera, "tween-sample-halfway.png");
        host.RunFrames(25, 1f / 60);
        var moved = Shot(renderer, camera, "tween-sample-group0.png");
        play.PlayForward(1);
        host.RunFrames(40, 1f / 60);
        var grown = Shot(renderer, camera, "tween-sample-group1.png");
        host.Shutdown();
        bundle.Unload(true);

        // A 160-unit square centred 320 left of the middle (x 160..480, y 280..440), then as far right, then
        // twice the size there (x 800..1120, y 200..520).
        Assert.Equal(Blue, At(start, 320, 360));
        Assert.Equal(Black, At(start, 960, 360));
        Assert.InRange(Count(start, Blue), 158 * 158, 162 * 162);

        // A quarter second in: in the middle, half-way between blue and orange.
        Assert.Equal(Black, At(halfway, 320, 360));
        var middle = At(halfway, 640, 360);
        Assert.True(Math.Abs(middle.r - 153) <= 3 && Math.Abs(middle.g - 115) <= 3 && Math.Abs(middle.b - 128) <= 3, $"half-way colour, got {middle}");
        Assert.InRange(Count(halfway, middle), 158 * 158, 162 * 162);

        Assert.Equal(Black, At(moved, 320, 360));
        Assert.Equal(Orange, At(moved, 960, 360));
        Assert.InRange(Count(moved, Orange), 158 * 158, 162 * 162);

        Assert.Equal(Orange, At(grown, 810, 210));
        Assert.Equal(Orange, At(grown, 1110, 510));
        Assert.Equal(Black, At(grown, 790, 360));
        Assert.InRange(Count(grown, Orange), 318 * 318, 322 * 322);
    }

    private Texture2D Shot(SceneRenderer renderer, Camera camera, string name)
    {
        var shot = renderer.Capture(camera, new Rect(0, 0, Width, Height))!;
        // Top row first for the PNG, as the screen shows it.
        var pixels = new byte[Width * Height * 4];
        var rows = shot.GetRawTextureData();
        for (var y = 0; y < Height; y++) Buffer.BlockCopy(rows, (Height - 1 - y) * Width * 4, pixels, y * Width * 4, Width * 4);
        PngWriter.Write(Path.Combine(_shots.FullName, name), Width, Height, pixels);
        return shot;
    }

    // Screen coordinates, y down from the top.
    private static Color32 At(Texture2D shot, int x, int y) => shot.GetPixel(x, Height - 1 - y);

    private static int Count(Texture2D shot, Color32 colour)
    {
        var raw = shot.GetRawTextureData();
        var n = 0;
        for (var i = 0; i < raw.Length; i += 4)
            if (raw[i] == colour.r && raw[i + 1] == colour.g && raw[i + 2] == colour.b && raw[i + 3] == colour.a) n++;
        return n;
    }

    public void Dispose()
    {
        GameTools.ResetForTests();
        DOTween.ResetForTests();
        EngineHost.ResetForTests();
    }
}
