using Engine;

namespace H_UIFramework;

/// <summary>The child lookup by path shared by views, panels and widgets.</summary>
internal static class ChildLookup
{
    /// <summary>The object at <paramref name="path"/> below <paramref name="start"/>; none found: "FindChild::path::IsNull" on the engine's error log, null.</summary>
    public static GameObject? Find(Transform start, string path)
    {
        var child = path == null ? null : start.Find(path);
        if (child != null) return child.gameObject;
        Debug.LogError($"FindChild::{path}::IsNull");
        return null;
    }

    /// <summary>The component <typeparamref name="T"/> of the object at <paramref name="path"/>, or null (an error line only when the path finds nothing).</summary>
    public static T? Find<T>(Transform start, string path) where T : class
    {
        var child = Find(start, path);
        return child == null ? null : child.GetComponent<T>();
    }
}
