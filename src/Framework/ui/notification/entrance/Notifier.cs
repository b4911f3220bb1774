using MVC.Interfaces;
using GateFacade = MVC.Entrance.Gate.Gate;

namespace MVC.Entrance.Observer;

/// <summary>The base of mediators, proxies and commands: sends notifications through the facade.</summary>
public class Notifier : INotifyer
{
    private IGate? m_Gate;

    /// <summary>The facade, taken on first read.</summary>
    protected IGate Gate => m_Gate ??= GateFacade.Instance;

    public virtual void SendNotification(uint notifyId) => Gate.SendNotification(notifyId);

    public virtual void SendNotification(uint notifyId, object?[]? parameter) => Gate.SendNotification(notifyId, parameter);
}
