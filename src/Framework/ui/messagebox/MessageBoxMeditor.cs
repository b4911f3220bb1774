using H_UIFramework;
using MVC.Entrance.Gate;
using MVC.Interfaces;

namespace Mediator;

/// <summary>The mediator of the message-box view: its notification list and handler are the view's.</summary>
public class MessageBoxMeditor : ViewMediator
{
    /// <summary>The view it serves.</summary>
    public MessageBoxView m_View;

    public MessageBoxMeditor(MessageBoxView view, uint id) : base(id, view) => m_View = view;

    public override List<uint> ListReferNotification() => m_View.ReflectionNotification();

    public override void HandleNotification(INotification notification) => m_View.NotificationHandle(notification);
}
