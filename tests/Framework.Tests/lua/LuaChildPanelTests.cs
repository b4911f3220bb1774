/*
 * Checks how a LuaChildPanel passes its steps to Lua hooks and how a hook that gives false keeps
 * the panel from doing its own part. The constructor registers the probe view without starting
 * anything; Panel() starts it, shows it and returns its child panel, so scripts must be replaced
 * before that call. Showing already runs hooks, so a test clears the log first when it wants only
 * the step it triggers.
 */
namespace Framework.Tests.lua;

[Collection("Process state")]
public sealed class LuaChildPanelTests : IDisposable
{
    private readonly LuaViews _views = new();

    public LuaChildPanelTests()
    {
        _views.Register("UI_Probe");
        _views.ProbeView("UI_Probe");
    }

    public void Dispose() => _views.Dispose();

    private LuaChildPanel Panel()
    {
        _views.Start();
        return (LuaChildPanel)_views.Show("UI_Probe").GetChildPanel("Panel")!;
    }

    // Every step of a Lua child panel may be stopped by its hook; the lock hook is found under "LockControlr".
    public static TheoryData<string, bool, bool> Steps => new()
    {
        { "OnStackTop", true, false },
        { "OnStackTop", false, true },
        { "OnStackCover", true, false },
        { "OnStackCover", false, true },
        { "OnPopStack", true, false },
        { "OnPopStack", false, true },
        { "OnViewOpen", true, false },
        { "OnViewOpen", false, true },
        { "OnViewClose", true, false },
        { "OnViewClose", false, true },
        { "UnlockControl", true, false },
        { "UnlockControl", false, true },
        { "LockControlr", true, false },
        { "LockControlr", false, true },
        { "OnUnload", true, false },
        { "OnUnload", false, true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_panel_hook_is_called_with_its_table_and_a_false_stops_the_step(string hook, bool givesFalse, bool stepRuns)
    {
        var panel = Panel();
        // Makes this one hook give false; the other hooks keep their results, so a step that does
        // not run can be put down to it.
        if (givesFalse) _views.Stop("ProbePanel." + hook);
        _views.ClearLog();

        Assert.Equal(stepRuns, Run(panel, hook));
        // The hook must be called in both cases: false stops the panel's own part, not the hook
        // itself.
        Assert.Contains("ProbePanel." + hook, _views.Log);
    }

    // Runs the panel's step and tells whether the panel's own part of it ran.
    private static bool Run(LuaChildPanel panel, string hook)
    {
        var inner = panel.GetWidget("Inner")!;
        var raised = false;
        // The cases that set a state first choose the opposite of what the step produces, so an
        // unchanged value means the step was stopped. For OnViewOpen, Inner is made inactive and
        // is active afterwards only if the step ran.
        switch (hook)
        {
            case "OnStackTop":
                panel.onStackTop.AddListener(() => raised = true);
                panel.OnStackTop();
                return raised;
            case "OnStackCover":
                panel.onStackCover.AddListener(() => raised = true);
                panel.OnStackCover();
                return raised;
            case "OnPopStack":
                panel.onPopStack.AddListener(() => raised = true);
                panel.OnPopStack();
                return raised;
            case "OnViewOpen":
                inner.isActive = false;
                panel.OnViewOpen();
                return inner.isActive;
            case "OnViewClose":
                // Relies on Inner being active since the view was shown; otherwise a stopped close
                // would look as if it had run.
                panel.OnViewClose();
                return !inner.isActive;
            case "UnlockControl":
                panel.IsEnable = false;
                panel.UnlockControl();
                return panel.IsEnable;
            // The case carries the hook's spelling, but the C# method that triggers it is
            // LockControl.
            case "LockControlr":
                panel.IsEnable = true;
                panel.LockControl();
                return !panel.IsEnable;
            default:
                // The panel's part of unloading drops its widget dictionary, so null there shows
                // that it ran.
                panel.OnUnload();
                return panel.widgetDic == null;
        }
    }

    [Fact]
    public void The_lock_hook_is_LockControlr_a_hook_named_LockControl_is_never_called_and_OnInit_comes_after_the_widgets()
    {
        var panel = Panel();
        // The widget inside is initialised before the panel's own OnInit, so that hook can already
        // use its widgets.
        Assert.Equal(new[] { "ProbeWidget.OnInit", "ProbePanel.OnInit" }, _views.Log.Take(2));
        Assert.Same(panel, panel.luaTable!["owner"]);
        Assert.Equal(0.0, panel.luaTable["newArgs"]);
        _views.ClearLog();

        panel.LockControl();

        // The list is compared as a whole: the panel's hook comes first, then the lock passes to
        // the widget, whose hook is spelled LockControl. A ProbePanel.LockControl entry would fail
        // the test.
        Assert.Equal(new[] { "ProbePanel.LockControlr", "ProbeWidget.LockControl" }, _views.Log);
    }

    [Fact]
    public void A_hook_key_that_holds_no_function_ends_the_panel_s_initialisation_with_an_error_before_its_OnInit()
    {
        // Written before Panel() starts the views, so this version is the one loaded. Doubled
        // braces stand for single ones in the interpolated string. The usual hooks are declared
        // first, then OnViewOpen is overwritten with a string.
        _views.Lua.Script("Probes/ProbePanel.lua", $"probe('ProbePanel', {{ {LuaViews.PanelHooks} }}) ProbePanel.OnViewOpen = 'open'");

        var panel = Panel();

        // The failure is logged and not thrown: the view still opens and Panel() returns the child
        // panel, only without its OnInit.
        Assert.Contains(_views.UI.Log.Errors, e => e.Contains("OnViewOpen不是方法"));
        Assert.DoesNotContain("ProbePanel.OnInit", _views.Log);
        Assert.Null(panel.OnViewOpenFunction);
    }
}
