namespace MVC.Interfaces;

/// <summary>A view's agent in the notification framework: the identifiers it handles and its handler.</summary>
public interface IViewMediator
{
    void HandleNotification(INotification notification);

    List<uint> ListReferNotification();

    void OnRegister();

    void OnRemove();

    uint MediatorId { get; }

    object? ViewComponent { get; set; }
}
