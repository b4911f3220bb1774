using Engine;

namespace H_UIFramework;

/// <summary>
/// Notification names with the event to raise when the view receives that notification, set in the
/// template. It does nothing by itself: the view reads it while it initialises.
/// </summary>
public class UIMVCEventBind : MonoBehaviour
{
    /// <summary>The bindings, in the order the view registers them.</summary>
    public List<MVCEventItem> mVCEventItems = new();
}
