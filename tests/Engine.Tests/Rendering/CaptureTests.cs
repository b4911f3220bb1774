/*
 * Checks captures and screenshots made by a headless renderer, which draws no scene content, so
 * every pixel holds the camera's clear colour. A capture returns a texture of the requested
 * rectangle, while a screenshot is written to a file at the screen's size. Because such pictures
 * are incomplete, the tests also look for the log message that says so. Bad input must give null
 * or false and one logged error, not an exception.
 */
namespace Engine.Tests.Rendering;

public class CaptureTests : EngineTest
{
    [Fact]
    public void A_headless_capture_is_a_texture_of_the_rectangle_in_the_camera_clear_colour_and_says_so()
    {
        var renderer = SceneRenderer.CreateHeadless();
        var camera = new GameObject("Cam").AddComponent<Camera>();
        camera.backgroundColor = new Color(1, 0.5f, 0, 0.5f);

        var texture = renderer.Capture(camera, new Rect(0, 0, 64, 32))!;

        Assert.Equal((64, 32), (texture.width, texture.height));
        // Both sides are compared as bytes, so 0.5 is rounded alike. A capture keeps the clear
        // alpha, unlike the screenshot below.
        Assert.All(texture.GetPixels(), p => Assert.Equal((Color32)new Color(1, 0.5f, 0, 0.5f), (Color32)p));
        Assert.Contains(Log.Messages(LogType.Log), m => m.Contains("Cam") && m.Contains("64x32") && m.Contains("nothing is drawn"));
        // The capture must not leave its own size behind on the camera.
        Assert.Null(camera.TargetSize);
    }

    [Fact]
    public void A_capture_between_frames_readies_the_scene_as_a_frame_does()
    {
        var camera = new GameObject("Cam").AddComponent<Camera>();
        var canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
        Host.SetScreenSize(300, 200);

        // No frame has run since the screen size was set, so the canvas can only have its new size
        // if the capture updates the layout itself.
        SceneRenderer.CreateHeadless().Capture(camera, new Rect(0, 0, 8, 8));

        Assert.Equal(new Vector2(300, 200), ((RectTransform)canvas.transform).rect.size);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(9000, 10)]
    public void An_empty_or_huge_rectangle_is_refused_with_an_error(int width, int height)
    {
        var camera = new GameObject("Cam").AddComponent<Camera>();
        // One bad side is enough: zero, negative and too large are all refused, though the other
        // side is 10.
        Assert.Null(SceneRenderer.CaptureCamera(camera, new Rect(0, 0, width, height)));
        Assert.Single(Log.Messages(LogType.Error));
    }

    [Fact]
    public void A_headless_screenshot_is_the_screen_size_in_the_clear_colour()
    {
        var renderer = SceneRenderer.CreateHeadless();
        var camera = new GameObject("Cam").AddComponent<Camera>();
        camera.backgroundColor = new Color(0, 0, 1, 0);
        Host.SetScreenSize(40, 30);
        Frames(1);
        renderer.Render();
        var path = Path.Combine(Path.GetTempPath(), $"shot-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(renderer.WriteScreenshot(path));
            var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((40, 30), (image.Width, image.Height));
            // The screen is opaque whatever the clear alpha.
            Assert.Equal(new byte[] { 0, 0, 255, 255 }, image.Data[..4]);
            Assert.Contains(Log.Messages(LogType.Log), m => m.Contains("shows only the clear colour"));
        }
        finally
        {
            File.Delete(path);
        }
        // The null character makes the path invalid, so the write has to fail.
        Assert.False(renderer.WriteScreenshot(Path.Combine(path, "\0bad")));
        Assert.Single(Log.Messages(LogType.Error));
    }
}
