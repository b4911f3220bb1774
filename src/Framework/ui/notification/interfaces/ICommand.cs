namespace MVC.Interfaces;

/// <summary>A command type the controller creates afresh for each notification it executes.</summary>
public interface ICommand
{
    void Execute(INotification notification);
}
