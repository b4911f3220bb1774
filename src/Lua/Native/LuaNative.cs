/*
 * Binds the interpreter's C functions to static function pointers, which callers invoke directly
 * with a Lua state as the first argument. Field initialisers run each lookup through Get, which
 * takes the library handle from LuaLibrary, so the first use of a pointer opens the interpreter;
 * LuaLibrary.InterpreterPath has to be set before that. A single missing export makes type
 * initialisation fail, and the runtime then refuses the whole class for the rest of the process.
 * Values travel on the Lua stack, so callers must balance pushes and pops themselves. The small
 * helpers at the end stand in for macros of the C header, which have no export to look up.
 */
using System.Runtime.InteropServices;

namespace Lua;

/// <summary>
/// The Lua 5.1 C API of LuaJIT as bare function pointers, resolved once from the interpreter opened with
/// global symbols. No policy here: no caching, no conversions beyond marshalling. Entries that neither
/// allocate nor can run Lua code suppress the GC transition, which makes them about as cheap as a call.
/// </summary>
public static unsafe class LuaNative
{
    /// <summary>
    /// Pseudo-indices lie far below any real stack offset; lua_absindex relies on this to tell them
    /// from ordinary negative indices.
    /// </summary>
    public const int LUA_REGISTRYINDEX = -10000;
    public const int LUA_ENVIRONINDEX = -10001;
    public const int LUA_GLOBALSINDEX = -10002;
    /// <summary>
    /// Passed as the result count of lua_pcall to keep every result; the caller then learns how
    /// many there are by comparing lua_gettop before and after.
    /// </summary>
    public const int LUA_MULTRET = -1;
    /// <summary>
    /// A reference that luaL_ref never returns, so it can mark "no reference held"; luaL_unref
    /// ignores negative references.
    /// </summary>
    public const int LUA_NOREF = -2;
    /// <summary>
    /// luaL_ref returns this when the popped value was nil, without using a table slot.
    /// </summary>
    public const int LUA_REFNIL = -1;
    public const int LUA_GCCOLLECT = 2;
    /// <summary>
    /// Makes lua_gc return the memory in use in kilobytes, not bytes.
    /// </summary>
    public const int LUA_GCCOUNT = 3;

    /// <summary>
    /// Returns a null pointer when the state cannot be allocated, so check the result before using
    /// it.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr> luaL_newstate = (delegate* unmanaged<IntPtr>)Get("luaL_newstate");
    /// <summary>
    /// Runs pending __gc finalizers, which may call back into managed code; hence the ordinary GC
    /// transition.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, void> lua_close = (delegate* unmanaged<IntPtr, void>)Get("lua_close");
    public static readonly delegate* unmanaged<IntPtr, void> luaL_openlibs = (delegate* unmanaged<IntPtr, void>)Get("luaL_openlibs");
    /// <summary>
    /// Leaves the new thread on the parent's stack. Threads are garbage-collected, so keep it there
    /// or reference it elsewhere before popping it.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, IntPtr> lua_newthread = (delegate* unmanaged<IntPtr, IntPtr>)Get("lua_newthread");
    public static readonly delegate* unmanaged<IntPtr, int, IntPtr> lua_tothread = (delegate* unmanaged<IntPtr, int, IntPtr>)Get("lua_tothread");
    /// <summary>
    /// The 5.1 form takes only the thread and the argument count. The first resume expects the
    /// function below its arguments; later ones expect just the values the yield should return. On
    /// an error the message is on top of the thread's stack.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, int, int> lua_resume = (delegate* unmanaged<IntPtr, int, int>)Get("lua_resume");
    public static readonly delegate* unmanaged<IntPtr, int> lua_status = (delegate* unmanaged<IntPtr, int>)Get("lua_status");
    /// <summary>
    /// Pops the values from the first state and pushes them on the second; both must belong to the
    /// same global state.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, IntPtr, int, void> lua_xmove = (delegate* unmanaged<IntPtr, IntPtr, int, void>)Get("lua_xmove");

    /// <summary>
    /// A call without GC transition holds up any collection until it returns and must never
    /// re-enter managed code. Before adding the attribute to another entry, check that it can
    /// neither run a metamethod or finalizer nor take long.
    /// </summary>
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int> lua_gettop = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int>)Get("lua_gettop");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void> lua_settop = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void>)Get("lua_settop");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void> lua_pushvalue = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void>)Get("lua_pushvalue");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void> lua_remove = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void>)Get("lua_remove");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void> lua_insert = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void>)Get("lua_insert");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void> lua_replace = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void>)Get("lua_replace");
    /// <summary>
    /// Returns 0 when the stack cannot grow. Pushes do not check for room themselves, so call this
    /// before pushing many values. Growing reallocates the stack, hence the normal transition.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, int, int> lua_checkstack = (delegate* unmanaged<IntPtr, int, int>)Get("lua_checkstack");

    /// <summary>
    /// Gives -1 for an index that holds no value and 0 for nil; lua_isnoneornil builds on this.
    /// </summary>
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, int> lua_type = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, int>)Get("lua_type");
    /// <summary>
    /// Gives 0 for a value that is not convertible, so check lua_type first where 0 is a legitimate
    /// number.
    /// </summary>
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, double> lua_tonumber = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, double>)Get("lua_tonumber");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, nint> lua_tointeger = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, nint>)Get("lua_tointeger");
    /// <summary>
    /// Only nil, false and an empty index give 0; the number 0 and the empty string count as true.
    /// </summary>
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, int> lua_toboolean = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, int>)Get("lua_toboolean");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, IntPtr> lua_touserdata = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, IntPtr>)Get("lua_touserdata");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, IntPtr> lua_topointer = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, IntPtr>)Get("lua_topointer");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, nuint> lua_objlen = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, nuint>)Get("lua_objlen");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, int, int> lua_rawequal = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, int, int>)Get("lua_rawequal");
    // Converts a number in place, which allocates a string: not GC-transition free.
    public static readonly delegate* unmanaged<IntPtr, int, nuint*, byte*> lua_tolstring = (delegate* unmanaged<IntPtr, int, nuint*, byte*>)Get("lua_tolstring");
    public static readonly delegate* unmanaged<IntPtr, int, IntPtr> lua_tocfunction = (delegate* unmanaged<IntPtr, int, IntPtr>)Get("lua_tocfunction");

    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, void> lua_pushnil = (delegate* unmanaged[SuppressGCTransition]<IntPtr, void>)Get("lua_pushnil");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, double, void> lua_pushnumber = (delegate* unmanaged[SuppressGCTransition]<IntPtr, double, void>)Get("lua_pushnumber");
    /// <summary>
    /// Lua 5.1 numbers are doubles, so integers beyond 2^53 in magnitude can lose precision.
    /// </summary>
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, nint, void> lua_pushinteger = (delegate* unmanaged[SuppressGCTransition]<IntPtr, nint, void>)Get("lua_pushinteger");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void> lua_pushboolean = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void>)Get("lua_pushboolean");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, IntPtr, void> lua_pushlightuserdata = (delegate* unmanaged[SuppressGCTransition]<IntPtr, IntPtr, void>)Get("lua_pushlightuserdata");
    /// <summary>
    /// Lua copies the bytes, so the buffer need only live for the call; the explicit length lets
    /// the string contain zero bytes.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, byte*, nuint, void> lua_pushlstring = (delegate* unmanaged<IntPtr, byte*, nuint, void>)Get("lua_pushlstring");
    /// <summary>
    /// Pops the given number of upvalues. The function is a raw address, so a managed callback
    /// behind it must be kept alive for as long as Lua can call it.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, IntPtr, int, void> lua_pushcclosure = (delegate* unmanaged<IntPtr, IntPtr, int, void>)Get("lua_pushcclosure");
    public static readonly delegate* unmanaged<IntPtr, int> lua_pushthread = (delegate* unmanaged<IntPtr, int>)Get("lua_pushthread");

    /// <summary>
    /// Replaces the key on top with the value found, and may run an __index metamethod, unlike
    /// lua_rawget.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, int, void> lua_gettable = (delegate* unmanaged<IntPtr, int, void>)Get("lua_gettable");
    public static readonly delegate* unmanaged<IntPtr, int, byte*, void> lua_getfield = (delegate* unmanaged<IntPtr, int, byte*, void>)Get("lua_getfield");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void> lua_rawget = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, void>)Get("lua_rawget");
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, int, void> lua_rawgeti = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, int, void>)Get("lua_rawgeti");
    public static readonly delegate* unmanaged<IntPtr, int, int, void> lua_createtable = (delegate* unmanaged<IntPtr, int, int, void>)Get("lua_createtable");
    /// <summary>
    /// Lua owns the returned block and frees it once the userdata is collected.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, nuint, IntPtr> lua_newuserdata = (delegate* unmanaged<IntPtr, nuint, IntPtr>)Get("lua_newuserdata");
    /// <summary>
    /// Returns 0 and pushes nothing when there is no metatable, so pop only after a nonzero result.
    /// </summary>
    public static readonly delegate* unmanaged[SuppressGCTransition]<IntPtr, int, int> lua_getmetatable = (delegate* unmanaged[SuppressGCTransition]<IntPtr, int, int>)Get("lua_getmetatable");

    public static readonly delegate* unmanaged<IntPtr, int, void> lua_settable = (delegate* unmanaged<IntPtr, int, void>)Get("lua_settable");
    public static readonly delegate* unmanaged<IntPtr, int, byte*, void> lua_setfield = (delegate* unmanaged<IntPtr, int, byte*, void>)Get("lua_setfield");
    // Raw sets may grow the table, so they keep the GC transition.
    public static readonly delegate* unmanaged<IntPtr, int, void> lua_rawset = (delegate* unmanaged<IntPtr, int, void>)Get("lua_rawset");
    public static readonly delegate* unmanaged<IntPtr, int, int, void> lua_rawseti = (delegate* unmanaged<IntPtr, int, int, void>)Get("lua_rawseti");
    public static readonly delegate* unmanaged<IntPtr, int, int> lua_setmetatable = (delegate* unmanaged<IntPtr, int, int>)Get("lua_setmetatable");
    /// <summary>
    /// Pops a key and pushes the next key and value, or returns 0 and pushes nothing at the end.
    /// Start with nil, and do not use lua_tolstring on a numeric key: converting it in place breaks
    /// the traversal.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, int, int> lua_next = (delegate* unmanaged<IntPtr, int, int>)Get("lua_next");

    /// <summary>
    /// Pops the function and its arguments; on failure one error value replaces them. The return
    /// code matches LuaStatus.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, int, int, int, int> lua_pcall = (delegate* unmanaged<IntPtr, int, int, int, int>)Get("lua_pcall");
    public static readonly delegate* unmanaged<IntPtr, int, int, int> lua_gc = (delegate* unmanaged<IntPtr, int, int, int>)Get("lua_gc");
    /// <summary>
    /// Only compiles: the chunk is left on the stack as a function, or an error message on failure.
    /// </summary>
    public static readonly delegate* unmanaged<IntPtr, byte*, nuint, byte*, int> luaL_loadbuffer = (delegate* unmanaged<IntPtr, byte*, nuint, byte*, int>)Get("luaL_loadbuffer");
    public static readonly delegate* unmanaged<IntPtr, int, int> luaL_ref = (delegate* unmanaged<IntPtr, int, int>)Get("luaL_ref");
    public static readonly delegate* unmanaged<IntPtr, int, int, void> luaL_unref = (delegate* unmanaged<IntPtr, int, int, void>)Get("luaL_unref");
    public static readonly delegate* unmanaged<IntPtr, IntPtr, IntPtr> lua_atpanic = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)Get("lua_atpanic");

    /// <summary>An exported symbol of the interpreter.</summary>
    public static IntPtr Get(string name) => NativeLibrary.GetExport(LuaLibrary.Handle, name);

    /// <summary>
    /// For n = 1 this calls lua_settop with -2, making the second value from the top the new top; n
    /// = 0 gives -1, which changes nothing.
    /// </summary>
    public static void lua_pop(IntPtr L, int n) => lua_settop(L, -n - 1);

    public static void lua_newtable(IntPtr L) => lua_createtable(L, 0, 0);

    public static bool lua_isnoneornil(IntPtr L, int idx) => lua_type(L, idx) <= 0;

    /// <summary>The index made absolute, so it survives pushes; pseudo-indices stay as they are.</summary>
    public static int lua_absindex(IntPtr L, int idx) =>
        idx > 0 || idx <= LUA_REGISTRYINDEX ? idx : lua_gettop(L) + idx + 1;
}
