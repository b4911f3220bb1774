namespace H_UIFramework;

/// <summary>The panel of proclamation boxes.</summary>
public class MessagePanelProclamation : MessagePanelBase
{
}
