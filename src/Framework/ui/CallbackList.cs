using Framework;

namespace H_UIFramework;

/// <summary>
/// Callbacks by integer handle, called in the order they were added. A walk goes by position: an entry
/// added while it runs is called in the same walk, and an entry removed while it runs (the caller's own
/// included) never makes the walk miss the entry after it. A callback that throws is logged and the walk
/// goes on with the next one.
/// </summary>
public sealed class CallbackList<T>
{
    private readonly List<KeyValuePair<int, T>> _entries = new();
    // The position of every walk under way, innermost last: a nested walk of the same list keeps its own.
    private readonly List<int> _cursors = new();

    /// <summary>The number of entries.</summary>
    public int Count => _entries.Count;

    /// <summary>The entry at <paramref name="index"/> in call order.</summary>
    public KeyValuePair<int, T> this[int index] => _entries[index];

    /// <summary>Appends <paramref name="value"/> under <paramref name="handle"/>.</summary>
    public void Add(int handle, T value) => _entries.Add(new KeyValuePair<int, T>(handle, value));

    /// <summary>Appends <paramref name="value"/> under the owner's next handle (<paramref name="counter"/> + 1, stored back); that handle.</summary>
    public int Add(ref int counter, T value)
    {
        Add(++counter, value);
        return counter;
    }

    /// <summary>Whether an entry has the handle.</summary>
    public bool Contains(int handle) => IndexOf(handle) >= 0;

    /// <summary>Removes the first entry with the handle; false when there is none.</summary>
    public bool Remove(int handle)
    {
        var at = IndexOf(handle);
        if (at < 0) return false;
        RemoveAt(at);
        return true;
    }

    /// <summary>Removes every entry with the handle, from the last to the first; the number removed.</summary>
    public int RemoveAll(int handle)
    {
        var removed = 0;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Key != handle) continue;
            RemoveAt(i);
            removed++;
        }
        return removed;
    }

    /// <summary>Removes every entry.</summary>
    public void Clear()
    {
        _entries.Clear();
        for (var c = 0; c < _cursors.Count; c++) _cursors[c] = -1;
    }

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> and each entry's value, in list order.
    /// <paramref name="caller"/> names the walk in the log line of a callback that throws.
    /// </summary>
    public void Walk<TState>(TState state, Action<TState, T> call, string caller)
    {
        var depth = _cursors.Count;
        _cursors.Add(0);
        try
        {
            for (; _cursors[depth] < _entries.Count; _cursors[depth]++)
            {
                var entry = _entries[_cursors[depth]];
                try
                {
                    call(state, entry.Value);
                }
                catch (Exception e)
                {
                    DbgManager.LogError($"{caller}回调出错 handle:{entry.Key} Error:{e}");
                }
            }
        }
        finally
        {
            _cursors.RemoveAt(depth);
        }
    }

    private int IndexOf(int handle)
    {
        for (var i = 0; i < _entries.Count; i++)
            if (_entries[i].Key == handle) return i;
        return -1;
    }

    /// <summary>Removes the entry at <paramref name="at"/> in call order.</summary>
    public void RemoveAt(int at)
    {
        _entries.RemoveAt(at);
        // Every walk at or past the removed position steps back one, so it goes on with the entry that moved up.
        for (var c = 0; c < _cursors.Count; c++)
            if (_cursors[c] >= at) _cursors[c]--;
    }
}
