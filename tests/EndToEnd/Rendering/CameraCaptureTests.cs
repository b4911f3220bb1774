/*
 * Checks that a camera captured off screen gives a texture whose row 0 is the bottom of the view.
 * The test resets the engine, lays a green band over part of a red background, captures it and
 * samples both colours; Dispose resets the engine again so its objects do not reach the next test.
 */
using Engine;

namespace EndToEnd.Rendering;

[Collection(WindowCollection.Name)]
public class CameraCaptureTests(WindowFixture fixture) : IDisposable
{
    [DisplayFact]
    public void A_camera_captured_off_screen_comes_back_as_a_texture_bottom_row_first()
    {
        EngineHost.ResetForTests();
        var renderer = new SceneRenderer(fixture.Device, new GlyphAtlas(new RaylibGlyphRasterizer()));
        var camera = new GameObject("Cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.orthographicSize = 1;
        camera.backgroundColor = Color.red;
        // A green band over the lower half of the view (4 x 1 world units at 1 pixel per unit).
        var white = new Texture2D(4, 1);
        white.SetPixels(Enumerable.Repeat(Color.white, 4).ToArray());
        var band = new GameObject("Band").AddComponent<SpriteRenderer>();
        band.sprite = Sprite.Create(white, new Rect(0, 0, 4, 1), new Vector2(0.5f, 0.5f), 1);
        band.color = Color.green;
        band.transform.position = new Vector3(0, -0.5f, 0);

        var texture = renderer.Capture(camera, new Rect(0, 0, 64, 32))!;

        Assert.Equal((64, 32), (texture.width, texture.height));
        // Size 1 is half the view's height, so 32 rows show 2 units at 16 pixels each: the band
        // fills rows 0 to 15, and a flipped result would swap the colours.
        Assert.Equal((Color32)Color.green, (Color32)texture.GetPixel(3, 2));
        Assert.Equal((Color32)Color.green, (Color32)texture.GetPixel(60, 14));
        Assert.Equal((Color32)Color.red, (Color32)texture.GetPixel(3, 29));
        Assert.Equal((Color32)Color.red, (Color32)texture.GetPixel(60, 18));
        Assert.Null(camera.TargetSize);
    }

    public void Dispose() => EngineHost.ResetForTests();
}
