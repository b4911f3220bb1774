namespace MVC.Interfaces;

/// <summary>Something that sends notifications through the facade.</summary>
public interface INotifyer
{
    void SendNotification(uint notifyId);

    void SendNotification(uint notifyId, object?[]? parameter);
}
