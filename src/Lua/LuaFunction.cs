using System.Runtime.CompilerServices;
using static Lua.LuaNative;

namespace Lua;

/// <summary>
/// A Lua function held from C#. Calls are protected: a Lua error comes back as a <see cref="LuaException"/>
/// carrying the Lua traceback.
/// </summary>
public sealed unsafe class LuaFunction : LuaRef
{
    private List<Delegate>? _delegates;

    internal LuaFunction(LuaState state, int reference, bool identity = false) : base(state, reference, identity) { }

    /// <summary>Calls with the arguments (each as its Lua value); returns all results, nil holes as null.</summary>
    public object?[] Call(params object?[]? args)
    {
        var L = BeginCall(out var top);
        var n = args?.Length ?? 0;
        if (n > 0 && lua_checkstack(L, n + 2) == 0) { lua_settop(L, top); throw new LuaException("Lua stack overflow"); }
        for (var i = 0; i < n; i++) State.PushAny(L, args![i]);
        return State.PCallCollect(top, n);
    }

    /// <summary>Calls without arguments, discarding results.</summary>
    public void Run()
    {
        var L = BeginCall(out var top);
        State.PCall(top, 0, 0);
        lua_settop(L, top);
    }

    /// <summary>Calls with typed arguments, discarding results; no allocation for numbers.</summary>
    public void Run<T1>(T1 a)
    {
        var L = BeginCall(out var top);
        LuaRuntime.Push(State, L, a);
        State.PCall(top, 1, 0);
        lua_settop(L, top);
    }

    public void Run<T1, T2>(T1 a, T2 b)
    {
        var L = BeginCall(out var top);
        LuaRuntime.Push(State, L, a);
        LuaRuntime.Push(State, L, b);
        State.PCall(top, 2, 0);
        lua_settop(L, top);
    }

    public void Run<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        var L = BeginCall(out var top);
        LuaRuntime.Push(State, L, a);
        LuaRuntime.Push(State, L, b);
        LuaRuntime.Push(State, L, c);
        State.PCall(top, 3, 0);
        lua_settop(L, top);
    }

    /// <summary>Calls and converts the first result.</summary>
    public TR Invoke<TR>()
    {
        var L = BeginCall(out var top);
        State.PCall(top, 0, 1);
        var r = LuaRuntime.To<TR>(State, L, -1);
        lua_settop(L, top);
        return r;
    }

    /// <summary>Calls with one typed argument and converts the first result; no allocation for numbers.</summary>
    public TR Invoke<T1, TR>(T1 a)
    {
        var L = BeginCall(out var top);
        LuaRuntime.Push(State, L, a);
        State.PCall(top, 1, 1);
        var r = LuaRuntime.To<TR>(State, L, -1);
        lua_settop(L, top);
        return r;
    }

    /// <summary>
    /// Calls with one typed argument and tells whether the first result is the boolean false (no result,
    /// nil or any other value: not); no allocation.
    /// </summary>
    public bool ReturnsFalse<T1>(T1 a)
    {
        var L = BeginCall(out var top);
        LuaRuntime.Push(State, L, a);
        State.PCall(top, 1, 1);
        var isFalse = lua_type(L, -1) == (int)LuaType.Boolean && lua_toboolean(L, -1) == 0;
        lua_settop(L, top);
        return isFalse;
    }

    public TR Invoke<T1, T2, TR>(T1 a, T2 b)
    {
        var L = BeginCall(out var top);
        LuaRuntime.Push(State, L, a);
        LuaRuntime.Push(State, L, b);
        State.PCall(top, 2, 1);
        var r = LuaRuntime.To<TR>(State, L, -1);
        lua_settop(L, top);
        return r;
    }

    public TR Invoke<T1, T2, T3, TR>(T1 a, T2 b, T3 c)
    {
        var L = BeginCall(out var top);
        LuaRuntime.Push(State, L, a);
        LuaRuntime.Push(State, L, b);
        LuaRuntime.Push(State, L, c);
        State.PCall(top, 3, 1);
        var r = LuaRuntime.To<TR>(State, L, -1);
        lua_settop(L, top);
        return r;
    }

    /// <summary>
    /// Pushes the message handler and the function; generated delegates push their arguments after this
    /// and finish with <see cref="LuaState.PCall"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public IntPtr BeginCall(out int top)
    {
        if (!IsValid) ThrowInvalid();
        if (!State.IsOwnerThread) LuaState.ThrowWrongThread();
        var L = State.L;
        top = lua_gettop(L);
        State.PushHandler();
        lua_rawgeti(L, LUA_REGISTRYINDEX, Reference);
        return L;
    }

    /// <summary>The delegate of type <typeparamref name="T"/> calling this function; one per type, so removal from events matches.</summary>
    public T GetDelegate<T>() where T : Delegate
    {
        if (_delegates != null)
            foreach (var d in _delegates)
                if (d is T typed) return typed;
        var made = LuaDelegates.Create<T>(this);
        (_delegates ??= new List<Delegate>(1)).Add(made);
        return made;
    }
}
