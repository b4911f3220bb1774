using MVC.Entrance.Gate;

namespace MVC.Interfaces;

/// <summary>Hands the notifications of the identifiers it is registered under to one mediator.</summary>
public interface IObserver
{
    bool CompareNotifyMediator(ViewMediator mediator);

    void NotifyObserver(INotification notification);

    ViewMediator NotifyMediator { set; }
}
