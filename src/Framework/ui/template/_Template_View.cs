using MVC.Entrance.Gate;

namespace H_UIFramework;

/// <summary>The pattern of a native view: a view whose mediator lists the handlers the view collected.</summary>
public class _Template_View : ViewBase
{
    /// <summary>A mediator that hands the view's notifications to it.</summary>
    public override ViewMediator Register(uint viewID) => new _Template_Mediator(this, viewID);
}
