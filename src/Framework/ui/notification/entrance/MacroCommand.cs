using MVC.Entrance.Observer;
using MVC.Interfaces;

namespace MVC.Entrance.Command;

/// <summary>
/// A command made of steps run in the order they were added, each a fresh instance of its type. The
/// steps are used up: a second <see cref="Execute"/> does nothing.
/// </summary>
public class MacroCommand : Notifier, ICommand
{
    private readonly List<Type> m_SubCommands;

    public MacroCommand()
    {
        m_SubCommands = new List<Type>();
        InitializeMacroCommand();
    }

    /// <summary>Where a subclass adds its steps.</summary>
    protected virtual void InitializeMacroCommand()
    {
    }

    protected void AddSubCommand(Type commandType) => m_SubCommands.Add(commandType);

    public void Execute(INotification notification)
    {
        while (m_SubCommands.Count > 0)
        {
            var step = Activator.CreateInstance(m_SubCommands[0]);
            (step as ICommand)?.Execute(notification);
            m_SubCommands.RemoveAt(0);
        }
    }
}
