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

    private protected bool HasPersistentCalls => m_Listeners.Count > 0;

    private protected void InvokePersistent(object? argument, Type? argumentType)
    {
        // Copied so that a listener may add or remove listeners while the event runs.
        foreach (var call in m_Listeners.ToArray())
        {
            try { call.Invoke(argument, argumentType); }
            catch (Exception e) { Debug.LogException(e, call.target); }
        }
    }

    // Run-time listeners are kept in arrays replaced on each change, never changed in place: an event that
    // runs goes through the array it started with, whatever its listeners add or remove meanwhile, and a
    // run allocates nothing.
    private protected static T[] Added<T>(T[] listeners, T call)
    {
        var added = new T[listeners.Length + 1];
        listeners.CopyTo(added, 0);
        added[^1] = call;
        return added;
    }

    /// <summary>Without the first listener equal to <paramref name="call"/>; the same array when there is none.</summary>
    private protected static T[] Removed<T>(T[] listeners, T call)
    {
        var index = Array.IndexOf(listeners, call);
        if (index < 0) return listeners;
        var removed = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, removed, 0, index);
        Array.Copy(listeners, index + 1, removed, index, listeners.Length - index - 1);
        return removed;
    }
}
