using Engine;

namespace H_UIFramework;

/// <summary>One binding of <see cref="UIMVCEventBind"/>: a notification name and the event it raises.</summary>
[Serializable]
public class MVCEventItem
{
    /// <summary>The notification's name, turned into its identifier by the message identifiers.</summary>
    public string key = "";

    /// <summary>Raised each time the view receives the notification.</summary>
    public EngineEvent handle = new();
}
