/*
 * Runs a Lua-driven list end to end: files staged in a temporary folder, Lua started on them, a
 * simulated pointer, and a host stepped by hand so that timing does not depend on the machine. The
 * test captures the list before and after dragging, then checks both the scroll state and the
 * pixels. Much of the state is static, so it is reset before the test and again in Dispose.
 */
using Engine;
using Engine.UI;
using Framework;

namespace EndToEnd.Rendering;

/// <summary>
/// The sample's looping list of 1,000 Lua rows (its real template and scripts), scrolled by synthetic
/// drags on its cells and drawn by the window's GL device on a 1280x720 target. The screenshot is kept
/// beside the test as "shots/loop-list.png".
/// </summary>
[Collection(WindowCollection.Name)]
public class LoopListWindowTests(WindowFixture fixture) : IDisposable
{
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// Stands in for the client's data folders, so the run reads copies and leaves the repository's
    /// content untouched; Dispose deletes it.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("tavrin-looplist-");
    private readonly SimulatedInput _pointer = new();

    /// <summary>
    /// Files and paths come first, because LuaManager.Init runs against the folders set here. A
    /// failed start stops the test at once with Lua's own error as the message.
    /// </summary>
    private void StartLua()
    {
        var content = Path.Combine(RepoRoot(), "content");
        var templates = Directory.CreateDirectory(Path.Combine(_root.FullName, "Resources", "UI", "LoopList")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(content, "Bundles", "UI", "LoopList"), "*.json")) File.Copy(file, Path.Combine(templates, Path.GetFileName(file)));
        var scripts = Directory.CreateDirectory(Path.Combine(_root.FullName, "PackData", "lua", "Sample", "LoopList")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(content, "Lua", "Sample", "LoopList"), "*.lua")) File.Copy(file, Path.Combine(scripts, Path.GetFileName(file)));
        // The entry script gets an empty Main, so starting Lua opens nothing by itself and the
        // test decides what is shown.
        File.WriteAllText(Path.Combine(_root.FullName, "PackData", "lua", "Main.lua"), "function Main() end");
        Application.SetPersistentDataPath(_root.FullName);
        Util.Init();
        LuaConst.luaResDir = Path.Combine(_root.FullName, "Android", "Lua");
        Resources.RootFolder = Path.Combine(_root.FullName, "Resources");
        ResourceConst.ResourceBundleMode = false;
        _ = LuaManager.Instance;
        LuaManager.inPlaying = false;
        LuaManager.Init();
        Assert.True(LuaManager.inited, LuaManager.initError);
    }

    /// <summary>
    /// Clears the static state of the engine, the tools and the Lua side, which would otherwise
    /// outlive a test and leak into the next one in the same process.
    /// </summary>
    private static void ResetState()
    {
        EngineHost.ResetForTests();
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        LuaManager.ResetForTests();
        HLuaTool.ResetForTests();
        LuaSelectable.ResetForTests();
        LoopScrollSendIndexSource.ResetForTests();
        SG.SGResourceManager.ResetForTests();
        HResourceManager.ResetForTests();
        InstanceHelper.ResetForTests();
        ResourceConst.ResetForTests();
        Resources.ResetForTests();
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds the solution file. With no such
    /// parent the loop ends on null and the return line throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        return dir!.FullName;
    }

    [DisplayFact]
    public void Dragging_the_list_of_1000_rows_shows_later_rows()
    {
        ResetState();
        StartLua();
        var host = new EngineHost { InputSource = _pointer };
        host.SetScreenSize(Width, Height);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.backgroundColor = Color.black;

        // In the client the UI root's event system takes the pointer to the list; here one stands alone.
        new GameObject("EventSystem").AddComponent<Engine.EventSystems.EventSystem>();
        LuaManager.DoFile("Sample/LoopList/LoopListSample");
        // The script has to run first, since it defines the table whose Show is called here; the
        // object looked up next exists only after that call.
        LuaManager.lua!.DoString("LoopListSample.Show()");
        var sample = GameObject.Find("LoopListSample")!;
        var canvas = sample.GetComponent<Canvas>()!;
        // Capture draws through a camera, so the canvas is tied to this one, on a plane 5 units in
        // front of it.
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 5;
        host.Step(0.02f);
        var list = sample.transform.Find("Panel/List")!.GetComponent<LoopVerticalScrollRect>()!;
        var before = Shoot(camera, "loop-list-start");

        for (var drag = 0; drag < 8; drag++)
        {
            // The pointer returns to the start and a frame passes before the press, so the jump
            // back from the last release is not taken as part of a drag.
            _pointer.mousePosition = new Vector2(1050, 150);
            host.Step(0.02f);
            _pointer.Press();
            host.Step(0.02f);
            for (var i = 1; i <= 12; i++)
            {
                // Twelve moves of 37.5 pixels carry the pointer from y 150 to 600, with a frame
                // after each so the list sees a gradual drag.
                _pointer.mousePosition = new Vector2(1050, 150 + 450 * i / 12f);
                host.Step(0.02f);
            }
            _pointer.Release();
            host.Step(0.02f);
        }
        // 60 frames of 0.02 s give the list 1.2 simulated seconds to come to rest before the
        // second capture.
        for (var i = 0; i < 60; i++) host.Step(0.02f);
        var after = Shoot(camera, "loop-list");

        Assert.True(list.itemTypeStart > 40, $"first row {list.itemTypeStart}");
        var first = list.GetChild(0)!.Find("Label")!.GetComponent<Text>()!.text;
        // The first cell must carry the text of the row the list says it starts at: for 57, "Row
        // 0057". A cell reused without being refilled would fail here.
        Assert.Equal($"Row {list.itemTypeStart:D4}", first);
        // A handful of cells serves all 1,000 rows, so the count must stay small however far the
        // list has scrolled.
        Assert.InRange(list.GetChildCount(), 10, 16);

        // In the list's area (x 870..1230, y 60..650 from the top) the rows' light text moved: the pixels differ.
        var changed = 0;
        var lit = 0;
        // Every second pixel both ways is enough: 295 x 180 = 53,100 samples, against which the
        // two thresholds below are set.
        for (var y = 60; y < 650; y += 2)
        for (var x = 870; x < 1230; x += 2)
        {
            var a = Pixel(before, x, y);
            var b = Pixel(after, x, y);
            if (a.r != b.r || a.g != b.g || a.b != b.b) changed++;
            if (b.r > 180 && b.g > 180 && b.b > 180) lit++;
        }
        Assert.True(changed > 2000, $"{changed} pixels changed in the list");
        Assert.True(lit > 300, $"{lit} light text pixels in the list after scrolling");
        // Drags are no clicks: no row was selected.
        Assert.Equal("1000 rows from Lua", sample.transform.Find("Panel/Title")!.GetComponent<Text>()!.text);
        // Outside the panel nothing is drawn.
        Assert.Equal(new Color32(0, 0, 0, 255), Pixel(after, 400, 360));
    }

    /// <summary>
    /// Takes y from the top and turns it into the texture's bottom-up row: y 60 reads row 659.
    /// </summary>
    private static Color32 Pixel(Texture2D shot, int x, int yFromTop) => (Color32)shot.GetPixel(x, Height - 1 - yFromTop);

    /// <summary>
    /// Captures the view and writes it as a PNG with the rows reversed, file row 0 coming from
    /// texture row 719. The returned texture keeps its bottom-up order, which Pixel allows for.
    /// </summary>
    private Texture2D Shoot(Camera camera, string name)
    {
        var renderer = new SceneRenderer(fixture.Device, new GlyphAtlas(new RaylibGlyphRasterizer()));
        var shot = renderer.Capture(camera, new Rect(0, 0, Width, Height))!;
        var pixels = new byte[Width * Height * 4];
        var raw = shot.GetRawTextureData();
        for (var row = 0; row < Height; row++)
            raw.AsSpan((Height - 1 - row) * Width * 4, Width * 4).CopyTo(pixels.AsSpan(row * Width * 4));
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "shots")).FullName;
        PngWriter.Write(Path.Combine(folder, name + ".png"), Width, Height, pixels);
        return shot;
    }

    public void Dispose()
    {
        ResetState();
        // A file still in use must not fail a test that has already finished, so an IOException
        // only leaves the folder behind.
        try { _root.Delete(recursive: true); } catch (IOException) { }
    }
}
