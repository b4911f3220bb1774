using H_UIFramework;
using Lua;

namespace Framework;

public partial class LuaBehaviour
{
    /// <summary>The enclosing view, when no widget or child panel encloses the component (with <see cref="callUIEvent"/>).</summary>
    [NonSerialized] public ViewBase? viewBase;

    /// <summary>The nearest widget on the component's object or above it (with <see cref="callUIEvent"/>).</summary>
    [NonSerialized] public UIWidgetBase? widgetBase;

    /// <summary>The nearest child panel, when no widget encloses the component (with <see cref="callUIEvent"/>).</summary>
    [NonSerialized] public ChildPanelBase? panelBase;

    /// <summary>The handles of the latest open and close registrations with the owner.</summary>
    [NonSerialized] public int openRegID;

    [NonSerialized] public int closeRegID;

    // Every pair registered, the first binding's included: all are withdrawn when the component goes, so an
    // owner never calls into a destroyed component.
    private List<(object Owner, int Open, int Close)>? _uiRegistrations;

    private void BindUIEvents(LuaTable table)
    {
        OnUIOpenFunction = GetFuntion(table, "OnUIOpen");
        OnUICloseFunction = GetFuntion(table, "OnUIClose");
        object owner;
        if ((widgetBase = GetComponentInParent<UIWidgetBase>()) != null)
        {
            owner = widgetBase;
            openRegID = widgetBase.RegisterActiveEvent(OnUIOpen);
            closeRegID = widgetBase.RegisterDeactivateEvent(OnUIClose);
        }
        else if ((panelBase = GetComponentInParent<ChildPanelBase>()) != null)
        {
            owner = panelBase;
            openRegID = panelBase.RegisterOnOpenEvent(OnUIOpen);
            closeRegID = panelBase.RegisterOnCloseEvent(OnUIClose);
        }
        else if ((viewBase = GetComponentInParent<ViewBase>()) != null)
        {
            owner = viewBase;
            openRegID = viewBase.RegisterOnOpenEvent(OnUIOpen);
            closeRegID = viewBase.RegisterOnCloseEvent(OnUIClose);
        }
        else
        {
            return;
        }
        (_uiRegistrations ??= new()).Add((owner, openRegID, closeRegID));
    }

    private void OnUIOpen() => LuaBinding.Call(OnUIOpenFunction, luaTable, luaScriptPath, "OnUIOpen");

    private void OnUIClose() => LuaBinding.Call(OnUICloseFunction, luaTable, luaScriptPath, "OnUIClose");

    private void UnbindUIEvents()
    {
        if (_uiRegistrations == null) return;
        foreach (var (owner, open, close) in _uiRegistrations)
        {
            switch (owner)
            {
                case UIWidgetBase widget:
                    widget.UnRegisterActiveEvent(open);
                    widget.UnRegisterDeactivateEvent(close);
                    break;
                case ChildPanelBase panel:
                    panel.UnRegisterOnOpenEvent(open);
                    panel.UnRegisterOnCloseEvent(close);
                    break;
                case ViewBase view:
                    view.UnRegisterOnOpenEvent(open);
                    view.UnRegisterOnCloseEvent(close);
                    break;
            }
        }
        _uiRegistrations.Clear();
    }
}
