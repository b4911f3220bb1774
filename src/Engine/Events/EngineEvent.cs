namespace Engine;

/// <summary>An event without an argument, with saved and run-time listeners.</summary>
[Serializable]
public class EngineEvent : EngineEventBase
{
    [NonSerialized] private Action[] _listeners = [];

    public void AddListener(Action call) => _listeners = Added(_listeners, call);

    public void RemoveListener(Action call) => _listeners = Removed(_listeners, call);

    public override void RemoveAllListeners() => _listeners = [];

    /// <summary>Runs the saved listeners, then the run-time ones.</summary>
    public void Invoke()
    {
        if (HasPersistentCalls) InvokePersistent(null, null);
        foreach (var listener in _listeners)
        {
            try { listener(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
