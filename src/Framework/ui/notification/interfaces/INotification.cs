namespace MVC.Interfaces;

/// <summary>A numbered notification with its parameters.</summary>
public interface INotification
{
    string ToString();

    uint NotifyId { get; }

    object?[]? Parameter { get; }
}
