namespace Lua;

/// <summary>
/// C# objects held by Lua userdata, addressed by small integer handles. Reference types are indexed so the
/// same object reaches Lua as the same userdata (identity and table keys hold); value types are boxed anew.
/// </summary>
internal sealed class ObjectTable
{
    private object?[] _slots = new object?[256];
    private int[] _free = new int[64];
    private int _freeCount;
    private int _next = 1; // handle 0 is never used, so a zeroed userdata is never taken for an object
    private readonly Dictionary<object, int> _index = new(ReferenceEqualityComparer.Instance);

    public int Count { get; private set; }

    public int Add(object value)
    {
        int handle;
        if (_freeCount > 0) handle = _free[--_freeCount];
        else
        {
            handle = _next++;
            if (handle >= _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        }
        _slots[handle] = value;
        Count++;
        if (!value.GetType().IsValueType) _index[value] = handle;
        return handle;
    }

    public object? Get(int handle) => (uint)handle < (uint)_slots.Length ? _slots[handle] : null;

    public bool TryGetHandle(object value, out int handle) => _index.TryGetValue(value, out handle);

    /// <summary>Frees the handle; the index entry goes only when it still points at this handle.</summary>
    public void Free(int handle)
    {
        if ((uint)handle >= (uint)_slots.Length) return;
        var value = _slots[handle];
        if (value is null) return;
        _slots[handle] = null;
        Count--;
        if (_index.TryGetValue(value, out var current) && current == handle) _index.Remove(value);
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = handle;
    }

    public void Clear()
    {
        Array.Clear(_slots);
        _index.Clear();
        _freeCount = 0;
        _next = 1;
        Count = 0;
    }
}
