using Engine;
using Framework.Tests.core;
using Framework.Tests.lua;
using H_UIFramework;
using Lua;
using MVC.Entrance.Gate;

namespace Framework.Tests.app.logic;

/// <summary>
/// A fresh engine, tool facade and logic registry on the headless host, with module classes found in the
/// test assembly too, a journal the test modules write to, and on request a started Lua state with its
/// script folder.
/// </summary>
internal sealed class LogicFrames : IDisposable
{
    private LuaFolders? _folders;

    public LogicFrames()
    {
        Frames = new HostedFrames();
        ResetState();
        H_GameLogic.findModuleType = name => typeof(LogicFrames).Assembly.GetType(name) ?? GameTools.ass.GetType(name);
        Journal.Clear();
    }

    public HostedFrames Frames { get; }

    public LogCapture Log => Frames.Log;

    /// <summary>What the test modules did, in order.</summary>
    public static List<string> Journal { get; } = new();

    public H_GameLogic Registry => H_GameLogic.Instance;

    public void Step(float delta = 0.1f, int frames = 1) => Frames.Step(delta, frames);

    /// <summary>A chunk object made inactive, filled, then activated, so it installs as a scene would.</summary>
    public LogicChunk Chunk(string name, params string[] modules) => Chunk(name, null, modules);

    public LogicChunk Chunk(string name, Action? installed, params string[] modules)
    {
        var go = new GameObject("chunk " + name);
        go.SetActive(false);
        var chunk = go.AddComponent<LogicChunk>();
        chunk.chunkName = name;
        chunk.moduleTypes = modules.ToList();
        if (installed != null) chunk.instalCallback.AddListener(installed);
        go.SetActive(true);
        return chunk;
    }

    /// <summary>Writes "LogicModule/" + <paramref name="path"/> + ".lua" into the script folder.</summary>
    public void LuaModule(string path, string text) => Folders.Script("LogicModule/" + path + ".lua", text);

    /// <summary>Starts the one Lua state the way the start sequence does, with an empty "Main".</summary>
    public LuaState StartLua()
    {
        Folders.Script("Main.lua", "function Main() end");
        _ = LuaManager.Instance;
        LuaManager.inPlaying = true;
        LuaManager.Init();
        Assert.True(LuaManager.inited, LuaManager.initError);
        var start = LuaManager.InitStart_MainThread();
        while (start.MoveNext())
        {
        }
        return LuaManager.lua!;
    }

    private LuaFolders Folders => _folders ??= new LuaFolders();

    public void Dispose()
    {
        ResetState();
        _folders?.Dispose();
        Frames.Dispose();
        Journal.Clear();
    }

    private static void ResetState()
    {
        LuaManager.ResetForTests();
        H_GameLogic.ResetForTests();
        LogicModule.ResetForTests();
        MsgManager.ResetForTests();
        HLuaTool.ResetForTests();
        Gate.ResetForTests();
        UIManager.ResetForTests();
        UIHelper.ResetForTests();
        ViewID.ResetForTests();
    }
}
