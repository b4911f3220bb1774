/*
 * Tests how a Canvas takes its size, scale and position from the screen, a CanvasScaler or a
 * camera, and how nested canvases find their root. The tests set up a scene, call Draw, which
 * brings the canvas layout up to date, and then read the canvas rectangle or the screen bounds of
 * the recorded quads. Bounds are in pixels from the top-left corner.
 */
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests : RenderTest
{
    /// <summary>
    /// The rows assume the scaler's default reference of 1280 by 720. At 640 by 720 with match 0
    /// the scale is 0.5, so the canvas measures 1280 by 1440 units and the 100-unit square covers
    /// 50 pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.0, 1.0)]
    [InlineData(2560, 1440, 0.5, 2.0)]
    [InlineData(640, 720, 0.0, 0.5)]
    [InlineData(640, 720, 1.0, 1.0)]
    [InlineData(1920, 1080, 1.0, 1.5)]
    public void A_scaler_sizes_the_canvas_to_the_screen_over_its_scale(int width, int height, double match, double scale)
    {
        Host.SetScreenSize(width, height);
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.matchWidthOrHeight = (float)match;
        MakeImage("square", canvas.transform, 1);

        Draw();

        var s = (float)scale;
        Assert.Equal(s, canvas.scaleFactor, 4);
        var size = ((RectTransform)canvas.transform).rect.size;
        Assert.Equal(width / s, size.x, 2);
        Assert.Equal(height / s, size.y, 2);
        var (left, top, right, bottom) = Bounds(Assert.Single(Device.Quads).Quad);
        Assert.Equal(100 * s, right - left, 2);
        Assert.Equal(100 * s, bottom - top, 2);
        // The square stays centred on the screen at any scale.
        Assert.Equal(width / 2f, (left + right) / 2, 2);
        Assert.Equal(height / 2f, (top + bottom) / 2, 2);
    }

    /// <summary>
    /// The starting screen is 1280 by 720, so factor 2 gives 640 by 360 units. After the resize the
    /// factor is unchanged and the next Draw gives 400 by 300.
    /// </summary>
    [Fact]
    public void A_constant_pixel_size_scaler_keeps_its_factor_and_follows_a_resize()
    {
        var canvas = MakeCanvas("canvas");
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.scaleFactor = 2f;
        Draw();
        Assert.Equal(new Vector2(640, 360), ((RectTransform)canvas.transform).rect.size);

        Host.SetScreenSize(800, 600);
        Draw();
        Assert.Equal(new Vector2(400, 300), ((RectTransform)canvas.transform).rect.size);
    }

    [Fact]
    public void A_screen_space_camera_canvas_fills_its_camera_view_and_draws_with_that_camera()
    {
        var camera = MakeCamera();
        camera.transform.position = new Vector3(3, 2, -10);
        var canvas = MakeCanvas("camera canvas", mode: RenderMode.ScreenSpaceCamera);
        canvas.worldCamera = camera;
        var corner = MakeImage("top-left corner", canvas.transform, 1, 10, 10);
        // Anchors and pivot at (0, 1) mean the top-left corner, because y points up in layout
        // space, so a zero anchored position puts the image exactly in that corner.
        corner.rectTransform!.anchorMin = corner.rectTransform.anchorMax = corner.rectTransform.pivot = new Vector2(0, 1);
        corner.rectTransform.anchoredPosition = Vector2.zero;
        // A second camera that must not draw the canvas; if it did, the check for a single quad
        // would fail.
        var other = MakeCamera("other", depth: 1);
        other.clearFlags = CameraClearFlags.Nothing;

        Draw();

        // Drawn once, by its own camera, in the corner of the screen.
        BoundsNear((0f, 0f, 10f, 10f), Assert.Single(Device.Quads).Quad);
        // The canvas is placed 100 units in front of the camera, from z -10 to z 90, and follows
        // its x and y.
        Assert.True((new Vector3(3, 2, 90) - canvas.transform.position).magnitude < 1e-4f);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.renderMode);

        // Without its camera (destroyed), the canvas draws as an overlay.
        EngineObject.DestroyImmediate(camera.gameObject);
        Draw();
        // The other camera still exists, so a single quad also shows that it has not taken the
        // canvas over.
        BoundsNear((0f, 0f, 10f, 10f), Device.Quads.Single().Quad);
    }

    [Fact]
    public void Nested_canvases_report_their_root()
    {
        var root = MakeCanvas("root");
        var nested = MakeCanvas("nested", parent: MakeUi("panel", root.transform));
        Assert.True(root.isRootCanvas);
        Assert.False(nested.isRootCanvas);
        Assert.Same(root, nested.rootCanvas);
        // A disabled canvas no longer counts as a parent canvas, so the nested one becomes a root
        // itself.
        root.enabled = false;
        Assert.True(nested.isRootCanvas);
    }
}
