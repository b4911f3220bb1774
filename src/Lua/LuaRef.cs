using static Lua.LuaNative;

namespace Lua;

/// <summary>
/// A Lua value held from C# through the registry. <see cref="Dispose"/> releases it; a finaliser only
/// queues the release, which the state performs on its own thread (the per-frame driver drains the queue).
/// Invalid once released or once the state is closed.
/// </summary>
public abstract unsafe class LuaRef : IDisposable
{
    private readonly bool _identity;

    internal LuaRef(LuaState state, int reference, bool identity = false)
    {
        State = state;
        Reference = reference;
        _identity = identity;
    }

    /// <summary>The state this value lives in.</summary>
    public LuaState State { get; }

    internal int Reference { get; private set; }

    /// <summary>True while the reference is held and its state is open.</summary>
    public bool IsValid => Reference > 0 && State.IsOpen;

    /// <summary>Pushes the value; throws when the reference is no longer valid.</summary>
    public void Push(IntPtr L)
    {
        if (!IsValid) ThrowInvalid();
        lua_rawgeti(L, LUA_REGISTRYINDEX, Reference);
    }

    /// <summary>
    /// The address of the Lua object, stable while it lives (LuaJIT does not move objects): equal for two
    /// references to the same table or function, so it serves as their hash. Zero once invalid.
    /// </summary>
    public IntPtr Pointer
    {
        get
        {
            if (_pointer != IntPtr.Zero || !IsValid) return IsValid ? _pointer : IntPtr.Zero;
            var L = State.L;
            lua_rawgeti(L, LUA_REGISTRYINDEX, Reference);
            _pointer = lua_topointer(L, -1);
            lua_pop(L, 1);
            return _pointer;
        }
    }

    private IntPtr _pointer;

    internal void ThrowInvalid() =>
        throw new ObjectDisposedException(GetType().Name, State.IsOpen ? "the Lua reference was released" : "the Lua state is closed");

    public void Dispose()
    {
        var r = Reference;
        Reference = 0;
        if (r > 0) State.Release(r, _identity);
        GC.SuppressFinalize(this);
    }

    ~LuaRef()
    {
        if (Reference > 0) State.QueueRelease(Reference, _identity);
    }
}
