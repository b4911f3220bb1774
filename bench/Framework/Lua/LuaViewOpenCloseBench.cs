using System.Collections;
using Bench.Framework.UI;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Framework;
using H_UIFramework;

namespace Bench.Framework.Lua;

/// <summary>
/// Goal: opening and closing a loaded Lua view with 5 Lua widgets costs at most 2× the same view written in
/// C#, per cycle. Both views have 45 images of their own and 5 widgets (each with an image, shown only while
/// active). The Lua view's table has "OpenView" and "CloseView" hooks and each widget's table "OnPanelOpen",
/// "OnPanelClose", "OnActiveWidget" and "OnDeactivateWidget" hooks that count; the C# view is the native
/// view pattern with plain widgets. A cycle is <see cref="UIHelper.ShowView(string)"/>,
/// <see cref="UIHelper.HideView(string, bool)"/> (no hide delay) and one headless frame, in which the hide
/// puts the canvas on the hidden layer. Also reported: the same Lua view whose widgets' tables have no hooks,
/// the Lua cycle's 27 hook calls alone, and the frame alone. Information lines are off, so the
/// native manager's line at each show and hide is not part of the figures.
/// </summary>
[MemoryDiagnoser]
public class LuaViewOpenCloseBench
{
    private const string LuaViewName = "BenchLuaView";
    private const string QuietLuaViewName = "BenchQuietLuaView";
    private const string CSharpViewName = "BenchCSharpView";
    private const float Frame = 1f / 60f;

    private const string ViewClass = """
        BenchLuaView = {}
        BenchLuaView.__index = BenchLuaView
        function BenchLuaView.New() return setmetatable({ opened = 0, closed = 0 }, BenchLuaView) end
        function BenchLuaView:ReflectionNotification() return {} end
        function BenchLuaView:OpenView(view) self.opened = self.opened + 1 end
        function BenchLuaView:CloseView() self.closed = self.closed + 1 end
        """;

    private const string WidgetClass = """
        BenchWidget = {}
        BenchWidget.__index = BenchWidget
        function BenchWidget.New() return setmetatable({ opens = 0, closes = 0, actives = 0, deactivations = 0 }, BenchWidget) end
        function BenchWidget:ReflectionNotification() return {} end
        function BenchWidget:OnPanelOpen() self.opens = self.opens + 1 end
        function BenchWidget:OnPanelClose() self.closes = self.closes + 1 end
        function BenchWidget:OnActiveWidget() self.actives = self.actives + 1 end
        function BenchWidget:OnDeactivateWidget() self.deactivations = self.deactivations + 1 end
        """;

    private const string QuietWidgetClass = """
        BenchQuietWidget = {}
        function BenchQuietWidget.New() return { ReflectionNotification = function() return {} end } end
        """;

    private LuaBoundScripts _scripts = null!;
    private LuaUIView _luaView = null!;
    private LuaUIWidget[] _luaWidgets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scripts = new LuaBoundScripts(("Bench/" + LuaViewName, ViewClass), ("Bench/BenchWidget", WidgetClass), ("Bench/BenchQuietWidget", QuietWidgetClass));
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        UIManager.ResetForTests();
        LuaUIManager.ResetForTests();
        UIHelper.ResetForTests();
        ViewID.ResetForTests();
        _scripts.Host.SetScreenSize(1280, 720);
        // The native manager writes an information line at each show and hide; the figures are the views' work.
        DbgManager.logLevel = DbgManager.LogLevel.Warning;
        LuaManager.DoFile("Bench/" + LuaViewName);

        var root = new GameObject("Layer 1", typeof(RectTransform));
        root.AddComponent<Canvas>();

        var csharp = BenchView.Build<_Template_View, UIWidgetBase>(root.transform, CSharpViewName, _ => { });
        var native = (BenchCSharpViewManager)UIManager.CreatViewManager(typeof(BenchCSharpViewManager))!;
        Run(native.Init());
        Run(csharp.Init(native, native.viewID));
        native.m_View = csharp;

        _luaView = LuaView(root.transform, LuaViewName, "Bench/BenchWidget");
        _luaWidgets = _luaView.GetComponentsInChildren<LuaUIWidget>(true);
        LuaView(root.transform, QuietLuaViewName, "Bench/BenchQuietWidget");

        for (var i = 0; i < 1_000; i++)
        {
            LuaView();
            QuietLuaView();
            CSharpView();
        }
        if (Convert.ToInt32(_luaView.luaTable!["closed"]) != 1_000 || Convert.ToInt32(_luaView.GetWidgetTable("Widget0")!["deactivations"]) == 0)
            throw new InvalidOperationException("the Lua hooks were not called");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DbgManager.ResetForTests();
        LuaUIManager.ResetForTests();
        UIManager.ResetForTests();
        _scripts.Dispose();
    }

    // A loaded Lua view of the class BenchLuaView, its widgets of the script given, registered with the Lua view manager.
    private LuaUIView LuaView(Transform root, string viewName, string widgetScript)
    {
        var view = BenchView.Build<LuaUIView, LuaUIWidget>(root, viewName, w => w.luaScriptPath = widgetScript);
        view.luaScriptPath = LuaViewName;
        var manager = UIManager.CreatViewManager(typeof(LuaUIManager))!;
        var id = ViewID.GetViewID(viewName);
        LuaUIManager.luaUITabel[id] = view;
        UIManager.AddVM(id, manager);
        Run(view.Init(manager, id));
        return view;
    }

    private void Run(IEnumerator routine)
    {
        var handle = GameTools.StartSliceCoroutine(routine);
        while (handle is { IsRunning: true }) _scripts.Host.Step(Frame);
    }

    [Benchmark(Description = "Lua view: show + hide + frame")]
    public void LuaView()
    {
        UIHelper.ShowView(LuaViewName);
        UIHelper.HideView(LuaViewName, false);
        _scripts.Host.Step(Frame);
    }

    [Benchmark(Description = "Lua view, widgets without hooks: show + hide + frame")]
    public void QuietLuaView()
    {
        UIHelper.ShowView(QuietLuaViewName);
        UIHelper.HideView(QuietLuaViewName, false);
        _scripts.Host.Step(Frame);
    }

    [Benchmark(Baseline = true, Description = "C# view: show + hide + frame")]
    public void CSharpView()
    {
        UIHelper.ShowView(CSharpViewName);
        UIHelper.HideView(CSharpViewName, false);
        _scripts.Host.Step(Frame);
    }

    /// <summary>The floor under the Lua cycle: its 27 hook calls (the view's 2, 5 for each widget) straight from C#.</summary>
    [Benchmark(Description = "the Lua cycle's hooks alone")]
    public void HooksOnly()
    {
        var view = _luaView;
        LuaBinding.Call(view.openViewFunction, view.luaTable, view, LuaViewName, "OpenView");
        foreach (var widget in _luaWidgets)
        {
            LuaBinding.Stops(widget.OnPanelOpenFunction, widget.luaTable, widget.luaScriptPath, "OnPanelOpen");
            LuaBinding.Call(widget.OnActiveWidgetFunction, widget.luaTable, widget.luaScriptPath, "OnActiveWidget");
            LuaBinding.Stops(widget.OnPanelCloseFunction, widget.luaTable, widget.luaScriptPath, "OnPanelClose");
            LuaBinding.Stops(widget.OnDeactivateWidgetFunction, widget.luaTable, widget.luaScriptPath, "OnDeactivateWidget");
            LuaBinding.Stops(widget.OnDeactivateWidgetFunction, widget.luaTable, widget.luaScriptPath, "OnDeactivateWidget");
        }
        LuaBinding.Stops(view.closeViewFunction, view.luaTable, LuaViewName, "CloseView");
    }

    [Benchmark(Description = "frame alone")]
    public void FrameOnly() => _scripts.Host.Step(Frame);
}

/// <summary>The C# peer's manager: the native view pattern.</summary>
public sealed class BenchCSharpViewManager : NativeViewManager<BenchCSharpViewManager, _Template_View>
{
    public BenchCSharpViewManager() => Install("UI/BenchCSharpView", "BenchCSharpView");
}
