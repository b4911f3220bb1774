namespace H_UIFramework;

/// <summary>The panel of error boxes.</summary>
public class MessagePanelError : MessagePanelBase
{
}
