namespace MVC.Interfaces;

/// <summary>The core that keeps command types by notification identifier.</summary>
public interface IController
{
    void ExecuteCommand(INotification notification);

    bool HasCommand(uint notifyId);

    void RegisterCommand(uint notifyId, Type commandType);

    void RemoveCommand(uint notifyId);
}
