using Engine;

namespace Framework;

/// <summary>A keyed list of template events: <see cref="CallEvent"/> raises those of one key.</summary>
public class CommonEvent : MonoBehaviour
{
    public List<EventItem>? EventItems;

    /// <summary>Raises, in list order, the event of every entry whose key is <paramref name="key"/>; nothing without a list or a match.</summary>
    public void CallEvent(string key) => EventItem.Raise(EventItems, key);
}
