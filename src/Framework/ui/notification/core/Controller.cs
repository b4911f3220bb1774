using MVC.Interfaces;

namespace MVC.Core;

/// <summary>The controller core: command types by notification identifier, run on request.</summary>
public class Controller : IController
{
    private static Controller? m_Instance;
    private static readonly object m_SyncInstance = new();

    protected readonly Dictionary<uint, Type> m_CommandMap = new();
    protected readonly object m_SyncLock = new();
    protected IView? m_View;

    protected Controller() => InitializeController();

    public static Controller Instance => SingleInstance.Get(ref m_Instance, m_SyncInstance, static () => new Controller());

    protected virtual void InitializeController() => m_View = View.Instance;

    /// <summary>Runs a fresh instance of the type registered for the notification's identifier; none registered: nothing.</summary>
    public void ExecuteCommand(INotification notification)
    {
        Type? commandType;
        lock (m_SyncLock) commandType = m_CommandMap.GetValueOrDefault(notification.NotifyId);
        if (commandType == null) return;
        (Activator.CreateInstance(commandType) as ICommand)?.Execute(notification);
    }

    /// <summary>Stores the type under the identifier, replacing an earlier one.</summary>
    public void RegisterCommand(uint notifyId, Type commandType)
    {
        lock (m_SyncLock) m_CommandMap[notifyId] = commandType;
    }

    public bool HasCommand(uint notifyId)
    {
        lock (m_SyncLock) return m_CommandMap.ContainsKey(notifyId);
    }

    /// <summary>Forgets the type of the identifier. Commands never have observers, so there is nothing to remove from the view.</summary>
    public void RemoveCommand(uint notifyId)
    {
        lock (m_SyncLock) m_CommandMap.Remove(notifyId);
    }

    internal static void ResetForTests()
    {
        lock (m_SyncInstance) m_Instance = null;
    }
}
