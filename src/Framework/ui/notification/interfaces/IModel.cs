namespace MVC.Interfaces;

/// <summary>The core that keeps the data proxies.</summary>
public interface IModel
{
    bool HasProxy(uint proxyId);

    void RegisterProxy(IModelProxy proxy);

    void RemoveProxy(uint proxyId);

    IModelProxy? RetrieveProxy(uint proxyId);
}
