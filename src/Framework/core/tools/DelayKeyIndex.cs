namespace Framework;

/// <summary>
/// Where each pending key of the keyed delays stands in their key list, so registering, re-timing, cancelling
/// and testing a key does not search the whole list. The list stays the record: entries only ever move down
/// it (adding appends, removing shifts the later ones down), so a position noted earlier is an upper bound and
/// the key is found again by looking down from there. A list changed behind the index's back (its length or
/// the list itself differs from what the index last saw) is indexed afresh.
/// </summary>
internal sealed class DelayKeyIndex
{
    private readonly Dictionary<string, int> _positions = new(StringComparer.Ordinal);
    private List<string>? _keys;
    private int _count;

    /// <summary>The position of <paramref name="key"/> in <paramref name="keys"/>, or -1 when it is not pending.</summary>
    public int Find(List<string> keys, string? key)
    {
        Sync(keys);
        // A null key (a script may pass nil) cannot be a map key: it is looked for in the list itself.
        if (key == null) return keys.IndexOf(null!);
        if (!_positions.TryGetValue(key, out var noted)) return -1;
        for (var i = Math.Min(noted, keys.Count - 1); i >= 0; i--)
        {
            if (!string.Equals(keys[i], key, StringComparison.Ordinal)) continue;
            if (i != noted) _positions[key] = i;
            return i;
        }
        _positions.Remove(key);
        return -1;
    }

    /// <summary>Notes that <paramref name="key"/> was appended to <paramref name="keys"/>.</summary>
    public void Added(List<string> keys, string? key)
    {
        Sync(keys, addedOne: true);
        if (key != null) _positions[key] = keys.Count - 1;
        _count = keys.Count;
    }

    /// <summary>Notes that <paramref name="key"/> was removed from <paramref name="keys"/>.</summary>
    public void Removed(List<string> keys, string? key)
    {
        Sync(keys, removedOne: true);
        if (key != null) _positions.Remove(key);
        _count = keys.Count;
    }

    private void Sync(List<string> keys, bool addedOne = false, bool removedOne = false)
    {
        var expected = _count + (addedOne ? 1 : 0) - (removedOne ? 1 : 0);
        if (ReferenceEquals(keys, _keys) && keys.Count == expected) return;
        _keys = keys;
        _positions.Clear();
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] != null) _positions.TryAdd(keys[i], i);
        }
        _count = keys.Count;
    }
}
