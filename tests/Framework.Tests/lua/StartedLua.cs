using Engine;
using Framework.Tests.core;
using Lua;

namespace Framework.Tests.lua;

/// <summary>
/// Hosted frames and a started Lua state over a temporary script folder, the way the start sequence
/// leaves them, with the object registry fresh; scripts are written with <see cref="Script"/>.
/// </summary>
internal sealed class StartedLua : IDisposable
{
    public StartedLua()
    {
        Frames = new HostedFrames();
        Folders = new LuaFolders();
        LuaManager.ResetForTests();
        HLuaTool.ResetForTests();
        Folders.Script("Main.lua", "function Main() end");
        _ = LuaManager.Instance;
        // Built and started on this thread: the test's thread is the main thread.
        LuaManager.inPlaying = false;
        LuaManager.Init();
        Assert.True(LuaManager.inited, LuaManager.initError);
    }

    public HostedFrames Frames { get; }
    public LuaFolders Folders { get; }
    public LogCapture Log => Frames.Log;
    public LuaState Lua => LuaManager.lua!;

    /// <summary>Writes the script <paramref name="name"/> (without ".lua") into the search folder.</summary>
    public void Script(string name, string text) => Folders.Script(name + ".lua", text);

    public object? Global(string path) => Lua.GetPath(path);

    /// <summary>The array part of a global Lua table, as texts.</summary>
    public string[] Texts(string path)
    {
        using var table = Lua.GetTable(path);
        return table!.ToArray().Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)!).ToArray();
    }

    /// <summary>
    /// A <see cref="LuaBehaviour"/> set up by <paramref name="setup"/> on an object that becomes active
    /// afterwards, so it binds with its settings, as a template's component does.
    /// </summary>
    public LuaBehaviour Bound(string luaScriptPath, Action<LuaBehaviour>? setup = null, string name = "bound", Transform? parent = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent);
        var behaviour = go.AddComponent<LuaBehaviour>();
        behaviour.luaScriptPath = luaScriptPath;
        setup?.Invoke(behaviour);
        go.SetActive(true);
        return behaviour;
    }

    public void Dispose()
    {
        LuaManager.ResetForTests();
        HLuaTool.ResetForTests();
        Folders.Dispose();
        Frames.Dispose();
    }
}
