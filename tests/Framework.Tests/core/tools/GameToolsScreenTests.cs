/*
 * Runs the GameTools screen helpers on a hosted 1280 by 720 screen, covering world-to-canvas
 * mapping and camera capture. xUnit builds a new instance for each test, so each gets its own
 * HostedFrames, whose log also holds the errors the tests count. MakeCamera returns an untagged
 * camera, and a test adds the MainCamera tag when the mapping needs a main view.
 */
using Engine;
using Framework;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class GameToolsScreenTests : IDisposable
{
    private readonly HostedFrames frames = new();

    public GameToolsScreenTests() => frames.Host.SetScreenSize(1280, 720);

    public void Dispose() => frames.Dispose();

    private static Camera MakeCamera(string name, Vector3 position, float size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    [Fact]
    public void A_world_point_maps_through_both_cameras_and_keeps_the_canvas_depth()
    {
        MakeCamera("main", new Vector3(0, 0, -10), 5).gameObject.tag = "MainCamera";
        var canvasObject = new GameObject("ui", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = MakeCamera("ui camera", new Vector3(100, 0, 0), 10);
        ((RectTransform)canvas.transform).anchoredPosition3D = new Vector3(1, 2, 7);

        // (2, 1) is 0.225 of the main view's half width right and 0.2 of its half height up; the UI camera's
        // half extents are 17.78 and 10.
        var point = GameTools.WorldToUIPoint(canvas, new Vector3(2, 1, 0));
        // The offset 0.225 × 17.78 = 4 is added to the UI camera's x of 100, and 0.2 × 10 = 2 to
        // its y of 0. The depth 7 comes from the canvas, not from the world point.
        Assert.Equal(104f, point.x, 3);
        Assert.Equal(2f, point.y, 3);
        Assert.Equal(7f, point.z, 3);
    }

    [Fact]
    public void An_overlay_canvas_takes_the_screen_point_and_a_missing_camera_is_logged()
    {
        var canvas = new GameObject("ui", typeof(RectTransform)).AddComponent<Canvas>();
        Assert.Equal(Vector3.zero, GameTools.WorldToUIPoint(canvas, Vector3.one));
        // No camera is tagged MainCamera yet, so the call above logs one error and returns zero.
        Assert.Single(frames.Log.Errors);

        MakeCamera("main", new Vector3(0, 0, -10), 5).gameObject.tag = "MainCamera";
        var point = GameTools.WorldToUIPoint(canvas, Vector3.zero);
        // The main camera looks straight at the origin, so the point lands at half of 1280 and
        // half of 720.
        Assert.Equal(640f, point.x, 3);
        Assert.Equal(360f, point.y, 3);
    }

    [Fact]
    public void A_capture_has_the_rectangle_size_and_an_empty_rectangle_is_refused()
    {
        var camera = MakeCamera("shot", Vector3.zero, 5);
        var texture = GameTools.CaptureScreen(camera, new Rect(0, 0, 64, 32))!;
        Assert.Equal(64, texture.width);
        Assert.Equal(32, texture.height);
        Assert.Contains(frames.Log.Infos, line => line.StartsWith("Headless renderer: captured camera 'shot'"));

        Assert.Null(GameTools.CaptureScreen(camera, new Rect(0, 0, 0, 10)));
        // The zero width yields null and the one error here; the successful capture before it
        // logged none.
        Assert.Single(frames.Log.Errors);
    }
}
