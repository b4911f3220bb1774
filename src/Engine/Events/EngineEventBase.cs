namespace Engine;

/// <summary>
/// The shared part of engine events: saved listeners (copied with their object and read from
/// documents) and listeners added at run time. Saved listeners run first, each in order; a listener
/// that throws is logged and the others still run.
/// </summary>
[Serializable]
public abstract class EngineEventBase
{
    [SerializeField] private List<PersistentCall> m_Listeners = new();

    /// <summary>Number of saved listeners.</summary>
    public int GetPersistentEventCount() => m_Listeners.Count;

    /// <summary>Target object of the saved listener at <paramref name="index"/>.</summary>
    public EngineObject? GetPersistentTarget(int index) => m_Listeners[index].target;

    /// <summary>Method name of the saved listener at <paramref name="index"/>.</summary>
    public string GetPersistentMethodName(int index) => m_Listeners[index].methodName;

    /// <summary>Adds a saved listener, as a document would.</summary>
    public void AddPersistentListener(PersistentCall call) => m_Listeners.Add(call);

    /// <summary>Removes every listener added at run time; saved listeners stay.</summary>
    public abstract void RemoveAllListeners();

    internal IReadOnlyList<PersistentCall> PersistentCalls => m_Listeners;

    private protected void InvokePersistent(object? argument, Type? argumentType)
    {
        // Copied so that a listener may add or remove listeners while the event runs.
        var calls = m_Listeners.Count == 0 ? Array.Empty<PersistentCall>() : m_Listeners.ToArray();
        foreach (var call in calls)
        {
            try { call.Invoke(argument, argumentType); }
            catch (Exception e) { Debug.LogException(e, call.target); }
        }
    }

    private protected static void InvokeRuntime<TDelegate>(List<TDelegate> listeners, Action<TDelegate> invoke)
    {
        if (listeners.Count == 0) return;
        foreach (var listener in listeners.ToArray())
        {
            try { invoke(listener); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
