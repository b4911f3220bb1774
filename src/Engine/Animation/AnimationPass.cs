namespace Engine;

/// <summary>
/// The frame's animation step: every enabled animator and clip player, in the order they were enabled,
/// after Update and the engine routines and before LateUpdate (the frame loop calls <see cref="Run"/>).
/// Leaving mid-pass leaves a hole, so the pass never skips or repeats anyone; joining mid-pass takes
/// effect from the next frame. One failing animator is logged and the others go on.
/// </summary>
internal static class AnimationPass
{
    private static IFrameAnimated?[] _items = new IFrameAnimated?[64];
    private static int _count;
    private static int _holes;

    public static int Count => _count - _holes;

    public static void Add(IFrameAnimated item)
    {
        ref var slot = ref item.PassSlot;
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = item;
    }

    public static void Remove(IFrameAnimated item)
    {
        ref var slot = ref item.PassSlot;
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    public static void Run()
    {
        if (_holes > 0) Compact();
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            try { item.StepFrame(); }
            catch (Exception e) { Debug.LogException(e, item); }
        }
    }

    private static void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            _items[write] = item;
            item.PassSlot = write;
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    internal static void ResetForTests()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } item) item.PassSlot = -1;
            _items[i] = null;
        }
        _count = 0;
        _holes = 0;
    }
}
