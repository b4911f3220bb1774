using MVC.Entrance.Observer;
using MVC.Interfaces;

namespace MVC.Entrance.Gate;

/// <summary>
/// A view's agent: lists the notification identifiers the view handles and forwards each delivered
/// notification to it. Each view registers one when it is initialised and removes it when it is destroyed.
/// </summary>
public class ViewMediator : Notifier, IViewMediator
{
    private readonly uint m_MediatorId;
    private object? m_ViewComponent;

    public ViewMediator()
    {
    }

    public ViewMediator(uint mediatorId) => m_MediatorId = mediatorId;

    public ViewMediator(uint mediatorId, object? viewComponent)
    {
        m_MediatorId = mediatorId;
        m_ViewComponent = viewComponent;
    }

    public virtual void HandleNotification(INotification notification)
    {
    }

    public virtual List<uint> ListReferNotification() => new();

    public virtual void OnRegister()
    {
    }

    public virtual void OnRemove()
    {
    }

    public virtual uint MediatorId => m_MediatorId;

    public virtual object? ViewComponent
    {
        get => m_ViewComponent;
        set => m_ViewComponent = value;
    }
}
