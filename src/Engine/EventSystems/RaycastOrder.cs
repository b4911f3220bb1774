namespace Engine.EventSystems;

/// <summary>
/// Orders hits as they are drawn, topmost first: the overlay pass over the cameras and higher camera depth
/// over lower, then sorting layer, sorting order, draw order inside one canvas, distance, and for
/// separate canvases of equal sort the later one in the hierarchy.
/// </summary>
internal static class RaycastOrder
{
    public static readonly Comparison<RaycastResult> Comparison = Compare;

    private static int Compare(RaycastResult a, RaycastResult b)
    {
        if (a.PassRank != b.PassRank) return b.PassRank.CompareTo(a.PassRank);
        if (a.sortingLayer != b.sortingLayer) return b.sortingLayer.CompareTo(a.sortingLayer);
        if (a.sortingOrder != b.sortingOrder) return b.sortingOrder.CompareTo(a.sortingOrder);
        if (ReferenceEquals(a.DrawRoot, b.DrawRoot))
        {
            if (a.depth != b.depth) return b.depth.CompareTo(a.depth);
        }
        else if (a.DrawRoot is Component ra && b.DrawRoot is Component rb)
        {
            var order = HierarchyOrder(ra.transform, rb.transform);
            if (order != 0) return -order;
        }
        if (a.distance != b.distance) return a.distance.CompareTo(b.distance);
        return a.index.CompareTo(b.index);
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in a depth-first walk of the hierarchy.</summary>
    internal static int HierarchyOrder(Transform a, Transform b)
    {
        if (a == b) return 0;
        var depthA = Depth(a);
        var depthB = Depth(b);
        // An ancestor comes before its descendants.
        while (depthA > depthB) { a = a.parent!; depthA--; if (a == b) return 1; }
        while (depthB > depthA) { b = b.parent!; depthB--; if (a == b) return -1; }
        while (a.parent != b.parent)
        {
            a = a.parent!;
            b = b.parent!;
        }
        if (a.parent is null) return RootIndex(a).CompareTo(RootIndex(b));
        return a.GetSiblingIndex().CompareTo(b.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.parent; p is not null; p = p.parent) depth++;
        return depth;
    }

    private static readonly List<GameObject> Roots = new();

    // The renderer walks the roots of the loaded scenes in this order.
    private static int RootIndex(Transform root)
    {
        SceneManagement.SceneManager.AllRootObjects(Roots);
        var index = Roots.IndexOf(root.gameObject);
        Roots.Clear();
        return index;
    }
}
