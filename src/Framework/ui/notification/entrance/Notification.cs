using MVC.Interfaces;

namespace MVC.Entrance.Observer;

/// <summary>A numbered notification and its parameters (none in the one-argument form).</summary>
public class Notification : INotification
{
    private readonly uint m_NotifyId;
    private readonly object?[]? m_Parameter;

    public Notification(uint notifyId)
    {
        m_NotifyId = notifyId;
    }

    public Notification(uint notifyId, object?[]? parameter)
    {
        m_NotifyId = notifyId;
        m_Parameter = parameter;
    }

    public uint NotifyId => m_NotifyId;

    public object?[]? Parameter => m_Parameter;

    public override string ToString() => "Notification ID: " + m_NotifyId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
