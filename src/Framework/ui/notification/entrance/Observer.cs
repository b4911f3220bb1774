using MVC.Entrance.Gate;
using MVC.Interfaces;

namespace MVC.Entrance.Observer;

/// <summary>
/// Hands notifications to one mediator. A mediator has one observer, registered under every identifier it
/// lists; the handler runs outside the observer's lock.
/// </summary>
public class Observer : IObserver
{
    private ViewMediator? m_NotifyMediator;
    private readonly object m_SyncLock = new();

    public Observer(ViewMediator mediator) => m_NotifyMediator = mediator;

    public ViewMediator NotifyMediator
    {
        set
        {
            lock (m_SyncLock) m_NotifyMediator = value;
        }
    }

    public void NotifyObserver(INotification notification)
    {
        ViewMediator? mediator;
        lock (m_SyncLock) mediator = m_NotifyMediator;
        mediator?.HandleNotification(notification);
    }

    public bool CompareNotifyMediator(ViewMediator mediator)
    {
        lock (m_SyncLock) return ReferenceEquals(m_NotifyMediator, mediator);
    }
}
