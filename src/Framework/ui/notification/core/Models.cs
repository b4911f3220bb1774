using MVC.Interfaces;

namespace MVC.Core;

/// <summary>The model core: data proxies by identifier.</summary>
public class Models : IModel
{
    private static Models? m_Instance;
    private static readonly object m_SyncLockInstance = new();

    protected readonly Dictionary<uint, IModelProxy> m_ProxyMap = new();
    protected readonly object m_SyncLock = new();

    protected Models() => InitializeModel();

    public static Models Instance => SingleInstance.Get(ref m_Instance, m_SyncLockInstance, static () => new Models());

    protected virtual void InitializeModel()
    {
    }

    /// <summary>Stores the proxy under its identifier, replacing an earlier one, then tells it.</summary>
    public void RegisterProxy(IModelProxy proxy)
    {
        lock (m_SyncLock) m_ProxyMap[proxy.ProxyId] = proxy;
        proxy.OnRegister();
    }

    /// <summary>Removes a present proxy, then tells it; an absent identifier does nothing.</summary>
    public void RemoveProxy(uint proxyId)
    {
        IModelProxy? proxy;
        lock (m_SyncLock)
        {
            proxy = RetrieveProxy(proxyId);
            if (proxy != null) m_ProxyMap.Remove(proxyId);
        }
        proxy?.OnRemove();
    }

    public IModelProxy? RetrieveProxy(uint proxyId)
    {
        lock (m_SyncLock) return m_ProxyMap.GetValueOrDefault(proxyId);
    }

    public bool HasProxy(uint proxyId)
    {
        lock (m_SyncLock) return m_ProxyMap.ContainsKey(proxyId);
    }

    internal static void ResetForTests()
    {
        lock (m_SyncLockInstance) m_Instance = null;
    }
}
