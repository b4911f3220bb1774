namespace Engine;

/// <summary>An event with one argument, with saved and run-time listeners.</summary>
[Serializable]
public class EngineEvent<T0> : EngineEventBase
{
    [NonSerialized] private readonly List<Action<T0>> _listeners = new();

    public void AddListener(Action<T0> call) => _listeners.Add(call);

    public void RemoveListener(Action<T0> call) => _listeners.Remove(call);

    public override void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the saved listeners, then the run-time ones, with <paramref name="arg0"/>.</summary>
    public void Invoke(T0 arg0)
    {
        InvokePersistent(arg0, typeof(T0));
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(arg0); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
