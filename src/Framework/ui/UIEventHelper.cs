using Engine;
using H_UIFramework;

namespace Framework;

/// <summary>
/// Forwards the opening and closing of the nearest widget, child panel or view above it to two events of
/// the template. It registers once, when it is created, and never unregisters: the registrations last as
/// long as the owner.
/// </summary>
public class UIEventHelper : MonoBehaviour
{
    public ViewBase? viewBase;
    public UIWidgetBase? widgetBase;
    public ChildPanelBase? panelBase;
    public int openRegID;
    public int closeRegID;
    public EngineEvent? onUIOpen;
    public EngineEvent? onUIClose;

    protected override void Awake()
    {
        var owner = UIOwner.Of(this);
        (widgetBase, panelBase, viewBase) = (owner.Widget, owner.Panel, owner.View);
        (openRegID, closeRegID) = owner.Register(OnOpen, OnClose);
    }

    /// <summary>Raises <see cref="onUIOpen"/> when set.</summary>
    public void OnOpen() => onUIOpen?.Invoke();

    /// <summary>Raises <see cref="onUIClose"/> when set.</summary>
    public void OnClose() => onUIClose?.Invoke();
}
