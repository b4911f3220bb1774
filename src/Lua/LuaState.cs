using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using static Lua.LuaNative;

namespace Lua;

/// <summary>
/// One LuaJIT interpreter state with the binding runtime installed: the standard libraries, the error
/// trampolines, the object table, the script searcher and the coroutine scheduler. Built on any thread;
/// once <see cref="Start"/> has run, used from the thread that started it.
/// </summary>
public sealed unsafe partial class LuaState : IDisposable
{
    private static readonly LuaState?[] States = new LuaState?[256];
    private static readonly object StatesGate = new();
    // The marker C# functions return instead of raising; a light userdata nothing else produces.
    internal static readonly IntPtr ErrorMarker = (IntPtr)NativeMemory.Alloc(1);

    private readonly ConcurrentQueue<(int Ref, bool Identity)> _pendingReleases = new();
    private readonly int _bootstrapRef;
    private readonly int _handlerRef;
    private readonly int _wrapRef;
    private readonly int _getRef;
    private readonly int _setRef;
    private readonly int _pathRef;
    private readonly int _setPathRef;
    private int _mainThreadId;
    private LuaFileLoader? _loader;

    /// <summary>Creates a state and opens the standard libraries (with LuaJIT's bit, ffi and jit).</summary>
    public LuaState()
    {
        L = luaL_newstate();
        if (L == IntPtr.Zero) throw new OutOfMemoryException("cannot create a Lua state");
        lock (StatesGate)
        {
            var id = Array.IndexOf(States, null, 1);
            if (id < 0) { lua_close(L); throw new InvalidOperationException("too many Lua states"); }
            Id = id;
            States[id] = this;
        }
        Cookie = 0x4C550000 | Id;
        Objects = new ObjectTable();
        Scheduler = new LuaScheduler(this);
        lua_atpanic(L, (IntPtr)(delegate* unmanaged<IntPtr, int>)&OnPanic);
        luaL_openlibs(L);

        // Runtime: the bootstrap table, then the pieces C# reaches by registry reference.
        LoadChunkOrThrow(Encoding.UTF8.GetBytes(LuaBootstrap.Source), "=[lua runtime]");
        lua_pushlightuserdata(L, ErrorMarker);
        CallRaw(1, 1);
        _bootstrapRef = luaL_ref(L, LUA_REGISTRYINDEX);
        _handlerRef = RefField(_bootstrapRef, "handler");
        _wrapRef = RefField(_bootstrapRef, "wrap");
        _getRef = RefField(_bootstrapRef, "get");
        _setRef = RefField(_bootstrapRef, "set");
        _pathRef = RefField(_bootstrapRef, "path");
        _setPathRef = RefField(_bootstrapRef, "setpath");
        InitObjects();
        InstallSearcher();
        InstallCoroutines();
    }

    /// <summary>The native state pointer; zero once closed.</summary>
    public IntPtr L { get; private set; }

    internal int Id { get; }

    internal int Cookie { get; }

    internal ObjectTable Objects { get; }

    /// <summary>The scheduler that resumes coroutines waiting for seconds or frames.</summary>
    public LuaScheduler Scheduler { get; }

    /// <summary>False once <see cref="Close"/> has run; every reference of this state is then invalid.</summary>
    public bool IsOpen => L != IntPtr.Zero;

    /// <summary>True after <see cref="Start"/>.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>
    /// Hands an action to the main thread; delegates made from Lua functions that are invoked on another
    /// thread go through it. Without one, such a call is refused.
    /// </summary>
    public Action<Action>? MainThreadDispatcher { get; set; }

    /// <summary>The loader asked for script bytes; the current loader unless one is set for this state.</summary>
    public LuaFileLoader Loader
    {
        get => _loader ?? LuaFileLoader.Current ?? (_loader = new LuaFileLoader(makeCurrent: false));
        set => _loader = value;
    }

    /// <summary>True on the thread that started the state, or on any thread before the start.</summary>
    public bool IsOwnerThread => _mainThreadId == 0 || _mainThreadId == Environment.CurrentManagedThreadId;

    internal static LuaState FromId(int id) => States[id] ?? throw new InvalidOperationException("Lua state closed");

    /// <summary>The state of a C function called by Lua: its first upvalue holds the state's id.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LuaState FromCall(IntPtr L) => States[(int)lua_touserdata(L, LUA_GLOBALSINDEX - 1)]!;

    /// <summary>Marks the state started; from now on it belongs to the calling (main) thread.</summary>
    public void Start()
    {
        ThrowIfClosed();
        _mainThreadId = Environment.CurrentManagedThreadId;
        IsStarted = true;
    }

    /// <summary>Adds a folder to the current loader's search patterns (once, at the end).</summary>
    public void AddSearchPath(string folder) => Loader.AddSearchPath(folder);

    /// <summary>Runs a chunk of text; returns all its results.</summary>
    public object?[] DoString(string chunk, string chunkName = "chunk")
    {
        var bytes = Encoding.UTF8.GetBytes(chunk);
        return DoBuffer(bytes, bytes.Length, chunkName);
    }

    /// <summary>Compiles exactly <paramref name="length"/> bytes and runs them; returns all results.</summary>
    public object?[] DoBuffer(byte[] bytes, int length, string chunkName)
    {
        ThrowIfClosed();
        if ((uint)length > (uint)bytes.Length) throw new ArgumentOutOfRangeException(nameof(length));
        var top = lua_gettop(L);
        PushHandler();
        LoadBuffer(bytes, length, chunkName);
        return PCallCollect(top, 0);
    }

    /// <summary>Finds the script through the loader and runs it; a missing script is an error.</summary>
    public object?[] DoFile(string fileName)
    {
        ThrowIfClosed();
        var loader = Loader;
        var length = 0;
        var bytes = loader.ReadFile(fileName, ref length);
        if (length == 0 || bytes is null)
            throw new LuaException($"cannot open {fileName}{loader.FindFileError(fileName)}");
        return DoBuffer(bytes, length, "@" + ChunkFileName(fileName));
    }

    /// <summary>Forgets a loaded module and requires it again.</summary>
    public object? Reload(string moduleName)
    {
        ThrowIfClosed();
        var top = lua_gettop(L);
        PushHandler();
        PushBootstrap("reload");
        PushString(L, moduleName);
        var results = PCallCollect(top, 1);
        return results.Length > 0 ? results[0] : null;
    }

    /// <summary>The value at a dotted global path ("a.b.c"), metatables honoured; null when absent.</summary>
    public object? GetPath(string path)
    {
        ThrowIfClosed();
        var top = lua_gettop(L);
        if (!PushPath(path)) return null;
        var value = ToAny(L, -1);
        lua_settop(L, top);
        return value;
    }

    /// <summary>Sets the value at a dotted global path, creating missing tables on the way.</summary>
    public void SetPath(string path, object? value)
    {
        ThrowIfClosed();
        var top = lua_gettop(L);
        PushHandler();
        lua_rawgeti(L, LUA_REGISTRYINDEX, _setPathRef);
        PushString(L, path);
        PushAny(L, value);
        PCall(top, 2, 0);
        lua_settop(L, top);
    }

    /// <summary>The function at a dotted global path, or null (the miss is logged).</summary>
    public LuaFunction? GetFunction(string path, bool logMiss = true)
    {
        ThrowIfClosed();
        var top = lua_gettop(L);
        LuaFunction? result = null;
        if (PushPath(path) && lua_type(L, -1) == (int)LuaType.Function) result = new LuaFunction(this, RefTop());
        lua_settop(L, top);
        if (result is null && logMiss) LuaLog.Warning($"Lua function {path} not found");
        return result;
    }

    /// <summary>The table at a dotted global path, or null (the miss is logged).</summary>
    public LuaTable? GetTable(string path, bool logMiss = true)
    {
        ThrowIfClosed();
        var top = lua_gettop(L);
        LuaTable? result = null;
        if (PushPath(path) && lua_type(L, -1) == (int)LuaType.Table) result = new LuaTable(this, RefTop());
        lua_settop(L, top);
        if (result is null && logMiss) LuaLog.Warning($"Lua table {path} not found");
        return result;
    }

    /// <summary>Calls the function at a dotted path with the arguments; null when there is no such function.</summary>
    public object?[]? CallFunction(string path, params object?[]? args)
    {
        using var f = GetFunction(path);
        return f?.Call(args);
    }

    /// <summary>Creates an empty table held by a reference.</summary>
    public LuaTable NewTable()
    {
        ThrowIfClosed();
        lua_newtable(L);
        return new LuaTable(this, RefTop());
    }

    /// <summary>A full garbage collection of the state.</summary>
    public void Collect()
    {
        ThrowIfClosed();
        ReleasePending();
        lua_gc(L, LUA_GCCOLLECT, 0);
    }

    /// <summary>Memory in use by the state, in kilobytes.</summary>
    public int MemoryKb => IsOpen ? lua_gc(L, LUA_GCCOUNT, 0) : 0;

    /// <summary>Releases the references whose holders were finalised; the per-frame driver calls this.</summary>
    public void ReleasePending()
    {
        if (!IsOpen) return;
        while (_pendingReleases.TryDequeue(out var item)) ReleaseRef(item.Ref, item.Identity);
    }

    internal void QueueRelease(int reference, bool identity)
    {
        if (IsOpen) _pendingReleases.Enqueue((reference, identity));
    }

    /// <summary>Closes the state: every reference and object handle of it becomes invalid.</summary>
    public void Close()
    {
        if (L == IntPtr.Zero) return;
        // Freeing the state under a running Lua call would return into freed memory.
        if (IsRunning) throw new InvalidOperationException("the Lua state cannot be closed while Lua code runs");
        var l = L;
        Scheduler.Clear();
        lua_close(l);
        L = IntPtr.Zero;
        Objects.Clear();
        _identityFunctions.Clear();
        _pendingReleases.Clear();
        lock (StatesGate) States[Id] = null;
    }

    public void Dispose() => Close();

    internal void ThrowIfClosed()
    {
        if (L == IntPtr.Zero) throw new ObjectDisposedException(nameof(LuaState), "the Lua state is closed");
        if (!IsOwnerThread) ThrowWrongThread();
    }

    // One Lua state is one stack: a second thread on it corrupts it, so that is refused outright.
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static void ThrowWrongThread() =>
        throw new InvalidOperationException("the Lua state is used off the thread that started it; marshal the call to the main thread");

    // ---- internals shared by the partial files ----

    private static string ChunkFileName(string fileName) =>
        fileName.EndsWith(".lua", StringComparison.Ordinal) ? fileName : fileName + ".lua";

    internal int RefTop() => luaL_ref(L, LUA_REGISTRYINDEX);

    /// <summary>
    /// Pushes rawget(_G, name). Scripts may give _G a strict metatable that raises on unknown names, and
    /// a Lua error outside a protected call would take the process down.
    /// </summary>
    internal static void RawGetGlobal(IntPtr L, string name)
    {
        PushString(L, name);
        lua_rawget(L, LUA_GLOBALSINDEX);
    }

    private int RefField(int tableRef, string field)
    {
        lua_rawgeti(L, LUA_REGISTRYINDEX, tableRef);
        lua_getfield(L, -1, Utf8(field));
        var r = luaL_ref(L, LUA_REGISTRYINDEX);
        lua_pop(L, 1);
        return r;
    }

    internal void PushBootstrap(string field)
    {
        lua_rawgeti(L, LUA_REGISTRYINDEX, _bootstrapRef);
        lua_getfield(L, -1, Utf8(field));
        lua_remove(L, -2);
    }

    internal void PushHandler() => lua_rawgeti(L, LUA_REGISTRYINDEX, _handlerRef);

    private bool PushPath(string path)
    {
        var top = lua_gettop(L);
        PushHandler();
        lua_rawgeti(L, LUA_REGISTRYINDEX, _pathRef);
        PushString(L, path);
        PCall(top, 1, 1);
        lua_remove(L, top + 1);
        if (lua_type(L, -1) <= 0) { lua_settop(L, top); return false; }
        return true;
    }

    /// <summary>Pushes the protected getter helper (t, k) → t[k].</summary>
    internal void PushGetter() => lua_rawgeti(L, LUA_REGISTRYINDEX, _getRef);

    /// <summary>Pushes the protected setter helper (t, k, v).</summary>
    internal void PushSetter() => lua_rawgeti(L, LUA_REGISTRYINDEX, _setRef);

    private void LoadBuffer(byte[] bytes, int length, string chunkName)
    {
        int status;
        fixed (byte* p = bytes)
            status = luaL_loadbuffer(L, p, (nuint)length, Utf8(chunkName));
        if (status != 0)
        {
            var message = ToStringAt(L, -1) ?? "syntax error";
            lua_pop(L, 2); // the message and the handler pushed by the caller
            throw new LuaException(message);
        }
    }

    private void LoadChunkOrThrow(byte[] bytes, string chunkName)
    {
        int status;
        fixed (byte* p = bytes)
            status = luaL_loadbuffer(L, p, (nuint)bytes.Length, Utf8(chunkName));
        if (status != 0) throw new LuaException(ToStringAt(L, -1) ?? "syntax error");
    }

    /// <summary>A protected call without our message handler; used while the runtime is being built.</summary>
    private void CallRaw(int nargs, int nresults)
    {
        if (lua_pcall(L, nargs, nresults, 0) != 0)
            throw new LuaException(ToStringAt(L, -1) ?? "error");
    }

    /// <summary>
    /// Protected call of the function above <paramref name="nargs"/> arguments; the handler sits at
    /// <paramref name="top"/> + 1. On error the stack goes back to <paramref name="top"/> and a
    /// <see cref="LuaException"/> with the traceback is thrown.
    /// </summary>
    public void PCall(int top, int nargs, int nresults)
    {
        _depth++;
        int status;
        try { status = lua_pcall(L, nargs, nresults, top + 1); }
        finally { _depth--; }
        if (status != 0) ThrowError(top);
    }

    private int _depth;

    /// <summary>True while Lua code called from C# runs (a C# function called from Lua sees it true).</summary>
    public bool IsRunning => _depth > 0;

    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void ThrowError(int top)
    {
        var message = ToStringAt(L, -1) ?? "error";
        string? traceback = null;
        lua_rawgeti(L, LUA_REGISTRYINDEX, _bootstrapRef);
        lua_getfield(L, -1, Utf8("tb"));
        if (lua_type(L, -1) == (int)LuaType.String) traceback = ToStringAt(L, -1);
        lua_pop(L, 1);
        lua_pushnil(L);
        lua_setfield(L, -2, Utf8("tb"));
        lua_settop(L, top);
        throw new LuaException(message, traceback);
    }

    /// <summary>Protected call with all results collected (nil holes kept as null).</summary>
    internal object?[] PCallCollect(int top, int nargs)
    {
        PCall(top, nargs, LUA_MULTRET);
        var count = lua_gettop(L) - top - 1;
        object?[] results = count == 0 ? Array.Empty<object?>() : new object?[count];
        for (var i = 0; i < count; i++) results[i] = ToAny(L, top + 2 + i);
        lua_settop(L, top);
        return results;
    }

    private void ReleaseRef(int reference, bool identity)
    {
        if (reference <= 0) return;
        if (identity)
        {
            _identityFunctions.Remove(reference);
            lua_rawgeti(L, LUA_REGISTRYINDEX, _functionIdsRef);
            lua_rawgeti(L, LUA_REGISTRYINDEX, reference);
            lua_pushvalue(L, -1);
            lua_rawget(L, -3);
            if (lua_type(L, -1) == (int)LuaType.Number && (int)lua_tointeger(L, -1) == reference)
            {
                lua_pop(L, 1);
                lua_pushnil(L);
                lua_rawset(L, -3);
            }
            else lua_pop(L, 2);
            lua_pop(L, 1);
        }
        luaL_unref(L, LUA_REGISTRYINDEX, reference);
    }

    internal void Release(int reference, bool identity)
    {
        if (!IsOpen) return;
        if (IsOwnerThread) ReleaseRef(reference, identity);
        else _pendingReleases.Enqueue((reference, identity));
    }

    /// <summary>A NUL-terminated UTF-8 copy of a short ASCII name; names are few, so they are cached.</summary>
    internal static byte* Utf8(string text)
    {
        if (Names.TryGetValue(text, out var p)) return (byte*)p;
        var bytes = Encoding.UTF8.GetByteCount(text);
        var mem = (byte*)NativeMemory.Alloc((nuint)bytes + 1);
        fixed (char* c = text) Encoding.UTF8.GetBytes(c, text.Length, mem, bytes);
        mem[bytes] = 0;
        if (!Names.TryAdd(text, (IntPtr)mem)) { NativeMemory.Free(mem); return (byte*)Names[text]; }
        return mem;
    }

    private static readonly ConcurrentDictionary<string, IntPtr> Names = new();

    [UnmanagedCallersOnly]
    private static int OnPanic(IntPtr L)
    {
        LuaLog.Error("Lua panic (unprotected error): " + (ToStringAt(L, -1) ?? "?"));
        return 0;
    }
}
