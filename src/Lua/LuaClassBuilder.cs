using static Lua.LuaNative;

namespace Lua;

/// <summary>
/// Builds one class table and its instance metatable; the generated wrappers call this while they
/// register. Static members go on the class table, instance members on tables the metatable reads,
/// chained to the nearest registered base class.
/// </summary>
public sealed unsafe class LuaClassBuilder
{
    private readonly LuaState _state;
    private readonly Type _type;
    private readonly string _name;
    private readonly Type? _baseType;
    private readonly int _ct, _mt, _methods, _getters, _setters, _sget, _sset;
    private delegate* unmanaged<IntPtr, int> _indexGet, _indexSet;

    internal LuaClassBuilder(LuaState state, Type type, string luaName, Type? baseType)
    {
        _state = state;
        _type = type;
        _name = luaName;
        _baseType = baseType;
        var L = state.L;
        int NewRef() { lua_newtable(L); return state.RefTop(); }
        _ct = NewRef(); _mt = NewRef(); _methods = NewRef(); _getters = NewRef();
        _setters = NewRef(); _sget = NewRef(); _sset = NewRef();
    }

    private void SetIn(int tableRef, string name, delegate* unmanaged<IntPtr, int> fn, int results, bool wrap, int arguments = -1)
    {
        var L = _state.L;
        lua_rawgeti(L, LUA_REGISTRYINDEX, tableRef);
        LuaState.PushString(L, name);
        if (wrap) _state.PushFunction(fn, results, arguments);
        else _state.PushCFunction(fn);
        lua_rawset(L, -3);
        lua_pop(L, 1);
    }

    /// <summary>A static method (all overloads in one function); <paramref name="arguments"/> is -1 unless every call takes exactly that many.</summary>
    public void Static(string name, delegate* unmanaged<IntPtr, int> fn, int results, int arguments = -1) =>
        SetIn(_ct, name, fn, results, true, arguments);

    /// <summary>An instance method (all overloads in one function); Lua calls it with ':', the object counting as an argument.</summary>
    public void Method(string name, delegate* unmanaged<IntPtr, int> fn, int results, int arguments = -1) =>
        SetIn(_methods, name, fn, results, true, arguments);

    /// <summary>A metamethod of the instances (an operator: __add, __sub, __mul, __div, __mod, __unm, __lt, __le; or __len).</summary>
    public void Metamethod(string name, delegate* unmanaged<IntPtr, int> fn) => SetIn(_mt, name, fn, 1, true);

    /// <summary>An instance property or field read (one result).</summary>
    public void Getter(string name, delegate* unmanaged<IntPtr, int> fn) => SetIn(_getters, name, fn, 1, false);

    public void Setter(string name, delegate* unmanaged<IntPtr, int> fn) => SetIn(_setters, name, fn, 0, false);

    public void StaticGetter(string name, delegate* unmanaged<IntPtr, int> fn) => SetIn(_sget, name, fn, 1, false);

    public void StaticSetter(string name, delegate* unmanaged<IntPtr, int> fn) => SetIn(_sset, name, fn, 0, false);

    /// <summary>An instance event: <c>obj.Name:Add(f)</c> and <c>obj.Name:Remove(f)</c>.</summary>
    public void Event(string name, delegate* unmanaged<IntPtr, int> add, delegate* unmanaged<IntPtr, int> remove) =>
        SetEvent(_getters, name, add, remove, "event");

    /// <summary>A static event: <c>Class.Name:Add(f)</c> and <c>Class.Name:Remove(f)</c>.</summary>
    public void StaticEvent(string name, delegate* unmanaged<IntPtr, int> add, delegate* unmanaged<IntPtr, int> remove) =>
        SetEvent(_sget, name, add, remove, "staticevent");

    /// <summary>
    /// Keyed access of a list or map (<c>c[k]</c>, <c>c[k] = v</c>), tried after the members, so a member name
    /// wins over a key of the same text; <paramref name="set"/> is null for a read-only collection.
    /// </summary>
    public void Indexer(delegate* unmanaged<IntPtr, int> get, delegate* unmanaged<IntPtr, int> set)
    {
        _indexGet = get;
        _indexSet = set;
    }

    /// <summary>The <c>pairs</c> method: <paramref name="walk"/> returns a <see cref="LuaCollectionWalker"/>, stepped by the runtime.</summary>
    public void Walker(delegate* unmanaged<IntPtr, int> walk)
    {
        var L = _state.L;
        var top = lua_gettop(L);
        lua_rawgeti(L, LUA_REGISTRYINDEX, _methods);
        LuaState.PushString(L, "pairs");
        _state.PushHandler();
        _state.PushBootstrap("walker");
        _state.PushFunction(walk, 1, 1);
        _state.PCall(top + 2, 1, 1);
        lua_remove(L, -2); // the handler
        lua_rawset(L, -3);
        lua_settop(L, top);
    }

    private void SetEvent(int tableRef, string name, delegate* unmanaged<IntPtr, int> add, delegate* unmanaged<IntPtr, int> remove, string maker)
    {
        var L = _state.L;
        var top = lua_gettop(L);
        lua_rawgeti(L, LUA_REGISTRYINDEX, tableRef);
        LuaState.PushString(L, name);
        _state.PushHandler();
        _state.PushBootstrap(maker);
        _state.PushFunction(add, 0);
        _state.PushFunction(remove, 0);
        _state.PCall(top + 2, 2, 1);
        lua_remove(L, -2); // the handler
        lua_rawset(L, -3);
        lua_settop(L, top);
    }

    /// <summary>Wires the tables, publishes the class table under its Lua name and registers the metatable.</summary>
    public void End()
    {
        var L = _state.L;
        var top = lua_gettop(L);
        _state.PushHandler();
        _state.PushBootstrap("class");
        LuaState.PushString(L, _name);
        foreach (var r in new[] { _ct, _mt, _methods, _getters, _setters, _sget, _sset }) lua_rawgeti(L, LUA_REGISTRYINDEX, r);
        var hasBase = _baseType != null && _state.TryGetMetatable(_baseType, out _);
        if (hasBase)
        {
            _state.TryGetMetatable(_baseType!, out var baseMt);
            lua_rawgeti(L, LUA_REGISTRYINDEX, baseMt);
            lua_rawgeti(L, LUA_REGISTRYINDEX, _state.ClassTableRef(_baseType!));
        }
        else { lua_pushnil(L); lua_pushnil(L); }
        PushRawOrNil(_indexGet);
        PushRawOrNil(_indexSet);
        _state.PCall(top, 12, 0);
        lua_settop(L, top);

        // the class table's metatable carries the System.Type, so Lua can pass the class where a Type is asked
        lua_rawgeti(L, LUA_REGISTRYINDEX, _ct);
        lua_getmetatable(L, -1);
        LuaState.PushString(L, "__type");
        _state.PushObject(L, _type);
        lua_rawset(L, -3);
        lua_settop(L, top);

        _state.FillObjectMetatable(_mt, _name);
        _state.AddClass(_type, _mt, _ct);
        lua_rawgeti(L, LUA_REGISTRYINDEX, _ct);
        var ct = _state.ToTable(L, -1)!;
        lua_settop(L, top);
        _state.SetPath(_name, ct);
        ct.Dispose();
        foreach (var r in new[] { _methods, _getters, _setters, _sget, _sset }) luaL_unref(L, LUA_REGISTRYINDEX, r);
    }

    private void PushRawOrNil(delegate* unmanaged<IntPtr, int> fn)
    {
        if (fn == null) lua_pushnil(_state.L);
        else _state.PushCFunction(fn);
    }
}
