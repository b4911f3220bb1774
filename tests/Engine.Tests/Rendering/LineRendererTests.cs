/*
 * Checks how a line of points becomes flat strips that face the viewer. BuildQuads takes the view
 * direction and adds one quad to the list for each segment that can be seen, with its width
 * running between the start and end widths. The tests call it directly to compare corners in world
 * space, and once go through a camera and Draw to check the pixels and the tint. The points
 * themselves are also read and written by index.
 */
namespace Engine.Tests.Rendering;

public class LineRendererTests : RenderTest
{
    private static LineRenderer MakeLine(params Vector3[] points)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        // The count decides which indexes are valid, so it is set before the points are written.
        line.positionCount = points.Length;
        line.SetPositions(points);
        return line;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Each_segment_is_a_strip_across_the_view_whose_width_and_colour_run_along_the_points()
    {
        var line = MakeLine(new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0));
        line.startWidth = 1f;
        line.endWidth = 0f;
        // Multiplies the widths 1 and 0 to 2 and 0. The corners lie half the width to each side: 1
        // at the first point, 0.5 at the middle one, and 0 at the last, where they meet.
        line.widthMultiplier = 2f;
        line.startColor = Color.red;
        line.endColor = Color.blue;
        var quads = new List<LineQuad>();
        line.BuildQuads(Vector3.forward, quads);

        Assert.Equal(2, quads.Count);
        // Seen along +z, a segment along +x has its side along −y; widths 2, 1 and 0 at the three points.
        AssertNear(new Vector3(0, 1, 0), quads[0].A);
        AssertNear(new Vector3(0, -1, 0), quads[0].B);
        AssertNear(new Vector3(2, -0.5f, 0), quads[0].C);
        AssertNear(new Vector3(2, 0.5f, 0), quads[0].D);
        AssertNear(new Vector3(2, 2, 0), quads[1].C);
        AssertNear(new Vector3(2, 2, 0), quads[1].D);
        // A quad has a single colour, taken at the middle of its segment: a quarter and three
        // quarters along the line.
        Assert.Equal(Color.Lerp(Color.red, Color.blue, 0.25f), quads[0].Color);
        Assert.Equal(Color.Lerp(Color.red, Color.blue, 0.75f), quads[1].Color);
    }

    [Fact]
    public void Local_points_move_with_the_object_and_segments_seen_end_on_or_of_no_length_are_left_out()
    {
        // The second segment has no length and the third runs along the view direction, so neither
        // has a side to widen towards; only the first is left.
        var line = MakeLine(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 5));
        line.useWorldSpace = false;
        line.transform.position = new Vector3(10, 0, 0);
        line.transform.localScale = new Vector3(2, 2, 2);
        var quads = new List<LineQuad>();
        line.BuildQuads(Vector3.forward, quads);

        var strip = Assert.Single(quads);
        AssertNear(new Vector3(10, 0.5f, 0), strip.A);
        // The end point is scaled and then moved: 1 × 2 + 10 = 12.
        AssertNear(new Vector3(12, 0.5f, 0), strip.D);
    }

    [Fact]
    public void Points_are_set_and_read_by_index_and_a_bad_index_is_logged()
    {
        var line = MakeLine(Vector3.zero, Vector3.one);
        // Raising the count keeps the points already set, as the read of index 1 below shows.
        line.positionCount = 3;
        line.SetPosition(2, new Vector3(5, 0, 0));
        Assert.Equal(new Vector3(5, 0, 0), line.GetPosition(2));
        Assert.Equal(Vector3.one, line.GetPosition(1));
        line.SetPosition(3, Vector3.one);
        // A bad read gives zero and a bad write is ignored; each logs one error, which makes the
        // two counted below.
        Assert.Equal(Vector3.zero, line.GetPosition(-1));
        Assert.Equal(2, Log.Messages(LogType.Error).Count(m => m.Contains("out of bounds")));
        var copy = new Vector3[5];
        // The result is the number of points copied, not the length of the longer array.
        Assert.Equal(3, line.GetPositions(copy));
    }

    [Fact]
    public void A_camera_draws_one_solid_quad_a_segment_in_the_segment_colour_times_the_material_tint()
    {
        MakeCamera();
        var line = MakeLine(new Vector3(-2, 0, 0), new Vector3(2, 0, 0));
        line.startWidth = line.endWidth = 1f;
        line.startColor = line.endColor = new Color(1, 0.5f, 0, 1);
        line.material.color = new Color(0.5f, 1, 1, 1);
        Draw();

        var (texture, quad, tint) = Assert.Single(Device.Quads);
        Assert.Null(texture);
        // The colours are multiplied channel by channel: red 1 × 0.5 and green 0.5 × 1 both give
        // 127.5, rounded to 128.
        Assert.Equal(new Color32(128, 128, 0, 255), tint);
        // An orthographic size of 5 over 720 pixels: 72 pixels a unit, centred on the screen.
        AssertNear(new Vector2(640 - 144, 360 - 36), quad.P0);
        // The corners run from upper left to lower left to lower right, as y counts downwards
        // here.
        AssertNear(new Vector2(640 - 144, 360 + 36), quad.P1);
        AssertNear(new Vector2(640 + 144, 360 + 36), quad.P2);
    }
}
