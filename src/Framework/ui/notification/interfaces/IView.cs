using MVC.Entrance.Gate;

namespace MVC.Interfaces;

/// <summary>The core that keeps the mediators and their observers and delivers notifications.</summary>
public interface IView
{
    bool HasMediator(uint mediatorId);

    void NotifyObservers(INotification notification);

    void RegisterMediator(IViewMediator mediator);

    void RegisterObserver(uint notifyId, IObserver observer);

    void RemoveMediator(uint mediatorId);

    void RemoveObserver(uint notifyId, object notifyContext);

    ViewMediator? RetrieveMediator(uint mediatorId);
}
