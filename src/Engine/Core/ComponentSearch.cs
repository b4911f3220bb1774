/*
 * Finds components by walking transforms from a starting object, downward by recursion through
 * Children or upward along parent. The starting object's own components are tested first in both
 * directions. The single look-ups stop at the first match, while the All forms append matches to
 * the caller's list.
 */
namespace Engine;

/// <summary>Component look-ups over a hierarchy, depth first in sibling order.</summary>
internal static class ComponentSearch
{
    public static T? InChildren<T>(GameObject node, bool includeInactive)
    {
        // Unless inactive objects are wanted, an inactive node ends its whole branch: its children
        // are not visited.
        if (!includeInactive && !node.ActiveInHierarchyFlag) return default;
        foreach (var c in node.ComponentList)
            if (c is T t) return t;
        foreach (var child in node.transform.Children)
        {
            var found = InChildren<T>(child.gameObject, includeInactive);
            // The first hit goes straight up through the recursion, so later siblings are not
            // searched.
            if (found is not null) return found;
        }
        return default;
    }

    /// <summary>
    /// IsInstanceOfType also accepts derived types and implemented interfaces, as the type pattern
    /// does in the generic form.
    /// </summary>
    public static Component? InChildren(GameObject node, bool includeInactive, Type type)
    {
        if (!includeInactive && !node.ActiveInHierarchyFlag) return null;
        foreach (var c in node.ComponentList)
            if (type.IsInstanceOfType(c)) return c;
        foreach (var child in node.transform.Children)
        {
            var found = InChildren(child.gameObject, includeInactive, type);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The list is not emptied first; the recursion relies on this to gather all levels in one
    /// list.
    /// </summary>
    public static void AllInChildren<T>(GameObject node, bool includeInactive, List<T> results)
    {
        if (!includeInactive && !node.ActiveInHierarchyFlag) return;
        foreach (var c in node.ComponentList)
            if (c is T t) results.Add(t);
        foreach (var child in node.transform.Children) AllInChildren(child.gameObject, includeInactive, results);
    }

    public static T? InParent<T>(GameObject node, bool includeInactive)
    {
        // Tests the reference, so the walk ends above the root and not at a transform that merely
        // compares equal to null.
        for (var t = node.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            // Skips only this object and goes on upward, unlike the downward search: an inactive
            // start can still yield a component from an active ancestor.
            if (!includeInactive && !go.ActiveInHierarchyFlag) continue;
            foreach (var c in go.ComponentList)
                if (c is T found) return found;
        }
        return default;
    }

    public static Component? InParent(GameObject node, bool includeInactive, Type type)
    {
        for (var t = node.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.ActiveInHierarchyFlag) continue;
            foreach (var c in go.ComponentList)
                if (type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    /// <summary>
    /// Matches come nearest first: the object's own, then its parent's, then the grandparent's.
    /// </summary>
    public static void AllInParent<T>(GameObject node, bool includeInactive, List<T> results)
    {
        for (var t = node.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.ActiveInHierarchyFlag) continue;
            foreach (var c in go.ComponentList)
                if (c is T found) results.Add(found);
        }
    }
}
