using MVC.Entrance.Observer;
using MVC.Interfaces;

namespace MVC.Entrance.Gate;

/// <summary>A data proxy kept by the model core under its identifier (0 when none is given).</summary>
public class ModelProxy : Notifier, IModelProxy
{
    /// <summary>The identifier of a proxy made without one; never assigned.</summary>
    public static uint DEFAULT_ID;

    private object? m_Data;
    private readonly uint m_ProxyId;

    public ModelProxy() => m_ProxyId = DEFAULT_ID;

    public ModelProxy(uint proxyId) => m_ProxyId = proxyId;

    public ModelProxy(uint proxyId, object? data)
    {
        m_ProxyId = proxyId;
        if (data != null) m_Data = data;
    }

    public virtual void OnRegister()
    {
    }

    public virtual void OnRemove()
    {
    }

    public virtual object? Data
    {
        get => m_Data;
        set => m_Data = value;
    }

    public virtual uint ProxyId => m_ProxyId;
}
