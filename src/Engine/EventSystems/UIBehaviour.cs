namespace Engine.EventSystems;

/// <summary>
/// Base of the UI components. The engine's own bookkeeping (registries, rebuild marks) runs in the
/// engine's activation hooks, so a subclass overriding Awake, OnEnable or OnDisable need not call the base.
/// </summary>
public abstract class UIBehaviour : MonoBehaviour
{
    /// <summary>Enabled and on an active object.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;
}
