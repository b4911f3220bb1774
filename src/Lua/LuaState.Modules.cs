using System.Runtime.InteropServices;
using System.Text;
using static Lua.LuaNative;

namespace Lua;

// C modules, preloads, the script searcher behind require, and the coroutine support.
public sealed unsafe partial class LuaState
{
    private static readonly Dictionary<string, IntPtr> OpenedLibraries = new();

    /// <summary>
    /// Resolves a C module's opener: from the interpreter itself when <paramref name="libraryFile"/> is null,
    /// else from that library file (relative names searched in <see cref="LuaLibrary.ModuleFolders"/>).
    /// Returns zero when the library or the entry point is absent.
    /// </summary>
    public static IntPtr FindOpener(string? libraryFile, string entryPoint)
    {
        IntPtr handle;
        if (libraryFile is null) handle = LuaLibrary.Handle;
        else
        {
            var path = LuaLibrary.FindModuleFile(libraryFile);
            if (path is null) return IntPtr.Zero;
            lock (OpenedLibraries)
            {
                if (!OpenedLibraries.TryGetValue(path, out handle))
                {
                    handle = NativeLibraryLoader.OpenGlobal(path);
                    OpenedLibraries[path] = handle;
                }
            }
        }
        return NativeLibrary.TryGetExport(handle, entryPoint, out var fn) ? fn : IntPtr.Zero;
    }

    /// <summary>
    /// Runs a C module's opener in protected mode and leaves its first result on the stack. When
    /// <paramref name="moduleName"/> is given the result is also stored in package.loaded under it.
    /// </summary>
    public void OpenLibrary(IntPtr opener, string? moduleName = null)
    {
        ThrowIfClosed();
        if (opener == IntPtr.Zero) throw new ArgumentException("no opener", nameof(opener));
        var top = lua_gettop(L);
        PushHandler();
        lua_pushcclosure(L, opener, 0);
        if (moduleName != null) PushString(L, moduleName);
        PCall(top, moduleName != null ? 1 : 0, 1);
        lua_remove(L, top + 1);
        if (moduleName != null && lua_type(L, -1) > 0)
        {
            lua_getfield(L, LUA_REGISTRYINDEX, Utf8("_LOADED"));
            lua_pushvalue(L, -2);
            PushString(L, moduleName);
            lua_insert(L, -2);
            lua_rawset(L, -3);
            lua_pop(L, 1);
        }
    }

    /// <summary>Registers an opener in package.preload, so <c>require(moduleName)</c> opens it.</summary>
    public void Preload(string moduleName, IntPtr opener)
    {
        ThrowIfClosed();
        RawGetGlobal(L, "package");
        PushString(L, "preload");
        lua_rawget(L, -2);
        PushString(L, moduleName);
        lua_pushcclosure(L, opener, 0);
        lua_rawset(L, -3);
        lua_pop(L, 2);
    }

    /// <summary>Empties the stack of the main state.</summary>
    public void ClearStack()
    {
        ThrowIfClosed();
        lua_settop(L, 0);
    }

    private void InstallSearcher()
    {
        // require: preload, then our loader, then the C module folders; Lua's own file searcher goes.
        lua_getfield(L, LUA_GLOBALSINDEX, Utf8("package"));
        var cpath = string.Join(";", LuaLibrary.ModuleFolders.Select(f => f + "/?.so"));
        PushString(L, cpath);
        lua_setfield(L, -2, Utf8("cpath"));
        lua_getfield(L, -1, Utf8("loaders"));
        lua_rawgeti(L, -1, 1); // preload
        lua_rawgeti(L, -2, 3); // C modules
        lua_rawgeti(L, -3, 4); // all-in-one C modules
        lua_newtable(L);
        lua_pushvalue(L, -4);
        lua_rawseti(L, -2, 1);
        PushFunction((delegate* unmanaged<IntPtr, int>)&SearchScript, 1);
        lua_rawseti(L, -2, 2);
        lua_pushvalue(L, -3);
        lua_rawseti(L, -2, 3);
        lua_pushvalue(L, -2);
        lua_rawseti(L, -2, 4);
        lua_setfield(L, -6, Utf8("loaders"));
        lua_settop(L, 0);
    }

    [UnmanagedCallersOnly]
    private static int SearchScript(IntPtr L)
    {
        try
        {
            var state = FromCall(L);
            var name = ToStringAt(L, 1) ?? "";
            var loader = state.Loader;
            var length = 0;
            var bytes = loader.ReadFile(name, ref length);
            if (length == 0 || bytes is null)
            {
                PushString(L, loader.FindFileError(name));
                return 1;
            }
            int status;
            fixed (byte* p = bytes)
            fixed (byte* chunk = Encoding.UTF8.GetBytes("@" + ChunkFileName(name) + "\0"))
                status = luaL_loadbuffer(L, p, (nuint)length, chunk);
            if (status != 0)
            {
                var message = ToStringAt(L, -1) ?? "syntax error";
                lua_pop(L, 1);
                throw new LuaException($"error loading module '{name}': {message}");
            }
            return 1;
        }
        catch (Exception e) { return LuaRuntime.Fail(L, e); }
    }

    private void InstallCoroutines()
    {
        LoadChunkOrThrow(Encoding.UTF8.GetBytes(LuaBootstrap.Coroutines), "=[lua coroutines]");
        PushFunction((delegate* unmanaged<IntPtr, int>)&ScheduleCoroutine, 0);
        PushFunction((delegate* unmanaged<IntPtr, int>)&UnscheduleCoroutine, 0);
        CallRaw(2, 0);
    }

    [UnmanagedCallersOnly]
    private static int ScheduleCoroutine(IntPtr L)
    {
        try
        {
            var state = FromCall(L);
            var seconds = lua_tonumber(L, 2);
            var frames = (int)lua_tonumber(L, 3);
            lua_pushvalue(L, 1);
            var reference = luaL_ref(L, LUA_REGISTRYINDEX);
            state.Scheduler.Add(reference, lua_tothread(L, 1), seconds, frames);
            return 0;
        }
        catch (Exception e) { return LuaRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int UnscheduleCoroutine(IntPtr L)
    {
        try
        {
            FromCall(L).Scheduler.Remove(lua_tothread(L, 1));
            return 0;
        }
        catch (Exception e) { return LuaRuntime.Fail(L, e); }
    }

    /// <summary>Resumes a coroutine thread; errors are logged with the coroutine's traceback.</summary>
    internal void ResumeThread(IntPtr thread)
    {
        int status;
        _depth++;
        try { status = lua_resume(thread, 0); }
        finally { _depth--; }
        if (status == (int)LuaStatus.Yield || status == 0)
        {
            lua_settop(thread, 0);
            return;
        }
        var message = ToStringAt(thread, -1) ?? "error";
        var top = lua_gettop(L);
        PushHandler();
        PushBootstrap("cotraceback");
        lua_pushthread(thread);
        lua_xmove(thread, L, 1);
        PushString(L, message);
        try
        {
            PCall(top, 2, 1);
            message = ToStringAt(L, -1) ?? message;
        }
        catch (LuaException) { }
        lua_settop(L, top);
        LuaLog.Error("Lua coroutine error: " + message);
    }
}
