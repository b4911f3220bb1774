/*
 * Exercises several small scene components: scaling by camera distance, facing the camera, moving
 * forward, copying a position, setting sort order and colours, and keeping an object across
 * scenes. Each test builds its objects in code, steps HostedFrames so that the components start
 * and update, and then reads transforms or renderers. The saved settings are static state, so they
 * are reset before and after each test.
 */
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.components;

[Collection("Process state")]
public sealed class SmallSceneComponentTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public SmallSceneComponentTests() => GameSettingValue.ResetForTests();

    public void Dispose()
    {
        GameSettingValue.ResetForTests();
        _frames.Dispose();
    }

    private static Camera MainCamera(Vector3 at)
    {
        // Camera.main finds a camera by this tag.
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = at;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The scale bounds are fixed at 1 and 2, so a distance of 15 between 10 and 20 lies halfway
    /// and gives 1.5.
    /// </summary>
    private static DistanceScaling Scaling(float distance, float min = 10, float max = 20)
    {
        var go = new GameObject("badge");
        go.transform.position = new Vector3(0, 0, distance);
        var scaling = go.AddComponent<DistanceScaling>();
        (scaling.distanceMin, scaling.distanceMax, scaling.scaleMin, scaling.scaleMax) = (min, max, 1, 2);
        return scaling;
    }

    /// <summary>
    /// Distances outside the bounds are held at the nearer scale. The last two rows have equal and
    /// reversed bounds, and both expect the lower scale of 1.
    /// </summary>
    [Theory]
    [InlineData(15, 10, 20, 1.5f)]
    [InlineData(5, 10, 20, 1f)]
    [InlineData(30, 10, 20, 2f)]
    [InlineData(20, 10, 20, 2f)]
    [InlineData(15, 20, 20, 1f)]
    [InlineData(30, 20, 10, 1f)]
    public void Distance_scaling_follows_the_camera_distance_between_its_bounds(float distance, float min, float max, float scale)
    {
        MainCamera(Vector3.zero);
        var scaling = Scaling(distance, min, max);
        _frames.Step();
        Assert.Equal(Vector3.one * scale, scaling.transform.localScale);
    }

    [Fact]
    public void Distance_scaling_takes_the_saved_factor_a_new_camera_and_gives_scale_one_back_when_disabled()
    {
        var scaling = Scaling(15);
        _frames.Step();
        // There is no camera yet, which leaves the scale alone and logs nothing.
        Assert.Equal(Vector3.one, scaling.transform.localScale);
        Assert.Empty(_frames.Log.Errors);

        GameSettingValue.SetSetting("Key_String-2", 2);
        var camera = MainCamera(new Vector3(0, 0, 5));
        _frames.Step();
        Assert.Same(camera, scaling.mainCamera);
        // The badge at 15 is 10 away from the camera at 5, which gives the lower scale of 1, and
        // the saved factor doubles it.
        Assert.Equal(Vector3.one * 2, scaling.transform.localScale);

        EngineObject.Destroy(camera.gameObject);
        MainCamera(new Vector3(0, 0, 35));
        // Destroy takes effect only at the end of a frame, so a second step is run for the new
        // camera to be picked up. The distance is then 20, and the upper scale of 2 times the
        // factor gives 4.
        _frames.Step(frames: 2);
        Assert.Equal(Vector3.one * 4, scaling.transform.localScale);

        scaling.SetEnabled(false);
        Assert.Equal(Vector3.one, scaling.transform.localScale);
        // A further frame shows that the disabled component no longer writes the scale.
        _frames.Step();
        Assert.Equal(Vector3.one, scaling.transform.localScale);
    }

    [Fact]
    public void Look_at_camera_turns_forward_to_the_camera_and_move_forward_goes_30_a_second_along_world_z()
    {
        MainCamera(new Vector3(3, 0, 4));
        var face = new GameObject("face").AddComponent<LookAtCamera>();
        var mover = new GameObject("arrow").AddComponent<MoveForward>();
        // The turn points the arrow's own forward along world x, so progress along z proves that
        // the movement ignores the rotation.
        mover.transform.Rotate(0, 90, 0);
        _frames.Step(0.125f, 4);

        var forward = face.transform.forward;
        // The camera at (3, 0, 4) is 5 away from the origin, so the unit direction is (0.6, 0,
        // 0.8).
        Assert.Equal(0.6f, forward.x, 4);
        Assert.Equal(0.8f, forward.z, 4);
        // Four steps of 0.125 s make 0.5 s, and 30 a second gives 15.
        Assert.Equal(15f, mover.transform.position.z, 4);

        Time.timeScale = 0.5f;
        _frames.Step(0.125f, 4);
        // At half the time scale the same four steps count as 0.25 s and add 7.5.
        Assert.Equal(22.5f, mover.transform.position.z, 4);
    }

    [Fact]
    public void Position_update_copies_its_targets_world_position_while_it_has_one()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var target = new GameObject("target");
        target.transform.SetParent(parent.transform, false);
        target.transform.localPosition = new Vector3(1, 2, 3);
        var follower = new GameObject("follower").AddComponent<PositionUpdate>();
        _frames.Step();
        Assert.Equal(Vector3.zero, follower.transform.position);

        follower.targetTransform = target.transform;
        _frames.Step();
        // The parent's offset of 10 is included, so the world position is copied and not the local
        // one.
        Assert.Equal(new Vector3(11, 2, 3), follower.transform.position);

        // Destroying the parent takes the target with it; the follower must then stay where it was
        // without an error.
        EngineObject.Destroy(parent);
        _frames.Step(frames: 2);
        Assert.Equal(new Vector3(11, 2, 3), follower.transform.position);
        Assert.Empty(_frames.Log.Errors);
    }

    [Fact]
    public void Renderer_sort_and_colours_are_set_when_the_components_start()
    {
        var shared = new Material("Custom/Character");
        var go = new GameObject("body");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        go.AddComponent<MeshRendererSort>().sort = 12;
        var colours = go.AddComponent<UpdateRendererColor>();
        colours.color02 = Color.red;
        colours.color04 = new Color(0, 0, 1, 0.5f);
        // Adding the components changes nothing yet; their values are applied in the first frame.
        Assert.Equal(0, renderer.sortingOrder);
        _frames.Step();

        Assert.Equal(12, renderer.sortingOrder);
        Assert.Same(renderer, colours.meshRenderer);
        // The colours go to the renderer's own copy of the material, so other users of the shared
        // one keep theirs.
        Assert.NotSame(shared, renderer.material);
        // The first and third colours were not set and show the default, white.
        Assert.Equal(new[] { Color.white, Color.red, Color.white, new Color(0, 0, 1, 0.5f) },
            new[] { "Color_1", "Color_2", "Color_3", "Color_4" }.Select(renderer.material.GetColor));
        Assert.False(shared.HasProperty("Color_2"));
    }

    [Fact]
    public void An_object_kept_by_its_component_is_in_the_kept_scene_after_its_first_frame()
    {
        var kept = new GameObject("[Kept]");
        kept.AddComponent<DontDestroyObj>();
        Assert.NotEqual("DontDestroyOnLoad", kept.scene.name);
        _frames.Step();
        Assert.Equal("DontDestroyOnLoad", kept.scene.name);
    }
}
