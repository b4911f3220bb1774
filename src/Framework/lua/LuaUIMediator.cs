using Framework;
using MVC.Entrance.Gate;
using MVC.Interfaces;

namespace Mediator;

/// <summary>
/// The mediator of a Lua view: its notification list and its handler are the view's, so notifications
/// reach the handlers the view collected from its Lua tables and its marked methods.
/// </summary>
public class LuaUIMediator : ViewMediator
{
    /// <summary>The view it serves.</summary>
    public LuaUIView luaUIView;

    public LuaUIMediator(LuaUIView luaUIView, uint id) : base(id) => this.luaUIView = luaUIView;

    public override List<uint> ListReferNotification() => luaUIView.ReflectionNotification();

    public override void HandleNotification(INotification notification) => luaUIView.NotificationHandle(notification);
}
