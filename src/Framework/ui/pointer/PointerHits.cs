using Engine;
using Engine.EventSystems;

namespace Framework;

/// <summary>The objects under a pointer as the current event system's ray cast finds them, nearest first.</summary>
internal static class PointerHits
{
    /// <summary>A new list each call, so a handler that passes an event on again cannot disturb a pass in progress.</summary>
    public static List<GameObject> Under(PointerEventData data)
    {
        var objects = new List<GameObject>();
        if (EventSystem.current is not { } system) return objects;
        var hits = new List<RaycastResult>();
        system.RaycastAll(data, hits);
        foreach (var hit in hits)
            if (hit.gameObject != null) objects.Add(hit.gameObject);
        return objects;
    }
}
