namespace Engine;

/// <summary>A component that can be switched on and off.</summary>
public class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Awake has run (the object has been active in hierarchy once).</summary>
    internal bool Awoken;

    /// <summary>OnEnable has run and OnDisable has not since.</summary>
    internal bool EnabledState;

    /// <summary>Whether the component runs; OnEnable/OnDisable follow when its object is active in hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Awoken || !gameObject.ActiveInHierarchyFlag) return;
            if (value && !EnabledState)
            {
                EnabledState = true;
                OnEngineEnable();
            }
            else if (!value && EnabledState)
            {
                EnabledState = false;
                OnEngineDisable();
            }
        }
    }

    /// <summary>Enabled and on an object active in hierarchy.</summary>
    public bool isActiveAndEnabled => EnabledState;

    internal override void Activate()
    {
        if (!Awoken)
        {
            Awoken = true;
            OnEngineAwake();
            if (IsDestroyed || !gameObject.ActiveInHierarchyFlag) return;
        }
        if (_enabled && !EnabledState)
        {
            EnabledState = true;
            OnEngineEnable();
        }
    }

    internal override void Deactivate()
    {
        if (!EnabledState) return;
        EnabledState = false;
        OnEngineDisable();
    }

    internal override void RunDestroyCallbacks()
    {
        if (EnabledState)
        {
            EnabledState = false;
            OnEngineDisable();
        }
        if (Awoken) OnEngineDestroy();
    }

    /// <summary>Engine-side hook: the first activation. Engine components override these hooks instead of the scripting methods.</summary>
    internal virtual void OnEngineAwake() { }

    internal virtual void OnEngineEnable() { }

    internal virtual void OnEngineDisable() { }

    internal virtual void OnEngineDestroy() { }
}
