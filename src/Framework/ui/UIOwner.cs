using Engine;
using Framework;

namespace H_UIFramework;

/// <summary>
/// The UI piece whose opening and closing a component follows: the nearest widget on the component's object
/// or above it, else the nearest child panel, else the nearest view; none of them leaves it inert. A widget
/// reports its activation and deactivation, a panel or view its open and close.
/// </summary>
internal readonly struct UIOwner
{
    public readonly UIWidgetBase? Widget;
    public readonly ChildPanelBase? Panel;
    public readonly ViewBase? View;

    public UIOwner(UIWidgetBase? widget, ChildPanelBase? panel, ViewBase? view)
    {
        Widget = widget;
        Panel = panel;
        View = view;
    }

    /// <summary>The owner of <paramref name="component"/>: only the nearest of the three kinds is set.</summary>
    public static UIOwner Of(Component component)
    {
        var widget = component.GetComponentInParent<UIWidgetBase>();
        if (widget != null) return new UIOwner(widget, null, null);
        var panel = component.GetComponentInParent<ChildPanelBase>();
        if (panel != null) return new UIOwner(null, panel, null);
        var view = component.GetComponentInParent<ViewBase>();
        return view != null ? new UIOwner(null, null, view) : default;
    }

    /// <summary>Registers the two callbacks with the owner; the handles, (0, 0) without an owner.</summary>
    public (int Open, int Close) Register(H_Action onOpen, H_Action onClose)
    {
        if (Widget != null) return (Widget.RegisterActiveEvent(onOpen), Widget.RegisterDeactivateEvent(onClose));
        if (Panel != null) return (Panel.RegisterOnOpenEvent(onOpen), Panel.RegisterOnCloseEvent(onClose));
        if (View != null) return (View.RegisterOnOpenEvent(onOpen), View.RegisterOnCloseEvent(onClose));
        return (0, 0);
    }

    /// <summary>Removes both registrations from the owner, when it still exists.</summary>
    public void Unregister(int open, int close)
    {
        if (Widget != null)
        {
            Widget.UnRegisterActiveEvent(open);
            Widget.UnRegisterDeactivateEvent(close);
        }
        else if (Panel != null)
        {
            Panel.UnRegisterOnOpenEvent(open);
            Panel.UnRegisterOnCloseEvent(close);
        }
        else if (View != null)
        {
            View.UnRegisterOnOpenEvent(open);
            View.UnRegisterOnCloseEvent(close);
        }
    }
}
