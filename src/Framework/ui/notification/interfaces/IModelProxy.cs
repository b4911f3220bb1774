namespace MVC.Interfaces;

/// <summary>A data proxy kept by the model core under its identifier.</summary>
public interface IModelProxy
{
    void OnRegister();

    void OnRemove();

    object? Data { get; set; }

    uint ProxyId { get; }
}
