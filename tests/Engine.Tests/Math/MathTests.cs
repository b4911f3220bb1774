/*
 * Pins the conventions of the maths types: the order and direction of Euler turns, the range of
 * angles read back, look rotations, matrix inverses, and colours outside 0 to 1. Each test builds
 * its own values and needs no engine host. Rotations are mostly judged by what they do to a
 * vector, because different angles or quaternions can stand for one rotation.
 */
namespace Engine.Tests.Math;

public class MathTests
{
    /// <summary>
    /// The first three rows turn about one axis and fix its direction. The other three combine two
    /// axes and would come out differently in another order.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // Euler angles, vector rotated, expected result.
        { new Vector3(0, 90, 0), Vector3.forward, Vector3.right },
        { new Vector3(0, 0, 90), Vector3.right, Vector3.up },
        { new Vector3(90, 0, 0), Vector3.forward, Vector3.down },
        { new Vector3(90, 90, 0), Vector3.up, Vector3.right },
        { new Vector3(0, 90, 90), Vector3.right, Vector3.up },
        { new Vector3(90, 0, 90), Vector3.right, Vector3.forward },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_turns_roll_then_pitch_then_yaw(Vector3 euler, Vector3 v, Vector3 expected)
    {
        // For (90, 90, 0) on up: there is no roll, the pitch takes up to forward, and the yaw
        // takes forward to right. With yaw first, up would stay put and the pitch would leave it
        // at forward.
        var rotated = Quaternion.Euler(euler) * v;
        Assert.True(rotated == expected, $"{euler} * {v} gave {rotated}, expected {expected}");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 10, 5)]
    [InlineData(89, 120, 45)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        // The same rotation can also be written as (180 - x, y + 180, z + 180). These pitches lie
        // less than 90 degrees from level, 300 being 60 below zero, and must come back as given
        // and not as that other triple.
        var back = Quaternion.Euler(x, y, z).eulerAngles;
        Assert.Equal(x, back.x, 2);
        Assert.Equal(y, back.y, 2);
        Assert.Equal(z, back.z, 2);
    }

    [Theory]
    [InlineData(89.85f, 120, 45)]
    [InlineData(-89.9f, 30, 200)]
    [InlineData(270.05f, 10, 20)]
    [InlineData(89.99995f, 338, 156)]
    [InlineData(90, 30, 40)]
    public void Euler_angles_near_straight_up_or_down_rebuild_the_same_rotation(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        // Near a pitch of 90 or 270, yaw and roll turn about almost the same axis, so many triples
        // fit one rotation. The angles may therefore differ from the input; only the rebuilt
        // rotation is compared.
        var back = Quaternion.Euler(q.eulerAngles);
        // The angle between the rotations from the distance of their quaternions (q and -q are one rotation),
        // which stays exact where an angle from their dot product would drown in round-off.
        double Distance(float sign) => System.Math.Sqrt(
            System.Math.Pow(q.x - sign * back.x, 2) + System.Math.Pow(q.y - sign * back.y, 2)
            + System.Math.Pow(q.z - sign * back.z, 2) + System.Math.Pow(q.w - sign * back.w, 2));
        // Unit quaternions of rotations an angle A apart lie 2 sin(A / 4) from each other, hence A
        // = 4 asin(d / 2). For a half turn d is the root of 2, the arcsine is 45 degrees and A is
        // 180.
        var degrees = 4 * System.Math.Asin(System.Math.Min(Distance(1), Distance(-1)) / 2) * 180 / System.Math.PI;
        Assert.True(degrees < 0.001, $"{q.eulerAngles} is {degrees} degrees off");
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, -1, 0, 1, 0)]
    [InlineData(1, 1, 1, 0, 1, 0)]
    [InlineData(0, 1, 0, 0, 0, 1)]
    public void LookRotation_points_forward_at_the_target_with_up_kept_upright(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var up = new Vector3(ux, uy, uz);
        var q = Quaternion.LookRotation(forward, up);
        Assert.True(q * Vector3.forward == forward.normalized, $"{q * Vector3.forward}");
        // Up need not be at right angles to forward, as with (1, 1, 1) and (0, 1, 0), so the
        // turned up can only be asked to lean to the same side.
        Assert.True(Vector3.Dot(q * Vector3.up, up) >= 0f);
        Assert.True(Quaternion.FromToRotation(Vector3.forward, forward) * Vector3.forward == forward.normalized);
    }

    [Fact]
    public void Matrix_inverse_undoes_a_transform()
    {
        // Uneven scale together with a turn and a move means the inverse must undo the three in
        // reverse order; transposing the rotation part would not be enough.
        var m = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(10, 20, 30), new Vector3(2, 3, 4));
        var p = new Vector3(5, -6, 7);
        Assert.True(m.inverse.MultiplyPoint3x4(m.MultiplyPoint3x4(p)) == p);
        Assert.True((m * m.inverse).MultiplyPoint(p) == p);
    }

    [Fact]
    public void Colors_are_not_clamped_until_made_bytes()
    {
        // The product is (4, -2, 1, 2), alpha included. Only the conversion to Color32 limits it,
        // giving 255, 0, 255 and 255.
        var c = new Color(2f, -1f, 0.5f, 1f) * 2f;
        Assert.Equal(4f, c.r);
        Assert.Equal(-2f, c.g);
        Color32 bytes = c;
        Assert.Equal(new Color32(255, 0, 255, 255), bytes);
    }
}
