/*
 * Covers the Lua side of a widget: its hooks, the binding of its script and class, and the calls
 * by which Lua shows or hides a sibling. Own starts the UI, shows UI_Probe and returns the widget
 * named Own, on which the tests then run single steps. The prefab also carries a second widget,
 * Inner, on the view's panel, which serves to tell a panel's widgets from the view's own. Script
 * and registry state is shared by the process, so the fixture is disposed after each test.
 */
namespace Framework.Tests.lua;

[Collection("Process state")]
public sealed class LuaUIWidgetTests : IDisposable
{
    private readonly LuaViews _views = new();

    public LuaUIWidgetTests()
    {
        _views.Register("UI_Probe");
        _views.ProbeView("UI_Probe");
    }

    public void Dispose() => _views.Dispose();

    private LuaUIWidget Own(out LuaUIView view)
    {
        _views.Start();
        view = _views.Show("UI_Probe");
        return (LuaUIWidget)view.GetWidget("Own")!;
    }

    // Each step of the widget run on its own, with the step's hook giving false or nothing, and whether the
    // widget's own step then ran: the activation hook cannot stop its step, the others can.
    public static TheoryData<string, bool, bool> Steps => new()
    {
        { "OnPanelOpen", true, false },
        { "OnPanelOpen", false, true },
        { "OnPanelClose", true, false },
        { "OnPanelClose", false, true },
        { "OnActiveWidget", true, true },
        { "OnActiveWidget", false, true },
        { "OnDeactivateWidget", true, false },
        { "OnDeactivateWidget", false, true },
        { "LockControl", true, false },
        { "LockControl", false, true },
        { "UnlockControl", true, false },
        { "UnlockControl", false, true },
        { "OnUnload", true, false },
        { "OnUnload", false, true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_widget_hook_is_called_with_its_table_and_a_false_stops_the_step_it_may_stop(string hook, bool givesFalse, bool stepRuns)
    {
        var own = Own(out _);
        if (givesFalse) _views.Stop("ProbeWidget." + hook);
        // Showing the view has already run the opening and activation hooks, so the log is emptied
        // to make sure the name found comes from this step.
        _views.ClearLog();

        Assert.Equal(stepRuns, Run(own, hook));
        Assert.Contains("ProbeWidget." + hook, _views.Log);
    }

    // Runs the widget's step and tells whether the widget's own part of it ran.
    private static bool Run(LuaUIWidget own, string hook)
    {
        var ran = false;
        switch (hook)
        {
            case "OnPanelOpen":
                // The widget is already active once the view is open, so it is switched off first;
                // otherwise a step stopped by its hook would still read as run.
                own.isActive = false;
                own.OnPanelOpen();
                return own.isActive;
            case "OnPanelClose":
                own.OnPanelClose();
                return !own.isActive;
            case "OnActiveWidget":
                // The event is raised by the widget's own part of the activation, so the callback
                // tells it apart from the hook.
                own.RegisterActiveEvent(() => ran = true);
                own.ActiveWidget();
                return ran;
            case "OnDeactivateWidget":
                own.RegisterDeactivateEvent(() => ran = true);
                own.DeactivateWidget();
                return ran;
            case "LockControl":
                // Each lock case first sets the opposite state, so the value read afterwards can
                // only come from the step under test.
                own.IsEnable = true;
                own.LockControl();
                return !own.IsEnable;
            case "UnlockControl":
                own.IsEnable = false;
                own.UnlockControl();
                return own.IsEnable;
            default:
                own.OnUnload();
                // Unloading clears the link to the parent view; if the hook stops the step, the
                // link remains.
                return own.parentView == null;
        }
    }

    [Fact]
    public void A_widget_runs_its_script_once_and_takes_its_class_from_the_path_s_last_segment_without_New_arguments()
    {
        var own = Own(out var view);
        var inner = (LuaUIWidget)view.GetChildPanel("Panel")!.GetWidget("Inner")!;

        // Own and Inner use the same class, so New runs once for each widget, giving two tables,
        // while the script itself is loaded a single time. The path Probes/Deep/ProbeWidget yields
        // the class name ProbeWidget.
        Assert.Equal(2, _views.News("ProbeWidget"));
        Assert.Equal(0.0, own.luaTable!["newArgs"]);
        Assert.NotEqual(own.luaTable.Pointer, inner.luaTable!.Pointer);
        Assert.NotEqual(own.monoInstanceID, inner.monoInstanceID);
        Assert.Equal(1, LuaManager.loadedScript.Count(s => s == "Probes/Deep/ProbeWidget"));
        // A widget of a panel is not the view's own: the view hands out only its own widgets' tables.
        Assert.Null(view.GetWidgetTable("Inner"));
        // Back is an image and not a Lua widget, so there is no table to give.
        Assert.Null(view.GetWidgetTable("Back"));
    }

    [Fact]
    public void Lua_shows_and_hides_a_widget_of_the_view_through_its_canvas_group_without_switching_it()
    {
        var own = Own(out var view);
        var inner = (LuaUIWidget)view.GetChildPanel("Panel")!.GetWidget("Inner")!;
        // Lua finds the component by its container's number and the transform's instance ID. The
        // calls go through Inner, which sits on the panel, yet the name Own is looked up among the
        // view's widgets.
        _views.Lua.Do($"widget = HLuaTool.GetComponent({inner.monoInstanceID}, {inner.transform.GetInstanceID()}):GetComponent(LuaUIWidget)");

        _views.Lua.Do("widget:HideWidgetOnParent('Own')");
        // Hiding only makes the canvas group transparent and lets clicks through; isActive stays
        // true, unlike after DeActiveWidgetOnParent below.
        Assert.Equal((0f, false, true), (own.canvasGroup!.alpha, own.canvasGroup.blocksRaycasts, own.isActive));
        _views.Lua.Do("widget:ShowWidgetOnParent('Own')");
        Assert.Equal((1f, true, true), (own.canvasGroup.alpha, own.canvasGroup.blocksRaycasts, own.isActive));
        _views.Lua.Do("widget:DeActiveWidgetOnParent('Own')");
        Assert.False(own.isActive);
        // A name that matches no widget is passed over without an error, as the empty log at the
        // end confirms.
        _views.Lua.Do("widget:ActiveWidgetOnParent('Own') widget:HideWidgetOnParent('Nobody')");
        Assert.True(own.isActive);
        Assert.Empty(_views.UI.Log.Errors);
    }

    [Fact]
    public void A_widget_that_never_bound_leaves_the_registry_alone_when_it_goes()
    {
        var go = new Engine.GameObject("loose");
        var widget = go.AddComponent<LuaUIWidget>();
        // A widget added outside a view has no script and keeps the number 0, so its destruction
        // must not take an entry out of the registry; the count before and after shows that.
        var before = HLuaTool.componentContainerCache.Count;

        Engine.EngineObject.DestroyImmediate(go);

        Assert.Equal(0, widget.monoInstanceID);
        Assert.Equal(before, HLuaTool.componentContainerCache.Count);
    }
}
