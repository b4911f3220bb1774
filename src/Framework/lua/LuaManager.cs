using System.Collections;
using Engine;
using Lua;

namespace Framework;

/// <summary>
/// The one Lua state of the program: built on the start sequence's worker thread (<see cref="Init"/>),
/// started on the main thread (<see cref="InitStart_MainThread"/>), then the small interface through which
/// framework code runs scripts, finds and calls Lua functions and asks for a collection.
/// </summary>
public sealed class LuaManager : MonoBehaviour
{
    private const string ObjectName = "[LuaManager]";
    private const string NotInitedMessage = "请先初始化LuaManager后再使用关于Lua的功能";

    // 0 while the worker part runs (or before it), 1 built, -1 failed; written last with release order.
    private static int initState;
    private static HashSet<string>? loadedScriptSet;
    private static LuaManager? instance;

    // Makes the state; tests replace it to see a failing worker part.
    internal static Func<LuaState> createState = () => new LuaState();

    /// <summary>The interpreter state; null before <see cref="Init"/> and after <see cref="Close"/>.</summary>
    public static LuaState? lua;

    /// <summary>The script loader installed for the state.</summary>
    public static LuaLoader? loader;

    /// <summary>The per-frame driver, attached by the last start step.</summary>
    public static LuaLooper? loop;

    /// <summary>Set by the caller before <see cref="Init"/>: true lets <see cref="InitStart_MainThread"/> finish the start.</summary>
    public static bool inPlaying;

    /// <summary>
    /// The C modules opened, in this order; a module whose library is not installed is skipped with a log
    /// line (lua-protobuf, sproto and pbc are not packaged by the distribution).
    /// </summary>
    public static readonly IReadOnlyList<LuaNativeModule> NativeModules = new LuaNativeModule[]
    {
        new("luaopen_pb_io", "pb.so", "pb.io"),
        new("luaopen_pb_conv", "pb.so", "pb.conv"),
        new("luaopen_pb_buffer", "pb.so", "pb.buffer"),
        new("luaopen_pb_slice", "pb.so", "pb.slice"),
        new("luaopen_pb", "pb.so", "pb"),
        new("luaopen_sproto_core", "sproto/core.so", "sproto.core"),
        new("luaopen_protobuf_c", "protobuf/c.so", "protobuf.c"),
        new("luaopen_lpeg", "lpeg.so", "lpeg"),
        new("luaopen_bit", null, "bit"),
        new("luaopen_socket_core", "socket/core.so", "socket.core"),
    };

    /// <summary>The JSON library: opened after the others and stored in the loaded-modules table.</summary>
    public static readonly IReadOnlyList<LuaNativeModule> JsonModules = new LuaNativeModule[]
    {
        new("luaopen_cjson", "cjson.so", "cjson"),
        new("luaopen_cjson_safe", "cjson.so", "cjson.safe"),
    };

    /// <summary>False while the worker part runs; true once the state is built (the start's hand-over flag).</summary>
    public static bool inited => Volatile.Read(ref initState) == 1;

    /// <summary>True when the worker part, or "Main.lua" on the main thread, failed; <see cref="initError"/> says why.</summary>
    public static bool initFailed => Volatile.Read(ref initState) == -1;

    /// <summary>The cause of a failed <see cref="Init"/>, or null.</summary>
    public static string? initError { get; private set; }

    /// <summary>Names of the script files already run while playing; created empty on first read.</summary>
    public static HashSet<string> loadedScript
    {
        get => loadedScriptSet ??= new HashSet<string>();
        set => loadedScriptSet = value;
    }

    /// <summary>The component on the persistent object "[LuaManager]", found or created on first read.</summary>
    public static LuaManager Instance
    {
        get
        {
            if (instance) return instance!;
            var go = GameTools.FindOrNewGameObject(ObjectName)!;
            instance = go.GetOrAdd<LuaManager>();
            if (Application.isPlaying) GameTools.DontDestroyObject(go);
            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance && instance != this)
        {
            GameTools.DestroyGameObject(gameObject, 0);
            return;
        }
        instance = this;
    }

    /// <summary>Builds the state: the worker-thread part of the start. Touches no scene object while playing.</summary>
    public static void Init()
    {
        Debug.Log("Lua Init Start");
        Volatile.Write(ref initState, 0);
        initError = null;
        loadedScript.Clear();
        LuaState? state = null;
        try
        {
            LuaLog.SetSink(WriteLuaLog);
            loader = new LuaLoader();
            // Built in a local and published with the flag: main-thread callers never see a state the
            // worker is still filling.
            state = createState();
            state.Loader = loader;
            state.MainThreadDispatcher = PostToMainThread;
            OpenNativeModules(state);
            state.ClearStack();
            LuaBindings.Register(state);
            state.AddSearchPath(Util.DataPath + "lua");
            if (!inPlaying)
            {
                lua = state;
                state.Start();
                StartMain();
                StartLooper();
            }
        }
        catch (Exception e)
        {
            // Without this the start sequence would wait for ever on a flag that never turns true.
            initError = e.Message;
            DbgManager.LE($"LuaManager初始化失败:{e}");
            try { state?.Dispose(); } catch (Exception) { /* a half-built state: its close may fail too */ }
            lua = null;
            loader = null;
            Volatile.Write(ref initState, -1);
            return;
        }
        lua = state;
        Volatile.Write(ref initState, 1);
    }

    private static void OpenNativeModules(LuaState state)
    {
        OpenAll(state, NativeModules);
        LuaConst.openLuaSocket = true;
        var socket = LuaState.FindOpener("socket/core.so", "luaopen_socket_core");
        if (socket != IntPtr.Zero) state.Preload("socket.core", socket);
        OpenAll(state, JsonModules);
    }

    // Opens the modules in their order. What is missing is logged once per library: the five entry
    // points of lua-protobuf are one module to its user, not five.
    private static void OpenAll(LuaState state, IReadOnlyList<LuaNativeModule> modules)
    {
        var missing = new List<(string Library, List<string> Modules)>();
        foreach (var m in modules)
        {
            var opener = LuaState.FindOpener(m.LibraryFile, m.EntryPoint);
            if (opener == IntPtr.Zero)
            {
                var library = m.LibraryFile ?? "luajit";
                var index = missing.FindIndex(x => x.Library == library);
                if (index < 0) missing.Add((library, [m.ModuleName]));
                else missing[index].Modules.Add(m.ModuleName);
                continue;
            }
            state.OpenLibrary(opener, m.ModuleName);
            state.ClearStack();
        }
        foreach (var (library, names) in missing)
            DbgManager.LW($"Lua C模块不存在,已跳过: {string.Join(", ", names)} ({library})");
    }

    private static void PostToMainThread(Action action) => GameTools.RegisterMainThreadCallBack(() => action());

    private static void WriteLuaLog(LuaLogLevel level, string message)
    {
        switch (level)
        {
            case LuaLogLevel.Error: DbgManager.LogError(message); break;
            case LuaLogLevel.Warning: DbgManager.LogWarning(message); break;
            default: DbgManager.Log(message); break;
        }
    }

    /// <summary>
    /// The main-thread part of the start, for the sliced runner: start the state, run "Main.lua", attach the
    /// driver. A script that is missing or fails ends the start here: one error with Lua's message, and
    /// <see cref="initFailed"/> turns true, so the start does not go on to the game's entry.
    /// </summary>
    public static IEnumerator InitStart_MainThread()
    {
        yield return GameTools.WaitForOneFrame;
        lua!.Start();
        yield return GameTools.WaitForOneFrame;
        try
        {
            StartMain();
        }
        catch (LuaException e)
        {
            // The game's own scripts failed: Lua's message and traceback say where; the C# stack says nothing more.
            initError = e.Message;
            Volatile.Write(ref initState, -1);
            DbgManager.LE($"Lua启动失败: {e.Message}");
            yield break;
        }
        yield return GameTools.WaitForOneFrame;
        StartLooper();
    }

    private static void StartMain()
    {
        lua!.DoFile("Main.lua");
        using var main = lua.GetFunction("Main") ?? throw new LuaException("Main.lua defines no global function Main");
        main.Run();
    }

    private static void StartLooper()
    {
        loop = Instance.gameObject.GetOrAdd<LuaLooper>();
        loop.luaState = lua;
    }

    /// <summary>Runs a script file by the loader's name, once per name while playing.</summary>
    public static void DoFile(string filename)
    {
        if (!Application.isPlaying)
        {
            if (lua is null)
            {
                inPlaying = false;
                Init();
            }
            lua?.DoFile(filename);
            return;
        }
        if (loadedScript.Contains(filename)) return;
        if (lua is null || !inited)
        {
            DbgManager.LE(NotInitedMessage);
            return;
        }
        // Recorded before the run: a script that failed once is not run again.
        loadedScript.Add(filename);
        try { lua.DoFile(filename); }
        catch (Exception e)
        {
            DbgManager.LE($"运行Lua文件出错:{filename}\n{e.Message}");
            throw;
        }
    }

    /// <summary>Runs the text as one chunk when the state exists.</summary>
    public static void DoString(string text) => lua?.DoString(text);

    /// <summary>The function at the dotted name, or null (the miss is logged).</summary>
    public static LuaFunction? GetFunction(string funcName) => lua?.GetFunction(funcName);

    /// <summary>The table at the dotted name, or null (the miss is logged).</summary>
    public static LuaTable? GetTable(string funcName) => lua?.GetTable(funcName);

    /// <summary>Calls the function at the dotted name; all results, or null when there is no such function.</summary>
    public static object?[]? CallFunction(string funcName, params object?[]? args)
    {
        using var f = GetFunction(funcName);
        return f?.Call(args);
    }

    /// <summary>A full garbage collection of the state.</summary>
    public static void LuaGC() => lua?.Collect();

    /// <summary>Has the state reload a module.</summary>
    public static void Reload(string moduleFileName) => lua?.Reload(moduleFileName);

    /// <summary>Destroys the driver, disposes the state and forgets the loader.</summary>
    public static void Close()
    {
        if (lua is { IsRunning: true })
        {
            // Called from a script: the state is still on the stack, so it closes in the main-thread pass.
            GameTools.RegisterMainThreadCallBack(Close);
            return;
        }
        if (loop) Destroy(loop!);
        loop = null;
        lua?.Dispose();
        lua = null;
        loader = null;
        Volatile.Write(ref initState, 0);
    }

    /// <summary>Back to a fresh process.</summary>
    internal static void ResetForTests()
    {
        Close();
        instance = null;
        inPlaying = false;
        loadedScriptSet = null;
        initError = null;
        createState = () => new LuaState();
        LuaLog.SetSink(null);
    }
}
