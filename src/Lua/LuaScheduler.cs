using static Lua.LuaNative;

namespace Lua;

/// <summary>
/// Resumes Lua coroutines that wait for seconds (<c>coroutine.wait</c>) or frames
/// (<c>coroutine.waitframes</c>). Ticked once a frame by the per-frame driver; a coroutine resumes on the
/// first tick at which its wait has passed, never in the tick that scheduled it.
/// </summary>
public sealed unsafe class LuaScheduler
{
    private readonly LuaState _state;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    internal LuaScheduler(LuaState state) => _state = state;

    private struct Entry
    {
        public int Ref;
        public IntPtr Thread;
        public double WakeTime;
        public long WakeFrame;
    }

    /// <summary>Seconds of scaled time ticked so far.</summary>
    public double Time { get; private set; }

    /// <summary>Ticks so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Coroutines waiting.</summary>
    public int Count => _entries.Count;

    internal void Add(int reference, IntPtr thread, double seconds, int frames)
    {
        _entries.Add(new Entry
        {
            Ref = reference,
            Thread = thread,
            WakeTime = frames > 0 ? double.MaxValue : Time + seconds,
            WakeFrame = frames > 0 ? Frame + frames : Frame + 1,
        });
    }

    internal void Remove(IntPtr thread)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Thread != thread) continue;
            luaL_unref(_state.L, LUA_REGISTRYINDEX, _entries[i].Ref);
            _entries.RemoveAt(i);
        }
    }

    /// <summary>Advances the clock by one frame of <paramref name="deltaTime"/> seconds and resumes what is due.</summary>
    public void Tick(double deltaTime)
    {
        if (!_state.IsOpen) return;
        Frame++;
        Time += deltaTime;
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var due = Frame >= e.WakeFrame && (e.WakeTime == double.MaxValue || Time >= e.WakeTime);
            if (due) _due.Add(e);
            else _entries[kept++] = e;
        }
        if (_due.Count == 0) return;
        _entries.RemoveRange(kept, _entries.Count - kept);
        foreach (var e in _due)
        {
            if (!_state.IsOpen) return;
            try { _state.ResumeThread(e.Thread); }
            finally { if (_state.IsOpen) luaL_unref(_state.L, LUA_REGISTRYINDEX, e.Ref); }
        }
    }

    internal void Clear() => _entries.Clear();
}
