using MVC.Entrance.Gate;

namespace MVC.Interfaces;

/// <summary>The facade over the three cores.</summary>
public interface IGate : INotifyer
{
    bool HasCommand(uint notifyId);

    bool HasMediator(uint mediatorId);

    bool HasProxy(uint proxyId);

    void NotifyObservers(INotification notification);

    void RegisterCommand(uint notifyId, Type commandType);

    void RegisterMediator(ViewMediator mediator);

    void RegisterProxy(IModelProxy proxy);

    void RemoveCommand(uint notifyId);

    void RemoveMediator(uint mediatorId);

    void RemoveProxy(uint proxyId);

    ViewMediator? RetrieveMediator(uint mediatorId);

    IModelProxy? RetrieveProxy(uint proxyId);
}
