/*
 * Checks the aiming curve that ParabolaRay draws with markers and a line, and the cast that
 * shortens the line to an obstacle. Ray builds one fixed setup and steps a frame, after which
 * slope, markers and line can be read. In the formulas z is the distance along the ground in the
 * looking direction, which lies on world x in this setup.
 */
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.ui.effects;

[Collection("Process state")]
public sealed class ParabolaRayTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    /// <summary>A ray at height 2 looking along +x and 45° up, four segments 5 apart, curving down by 0.1.</summary>
    private ParabolaRay Ray()
    {
        var go = new GameObject("Aim");
        // Inactive until curvature, density, line and marker object are assigned, so that the
        // component does not become active without them.
        go.SetActive(false);
        go.transform.position = new Vector3(0, 2, 0);
        // A yaw of 90° turns forward from +z to +x, and a pitch of −45° raises it.
        go.transform.rotation = Quaternion.Euler(-45, 90, 0);
        var ray = go.AddComponent<ParabolaRay>();
        ray.a = -0.1f;
        ray.density = 4;
        ray.line = new GameObject("Line").AddComponent<LineRenderer>();
        ray.sphere = new GameObject("Marker");
        go.SetActive(true);
        _frames.Step(0.1f);
        return ray;
    }

    /// <summary>
    /// Compares by distance, because rotations built from angles carry rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Markers_follow_the_parabola_of_the_forward_slope_and_the_curvature()
    {
        var ray = Ray();
        // The slope is height over ground length of the forward direction: 1 at 45°.
        Assert.Equal(1f, ray.k, 4);
        Assert.Equal(ray.k, ray.b);
        Assert.Equal(4, ray.points.Count);
        // Four segments have five ends, so the line holds one position more than there are
        // markers.
        Assert.Equal(5, ray.line!.positionCount);
        // Height at z: 2 + z − 0.1 z².
        AssertNear(new Vector3(0, 2, 0), ray.points[0].transform.position);
        AssertNear(new Vector3(5, 4.5f, 0), ray.points[1].transform.position);
        AssertNear(new Vector3(15, -5.5f, 0), ray.points[3].transform.position);
    }

    [Fact]
    public void A_cast_with_nothing_in_the_way_remembers_the_point_and_one_that_hits_lays_the_line_up_to_it()
    {
        var ray = Ray();
        Assert.False(ray.Cast(new Vector3(5, 4.5f, 0)));
        Assert.Equal(new Vector3(5, 4.5f, 0), ray.prevPoint);

        // Created only after the first cast, which must find the way clear. The wall is 2 thick
        // around x = 8, so its near face is at 7.
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.transform.position = new Vector3(8, 4, 0);
        wall.size = new Vector3(2, 10, 10);
        Assert.True(ray.Cast(new Vector3(10, 2, 0)));
        Assert.Equal(ray.transform.position, ray.prevPoint);
        // The hit is on the wall's face at x = 7: the line runs to it and ends on the ground below.
        AssertNear(new Vector3(0, 2, 0), ray.line!.GetPosition(0));
        // The line is spread anew over the 7 units to the hit, 1.75 a segment, so position 2 lies
        // at 3.5. The last position is put at height 0, where the curve itself would be at 2 + 7 −
        // 4.9 = 4.1.
        AssertNear(new Vector3(3.5f, 2 + 3.5f - 0.1f * 3.5f * 3.5f, 0), ray.line.GetPosition(2));
        AssertNear(new Vector3(7, 0, 0), ray.line.GetPosition(4));
        AssertNear(new Vector3(7, 0, 0), ray.sphere!.transform.position);
    }

    [Fact]
    public void Looking_straight_up_keeps_the_last_slope_instead_of_dividing_by_no_ground_length()
    {
        var ray = Ray();
        // Forward now has no horizontal part, so height over ground length has no finite value.
        // Slope and heading both keep their last values, and marker 1 stays where it was.
        ray.transform.rotation = Quaternion.Euler(-90, 0, 0);
        _frames.Step(0.1f);
        Assert.Equal(1f, ray.b, 4);
        Assert.All(ray.points, p => Assert.True(float.IsFinite(p.transform.position.y)));
        AssertNear(new Vector3(5, 4.5f, 0), ray.points[1].transform.position);
    }
}
