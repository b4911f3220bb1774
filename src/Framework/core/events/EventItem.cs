using Engine;

namespace Framework;

/// <summary>A named engine event of a template; components with a keyed event list raise them by key.</summary>
[Serializable]
public class EventItem
{
    public string key = "";
    public EngineEvent Event = new();

    /// <summary>Raises, in list order, the event of every item whose key is <paramref name="key"/>; a null list raises nothing.</summary>
    public static void Raise(List<EventItem>? items, string key)
    {
        if (items == null) return;
        foreach (var item in items)
            if (item != null && item.key == key) item.Event?.Invoke();
    }
}
