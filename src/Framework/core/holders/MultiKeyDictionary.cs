namespace Framework;

/// <summary>A map from <typeparamref name="T1"/> to a map from <typeparamref name="T2"/> to <typeparamref name="T3"/>; nothing in it is ever replaced.</summary>
public class MultiKeyDictionary<T1, T2, T3> : Dictionary<T1, Dictionary<T2, T3>>
    where T1 : notnull
    where T2 : notnull
{
    /// <summary>The inner map of <paramref name="key"/> or null; setting adds a map only when the key has none yet.</summary>
    public new Dictionary<T2, T3>? this[T1 key]
    {
        get => TryGetValue(key, out var inner) ? inner : null;
        set
        {
            if (value != null && !ContainsKey(key)) Add(key, value);
        }
    }

    /// <summary>Whether the pair of keys is present.</summary>
    public bool HasKey(T1 key1, T2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);

    /// <summary>Adds <paramref name="value"/> under the pair unless the pair already holds a value.</summary>
    public void TryAdd(T1 key1, T2 key2, T3 value)
    {
        if (!TryGetValue(key1, out var inner))
        {
            inner = new Dictionary<T2, T3>();
            Add(key1, inner);
        }
        inner.TryAdd(key2, value);
    }

    /// <summary>The value of the pair, or the default of <typeparamref name="T3"/> when either key is missing.</summary>
    public T3? Get(T1 key1, T2 key2) =>
        TryGetValue(key1, out var inner) && inner.TryGetValue(key2, out var value) ? value : default;
}
