using Framework.Tests.core;
using Framework.Tests.lua;
using Engine;

namespace Framework.Tests.ui;

/// <summary>The Lua start-up run as the start sequence runs it, with scripts in a temporary data folder; the UI's resources stay where they were.</summary>
internal sealed class LuaHarness : IDisposable
{
    private readonly LuaFolders _folders;
    private readonly UIFrames _ui;
    private bool _started;

    public LuaHarness(UIFrames ui)
    {
        _ui = ui;
        LuaManager.ResetForTests();
        var resources = Resources.RootFolder;
        _folders = new LuaFolders();
        Resources.RootFolder = resources;
        _folders.Script("Main.lua", "function Main() end");
        // The Lua view manager reads these at the UI start; a test that has Lua views writes its own.
        _folders.Script("UICore/VMBind.lua", "VMBind = {} function VMBind.GetVMBind() return {} end");
        _folders.Script("UICore/FrequentlyUI.lua", "FrequentlyUI = {} function FrequentlyUI.GetUI() return {} end");
    }

    /// <summary>Writes a script below the search folder; scripts are read when the state first asks for them.</summary>
    public void Script(string relative, string text)
    {
        _folders.Script(relative, text);
        Start();
    }

    /// <summary>Runs a chunk in the started state; its results.</summary>
    public object?[] Do(string chunk)
    {
        Start();
        return LuaManager.lua!.DoString(chunk);
    }

    public object? Global(string name) => Do($"return {name}")[0];

    private void Start()
    {
        if (_started) return;
        _started = true;
        _ = LuaManager.Instance;
        LuaManager.inPlaying = true;
        var worker = new Thread(LuaManager.Init);
        worker.Start();
        Poll.Until(() => LuaManager.inited || LuaManager.initFailed, () => _ui.Step(0.01f));
        worker.Join();
        Assert.True(LuaManager.inited, LuaManager.initError);
        _ui.Run(LuaManager.InitStart_MainThread());
    }

    public void Dispose()
    {
        LuaManager.ResetForTests();
        var resources = Resources.RootFolder;
        _folders.Dispose();
        Resources.RootFolder = resources;
    }
}
