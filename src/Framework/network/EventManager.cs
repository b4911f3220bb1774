namespace Framework;

/// <summary>
/// A client's response callbacks by request identifier and push handlers by route. Used from the main
/// thread; disposal may come from any thread, so every table access holds the lock.
/// </summary>
public sealed class EventManager
{
    private readonly Dictionary<int, H_Action<Message>> callBackMap = new();

    // Handler lists are replaced, never changed in place, so a push is dispatched outside the lock
    // without copying the list.
    private readonly Dictionary<int, H_Action<Message>[]> eventMap = new();
    private readonly object gate = new();

    /// <summary>Registers a response callback under a request identifier of 1 or more; a missing callback registers nothing.</summary>
    public void AddCallBack(int id, H_Action<Message>? callback)
    {
        if (id < 1 || callback is null) return;
        lock (gate)
        {
            if (!callBackMap.TryAdd(id, callback))
                throw new InvalidOperationException("A callback is already registered for request " + id);
        }
    }

    /// <summary>Calls and removes the callback registered under the identifier; a response without one is dropped.</summary>
    public void InvokeCallBack(int id, Message data)
    {
        // Removed on dispatch, so callbacks do not pile up for the life of the connection and an
        // identifier that wraps around never meets a stale entry.
        H_Action<Message>? callback;
        lock (gate)
        {
            if (!callBackMap.Remove(id, out callback)) return;
        }
        callback(data);
    }

    /// <summary>Appends a push handler for a route; a missing handler is ignored.</summary>
    public void AddOnEvent(int router, H_Action<Message>? callback)
    {
        if (callback is null) return;
        lock (gate)
        {
            eventMap[router] = eventMap.TryGetValue(router, out var handlers) ? [.. handlers, callback] : [callback];
        }
    }

    /// <summary>Calls every handler of the route in registration order.</summary>
    public void InvokeOnEvent(int route, Message msg)
    {
        H_Action<Message>[]? handlers;
        lock (gate)
        {
            eventMap.TryGetValue(route, out handlers);
        }
        if (handlers is null)
        {
            Engine.Debug.Log("不包含该Route的映射:" + route);
            return;
        }
        foreach (var handler in handlers) handler(msg);
    }

    /// <summary>Drops every response callback and push handler.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            callBackMap.Clear();
            eventMap.Clear();
        }
    }

    /// <summary>Whether a response callback is registered under the identifier.</summary>
    internal bool HasCallBack(int id)
    {
        lock (gate) return callBackMap.ContainsKey(id);
    }

    internal int CallBackCount
    {
        get { lock (gate) return callBackMap.Count; }
    }
}
