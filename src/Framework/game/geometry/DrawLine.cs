using Engine;

namespace Framework;

/// <summary>
/// Lays points along a chain of quadratic Bézier segments between anchor transforms (a path of points on a
/// map screen): segment i runs from anchor i to anchor i + 1, bent towards control point i.
/// <see cref="AddPoint"/> fills <see cref="LinePointParent"/> with copies of a point template along the
/// segments <see cref="startIndex"/> to <see cref="endIndex"/> − 1.
/// </summary>
public class DrawLine : MonoBehaviour
{
    public List<RectTransform> Parent = new();
    public List<RectTransform> Assist = new();
    public RectTransform? LinePointParent;
    public GameObject? pointPrefab;
    public Sprite? sprite_01;
    public GameObject? pointPrefab_Child;
    public int startIndex;
    public int endIndex;
    public int sceneInterval = 5;

    /// <summary>The number of points the last <see cref="Draw"/> marked.</summary>
    public int count;

    public bool DrawPoint;

    /// <summary>(1 − t)² × p0 + 2 × (1 − t) × t × p1 + t² × p2.</summary>
    public Vector3 calculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1 - t;
        return u * u * p0 + 2 * u * t * p1 + t * t * p2;
    }

    /// <summary>
    /// When <see cref="DrawPoint"/> is set, counts into <see cref="count"/> the <see cref="sceneInterval"/> points of
    /// each used segment. This engine has no editor and so no gizmo pass to draw the segments and points in;
    /// the count is what remains of it.
    /// </summary>
    public void Draw()
    {
        if (!DrawPoint || !SegmentsFit()) return;
        count = 0;
        for (var i = startIndex; i < endIndex; i++) count += Math.Max(0, sceneInterval);
    }

    /// <summary>
    /// Replaces the children of <see cref="LinePointParent"/> with copies of <see cref="pointPrefab_Child"/>: one at
    /// anchor 0 (whatever <see cref="startIndex"/> is), then for each used segment its inner points and its end anchor.
    /// </summary>
    public void AddPoint()
    {
        if (LinePointParent == null || pointPrefab_Child == null)
        {
            DbgManager.LogError($"{name}: DrawLine needs a point parent and a point template");
            return;
        }
        if (!SegmentsFit()) return;
        Clear();
        Place(Parent[0].position);
        for (var i = startIndex; i < endIndex; i++)
        {
            var from = Parent[i].position;
            var control = Assist[i].position;
            var to = Parent[i + 1].position;
            for (var k = 1; k < sceneInterval; k++) Place(calculateBezierPoint((float)k / sceneInterval, from, control, to));
            Place(to);
        }
    }

    /// <summary>Destroys every child of <see cref="LinePointParent"/> at once, last child first.</summary>
    public void Clear()
    {
        if (LinePointParent == null) return;
        for (var i = LinePointParent.childCount - 1; i >= 0; i--) DestroyImmediate(LinePointParent.GetChild(i).gameObject);
    }

    private void Place(Vector3 position) => Instantiate(pointPrefab_Child!, position, Quaternion.identity, LinePointParent);

    // The anchors and control points must reach every used segment: a short list is logged instead of failing midway.
    private bool SegmentsFit()
    {
        if (startIndex >= 0 && endIndex < Parent.Count && endIndex <= Assist.Count && Parent.Count > 0
            && Parent.All(p => p != null) && Assist.All(a => a != null))
            return true;
        DbgManager.LogError($"{name}: DrawLine segments {startIndex} to {endIndex} need {endIndex + 1} anchors and {endIndex} control points, it has {Parent.Count} and {Assist.Count}");
        return false;
    }
}
