/*
 * Keeps the behaviours that take one kind of per-frame call in an array, and stores each one's
 * index in a field on the behaviour itself, so joining and leaving need no search. Add, Remove,
 * Clear and Compact reach that field through SlotOf, which picks the one for this list's kind.
 * Invoke closes the holes left by Remove, then calls the members in array order. Index fields and
 * array positions must change together, and a negative index means the behaviour is not in the
 * list.
 */
namespace Engine;

/// <summary>Which per-frame method a <see cref="CallbackList"/> calls.</summary>
internal enum FrameCallback
{
    FixedUpdate,
    Update,
    LateUpdate,
    OnGUI,
}

/// <summary>
/// The behaviours that take one per-frame call, in the order they joined. Leaving mid-pass leaves a
/// hole (so the pass never skips or repeats anyone); holes are closed before the next pass. Joining
/// mid-pass takes effect from the next pass.
/// </summary>
internal sealed class CallbackList
{
    private readonly FrameCallback _kind;
    private MonoBehaviour?[] _items = new MonoBehaviour?[64];
    /// <summary>
    /// Length of the used part of the array, holes included, and so also the index the next member
    /// gets.
    /// </summary>
    private int _count;
    private int _holes;

    public CallbackList(FrameCallback kind) => _kind = kind;

    /// <summary>
    /// With five used positions and two holes this gives 3.
    /// </summary>
    public int Count => _count - _holes;

    public void Add(MonoBehaviour behaviour)
    {
        // A ref to the behaviour's own field, so the assignment below records the index there. The
        // field must be negative before the first Add, because 0 counts as a real position.
        ref var slot = ref SlotOf(behaviour);
        if (slot >= 0) return;
        // Growing during a pass is fine because Invoke reads the array field again for each
        // member.
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = behaviour;
    }

    public void Remove(MonoBehaviour behaviour)
    {
        ref var slot = ref SlotOf(behaviour);
        if (slot < 0) return;
        // Later members are not shifted, so their stored indices and the loop of a running pass
        // stay valid.
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Calls the method on every member present when the pass starts.</summary>
    public void Invoke()
    {
        if (_holes > 0) Compact();
        // Fixed before the calls, so members appended by a callback land at or beyond this bound
        // and are not reached.
        var count = _count;
        switch (_kind)
        {
            case FrameCallback.Update:
                for (var i = 0; i < count; i++)
                {
                    var b = _items[i];
                    if (b is null) continue;
                    // Caught per call, so one failing behaviour does not cost the others their
                    // turn.
                    try { b.InvokeUpdate(); }
                    catch (Exception e) { Debug.LogException(e, b); }
                }
                break;
            case FrameCallback.LateUpdate:
                for (var i = 0; i < count; i++)
                {
                    var b = _items[i];
                    if (b is null) continue;
                    try { b.InvokeLateUpdate(); }
                    catch (Exception e) { Debug.LogException(e, b); }
                }
                break;
            case FrameCallback.FixedUpdate:
                for (var i = 0; i < count; i++)
                {
                    var b = _items[i];
                    if (b is null) continue;
                    try { b.InvokeFixedUpdate(); }
                    catch (Exception e) { Debug.LogException(e, b); }
                }
                break;
            case FrameCallback.OnGUI:
                for (var i = 0; i < count; i++)
                {
                    var b = _items[i];
                    if (b is null) continue;
                    try { b.InvokeOnGUI(); }
                    catch (Exception e) { Debug.LogException(e, b); }
                }
                break;
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            var b = _items[i];
            // Without this reset a later Add would take the behaviour for a member and return
            // early.
            if (b is not null) SlotOf(b) = -1;
            _items[i] = null;
        }
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        // For example [A, null, C] becomes [A, C] and C's index goes from 2 to 1. The write
        // position never passes the read position, so no unread entry is overwritten.
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            _items[write] = b;
            SlotOf(b) = write;
            write++;
        }
        // Drops the leftover references behind the last kept member.
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private ref int SlotOf(MonoBehaviour b)
    {
        switch (_kind)
        {
            case FrameCallback.Update: return ref b.UpdateSlot;
            case FrameCallback.LateUpdate: return ref b.LateUpdateSlot;
            case FrameCallback.OnGUI: return ref b.GUISlot;
            default: return ref b.FixedUpdateSlot;
        }
    }
}
