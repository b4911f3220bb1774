namespace Engine;

/// <summary>An event without an argument, with saved and run-time listeners.</summary>
[Serializable]
public class EngineEvent : EngineEventBase
{
    [NonSerialized] private readonly List<Action> _listeners = new();

    public void AddListener(Action call) => _listeners.Add(call);

    public void RemoveListener(Action call) => _listeners.Remove(call);

    public override void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the saved listeners, then the run-time ones.</summary>
    public void Invoke()
    {
        InvokePersistent(null, null);
        InvokeRuntime(_listeners, static a => a());
    }
}
