using static Lua.LuaNative;

namespace Lua;

/// <summary>
/// A Lua table held from C#. The indexers honour metatables (in protected mode); the Raw forms do not.
/// Values come back as <see cref="LuaState.ToAny"/> gives them: numbers as double, tables and functions
/// as new references (dispose them when done).
/// </summary>
public sealed unsafe class LuaTable : LuaRef
{
    internal LuaTable(LuaState state, int reference) : base(state, reference) { }

    /// <summary>t[key] with metatables honoured.</summary>
    public object? this[string key]
    {
        get => Get(key);
        set => Set(key, value);
    }

    /// <summary>t[index] with metatables honoured.</summary>
    public object? this[int index]
    {
        get => Get(index);
        set => Set(index, value);
    }

    private object? Get(object key)
    {
        Push(State.L);
        var L = State.L;
        var tableIdx = lua_gettop(L);
        var top = tableIdx - 1;
        State.PushHandler();
        State.PushGetter();
        lua_pushvalue(L, tableIdx);
        PushKey(L, key);
        State.PCall(tableIdx, 2, 1);
        var v = State.ToAny(L, -1);
        lua_settop(L, top);
        return v;
    }

    private void Set(object key, object? value)
    {
        Push(State.L);
        var L = State.L;
        var tableIdx = lua_gettop(L);
        var top = tableIdx - 1;
        State.PushHandler();
        State.PushSetter();
        lua_pushvalue(L, tableIdx);
        PushKey(L, key);
        State.PushAny(L, value);
        State.PCall(tableIdx, 3, 0);
        lua_settop(L, top);
    }

    private void PushKey(IntPtr L, object key)
    {
        if (key is int i) lua_pushnumber(L, i);
        else LuaState.PushString(L, (string)key);
    }

    /// <summary>rawget(t, key).</summary>
    public object? RawGet(string key)
    {
        Push(State.L);
        var L = State.L;
        LuaState.PushString(L, key);
        lua_rawget(L, -2);
        var v = State.ToAny(L, -1);
        lua_pop(L, 2);
        return v;
    }

    /// <summary>rawget(t, index).</summary>
    public object? RawGet(int index)
    {
        Push(State.L);
        var L = State.L;
        lua_rawgeti(L, -1, index);
        var v = State.ToAny(L, -1);
        lua_pop(L, 2);
        return v;
    }

    /// <summary>rawset(t, key, value).</summary>
    public void RawSet(string key, object? value)
    {
        Push(State.L);
        var L = State.L;
        LuaState.PushString(L, key);
        State.PushAny(L, value);
        lua_rawset(L, -3);
        lua_pop(L, 1);
    }

    /// <summary>rawset(t, index, value).</summary>
    public void RawSet(int index, object? value)
    {
        Push(State.L);
        var L = State.L;
        State.PushAny(L, value);
        lua_rawseti(L, -2, index);
        lua_pop(L, 1);
    }

    /// <summary>Creates an empty table at t[key] (raw) and returns it.</summary>
    public LuaTable NewTable(string key)
    {
        Push(State.L);
        var L = State.L;
        LuaState.PushString(L, key);
        lua_newtable(L);
        lua_pushvalue(L, -1);
        var r = State.RefTop();
        lua_rawset(L, -3);
        lua_pop(L, 1);
        return new LuaTable(State, r);
    }

    /// <summary>Creates an empty table at t[index] (raw) and returns it.</summary>
    public LuaTable NewTable(int index)
    {
        Push(State.L);
        var L = State.L;
        lua_newtable(L);
        lua_pushvalue(L, -1);
        var r = State.RefTop();
        lua_rawseti(L, -2, index);
        lua_pop(L, 1);
        return new LuaTable(State, r);
    }

    /// <summary>The length operator's raw value (#t without metamethods).</summary>
    public int Length
    {
        get
        {
            Push(State.L);
            var n = (int)lua_objlen(State.L, -1);
            lua_pop(State.L, 1);
            return n;
        }
    }

    /// <summary>t[1], t[2], … up to the first nil, raw.</summary>
    public object?[] ToArray()
    {
        Push(State.L);
        var L = State.L;
        var list = new List<object?>();
        for (var i = 1; ; i++)
        {
            lua_rawgeti(L, -1, i);
            if (lua_type(L, -1) <= 0) { lua_pop(L, 1); break; }
            list.Add(State.ToAny(L, -1));
            lua_pop(L, 1);
        }
        lua_pop(L, 1);
        return list.ToArray();
    }

    /// <summary>Every key and value (raw, in Lua's traversal order).</summary>
    public List<KeyValuePair<object?, object?>> Pairs()
    {
        Push(State.L);
        var L = State.L;
        var list = new List<KeyValuePair<object?, object?>>();
        lua_pushnil(L);
        while (lua_next(L, -2) != 0)
        {
            list.Add(new KeyValuePair<object?, object?>(State.ToAny(L, -2), State.ToAny(L, -1)));
            lua_pop(L, 1);
        }
        lua_pop(L, 1);
        return list;
    }

    /// <summary>The function at t[name] (metatables honoured), or null.</summary>
    public LuaFunction? GetFunction(string name)
    {
        var v = Get(name);
        if (v is LuaFunction f) return f;
        (v as IDisposable)?.Dispose();
        return null;
    }

    /// <summary>The table at t[name] (metatables honoured), or null.</summary>
    public LuaTable? GetTable(string name)
    {
        var v = Get(name);
        if (v is LuaTable t) return t;
        (v as IDisposable)?.Dispose();
        return null;
    }
}
