namespace H_UIFramework;

/// <summary>The panel of information boxes.</summary>
public class MessagePanelInfo : MessagePanelBase
{
}
