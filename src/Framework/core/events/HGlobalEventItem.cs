using Engine;

namespace Framework;

/// <summary>One key a <see cref="HGlobalEventMonoItem"/> listens to, the event it raises, and its current handle.</summary>
[Serializable]
public class HGlobalEventItem
{
    public string key = string.Empty;
    public EngineEvent engineEvent = new();
    public int callBackIndex;

    /// <summary>Invokes the item's event directly, not through the bus.</summary>
    public void Call() => engineEvent?.Invoke();
}
