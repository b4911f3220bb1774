/*
 * Exercises the camera, screen-point, UI rectangle and effects members of HLuaTool by running Lua
 * chunks and comparing what they return, or what they did to the scene, with numbers worked out by
 * hand. The constructor builds one tagged main camera, registers it in the common container and
 * gives Lua its identifier as the global "main"; the tests add their own containers and components
 * through FacadeLua. Nearly everything touched here is static, so the class belongs to a shared
 * xUnit collection, whose tests don't run in parallel, and the facade is reset before and after
 * each test. Lua numbers come back as doubles, which is why the expected values are doubles too.
 */
using Engine;
using Packages.TouchCamera;
using Packages.VirtualCamera;

namespace Framework.Tests.lua;

/// <summary>
/// Screen and world points from Lua through the main camera and cameras cached by identifier, the camera
/// fallback, the main camera's moves, UI rectangles with their tweened moves, and the effects members.
/// </summary>
[Collection("Process state")]
public sealed class HLuaToolCameraTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the static state is already reset
    /// and the bindings registered when the camera is added to the common container. Registering
    /// the camera earlier would lose it to that reset.
    /// </summary>
    private readonly FacadeLua _lua = new();
    private readonly Camera _main;

    public HLuaToolCameraTests()
    {
        // The tag is what lets the engine name this camera as its main one; the fallback test
        // relies on it, because its second camera carries no such tag.
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        _main = go.AddComponent<Camera>();
        // Half the visible height in world units: 720 pixels over 10 units give the 72 pixels per
        // unit used in the expected screen points.
        _main.orthographicSize = 5;
        go.transform.position = new Vector3(3, 4, -10);
        // Both identifiers live in the common container, so Lua calls that take "main" have to
        // pass HLuaTool.commonContainerID along with it.
        HLuaTool.mainCameraID = HLuaTool.AddComponent(HLuaTool.commonContainerID, _main);
        HLuaTool.mainCameraTransformID = HLuaTool.AddComponent(HLuaTool.commonContainerID, go.transform);
        _lua.Lua.SetPath("main", HLuaTool.mainCameraID);
    }

    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// Projects a world point to the screen, casts a ray from there and measures how far the point
    /// lies from the ray's line. With p running from the origin to the point, t = p · d is the
    /// length along the ray and p - t·d the perpendicular rest, which holds only for a direction of
    /// length 1. The rest should be 0 whatever the depth, so the same check serves orthographic and
    /// perspective views.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 7.5f, -1.25f, 0f)]
    [InlineData(false, 7.5f, -1.25f, 0f)]
    [InlineData(false, -2f, 6f, 12f)]
    public void A_world_point_s_screen_point_casts_a_ray_back_through_it(bool orthographic, float x, float y, float z)
    {
        _main.orthographic = orthographic;
        _lua.Lua.SetPath("w", new Vector3(x, y, z));
        var r = _lua.Run("""
            local common = HLuaTool.commonContainerID
            local sx, sy = HLuaTool.RectTransformUtility_WorldToScreenPoint(common, main, w.x, w.y, w.z, nil, nil)
            local ray = HLuaTool.MainCamera_ScreenPointToRay(sx, sy, 0)
            local same = HLuaTool.Camera_ScreenPointToRay(main, sx, sy, 0)
            local o, d = ray.origin, ray.direction
            -- the distance from the world point to the ray's line
            local px, py, pz = w.x - o.x, w.y - o.y, w.z - o.z
            local t = px * d.x + py * d.y + pz * d.z
            local ex, ey, ez = px - t * d.x, py - t * d.y, pz - t * d.z
            return math.sqrt(ex * ex + ey * ey + ez * ez), same.origin == o and same.direction == d
            """);
        // Single-precision projection and its inverse leave a small rest, hence a tolerance
        // instead of zero.
        Assert.True((double)r[0]! < 1e-3, $"off the ray by {r[0]}");
        Assert.Equal(true, r[1]);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void Screen_points_come_back_as_world_points_at_depth_0_through_the_main_camera_or_one_by_identifier()
    {
        // The point (6, 2) lies 3 units right of the camera and 2 below it, which gives the screen
        // point (856, 216). Going back without a depth lands on the camera's own plane, so z is
        // -10 and not the 0 that went in. Getting x and y back depends on the orthographic view;
        // in perspective, depth 0 would collapse to the camera's position.
        var r = _lua.Run("""
            local common = HLuaTool.commonContainerID
            local sx, sy = HLuaTool.RectTransformUtility_WorldToScreenPoint(common, main, 6, 2, 0)
            local ax, ay, az = HLuaTool.MainCamera_ScreenToWorldPoint(sx, sy)
            local bx, by, bz = HLuaTool.Camera_ScreenToWorldPoint(main, sx, sy)
            local cx, cy, cz = HLuaTool.RectTransformUtility_ScreenToWorldPoint(common, main, sx, sy)
            return sx, sy, ax, ay, az, bx == ax and by == ay and bz == az, cx == ax and cy == ay and cz == az
            """);
        // 1280 × 720 and a half-height of 5: 72 pixels per unit around the screen's centre below the camera.
        Assert.Equal(new object?[] { 640.0 + 3 * 72, 360.0 - 2 * 72, 6.0, 2.0, -10.0, true, true }, r.Select(Round).ToArray());
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void Without_a_main_camera_registered_the_main_camera_members_give_zeros_silently()
    {
        // Identifier 0 stands for no registered camera here. The nine zeros are the point, the
        // ray's origin and the ray's direction, so a caller gets a ray without a direction and no
        // error line to explain it.
        HLuaTool.mainCameraID = 0;
        var r = _lua.Run("""
            local ray = HLuaTool.MainCamera_ScreenPointToRay(10, 10, 0)
            local x, y, z = HLuaTool.MainCamera_ScreenToWorldPoint(10, 10)
            local o, d = ray.origin, ray.direction
            return x, y, z, o.x, o.y, o.z, d.x, d.y, d.z
            """);
        Assert.Equal(Enumerable.Repeat((object?)0.0, 9), r);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void A_missing_camera_re_registers_the_engine_s_main_camera_and_gives_the_sentinel()
    {
        var box = _lua.NewContainer();
        var old = HLuaTool.mainCameraID;
        var common = (ComponentContainer)HLuaTool.componentContainerCache[HLuaTool.commonContainerID]!;
        // With the first camera gone from the cache, finding it there at the end proves that the
        // fallback added it again.
        common.componentCache.Remove(old);
        // This camera is registered as the facade's main camera but is untagged, so the facade and
        // the engine now disagree about which one is main. The failed lookup settles that in the
        // engine's favour.
        var replacement = new GameObject("replacement").AddComponent<Camera>();
        HLuaTool.mainCameraID = replacement.GetInstanceID();
        HLuaTool.AddComponent(HLuaTool.commonContainerID, replacement);

        // Identifiers 77 and 78 are not in the box, so each call reports its own number and
        // returns the sentinel -1000000 for x and y, while the world point's z stays 0. The last
        // result shows that the main identifier has changed during the calls.
        var r = _lua.Run("""
            local x, y = HLuaTool.RectTransformUtility_WorldToScreenPoint(box, 77, 1, 2, 3)
            local wx, wy, wz = HLuaTool.RectTransformUtility_ScreenToWorldPoint(box, 78, 1, 2)
            return x, y, wx, wy, wz, HLuaTool.mainCameraID
            """);

        Assert.Equal(new object?[] { -1000000.0, -1000000.0, -1000000.0, -1000000.0, 0.0, (double)_main.GetInstanceID() }, r);
        Assert.Equal(new[] { "无法获取对应相机:77", "无法获取对应相机:78" }, _lua.Errors);
        Assert.Same(_main, HLuaTool.GetComponent(HLuaTool.commonContainerID, HLuaTool.mainCameraID));
        // The replaced camera's entry is dropped from the common container, so its old identifier
        // no longer resolves there.
        Assert.False(common.componentCache.ContainsKey(replacement.GetInstanceID()));
    }

    [Fact]
    public void The_main_camera_moves_directly_or_inside_the_touch_camera_s_boundaries()
    {
        // No touch camera is set yet, so the position is written as given; the same call is
        // repeated below with boundaries in force.
        _lua.Run("HLuaTool.SetMainCameraPosition(50, 60, -10)");
        Assert.Equal(new Vector3(50, 60, -10), _main.transform.position);

        var touch = _main.gameObject.AddComponent<TouchCameraController>();
        touch.boundaryMin = new Vector2(-20, -10);
        touch.boundaryMax = new Vector2(20, 10);
        HLuaTool.touchCamera = touch;
        // The boundaries limit the edges of the view, not its centre. The request (50, 60) exceeds
        // both maxima, so x stops at 20 - 8.89 = 11.11 and y at 10 - 5 = 5, while z passes
        // through.
        _lua.Run("HLuaTool.SetMainCameraPosition(50, 60, -10)");
        // Half the view: 5 high and 5 × 16/9 wide.
        Assert.Equal(new Vector3(20 - 5 * 16f / 9f, 10 - 5, -10), _main.transform.position);
        Assert.Empty(_lua.Errors);
    }

    /// <summary>
    /// Channels are clamped to 0..1, scaled by 255 and rounded: 0.5 gives 127.5 and so 80 in
    /// hexadecimal, 2 becomes FF, -1 becomes 00, and 0.25 gives 63.75 and so 40. The alpha differs
    /// from row to row without showing in the text.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0, 0.2f, "#FF8000")]
    [InlineData(2, -1, 0.25f, 1, "#FF0040")]
    [InlineData(0.1f, 0.2f, 0.3f, 0, "#1A334D")]
    public void A_colour_becomes_web_text_without_its_alpha(float r, float g, float b, float a, string text)
    {
        _lua.Lua.SetPath("c", new Color(r, g, b, a));
        Assert.Equal(new object?[] { text }, _lua.Run("return HLuaTool.ColorToHtmlStringRGB(c.r, c.g, c.b, c.a)"));
    }

    [Fact]
    public void An_anchored_position_moves_only_by_more_than_a_hundredth_and_sizes_and_corners_read_back()
    {
        var box = _lua.NewContainer();
        // Creating the object with a RectTransform makes that its transform, which the cast needs.
        var rect = (RectTransform)new GameObject("panel", typeof(RectTransform)).transform;
        rect.sizeDelta = new Vector2(100, 50);
        _lua.Cache(box, rect, "panel");
        _lua.Lua.SetPath("rect", rect);

        // The step from 10 to 10.005 is below the threshold and is dropped, so x1 is still exactly
        // 10; 10.02 is 0.02 away and is written. x2 is compared as whole hundredths, 1002, to
        // avoid single-precision noise. The corners are taken from the rectangle object itself,
        // not an identifier, and a nil rectangle gives width 0.
        var r = _lua.Run("""
            local T = HLuaTool
            T.RectTransform_SetAnchoredPos(box, panel, 10, 20)
            T.RectTransform_SetAnchoredPos(box, panel, 10.005, 20)
            local x1, y1 = T.RectTransform_GetAnchoredPos(box, panel)
            T.RectTransform_SetAnchoredPos(box, panel, 10.02, 20)
            local x2 = T.RectTransform_GetAnchoredPos(box, panel)
            T.RectTransform_SetSizeDelta(box, panel, 40, 30)
            local w, h = T.RectTransform_GetSizeDelta(box, panel)
            local corners = T.New():GetScreenCoordinates(rect)
            return x1, y1, math.floor(x2 * 100 + 0.5), w, h, corners.width, corners.height,
                T.New():GetScreenCoordinates(nil).width
            """);

        Assert.Equal(new object?[] { 10.0, 20.0, 1002.0, 40.0, 30.0, 40.0, 30.0, 0.0 }, r);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void Anchored_moves_are_tweened_from_the_current_or_the_given_start()
    {
        var box = _lua.NewContainer();
        var rects = Enumerable.Range(0, 4).Select(i => (RectTransform)new GameObject($"r{i}", typeof(RectTransform)).transform).ToArray();
        for (var i = 0; i < 4; i++) _lua.Cache(box, rects[i], $"r{i}");

        _lua.Run("""
            local T = HLuaTool
            T.RectTransform_DOAnchorPos(box, r0, 50, 50, 100, 0, 1, false)
            T.RectTransform_DOAnchorPosV2V(box, r1, 50, 50, 100, 0, 1, false)
            T.RectTransform_DOAnchorPosX2X(box, r2, -100, 100, 1, true)
            T.RectTransform_DOAnchorPosY2Y(box, r3, -100, 100, 1, false)
            """);
        // The given starts are written at once; the plain move ignores its start values.
        Assert.Equal(new[] { Vector2.zero, new Vector2(50, 50), new Vector2(-100, 0), new Vector2(0, -100) }, rects.Select(t => t.anchoredPosition));

        // Halfway through the one-second tweens the first rectangle only has to be strictly
        // between its ends, so the check doesn't depend on the easing curve. The third one was
        // started with snapping on and must stand on a whole number.
        _lua.Step(0.5f);
        Assert.InRange(rects[0].anchoredPosition.x, 1f, 99f);
        Assert.Equal(MathF.Round(rects[2].anchoredPosition.x), rects[2].anchoredPosition.x);
        // Two more half-second frames carry the time past the duration, so the tweens must rest
        // exactly on their end values. The single-axis moves leave the other coordinate at 0.
        _lua.Step(0.5f, 2);
        Assert.Equal(new[] { new Vector2(100, 0), new Vector2(100, 0), new Vector2(100, 0), new Vector2(0, 100) }, rects.Select(t => t.anchoredPosition));
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void A_rectangle_s_screen_point_is_seen_by_the_UI_root_canvas_s_camera()
    {
        var box = _lua.NewContainer();
        var rect = (RectTransform)new GameObject("badge", typeof(RectTransform)).transform;
        rect.position = new Vector3(6, 2, 0);
        _lua.Cache(box, rect, "badge");
        try
        {
            var canvas = new GameObject("UIRoot", typeof(RectTransform)).AddComponent<Canvas>();
            // The UI manager is process-wide and not among the things FacadeLua resets, so the
            // finally block has to clear this canvas even when an assertion fails.
            H_UIFramework.UIManager.Instance.m_Canvas = canvas;
            // While the canvas has no camera, the world position is returned as the screen point
            // unchanged; once the camera is set, the same rectangle is projected through it.
            var overlay = _lua.Run("return HLuaTool.RectTransform_GetScreenPos(box, badge)");
            canvas.worldCamera = _main;
            var seen = _lua.Run("return HLuaTool.RectTransform_GetScreenPos(box, badge)");

            Assert.Equal(new object?[] { 6.0, 2.0 }, overlay);
            Assert.Equal(new object?[] { 640.0 + 3 * 72, 360.0 - 2 * 72 }, seen.Select(Round).ToArray());
        }
        finally
        {
            H_UIFramework.UIManager.ResetForTests();
        }
    }

    [Fact]
    public void A_screen_point_meets_the_plane_of_an_overlay_rectangle()
    {
        var box = _lua.NewContainer();
        var rect = (RectTransform)new GameObject("panel", typeof(RectTransform)).transform;
        rect.position = new Vector3(0, 0, 5);
        _lua.Cache(box, rect, "panel");
        // With a nil camera the screen point is used as world x and y and cast along z, so (30,
        // 40) meets the rectangle's plane at its depth of 5. The leading true says that the plane
        // was hit.
        var r = _lua.Run("return HLuaTool.RectTransformUtility_ScreenPointToWorldPointInRectangle(box, panel, 30, 40, nil)");
        Assert.Equal(new object?[] { true, 30.0, 40.0, 5.0 }, r);
    }

    [Fact]
    public void Target_group_members_are_added_and_removed_by_identifier_silently()
    {
        var box = _lua.NewContainer();
        var group = new GameObject("group").AddComponent<CinemachineTargetGroup>();
        var hero = new GameObject("hero").transform;
        _lua.Cache(box, group, "group");
        _lua.Cache(box, hero, "hero");

        // The last two numbers are weight and radius. The second call passes the hero's transform
        // where a group is expected, so it must add nothing, which the single member below
        // confirms.
        _lua.Run("HLuaTool.Cinemachine_AddMember(box, group, box, hero, 2, 3) HLuaTool.Cinemachine_AddMember(box, hero, box, hero, 1, 1)");
        Assert.Equal((hero, 2f, 3f), (group.m_Targets[0].target, group.m_Targets[0].weight, group.m_Targets[0].radius));
        Assert.Single(group.m_Targets);

        _lua.Run("HLuaTool.Cinemachine_RemoveMember(box, group, box, hero) HLuaTool.Cinemachine_RemoveMember(999, group, box, hero)");
        Assert.Empty(group.m_Targets);
        // The plain container reports asking a transform for a target group; the facade itself stays silent.
        Assert.Equal(new[] { "转换类型失败,目标类型:Transform 期待类型:CinemachineTargetGroup" }, _lua.Errors);
    }

    [Fact]
    public void Camera_shake_fires_the_impulse_of_its_type_with_velocity_2_and_nothing_without_a_camera_shake()
    {
        // This must run before a CameraShake exists, since it shows that the call is then silently
        // ignored.
        _lua.Run("HLuaTool.CameraShake_Shake(1, 0, 0, 0)");
        Assert.Equal(0, CinemachineImpulseManager.Instance.ActiveCount);

        var shake = new GameObject("shake").AddComponent<CameraShake>();
        shake.shake_4_X1 = shake.gameObject.AddComponent<CinemachineImpulseSource>();
        // A velocity of 2 on each axis times the gain of 0.5 gives the (1, 1, 1) expected below.
        // The impulse is read at the very point it was fired from, so distance plays no part.
        shake.shake_4_X1.m_ImpulseDefinition.m_AmplitudeGain = 0.5f;
        _lua.Run("HLuaTool.CameraShake_Shake(14, 1, 2, 3)");

        Assert.Equal(1, CinemachineImpulseManager.Instance.ActiveCount);
        Assert.Equal(new Vector3(1, 1, 1), CinemachineImpulseManager.Instance.GetImpulseAt(new Vector3(1, 2, 3)));
        Assert.Empty(_lua.Errors);
    }

    /// <summary>
    /// Rounds doubles to three places and passes other values through, so that arrays mixing
    /// numbers and booleans can be compared in one assertion.
    /// </summary>
    private static object? Round(object? value) => value is double d ? Math.Round(d, 3) : value;
}
