using Engine;
using Framework;

namespace EndToEnd.Rendering;

/// <summary>Lines, particles and the small components' test view, drawn by the window's renderer.</summary>
[Collection(WindowCollection.Name)]
public sealed class EffectsWindowTests(WindowFixture fixture) : IDisposable
{
    private static readonly Color32 Black = new(0, 0, 0, 255);

    [DisplayFact]
    public void A_line_is_a_strip_of_its_width_and_each_particle_a_square_of_its_size()
    {
        var (renderer, camera) = UnitView.Open(fixture);

        // Across the upper half, a quarter unit wide.
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-1.5f, 0.5f, 0), new Vector3(1.5f, 0.5f, 0) });
        line.startWidth = line.endWidth = 0.25f;
        line.startColor = line.endColor = Color.red;

        // One still particle of half a unit in the lower right quarter.
        var go = new GameObject("Sparks");
        go.SetActive(false);
        var sparks = go.AddComponent<ParticleSystem>();
        var main = sparks.main;
        main.startSpeed = 0f;
        main.startSize = 0.5f;
        main.startColor = Color.yellow;
        main.playOnAwake = false;
        go.transform.position = new Vector3(1, -0.5f, 0);
        go.SetActive(true);
        sparks.Emit(1);

        // 64 × 32 pixels show 4 × 2 units: 16 pixels per unit, the origin at (32, 16), rows from the bottom.
        var shot = renderer.Capture(camera, new Rect(0, 0, 64, 32))!;

        Assert.Equal((Color32)Color.red, (Color32)shot.GetPixel(10, 24));
        Assert.Equal((Color32)Color.red, (Color32)shot.GetPixel(50, 22));
        Assert.Equal(Black, (Color32)shot.GetPixel(10, 27));
        Assert.Equal(Black, (Color32)shot.GetPixel(4, 24));
        Assert.Equal((Color32)Color.yellow, (Color32)shot.GetPixel(48, 8));
        Assert.Equal((Color32)Color.yellow, (Color32)shot.GetPixel(45, 5));
        Assert.Equal(Black, (Color32)shot.GetPixel(48, 14));
        Assert.Equal(Black, (Color32)shot.GetPixel(40, 8));
    }

    [DisplayFact]
    public void The_component_test_view_shows_its_stick_moved_and_its_story_typed()
    {
        const int width = 1280, height = 720;
        EngineHost.ResetForTests();
        GameTools.ResetForTests();
        var host = new EngineHost();
        host.SetScreenSize(width, height);
        GameTools.Init();
        var renderer = new SceneRenderer(fixture.Device, new GlyphAtlas(new RaylibGlyphRasterizer()));
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.backgroundColor = Color.black;

        var bundle = AssetBundle.LoadFromFile(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "resources", "ui", "ui_componentsample.png"));
        Assert.NotNull(bundle);
        var view = EngineObject.Instantiate(bundle!.LoadAsset<GameObject>("UI_ComponentSample")!);
        var canvas = view.GetComponent<Canvas>()!;
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        host.RunFrames(200, 1f / 60);

        // The stick reads screen points as an overlay canvas's, whose world units are pixels; under this
        // capture's camera canvas the point handed to it is the world point 300 right of its centre.
        var stick = view.transform.Find("Window/Stick/BG")!.GetComponent<UIjoysticks>()!;
        var target = view.transform.Find("Window/Stick")!.TransformPoint(new Vector3(300, 0, 0));
        stick.OnDrag(new Engine.EventSystems.PointerEventData(null) { position = new Vector2(target.x, target.y) });
        host.Step(1f / 60);
        var shot = renderer.Capture(camera, new Rect(0, 0, width, height))!;
        Write(shot, width, height, "component-sample.png");
        host.Shutdown();
        bundle.Unload(true);

        // The knob (80 wide, teal) sits at the stick's radius of 110 right of the stick's centre (380, 320 from the bottom).
        var teal = (Color32)new Color(0.12f, 0.48f, 0.55f, 1);
        Assert.Equal(teal, (Color32)shot.GetPixel(380 + 110, 320));
        Assert.NotEqual(teal, (Color32)shot.GetPixel(380, 320));
        var story = (Engine.UI.Text)view.transform.Find("Window/Story")!.GetComponent<TypewriterEffect>()!.myText!;
        Assert.False(string.IsNullOrEmpty(story.text));
    }

    private static void Write(Texture2D shot, int width, int height, string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots"));
        var pixels = new byte[width * height * 4];
        var rows = shot.GetRawTextureData();
        for (var y = 0; y < height; y++) Buffer.BlockCopy(rows, (height - 1 - y) * width * 4, pixels, y * width * 4, width * 4);
        PngWriter.Write(Path.Combine(folder.FullName, name), width, height, pixels);
    }

    public void Dispose()
    {
        GameTools.ResetForTests();
        EngineHost.ResetForTests();
    }
}
