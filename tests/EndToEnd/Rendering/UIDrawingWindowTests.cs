using Engine;
using Engine.UI;

namespace EndToEnd.Rendering;

/// <summary>
/// Text and image forms drawn by the window's GL device through a camera onto a 640x360 target, read back
/// and looked at pixel by pixel: one UI unit is one pixel, the canvas centre is (320, 180), y up.
/// </summary>
[Collection(WindowCollection.Name)]
public class UIDrawingWindowTests(WindowFixture fixture) : IDisposable
{
    private const int Width = 640, Height = 360;
    private static readonly Color32 Black = new(0, 0, 0, 255);

    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-ui-");
    private Texture2D? _shot;

    private static Canvas MakeCanvas(Camera camera)
    {
        var canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 5;
        return canvas;
    }

    private static RectTransform Place(string name, Transform parent, float x, float y, float width, float height)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    private static Image Fill(string name, Transform parent, float x, float y, Image.FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var image = Place(name, parent, x, y, 60, 60).gameObject.AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        image.fillClockwise = clockwise;
        image.color = Color.white;
        return image;
    }

    private Texture2D Shoot(string name)
    {
        EngineHostFrame();
        var renderer = new SceneRenderer(fixture.Device, new GlyphAtlas(new RaylibGlyphRasterizer()));
        var camera = Camera.main!;
        _shot = renderer.Capture(camera, new Rect(0, 0, Width, Height))!;
        // Kept for a person to look at: bottom row first in the texture, top row first in the file.
        var pixels = new byte[Width * Height * 4];
        var raw = _shot.GetRawTextureData();
        for (var row = 0; row < Height; row++)
            raw.AsSpan((Height - 1 - row) * Width * 4, Width * 4).CopyTo(pixels.AsSpan(row * Width * 4));
        PngWriter.Write(Path.Combine(_scratch.FullName, $"{name}.png"), Width, Height, pixels);
        return _shot;
    }

    private static void EngineHostFrame()
    {
        var host = new EngineHost();
        host.SetScreenSize(Width, Height);
        host.Step(0.02f);
    }

    private Color32 At(float x, float y) => (Color32)_shot!.GetPixel((int)(Width / 2 + x), (int)(Height / 2 + y));

    private bool Lit(float x, float y) => At(x, y).r > 128;

    private int Ink(float left, float bottom, float width, float height)
    {
        var n = 0;
        for (var y = bottom; y < bottom + height; y++)
        for (var x = left; x < left + width; x++)
            if (!At(x, y).Equals(Black)) n++;
        return n;
    }

    private static Camera MakeCamera()
    {
        var camera = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.backgroundColor = Color.black;
        return camera;
    }

    [DisplayFact]
    public void Every_fill_method_shows_its_share_of_the_image_from_its_origin()
    {
        EngineHost.ResetForTests();
        var canvas = MakeCanvas(MakeCamera());
        var t = canvas.transform;
        // Centres on a row 80 apart; each image is 60 x 60.
        Fill("left half", t, -240, 100, Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, 0.5f);
        Fill("top quarter", t, -160, 100, Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, 0.25f);
        Fill("radial 90", t, -80, 100, Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, 0.5f);
        Fill("radial 180", t, 0, 100, Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, 0.5f);
        Fill("radial 360 clockwise", t, 80, 100, Image.FillMethod.Radial360, (int)Image.Origin360.Top, 0.25f);
        Fill("radial 360 anticlockwise", t, 160, 100, Image.FillMethod.Radial360, (int)Image.Origin360.Top, 0.25f, clockwise: false);
        Fill("cool-down", t, 240, 100, Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, 0.75f);
        Shoot("fills");

        // Horizontal from the left, half: the left 30 columns.
        Assert.True(Lit(-240 - 20, 100) && Lit(-240 - 2, 100) && !Lit(-240 + 2, 100) && !Lit(-240 + 20, 100));
        // Vertical from the top, a quarter: the top 15 rows.
        Assert.True(Lit(-160, 100 + 25) && !Lit(-160, 100 + 10) && !Lit(-160, 100 - 20));
        // Radial 90 from the bottom-left corner, clockwise from the left edge, half: the upper-left triangle.
        Assert.True(Lit(-80 - 20, 100 + 20) && Lit(-80 - 25, 100 - 10) && !Lit(-80 + 20, 100 - 20) && !Lit(-80 + 10, 100 - 25));
        // Radial 180 around the bottom edge's middle, clockwise from the left, half: the left half.
        Assert.True(Lit(-20, 100 - 10) && Lit(-5, 100 + 25) && !Lit(20, 100 - 10) && !Lit(5, 100 + 25));
        // Radial 360 from the top, a quarter: clockwise the upper-right quarter, anticlockwise the upper-left.
        Assert.True(Lit(80 + 15, 100 + 15) && !Lit(80 - 15, 100 + 15) && !Lit(80 + 15, 100 - 15));
        Assert.True(Lit(160 - 15, 100 + 15) && !Lit(160 + 15, 100 + 15) && !Lit(160 - 15, 100 - 15));
        // Three quarters from the bottom, clockwise: all but the lower-right quarter.
        Assert.True(Lit(240 - 15, 100 - 15) && Lit(240 - 15, 100 + 15) && Lit(240 + 15, 100 + 15) && !Lit(240 + 15, 100 - 15));
    }

    [DisplayFact]
    public void Sliced_and_tiled_images_keep_their_border_and_repeat_the_sprite()
    {
        EngineHost.ResetForTests();
        var canvas = MakeCanvas(MakeCamera());
        // A 4 x 4 sprite: left half red, right half blue.
        var stripes = new Texture2D(4, 4);
        stripes.SetPixels(Enumerable.Range(0, 16).Select(i => i % 4 < 2 ? Color.red : Color.blue).ToArray());
        stripes.filterMode = FilterMode.Point;
        var tiled = Place("tiled", canvas.transform, -100, 0, 32, 8).gameObject.AddComponent<Image>();
        tiled.sprite = Sprite.Create(stripes, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        tiled.type = Image.Type.Tiled;
        // A 12 x 12 sprite: a green frame 4 wide around white.
        var frame = new Texture2D(12, 12);
        frame.SetPixels(Enumerable.Range(0, 144).Select(i => i % 12 is < 4 or >= 8 || i / 12 is < 4 or >= 8 ? Color.green : Color.white).ToArray());
        frame.filterMode = FilterMode.Point;
        var sliced = Place("sliced", canvas.transform, 100, 0, 80, 40).gameObject.AddComponent<Image>();
        sliced.sprite = Sprite.Create(frame, new Rect(0, 0, 12, 12), new Vector2(0.5f, 0.5f), 100, 0, SpriteMeshType.FullRect, new Vector4(4, 4, 4, 4));
        sliced.type = Image.Type.Sliced;
        Shoot("sliced-tiled");

        // Tiles 4 units wide from the left edge at -116: red, red, blue, blue, red, ...
        for (var tile = 0; tile < 8; tile++)
        {
            Assert.Equal((Color32)Color.red, At(-116 + tile * 4 + 0.5f, 0));
            Assert.Equal((Color32)Color.blue, At(-116 + tile * 4 + 2.5f, 0));
        }
        // The frame stays 4 wide on the stretched image (60..140 by -20..20); the inside is white.
        Assert.Equal((Color32)Color.green, At(60 + 1, 0));
        Assert.Equal((Color32)Color.green, At(60 + 3, 0));
        Assert.Equal((Color32)Color.white, At(60 + 5, 0));
        Assert.Equal((Color32)Color.green, At(100, 20 - 2));
        Assert.Equal((Color32)Color.white, At(100, 20 - 6));
        Assert.Equal((Color32)Color.green, At(140 - 2, 0));
    }

    [DisplayFact]
    public void Text_wraps_at_its_rect_and_is_cut_to_the_lines_that_fit_and_masks_clip_what_lies_outside()
    {
        EngineHost.ResetForTests();
        var canvas = MakeCanvas(MakeCamera());
        var latin = Place("latin", canvas.transform, -160, 40, 200, 100).gameObject.AddComponent<Text>();
        latin.text = "Tavrin draws its text wrapped at the width of its rectangle, and the lines that do not fit below it are cut away: these last words are not shown";
        latin.fontSize = 20;
        latin.color = Color.white;
        var cjk = Place("cjk", canvas.transform, 120, 40, 100, 100).gameObject.AddComponent<Text>();
        cjk.text = "塔弗林引擎绘制的文字在矩形的宽度处换行";
        cjk.fontSize = 20;
        cjk.color = Color.white;
        cjk.alignment = TextAnchor.UpperCenter;
        var mask = Place("mask", canvas.transform, 0, -120, 100, 40);
        mask.gameObject.AddComponent<RectMask2D>();
        var wide = Place("wide", mask, 0, 0, 300, 80).gameObject.AddComponent<Image>();
        wide.color = Color.white;
        Shoot("text-mask");

        var lineHeight = TextLayout.LineHeight(Font.Default.Chain, 20);
        var rows = (int)(100 / lineHeight);
        // Ink in every line that fits, nothing to the right of the rect or below its last whole line.
        for (var line = 0; line < rows; line++)
            Assert.True(Ink(-260, 90 - (line + 1) * lineHeight, 200, lineHeight) > 20, $"line {line} of the Latin text is drawn");
        Assert.Equal(0, Ink(-58, -20, 60, 120));
        Assert.Equal(0, Ink(-260, -100, 200, 90 - rows * lineHeight + 100 - 1));
        // Chinese wraps between any two characters: full lines, nothing past the rect's right edge.
        Assert.True(Ink(70, 90 - lineHeight, 100, lineHeight) > 100);
        Assert.True(Ink(70, 90 - 2 * lineHeight, 100, lineHeight) > 100);
        Assert.Equal(0, Ink(172, -20, 40, 120));
        // The mask keeps the wide image inside 100 x 40.
        Assert.Equal((Color32)Color.white, At(-45, -120));
        Assert.Equal(Black, At(-55, -120));
        Assert.Equal(Black, At(0, -120 + 25));
    }

    public void Dispose()
    {
        EngineHost.ResetForTests();
        _scratch.Delete(true);
    }
}
