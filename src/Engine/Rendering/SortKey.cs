namespace Engine;

/// <summary>
/// The one ordering of everything a camera draws: sorting layer, then sorting order, then place in the
/// hierarchy (depth-first over the scenes' roots). Smaller draws first, so larger ends on top.
/// </summary>
internal readonly record struct SortKey(int Layer, int Order, int Hierarchy) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        var c = Layer.CompareTo(other.Layer);
        if (c != 0) return c;
        c = Order.CompareTo(other.Order);
        return c != 0 ? c : Hierarchy.CompareTo(other.Hierarchy);
    }
}
