namespace Engine.EventSystems;

/// <summary>
/// Finds what lies under a pointer for the event system. Enabled raycasters are asked in turn; their
/// hits are then ordered together, nearest first.
/// </summary>
public abstract class BaseRaycaster : UIBehaviour
{
    private static readonly List<BaseRaycaster> Enabled = new();

    /// <summary>The camera the raycaster sees through; null for screen-space overlay.</summary>
    public abstract Camera? eventCamera { get; }

    /// <summary>Appends the hits at the pointer of <paramref name="eventData"/> (unsorted).</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    internal static List<BaseRaycaster> EnabledRaycasters => Enabled;

    internal override void OnEngineEnable()
    {
        Enabled.Add(this);
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        Enabled.Remove(this);
        base.OnEngineDisable();
    }

    internal static void ResetForTests() => Enabled.Clear();

    public override string ToString() => $"{name} ({GetType().Name}), camera {eventCamera?.name ?? "none"}";
}
