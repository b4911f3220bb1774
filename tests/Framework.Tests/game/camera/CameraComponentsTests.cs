/*
 * Drives the camera components through HostedFrames and checks what they leave in transforms, logs
 * and engine state. For Camera2D, Area builds the scene and the first step measures it; later
 * steps clamp the camera again. CameraShake and CinemachineImpulseManager keep static state that
 * outlives a test, so it is reset before and after each one. The target group test calls its
 * component directly and needs no frame.
 */
using Engine;
using Framework.Tests.core;
using Packages.VirtualCamera;

namespace Framework.Tests.game.camera;

/// <summary>The camera components on stepped frames: the playing-area clamp, shakes by number, target groups and the frame rate.</summary>
[Collection("Process state")]
public sealed class CameraComponentsTests : IDisposable
{
    /// <summary>
    /// Half the view's width at the orthographic size 2 on a 16:9 screen, about 3.556 units.
    /// </summary>
    private const float HalfWidth = 2f * 16f / 9f;
    private readonly HostedFrames _frames = new();

    public CameraComponentsTests()
    {
        CameraShake.ResetForTests();
        CinemachineImpulseManager.ResetForTests();
    }

    public void Dispose()
    {
        CameraShake.ResetForTests();
        CinemachineImpulseManager.ResetForTests();
        _frames.Dispose();
    }

    /// <summary>A main camera (half-height 2, on 1280 × 720) kept inside a 20 × 10 area centred at (5, 0).</summary>
    private static Camera2D Area()
    {
        var area = new GameObject("area");
        area.transform.position = new Vector3(5, 0, 0);
        // 200 × 100 pixels at 10 pixels per unit give the 20 × 10 units, and the centred pivot
        // puts the area's middle on its transform.
        var sprite = Sprite.Create(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f), 10);
        area.AddComponent<SpriteRenderer>().sprite = sprite;
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.AddComponent<Camera>().orthographicSize = 2;
        go.transform.position = new Vector3(0, 0, -10);
        var clamp = go.AddComponent<Camera2D>();
        clamp.Area = area.transform;
        return clamp;
    }

    [Fact]
    public void At_start_the_area_is_measured_and_the_camera_centred_on_it()
    {
        var clamp = Area();
        _frames.Step();

        Assert.Equal((10f, new Vector2(20, 10), new Vector2(5, 0)), (clamp.PixelUnits, clamp.Size, clamp.Offset));
        // The bounds apply to the camera's centre, so each edge of the area is moved inwards by
        // half the view: x runs from -5 + 3.556 = -1.444 to 15 - 3.556 = 11.444, and y from -5 + 2
        // = -3 to 5 - 2 = 3.
        Assert.Equal((5 + HalfWidth - 10, 5 + 10 - HalfWidth, 3f, -3f), (clamp.Left, clamp.Right, clamp.Top, clamp.Bottom));
        Assert.Equal(new Vector3(5, 0, -10), clamp.transform.position);
    }

    [Theory]
    [InlineData(50f, -50f, 5 + 10 - HalfWidth, -3f)]
    [InlineData(-50f, 50f, 5 + HalfWidth - 10, 3f)]
    [InlineData(6f, 1f, 6f, 1f)]
    public void After_each_frame_the_camera_is_clamped_to_the_area_and_one_inside_stays(float x, float y, float clampedX, float clampedY)
    {
        var clamp = Area();
        _frames.Step();
        clamp.transform.position = new Vector3(x, y, -10);
        _frames.Step();
        Assert.Equal(new Vector3(clampedX, clampedY, -10), clamp.transform.position);
    }

    [Fact]
    public void A_view_larger_than_the_area_is_held_at_its_left_and_bottom_bounds_frame_after_frame()
    {
        var clamp = Area();
        _frames.Step();
        // The size changes after the start, so the bounds must follow it in later frames. Half the
        // view is now 14.222 × 8, which gives Left = 9.222 above Right = 0.778, and Bottom = 3
        // above Top = -3.
        Camera.main!.orthographicSize = 8;
        clamp.transform.position = new Vector3(3, 0, -10);

        // With crossed bounds a clamp could jump between the two sides; repeating the step shows
        // that the position holds still.
        for (var frame = 0; frame < 3; frame++)
        {
            _frames.Step();
            Assert.Equal(5 + 8 * 16f / 9f - 10, clamp.transform.position.x, 4);
            Assert.Equal(3f, clamp.transform.position.y, 4);
        }
        Assert.True(clamp.Left > clamp.Right);
        Assert.Equal((3f, -3f), (clamp.Bottom, clamp.Top));
    }

    [Fact]
    public void An_area_without_a_sprite_is_reported_and_leaves_the_camera_alone()
    {
        var clamp = Area();
        // The sprite is removed before the first step, so the area cannot be measured at start.
        clamp.Area!.GetComponent<SpriteRenderer>()!.sprite = null;
        clamp.transform.position = new Vector3(40, 40, -10);
        _frames.Step(frames: 2);
        Assert.Equal(new Vector3(40, 40, -10), clamp.transform.position);
        // Two frames ran but the list has one entry, so the error is not repeated per frame.
        Assert.Equal(new[] { "Camera2D:Main Camera 的区域没有精灵" }, _frames.Log.Errors);
    }

    public static TheoryData<int, int> ShakeTypes()
    {
        // type → number of the source (1 … 16 in field order), 0 for none
        var data = new TheoryData<int, int>();
        // Type 13 has no source, so the types after it are shifted by one: 14 fires source 13 and
        // 17 fires source 16. The values -1, 0, 13 and 18 expect none.
        for (var type = -1; type <= 18; type++)
            data.Add(type, type is >= 1 and <= 12 ? type : type is >= 14 and <= 17 ? type - 1 : 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShakeTypes))]
    public void A_shake_fires_the_source_of_its_type(int type, int source)
    {
        var shake = new GameObject("shake").AddComponent<CameraShake>();
        var fields = typeof(CameraShake).GetFields().Where(f => f.FieldType == typeof(CinemachineImpulseSource)).ToArray();
        Assert.Equal(16, fields.Length);
        for (var i = 0; i < 16; i++)
        {
            var impulse = shake.gameObject.AddComponent<CinemachineImpulseSource>();
            // Each source gets its own number as gain. With a shake velocity of (1, 0, 0), the x
            // of the resulting impulse then tells which source fired, and 0 means none did.
            impulse.m_ImpulseDefinition.m_AmplitudeGain = i + 1;
            fields[i].SetValue(shake, impulse);
        }

        shake.Shake(type, Vector3.zero, Vector3.right);

        Assert.Same(shake, CameraShake.Instance);
        Assert.Equal(source, (int)MathF.Round(CinemachineImpulseManager.Instance.GetImpulseAt(Vector3.zero).x));
    }

    [Fact]
    public void An_unset_source_does_nothing()
    {
        // The component is fresh, so the source for type 2 is still null; the call must return
        // without adding an impulse.
        new GameObject("shake").AddComponent<CameraShake>().Shake(2, Vector3.zero, Vector3.one);
        Assert.Equal(0, CinemachineImpulseManager.Instance.ActiveCount);
    }

    [Fact]
    public void A_target_group_is_filled_with_the_target_s_children_in_order_and_emptied_from_the_last()
    {
        var squad = new GameObject("squad").transform;
        var members = Enumerable.Range(0, 3).Select(i => new GameObject($"m{i}").transform).ToArray();
        foreach (var m in members) m.SetParent(squad, false);
        var fill = new GameObject("fill").AddComponent<CameraTargetGroup>();
        fill.TargetGroup = fill.gameObject.AddComponent<CinemachineTargetGroup>();

        // Removing from a group that was never filled, and adding while no target has been found,
        // must both leave it empty without failing.
        fill.RemoveAllChild();
        fill.targetName = "nobody";
        fill.GetTarget();
        fill.AddAllChild();
        Assert.Null(fill.target);
        Assert.Empty(fill.TargetGroup.m_Targets);

        fill.targetName = "squad";
        fill.GetTarget();
        fill.AddAllChild();
        Assert.Same(squad, fill.target);
        Assert.Equal(members, fill.TargetGroup.m_Targets.Select(t => t.target));
        Assert.All(fill.TargetGroup.m_Targets, t => Assert.Equal((1f, 1f), (t.weight, t.radius)));

        // A failed lookup keeps the earlier target, so the members added from the squad can still
        // be removed afterwards.
        fill.targetName = "nobody";
        fill.GetTarget();
        Assert.Same(squad, fill.target);
        fill.RemoveAllChild();
        Assert.Empty(fill.TargetGroup.m_Targets);
    }

    [Fact]
    public void The_frame_rate_is_set_when_the_component_starts()
    {
        // The target frame rate is global to the process, so it is put back even if an assertion
        // fails.
        var before = Application.targetFrameRate;
        try
        {
            var change = new GameObject("fps").AddComponent<ChangeFPS>();
            Assert.Equal(30, change.TargetFps);
            // Changing the value after AddComponent still takes effect, because it is applied in
            // the first step and not when the component is added.
            change.TargetFps = 45;
            _frames.Step();
            Assert.Equal(45, Application.targetFrameRate);
        }
        finally
        {
            Application.targetFrameRate = before;
        }
    }
}
