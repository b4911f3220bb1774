/*
 * Checks how cameras map between world and screen, which camera counts as the main one, and what a
 * camera sends to the drawing device. The tests start from the camera of MakeCamera, which looks
 * along +z from z = −10 and shows 10 units over a 1280 by 720 screen. Screen points count y
 * upwards from the bottom, while the quads and clips recorded by Draw count it downwards from the
 * top. The same place therefore has different y values in the two kinds of test.
 */
namespace Engine.Tests.Rendering;

public class CameraTests : RenderTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_perspective_camera_projects_by_its_field_of_view_and_casts_rays_through_screen_points()
    {
        var camera = MakeCamera();
        camera.orthographic = false;
        camera.fieldOfView = 90;
        // At 10 units the view is 20 high (tan 45° = 1): a point 5 up sits a quarter of the screen above its centre.
        Near(new Vector3(640, 540, 10), camera.WorldToScreenPoint(new Vector3(0, 5, 0)));
        Near(new Vector3(0, 5, 0), camera.ScreenToWorldPoint(new Vector3(640, 540, 10)));
        var ray = camera.ScreenPointToRay(new Vector2(640, 540));
        // The point is 180 pixels above the centre, half of the 360 to the edge, and the edge has
        // slope tan 45° = 1, hence 0.5.
        Near(new Vector3(0, 0.5f, 1).normalized, ray.direction);
        // Follows the ray for the distance to the target, so the check holds wherever between the
        // camera and z = 0 the ray starts.
        Near(new Vector3(0, 5, 0), ray.GetPoint(ray.origin.z < 0 ? (new Vector3(0, 5, 0) - ray.origin).magnitude : 0));

        // Values beyond the range are clamped, not refused.
        camera.fieldOfView = 500;
        Assert.Equal(179f, camera.fieldOfView);
        camera.orthographic = true;
        // Without perspective the rays are parallel, even far from the centre.
        Near(Vector3.forward, camera.ScreenPointToRay(new Vector2(100, 100)).direction);
    }

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(-8.888889f, -5f, 0f, 0f)]
    [InlineData(8.888889f, 5f, 1280f, 720f)]
    [InlineData(3f, 2.5f, 856f, 540f)]
    public void World_and_screen_points_map_both_ways(float worldX, float worldY, float screenX, float screenY)
    {
        var camera = MakeCamera();
        // One unit is 720 / 10 = 72 pixels: x = 3 gives 640 + 216 = 856 and y = 2.5 gives 360 +
        // 180 = 540. The z of a screen point is the distance from the camera.
        Near(new Vector3(screenX, screenY, 10), camera.WorldToScreenPoint(new Vector3(worldX, worldY, 0)));
        Near(new Vector3(worldX, worldY, 0), camera.ScreenToWorldPoint(new Vector3(screenX, screenY, 10)));
    }

    [Fact]
    public void A_moved_rotated_camera_with_a_viewport_maps_through_its_pixel_rect()
    {
        var camera = MakeCamera();
        camera.transform.position = new Vector3(10, 0, -10);
        camera.transform.rotation = Quaternion.Euler(0, 0, 90);
        camera.rect = new Rect(0.5f, 0, 0.5f, 1);

        // The right half of the screen has its centre at (960, 360), from which the points below
        // are measured.
        Assert.Equal(new Rect(640, 0, 640, 720), camera.pixelRect);
        // Rolled a quarter turn, the camera's right is the world's up.
        Near(new Vector3(960 + 72, 360, 10), camera.WorldToScreenPoint(new Vector3(10, 1, 0)));
        Near(new Vector3(10, 1, 0), camera.ScreenToWorldPoint(new Vector3(960 + 72, 360, 10)));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        var other = MakeCamera("other");
        other.gameObject.tag = "Untagged";
        Assert.Null(Camera.main);
        var main = MakeCamera();
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
        // A disabled camera also leaves the list of all cameras.
        Assert.Equal(new[] { other }, Camera.allCameras);
    }

    [Fact]
    public void A_camera_with_a_viewport_clips_and_clears_only_its_part()
    {
        var camera = MakeCamera();
        camera.rect = new Rect(0, 0.5f, 0.25f, 0.5f);
        camera.backgroundColor = Red(7);

        Draw();

        // The viewport's bottom is at half height, so it is the upper left part, and the device's
        // y starts at 0 there.
        Assert.Equal((0, 0, 320, 360), Device.Clips.Single());
        // The scene has nothing to draw, so the one quad is the background fill.
        Assert.Equal((0f, 0f, 320f, 360f), Bounds(Assert.Single(Device.Quads).Quad));
        Assert.Equal(new Color32(7, 0, 0, 255), Device.Quads[0].Tint);
    }

    [Fact]
    public void A_sprite_renderer_draws_its_sprite_at_pixels_per_unit_around_its_pivot()
    {
        var camera = MakeCamera();
        camera.orthographicSize = 3.6f; // 100 pixels per world unit on a 720-pixel-high screen
        var renderer = MakeSpriteRenderer("sprite", 5);
        renderer.sprite = Sprite.Create(new Texture2D(50, 100), new Rect(0, 0, 50, 100), new Vector2(0, 0), 50);
        renderer.transform.position = new Vector3(1, 1, 0);

        Draw();

        // 1 x 2 world units from (1, 1) up and right.
        var quad = Assert.Single(Device.Quads).Quad;
        // The pivot is the lower left corner, at x = 640 + 100 and y = 360 − 100 = 260; the sprite
        // runs 100 pixels right and 200 up from there.
        Assert.Equal((740f, 60f, 840f, 260f), Bounds(quad));
        Assert.Equal(new Vector2(0, 1), quad.T0);

        renderer.flipX = true;
        Draw();
        quad = Device.Quads.Single().Quad;
        // Flipping mirrors about the pivot, not the sprite's middle, so the quad moves to the left
        // of x = 740 and its texture corner changes sides.
        Assert.Equal((640f, 60f, 740f, 260f), Bounds(quad));
        Assert.Equal(new Vector2(1, 1), quad.T0);
    }
}
