using System.Collections;
using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;
using System.Text;
using static Lua.LuaNative;

namespace Lua;

// Values crossing the boundary: strings, C# objects as userdata, references, and conversion of any value.
public sealed unsafe partial class LuaState
{
    private int _weakObjectsRef;
    private int _functionIdsRef;
    private int _objectMetatableRef;
    private readonly Dictionary<Type, int> _metatables = new();
    private readonly Dictionary<Type, int> _resolvedMetatables = new();
    private readonly Dictionary<int, WeakReference<LuaFunction>> _identityFunctions = new();

    private void InitObjects()
    {
        // handle → userdata, weak values, so one object reaches Lua as one userdata while Lua holds it
        lua_newtable(L);
        lua_newtable(L);
        PushString(L, "v");
        lua_setfield(L, -2, Utf8("__mode"));
        lua_setmetatable(L, -2);
        _weakObjectsRef = RefTop();

        // function → registry id, so the same Lua function yields the same delegate (removal works)
        lua_newtable(L);
        _functionIdsRef = RefTop();

        lua_newtable(L);
        _objectMetatableRef = RefTop();
        FillObjectMetatable(_objectMetatableRef, "System.Object");

        // the step function of every collection walk (c:pairs()), one for the state
        lua_rawgeti(L, LUA_REGISTRYINDEX, _bootstrapRef);
        PushFunction((delegate* unmanaged<IntPtr, int>)&WalkCollection, 2, 2);
        lua_setfield(L, -2, Utf8("walknext"));
        lua_pop(L, 1);
    }

    /// <summary>Adds __gc, __tostring and __eq to a userdata metatable.</summary>
    internal void FillObjectMetatable(int metatableRef, string name)
    {
        lua_rawgeti(L, LUA_REGISTRYINDEX, metatableRef);
        PushCFunction((delegate* unmanaged<IntPtr, int>)&GcObject);
        lua_setfield(L, -2, Utf8("__gc"));
        PushFunction((delegate* unmanaged<IntPtr, int>)&ToStringObject, 1);
        lua_setfield(L, -2, Utf8("__tostring"));
        PushFunction((delegate* unmanaged<IntPtr, int>)&EqualsObject, 1);
        lua_setfield(L, -2, Utf8("__eq"));
        PushString(L, name);
        lua_setfield(L, -2, Utf8("__name"));
        lua_pop(L, 1);
    }

    // ---- strings ----

    /// <summary>Pushes a string as UTF-8; null pushes nil.</summary>
    public static void PushString(IntPtr L, string? s)
    {
        if (s is null) { lua_pushnil(L); return; }
        var max = s.Length * 3;
        if (max <= 512)
        {
            var buf = stackalloc byte[max == 0 ? 1 : max];
            int n;
            fixed (char* c = s) n = Encoding.UTF8.GetBytes(c, s.Length, buf, max);
            lua_pushlstring(L, buf, (nuint)n);
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(s);
        fixed (byte* p = bytes) lua_pushlstring(L, p, (nuint)bytes.Length);
    }

    /// <summary>Pushes bytes as a Lua string, embedded zeros included.</summary>
    public static void PushBytes(IntPtr L, ReadOnlySpan<byte> bytes)
    {
        byte empty = 0;
        fixed (byte* p = bytes) lua_pushlstring(L, bytes.Length == 0 ? &empty : p, (nuint)bytes.Length);
    }

    /// <summary>The string at the index (numbers converted), or null for other types.</summary>
    public static string? ToStringAt(IntPtr L, int idx)
    {
        var t = lua_type(L, idx);
        if (t != (int)LuaType.String && t != (int)LuaType.Number) return null;
        nuint len;
        var p = lua_tolstring(L, idx, &len);
        return p == null ? null : Encoding.UTF8.GetString(p, (int)len);
    }

    /// <summary>The bytes of the Lua string at the index, or null when it is not a string.</summary>
    public static byte[]? ToBytesAt(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != (int)LuaType.String) return null;
        nuint len;
        var p = lua_tolstring(L, idx, &len);
        return new ReadOnlySpan<byte>(p, (int)len).ToArray();
    }

    // ---- C functions ----

    /// <summary>Pushes a C function with this state's id as its upvalue, unwrapped (it must not fail).</summary>
    public void PushCFunction(delegate* unmanaged<IntPtr, int> fn)
    {
        lua_pushlightuserdata(L, (IntPtr)Id);
        lua_pushcclosure(L, (IntPtr)fn, 1);
    }

    /// <summary>
    /// Pushes a C function behind the Lua trampoline that raises the error it returns;
    /// <paramref name="results"/> is its fixed result count, or -1 for a variable count, and
    /// <paramref name="arguments"/> its fixed argument count, or -1 for any.
    /// </summary>
    public void PushFunction(delegate* unmanaged<IntPtr, int> fn, int results, int arguments = -1)
    {
        var top = lua_gettop(L);
        lua_rawgeti(L, LUA_REGISTRYINDEX, _wrapRef);
        PushCFunction(fn);
        lua_pushinteger(L, results);
        lua_pushinteger(L, arguments);
        if (lua_pcall(L, 3, 1, 0) != 0)
        {
            var m = ToStringAt(L, -1);
            lua_settop(L, top);
            throw new LuaException(m ?? "wrap failed");
        }
    }

    /// <summary>Sets a global (or dotted path) to a trampolined C function.</summary>
    public void RegisterFunction(string path, delegate* unmanaged<IntPtr, int> fn, int results = -1, int arguments = -1)
    {
        var top = lua_gettop(L);
        PushHandler();
        lua_rawgeti(L, LUA_REGISTRYINDEX, _setPathRef);
        PushString(L, path);
        PushFunction(fn, results, arguments);
        PCall(top, 2, 0);
        lua_settop(L, top);
    }

    /// <summary>Sets a global to a bare C function, without the error trampoline.</summary>
    public void RegisterRawFunction(string name, delegate* unmanaged<IntPtr, int> fn)
    {
        PushString(L, name);
        PushCFunction(fn);
        lua_rawset(L, LUA_GLOBALSINDEX);
    }

    // ---- objects ----

    /// <summary>Pushes a C# object as userdata (the same userdata for the same reference while Lua holds it).</summary>
    public void PushObject(IntPtr L, object? o)
    {
        if (o is null) { lua_pushnil(L); return; }
        var isRef = !o.GetType().IsValueType;
        if (isRef && Objects.TryGetHandle(o, out var existing))
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, _weakObjectsRef);
            lua_rawgeti(L, -1, existing);
            if (lua_type(L, -1) == (int)LuaType.UserData) { lua_remove(L, -2); return; }
            lua_pop(L, 2); // collected by Lua, finaliser still pending: a new handle follows
        }
        var handle = Objects.Add(o);
        var ud = (int*)lua_newuserdata(L, 8);
        ud[0] = handle;
        ud[1] = Cookie;
        lua_rawgeti(L, LUA_REGISTRYINDEX, MetatableFor(o.GetType()));
        lua_setmetatable(L, -2);
        if (isRef)
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, _weakObjectsRef);
            lua_pushvalue(L, -2);
            lua_rawseti(L, -2, handle);
            lua_pop(L, 1);
        }
    }

    /// <summary>The C# object of a userdata of this state, or null for anything else.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? ToObject(IntPtr L, int idx)
    {
        var ud = (int*)lua_touserdata(L, idx);
        if (ud == null || lua_objlen(L, idx) != 8 || ud[1] != Cookie) return null;
        return Objects.Get(ud[0]);
    }

    private int MetatableFor(Type type)
    {
        if (_resolvedMetatables.TryGetValue(type, out var r)) return r;
        r = _objectMetatableRef;
        for (var t = type; t != null; t = t.BaseType)
            if (_metatables.TryGetValue(t, out var m)) { r = m; goto found; }
        foreach (var i in type.GetInterfaces())
            if (_metatables.TryGetValue(i, out var m)) { r = m; break; }
        found:
        _resolvedMetatables[type] = r;
        return r;
    }

    internal void AddMetatable(Type type, int metatableRef)
    {
        _metatables[type] = metatableRef;
        _resolvedMetatables.Clear();
    }

    internal bool TryGetMetatable(Type type, out int metatableRef) => _metatables.TryGetValue(type, out metatableRef);

    // ---- any value ----

    /// <summary>Pushes any C# value as its Lua value.</summary>
    public void PushAny(IntPtr L, object? o)
    {
        switch (o)
        {
            case null: lua_pushnil(L); return;
            case string s: PushString(L, s); return;
            case double d: lua_pushnumber(L, d); return;
            case bool b: lua_pushboolean(L, b ? 1 : 0); return;
            case int i: lua_pushnumber(L, i); return;
            case float f: lua_pushnumber(L, f); return;
            case long l: lua_pushnumber(L, l); return;
            case LuaRef r: r.Push(L); return;
            case ILuaRefHolder h: LuaRuntime.PushRef(L, h.Ref); return;
            case LuaByteBuffer bb: LuaRuntime.PushByteBuffer(L, bb); return;
            case byte[] bytes: PushBytes(L, bytes); return;
            case Enum e: lua_pushnumber(L, Convert.ToDouble(e, System.Globalization.CultureInfo.InvariantCulture)); return;
            case uint or short or ushort or byte or sbyte or ulong or char or decimal:
                lua_pushnumber(L, Convert.ToDouble(o, System.Globalization.CultureInfo.InvariantCulture)); return;
            case Array a when o.GetType().GetArrayRank() == 1: PushArray(L, a); return;
            default: PushObject(L, o); return;
        }
    }

    /// <summary>Pushes a one-dimensional array as a Lua table indexed from 1.</summary>
    public void PushArray(IntPtr L, IList? items)
    {
        if (items is null) { lua_pushnil(L); return; }
        lua_createtable(L, items.Count, 0);
        for (var i = 0; i < items.Count; i++)
        {
            PushAny(L, items[i]);
            lua_rawseti(L, -2, i + 1);
        }
    }

    /// <summary>The C# value of a Lua value: nil → null, numbers → double, tables and functions → references.</summary>
    public object? ToAny(IntPtr L, int idx)
    {
        switch ((LuaType)lua_type(L, idx))
        {
            case LuaType.Number: return lua_tonumber(L, idx);
            case LuaType.String: return ToStringAt(L, idx);
            case LuaType.Boolean: return lua_toboolean(L, idx) != 0;
            case LuaType.Table:
                lua_pushvalue(L, idx);
                return new LuaTable(this, luaL_ref(L, LUA_REGISTRYINDEX));
            case LuaType.Function:
                lua_pushvalue(L, idx);
                return new LuaFunction(this, luaL_ref(L, LUA_REGISTRYINDEX));
            case LuaType.UserData: return ToObject(L, idx);
            default: return null;
        }
    }

    /// <summary>A new reference to the function at the index, or null when it is not a function.</summary>
    public LuaFunction? ToFunction(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != (int)LuaType.Function) return null;
        lua_pushvalue(L, idx);
        return new LuaFunction(this, luaL_ref(L, LUA_REGISTRYINDEX));
    }

    /// <summary>A new reference to the table at the index, or null when it is not a table.</summary>
    public LuaTable? ToTable(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != (int)LuaType.Table) return null;
        lua_pushvalue(L, idx);
        return new LuaTable(this, luaL_ref(L, LUA_REGISTRYINDEX));
    }

    /// <summary>
    /// The one function object standing for the Lua function at the index while C# holds it; delegates
    /// made from it are cached on it, so adding and removing the same Lua function match.
    /// </summary>
    public LuaFunction? ToIdentityFunction(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != (int)LuaType.Function) return null;
        idx = lua_absindex(L, idx);
        lua_rawgeti(L, LUA_REGISTRYINDEX, _functionIdsRef);
        lua_pushvalue(L, idx);
        lua_rawget(L, -2);
        if (lua_type(L, -1) == (int)LuaType.Number)
        {
            var id = (int)lua_tointeger(L, -1);
            if (_identityFunctions.TryGetValue(id, out var weak) && weak.TryGetTarget(out var known))
            {
                lua_pop(L, 2);
                return known;
            }
        }
        lua_pop(L, 1);
        lua_pushvalue(L, idx);
        var reference = luaL_ref(L, LUA_REGISTRYINDEX);
        lua_pushvalue(L, idx);
        lua_pushinteger(L, reference);
        lua_rawset(L, -3);
        lua_pop(L, 1);
        var f = new LuaFunction(this, reference, identity: true);
        _identityFunctions[reference] = new WeakReference<LuaFunction>(f);
        return f;
    }

    /// <summary>A delegate of type <typeparamref name="T"/> for the function (cached per function), or the delegate a userdata holds.</summary>
    public T? ToDelegate<T>(IntPtr L, int idx) where T : Delegate
    {
        var t = lua_type(L, idx);
        if (t == (int)LuaType.Function) return ToIdentityFunction(L, idx)!.GetDelegate<T>();
        if (t == (int)LuaType.UserData) return ToObject(L, idx) as T;
        return null;
    }

    // ---- metamethods of every object userdata ----

    [UnmanagedCallersOnly]
    private static int GcObject(IntPtr L)
    {
        var state = States[(int)lua_touserdata(L, LUA_GLOBALSINDEX - 1)];
        var ud = (int*)lua_touserdata(L, 1);
        if (state != null && ud != null && lua_objlen(L, 1) == 8 && ud[1] == state.Cookie) state.Objects.Free(ud[0]);
        return 0;
    }

    /// <summary>One step of a generic for over a collection: the walker is the loop's state value.</summary>
    [UnmanagedCallersOnly]
    private static int WalkCollection(IntPtr L)
    {
        try
        {
            if (FromCall(L).ToObject(L, 1) is not LuaCollectionWalker walker)
                throw new LuaArgumentException("collection walk without its walker (use 'for k, v in c:pairs() do')");
            var pushed = walker.Next(L);
            if (pushed > 0) return pushed;
            lua_pushnil(L);
            return 1;
        }
        catch (Exception e) { return LuaRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int ToStringObject(IntPtr L)
    {
        try
        {
            var o = FromCall(L).ToObject(L, 1);
            PushString(L, o?.ToString() ?? "null");
            return 1;
        }
        catch (Exception e) { return LuaRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int EqualsObject(IntPtr L)
    {
        try
        {
            var s = FromCall(L);
            var a = s.ToObject(L, 1);
            var b = s.ToObject(L, 2);
            lua_pushboolean(L, Equals(a, b) ? 1 : 0);
            return 1;
        }
        catch (Exception e) { return LuaRuntime.Fail(L, e); }
    }
}
