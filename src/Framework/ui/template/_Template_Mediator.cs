using MVC.Entrance.Gate;
using MVC.Interfaces;

namespace H_UIFramework;

/// <summary>The mediator of <see cref="_Template_View"/>: its notification list and handler are the view's.</summary>
public class _Template_Mediator : ViewMediator
{
    /// <summary>The view it serves.</summary>
    public _Template_View m_View;

    public _Template_Mediator(_Template_View view, uint id) : base(id, view) => m_View = view;

    public override List<uint> ListReferNotification() => m_View.ReflectionNotification();

    public override void HandleNotification(INotification notification) => m_View.NotificationHandle(notification);
}
