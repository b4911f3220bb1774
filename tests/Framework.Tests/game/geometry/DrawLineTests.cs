/*
 * Checks how DrawLine lays points along a chain of quadratic curves between anchors, each bent by
 * one control. Line builds a path of three anchors and two controls, AddPoint places copies of the
 * point prefab under LinePointParent, and Points reads their positions back in child order. The
 * start and end index choose the segments, and sceneInterval is the number of steps in each.
 */
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.geometry;

[Collection("Process state")]
public sealed class DrawLineTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    private static RectTransform At(string name, float x, float y)
    {
        // Naming RectTransform in the constructor gives the object that kind of transform, so the
        // cast holds.
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.position = new Vector3(x, y, 0);
        return rt;
    }

    // Anchors at (0, 0), (10, 0) and (10, 10); the controls bend each segment outwards.
    private static DrawLine Line(int start, int end)
    {
        var line = new GameObject("Path").AddComponent<DrawLine>();
        line.Parent = new List<RectTransform> { At("A", 0, 0), At("B", 10, 0), At("C", 10, 10) };
        line.Assist = new List<RectTransform> { At("AB", 5, 10), At("BC", 20, 5) };
        line.LinePointParent = At("Points", 0, 0);
        line.pointPrefab_Child = new GameObject("Point");
        line.startIndex = start;
        line.endIndex = end;
        return line;
    }

    private static Vector3[] Points(DrawLine line) =>
        Enumerable.Range(0, line.LinePointParent!.childCount).Select(i => line.LinePointParent.GetChild(i).position).ToArray();

    /// <summary>
    /// The blend is 2t(1 - t) times the control plus t squared times the end, as the start is zero.
    /// At t = 0.25 that is 0.375 of (1, 2) plus 0.0625 of (2, 0), which is (0.5, 0.75).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(0.25f, 0.5f, 0.75f)]
    [InlineData(0.75f, 1.5f, 0.75f)]
    public void Bezier_points_follow_the_quadratic_blend(float t, float x, float y)
    {
        var line = new GameObject("Path").AddComponent<DrawLine>();
        var point = line.calculateBezierPoint(t, Vector3.zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0));
        Assert.Equal(x, point.x, 5);
        Assert.Equal(y, point.y, 5);
        Assert.Equal(0f, point.z);
    }

    [Fact]
    public void One_segment_of_five_steps_gives_its_start_four_inner_points_and_its_end()
    {
        var line = Line(0, 1);
        line.AddPoint();
        // The second call must replace the points of the first; otherwise twelve would be found
        // below and not six.
        line.AddPoint();

        var points = Points(line);
        Assert.Equal(new[] { 0f, 2, 4, 6, 8, 10 }, points.Select(p => MathF.Round(p.x, 4)));
        // With the control at height 10 the height is 20t(1 - t), so t = 0.2 gives 3.2 and t = 0.4
        // gives 4.8.
        Assert.Equal(new[] { 0f, 3.2f, 4.8f, 4.8f, 3.2f, 0 }, points.Select(p => MathF.Round(p.y, 4)));
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(Quaternion.identity, line.LinePointParent!.GetChild(i).rotation));
    }

    [Fact]
    public void A_later_start_still_begins_at_the_first_anchor()
    {
        var line = Line(1, 2);
        line.sceneInterval = 2;
        line.AddPoint();

        // Anchor A, then segment B-C: its midpoint (0.25 B + 0.5 BC + 0.25 C) and C.
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(15, 5, 0), new Vector3(10, 10, 0) }, Points(line));

        line.Clear();
        Assert.Equal(0, line.LinePointParent!.childCount);
    }

    [Fact]
    public void Drawing_counts_the_steps_of_the_used_segments_only_when_asked()
    {
        var line = Line(0, 2);
        line.Draw();
        Assert.Equal(0, line.count);

        line.DrawPoint = true;
        line.Draw();
        // Two segments of five steps each.
        Assert.Equal(10, line.count);
    }

    [Fact]
    public void Segments_past_the_anchors_are_logged_and_nothing_is_placed()
    {
        // Three anchors make only two segments. The bad end index stops the whole call, so the two
        // valid segments get no points either.
        var line = Line(0, 3);
        line.AddPoint();

        Assert.Single(_frames.Log.Errors);
        Assert.Equal(0, line.LinePointParent!.childCount);
    }
}
