/*
 * Checks one Lua view at a time: how LuaUIView binds its panel, widgets and Lua table, and how the
 * hooks of that table take part in each step of the view's life. The constructor registers
 * UI_Probe with a default script, and Open starts the UI and shows it; a test that needs other
 * hooks replaces the script before that. Steps are then called directly on the view, and their
 * outcome is read from the hook log, from events and from state the step changes. The loaded
 * scripts, registries and logs are shared by the process, so the tests run in the common
 * collection.
 */
using Engine;
using Engine.UI;
using H_UIFramework;
using MVC.Entrance.Gate;

namespace Framework.Tests.lua;

[Collection("Process state")]
public sealed class LuaUIViewTests : IDisposable
{
    private readonly LuaViews _views = new();

    public LuaUIViewTests()
    {
        _views.Register("UI_Probe");
        _views.ProbeView("UI_Probe");
    }

    public void Dispose() => _views.Dispose();

    private LuaUIView Open()
    {
        _views.Start();
        return _views.Show("UI_Probe");
    }

    [Fact]
    public void Opening_a_view_binds_its_panel_and_widgets_and_calls_their_hooks_in_the_view_s_order()
    {
        var view = Open();

        Assert.Equal(new[]
        {
            "ProbeWidget.OnInit", "ProbePanel.OnInit", // the panel's widget, then the panel, while the panel initialises
            "UI_Probe.Init", "ProbeWidget.OnInit",     // the view's hook, then its own widget's
            "ProbePanel.OnViewOpen", "ProbeWidget.OnPanelOpen", "ProbeWidget.OnActiveWidget",
            "ProbeWidget.OnPanelOpen", "ProbeWidget.OnActiveWidget", "UI_Probe.OpenView",
        }, _views.Log);
        var table = view.luaTable!;
        Assert.Same(view, table["owner"]);
        // The table's newArgs is 0, so the class's New was called without arguments.
        Assert.Equal(0.0, table["newArgs"]);
        Assert.Equal((double)view.monoInstanceID, table["monoInstanceID"]);
        // The view is registered under its monoInstanceID, the same number its Lua table carries,
        // so either side can lead back to it.
        Assert.Same(view, HLuaTool.componentContainerCache[view.monoInstanceID]);
        var panel = (LuaChildPanel)view.GetChildPanel("Panel")!;
        Assert.Same(panel, panel.luaTable!["owner"]);
        var own = (LuaUIWidget)view.GetWidget("Own")!;
        Assert.Same(own, own.luaTable!["owner"]);
        // Pointers are compared because they identify the Lua table itself, whichever C# wrapper
        // object each side holds.
        Assert.Equal(own.luaTable.Pointer, view.GetWidgetTable("Own")!.Pointer);
        Assert.Empty(_views.UI.Log.Errors);
    }

    // Each step of the view run on its own, with the step's hook giving false or nothing, and whether the
    // view's own step then ran: open hooks cannot stop their step, the others can.
    public static TheoryData<string, bool, bool> Steps => new()
    {
        { "OpenView", true, true },
        { "OpenView", false, true },
        { "CloseView", true, false },
        { "CloseView", false, true },
        { "LockControl", true, false },
        { "LockControl", false, true },
        { "UnlockControl", true, false },
        { "UnlockControl", false, true },
        { "OnUnload", true, false },
        { "OnUnload", false, true },
        { "OnDestroy", true, false },
        { "OnDestroy", false, true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_view_hook_is_called_with_its_table_and_a_false_stops_the_step_it_may_stop(string hook, bool givesFalse, bool stepRuns)
    {
        var view = Open();
        // The stop is set only after the view is open, so that a false from a hook cannot disturb
        // the opening.
        if (givesFalse) _views.Stop("UI_Probe." + hook);
        // Opening has already logged hooks such as OpenView; without clearing, the check for the
        // hook's name could pass though the step had not called it.
        _views.ClearLog();

        Assert.Equal(stepRuns, Run(view, hook));
        Assert.Contains("UI_Probe." + hook, _views.Log);
    }

    // Runs the view's step and tells whether the view's own part of it ran.
    private static bool Run(LuaUIView view, string hook)
    {
        var back = view.F<Image>("Back")!;
        switch (hook)
        {
            case "OpenView":
            {
                // The open and close events belong to the view's own part of the step, so a
                // callback that fired shows that the hook did not cut it short.
                var opened = false;
                view.RegisterOnOpenEvent(() => opened = true);
                view.OnOpenView();
                return opened;
            }
            case "CloseView":
            {
                var closed = false;
                view.RegisterOnCloseEvent(() => closed = true);
                view.OnCloseView();
                return closed;
            }
            case "LockControl":
                view.LockControl();
                return !back.raycastTarget;
            case "UnlockControl":
                // Locking first makes the result telling: the image starts as a raycast target, so
                // without the lock an unlock stopped by its hook would also read true.
                view.LockControl();
                view.UnlockControl();
                return back.raycastTarget;
            case "OnUnload":
                view.OnUnload();
                // The view's own unload empties its widget dictionary, so widgets left in it mean
                // the hook stopped the step.
                return view.widgetDic.Count == 0;
            default:
                // Both keys are read before the destruction because they are needed after it. The
                // step counts as run only when the mediator and the registry entry are both gone.
                var (id, container) = (view.viewID, view.monoInstanceID);
                EngineObject.DestroyImmediate(view.gameObject);
                return !Gate.Instance.HasMediator(id) && !HLuaTool.componentContainerCache.ContainsKey(container);
        }
    }

    [Fact]
    public void A_class_without_hooks_runs_every_step_of_the_view_and_its_initialisation_does_not_wait()
    {
        _views.Register("UI_Bare");
        // The class borrows the prefab of UI_Probe, so the Back image exists, but its table holds
        // only ReflectionNotification. Every other hook is missing, which must count as permission
        // to go on.
        _views.Lua.Script("UI/UI_Bare/UI_Bare.lua", """
            UI_Bare = { GetViewPrefabPath = function() return 'UI/UI_Probe' end }
            function UI_Bare.New() return { ReflectionNotification = function() return {} end } end
            """);
        _views.Start();

        var view = _views.Show("UI_Bare");
        Assert.Null(view.AsyncInitFunction);

        var closed = false;
        view.RegisterOnCloseEvent(() => closed = true);
        UIHelper.HideView("UI_Bare", false);
        view.LockControl();
        Assert.True(closed);
        Assert.False(view.F<Image>("Back")!.raycastTarget);
        Assert.Empty(_views.UI.Log.Errors);
    }

    [Fact]
    public void A_hook_key_that_holds_no_function_ends_the_view_s_initialisation_and_the_view_is_not_kept()
    {
        // A missing hook is allowed, but here the key exists and holds the number 3, which is
        // neither absent nor callable; the initialisation fails and the view is unloaded.
        _views.ProbeView("UI_Probe", "UI_Probe.CloseView = 3");
        _views.Start();

        UIHelper.ShowView("UI_Probe");
        // Waits for the loading set to empty rather than for the view to show, because a failed
        // view will not show and the poll would run out.
        Assert.True(Framework.Tests.core.Poll.Until(() => LuaUIManager.loadingHashSet.Count == 0, () => _views.UI.Step(0.02f)));

        Assert.False(UIHelper.IsShow("UI_Probe"));
        Assert.Null(_views.Loaded("UI_Probe"));
        Assert.Contains(_views.UI.Log.Errors, e => e.Contains("CloseView不是方法"));
        Assert.Contains("UI初始化失败,已卸载:UI_Probe", _views.UI.Log.Errors);
    }

    [Fact]
    public void A_hook_that_raises_a_Lua_error_is_logged_with_its_script_and_traceback_and_the_view_goes_on()
    {
        _views.ProbeView("UI_Probe", "function UI_Probe:OpenView() error('open went wrong') end");
        var view = Open();

        // The script and hook name, the message and the traceback all have to be in the same
        // single log entry.
        var error = Assert.Single(_views.UI.Log.Errors);
        Assert.Contains("Lua脚本UI_Probe的OpenView出错", error);
        Assert.Contains("open went wrong", error);
        Assert.Contains("stack traceback", error);
        Assert.True(((LuaUIWidget)view.GetWidget("Own")!).isActive);
    }

    [Fact]
    public void An_AsyncInit_that_calls_InitFinish_at_once_ends_the_view_s_hook_in_the_same_step()
    {
        _views.ProbeView("UI_Probe", "function UI_Probe:AsyncInit() if finishAtOnce then self.owner:InitFinish() end end");
        // Must be set before the view opens: with the global unset AsyncInit would not call
        // InitFinish, and the load would wait without end.
        _views.Lua.Do("finishAtOnce = true");
        var view = Open();

        // The initialisation is walked by hand so that each yielded value can be inspected; a
        // WaitOneFrame would mean that it still waits although InitFinish was called inside the
        // hook.
        var hook = view.OnInit();
        while (hook.MoveNext()) Assert.IsNotType<WaitOneFrame>(hook.Current);
    }

    [Fact]
    public void An_AsyncInit_that_never_calls_InitFinish_keeps_the_view_loading_warns_after_the_time_out_and_a_late_call_opens_it()
    {
        // The hook only stores its table in a global, which tells the test that AsyncInit has been
        // reached and lets it finish the initialisation later.
        _views.ProbeView("UI_Probe", "function UI_Probe:AsyncInit() waiting = self end");
        _views.Start();
        LuaUIManager.asyncInitWarningTime = 3f;

        UIHelper.ShowView("UI_Probe");
        Assert.True(Framework.Tests.core.Poll.Until(() => _views.Lua.Global("waiting") != null, () => _views.UI.Step(0.02f)));
        // These two frames must stay below the limit of 3 seconds, so no warning may exist yet.
        _views.UI.Step(1f, 2);
        Assert.DoesNotContain(_views.UI.Log.Warnings, w => w.Contains("InitFinish"));
        _views.UI.Step(1f, 2);
        // The long run of further frames shows that the warning is given once and not repeated
        // while the view goes on waiting.
        _views.UI.Step(1f, 20);

        var warning = Assert.Single(_views.UI.Log.Warnings, w => w.Contains("InitFinish"));
        Assert.Contains("UI_Probe的AsyncInit", warning);
        Assert.False(UIHelper.IsShow("UI_Probe"));
        Assert.Contains(ViewID.GetViewID("UI_Probe"), LuaUIManager.loadingHashSet);

        // The time-out only warns: the view remains in the loading set, so a late InitFinish still
        // completes the load and opens it.
        _views.Lua.Do("waiting.owner:InitFinish()");
        _views.UI.Step(0.02f, 3);
        Assert.True(UIHelper.IsShow("UI_Probe"));
        Assert.Empty(LuaUIManager.loadingHashSet);
    }

    [Fact]
    public void The_view_s_own_text_parameters_are_apart_from_the_manager_s_which_every_Lua_view_shares()
    {
        var view = Open();
        // The view's setter is called twice with the same key to show that the later value
        // replaces the earlier one; the manager's setter also takes an identifier.
        _views.Lua.Do("""
            local view = LuaUIManager.luaUITabel[ViewID.GetViewID('UI_Probe')]
            view:SetUICommonParam('mode', 'first')
            view:SetUICommonParam('mode', 'second')
            LuaUIManager.Instance:SetUICommonParam(ViewID.GetViewID('UI_Probe'), 'mode', 'shared')
            """);

        Assert.Equal("second", view.GetUICommonParam("mode", "none"));
        Assert.Equal("none", view.GetUICommonParam("other", "none"));
        // The value is read under a different identifier from the one it was written with and is
        // still found, so the manager's parameters are not kept apart by view.
        Assert.Equal("shared", LuaUIManager.Instance!.GetUICommonParam(12345, "mode", "none"));
    }

    [Fact]
    public void Notifications_reach_the_handlers_the_view_s_table_lists_through_its_Lua_mediator()
    {
        // The handler receives the view's table as self and the notification as n, and its
        // argument array is indexed from 1, so Parameter[1] is "hello". The comparison adds "true"
        // only if self is the table held by the view.
        _views.ProbeView("UI_Probe", """
            function UI_Probe:ReflectionNotification()
              return { { msg = 'Probe.Say', f = function(self, n) said = n.Parameter[1] .. ' to ' .. tostring(self == self.owner.luaTable) end } }
            end
            """);
        var view = Open();

        UIHelper.SendMVCMsg("Probe.Say", new object?[] { "hello" });

        Assert.IsType<Mediator.LuaUIMediator>(Gate.Instance.RetrieveMediator(view.viewID));
        Assert.Equal("hello to true", _views.Lua.Global("said"));
    }
}
