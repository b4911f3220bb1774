using MVC.Core;
using MVC.Entrance.Observer;
using MVC.Interfaces;

namespace MVC.Entrance.Gate;

/// <summary>
/// The notification framework's single entry, over the model (data proxies), the view (mediators and their
/// observers) and the controller (command types). Sending a notification reaches the observers only; it
/// never runs commands.
/// </summary>
public class Gate : IGate
{
    private static Gate? m_Instance;
    private static readonly object m_SyncLockInstance = new();

    protected IController? m_Controller;
    protected IModel? m_Model;
    protected View? m_View;

    protected Gate() => InitializeGate();

    /// <summary>The single facade, created on first use.</summary>
    public static Gate Instance => SingleInstance.Get(ref m_Instance, m_SyncLockInstance, static () => new Gate());

    protected virtual void InitializeGate()
    {
        InitializeModel();
        InitializeController();
        InitializeView();
    }

    protected virtual void InitializeModel() => m_Model ??= Models.Instance;

    protected virtual void InitializeController() => m_Controller ??= Controller.Instance;

    protected virtual void InitializeView() => m_View ??= View.Instance;

    public bool HasCommand(uint notifyId) => m_Controller!.HasCommand(notifyId);

    public void RegisterCommand(uint notifyId, Type commandType) => m_Controller!.RegisterCommand(notifyId, commandType);

    public void RemoveCommand(uint notifyId) => m_Controller!.RemoveCommand(notifyId);

    public bool HasProxy(uint proxyId) => m_Model!.HasProxy(proxyId);

    public void RegisterProxy(IModelProxy proxy) => m_Model!.RegisterProxy(proxy);

    public void RemoveProxy(uint proxyId) => m_Model!.RemoveProxy(proxyId);

    public IModelProxy? RetrieveProxy(uint proxyId) => m_Model!.RetrieveProxy(proxyId);

    public bool HasMediator(uint mediatorId) => m_View!.HasMediator(mediatorId);

    public void RegisterMediator(ViewMediator mediator) => m_View!.RegisterMediator(mediator);

    /// <summary>Not supported: mediators are registered by their class.</summary>
    public void RegisterMediator(IViewMediator mediator) => throw new NotImplementedException();

    public void RemoveMediator(uint mediatorId) => m_View!.RemoveMediator(mediatorId);

    public ViewMediator? RetrieveMediator(uint mediatorId) => m_View!.RetrieveMediator(mediatorId);

    public void NotifyObservers(INotification notification) => m_View!.NotifyObservers(notification);

    public void SendNotification(uint notifyId) => NotifyObservers(new Notification(notifyId));

    public void SendNotification(uint notifyId, object?[]? parameter) => NotifyObservers(new Notification(notifyId, parameter));

    /// <summary>Back to a fresh process: no facade and no cores.</summary>
    internal static void ResetForTests()
    {
        lock (m_SyncLockInstance) m_Instance = null;
        Models.ResetForTests();
        View.ResetForTests();
        Controller.ResetForTests();
    }
}
