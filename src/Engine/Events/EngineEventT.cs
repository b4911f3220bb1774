namespace Engine;

/// <summary>An event with one argument, with saved and run-time listeners.</summary>
[Serializable]
public class EngineEvent<T0> : EngineEventBase
{
    [NonSerialized] private Action<T0>[] _listeners = [];

    public void AddListener(Action<T0> call) => _listeners = Added(_listeners, call);

    public void RemoveListener(Action<T0> call) => _listeners = Removed(_listeners, call);

    public override void RemoveAllListeners() => _listeners = [];

    /// <summary>Runs the saved listeners, then the run-time ones, with <paramref name="arg0"/>.</summary>
    public void Invoke(T0 arg0)
    {
        // The argument is boxed only for saved listeners, which take it as an object.
        if (HasPersistentCalls) InvokePersistent(arg0, typeof(T0));
        foreach (var listener in _listeners)
        {
            try { listener(arg0); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
