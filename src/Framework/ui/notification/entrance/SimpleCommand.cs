using MVC.Entrance.Observer;
using MVC.Interfaces;

namespace MVC.Entrance.Command;

/// <summary>A one-step command; a subclass does its work in <see cref="Execute"/>.</summary>
public class SimpleCommand : Notifier, ICommand
{
    public virtual void Execute(INotification notification)
    {
    }
}
