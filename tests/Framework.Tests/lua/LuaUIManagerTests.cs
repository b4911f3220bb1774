/*
 * Exercises how Lua views are registered, loaded, shown, hidden and unloaded by LuaUIManager,
 * driven from C# through UIHelper and from Lua snippets. A test lists its view names on the
 * LuaViews fixture and then starts the UI, so the names and scripts must be in place before the
 * start. Loading, hide delays and unload clocks move on only while frames are stepped, which is
 * why tests poll or step before they assert. Results are read from the static collections of
 * LuaUIManager, the fixture's hook log and the engine's error log. That state belongs to the
 * process, hence the shared collection and the disposal after each test.
 */
using Engine;
using Engine.UI;
using Framework.Tests.core;
using H_UIFramework;

namespace Framework.Tests.lua;

[Collection("Process state")]
public sealed class LuaUIManagerTests : IDisposable
{
    /// <summary>
    /// The panel's layer tells a visible view from a hidden one: after a hide it stays on Shown
    /// until the hide delay has run, and only then moves to Hidden.
    /// </summary>
    private static readonly int Hidden = LayerMask.NameToLayer("IgnoreDisplay");
    private static readonly int Shown = LayerMask.NameToLayer("UI");

    private readonly LuaViews _views = new();

    public LuaUIManagerTests()
    {
        // The Lua global counts the runs of Pretreatment, so a name that is listed twice but
        // registered once leaves 1, where a second run would leave 2.
        _views.ProbeView("UI_Probe", "function UI_Probe.Pretreatment() pretreated = (pretreated or 0) + 1 end");
        _views.ProbeView("UI_Often");
    }

    public void Dispose() => _views.Dispose();

    private static uint Id(string name) => ViewID.GetViewID(name);

    /// <summary>
    /// Advances the UI by a number of frames of delta seconds each, so Step(0.3f, 2) covers 0.6
    /// seconds.
    /// </summary>
    private void Step(float delta, int frames = 1) => _views.UI.Step(delta, frames);

    private void UntilLoaded(string name) =>
        Assert.True(Poll.Until(() => _views.Loaded(name) != null && !LuaUIManager.loadingHashSet.Contains(Id(name)), () => Step(0.02f)));

    [Fact]
    public void The_UI_start_registers_each_listed_view_once_with_its_path_and_takes_its_identifier_from_the_UI_manager()
    {
        // UI_Probe is listed twice to show that the repeated name adds no second registration.
        _views.Register("UI_Probe", "UI_Often", "UI_Probe");
        _views.Frequently("UI_Often");
        _views.Start();

        var manager = LuaUIManager.Instance!;
        Assert.Equal(new[] { "UI_Probe", "UI_Often" }, LuaUIManager.loadedUIHash);
        Assert.Equal("UI/UI_Probe", LuaUIManager.uiPathDic[Id("UI_Probe")]);
        Assert.Equal("UI_Often", LuaUIManager.uiScriptDic[Id("UI_Often")]);
        Assert.Equal(new[] { Id("UI_Often") }, LuaUIManager.frequentlyUIHash);
        // Lua numbers reach C# as doubles, so the count is compared with 1.0 and not with an int.
        Assert.Equal(1.0, _views.Lua.Global("pretreated"));
        // One LuaUIManager stands behind the identifier of a Lua view, so its own viewID stays 0
        // and callers must pass the view's identifier along.
        Assert.Same(manager, UIManager.Instance.managerDic[Id("UI_Probe")]);
        Assert.Equal(0u, manager.viewID);
        Assert.Null(manager.GetView(Id("UI_Probe")));
        Assert.False(UIHelper.ViewIsLoad("UI_Probe"));
        Assert.Empty(_views.UI.Log.Errors);
    }

    [Fact]
    public void A_view_script_that_fails_ends_the_registration_there_with_the_failure_on_the_engine_log()
    {
        _views.Register("UI_Probe", "UI_Broken", "UI_Often");
        // The text cannot be parsed as Lua, so the second of the three listed views fails while
        // its script is being read.
        _views.Lua.Script("UI/UI_Broken/UI_Broken.lua", "this is not Lua");

        _views.UI.Run(LuaUIManager_Init());

        Assert.Contains(_views.UI.Log.Errors, e => e.StartsWith("读取Lua文件出错,将不能继续! Error:", StringComparison.Ordinal));
        Assert.Contains(_views.UI.Log.Errors, e => e.Contains("注册Lua界面失败:UI_Broken"));
        // Registration follows the list: UI_Probe, ahead of the failure, stays in loadedUIHash,
        // and UI_Often, behind it, is not reached. The map from identifiers to managers is still
        // empty, so even UI_Probe has no entry there.
        Assert.Equal(new[] { "UI_Probe" }, LuaUIManager.loadedUIHash);
        Assert.Empty(UIManager.Instance.managerDic);
    }

    private static System.Collections.IEnumerator LuaUIManager_Init() => UIManager.CreatViewManager(typeof(LuaUIManager))!.Init();

    [Fact]
    public void Lua_opens_closes_and_locks_a_Lua_view_through_the_UI_entry_and_the_UI_manager()
    {
        _views.Register("UI_Probe");
        _views.Start();

        _views.Lua.Do("UIHelper.ShowView('UI_Probe')");
        Assert.True(Poll.Until(() => UIHelper.IsShow("UI_Probe"), () => Step(0.02f)));
        var view = _views.Loaded("UI_Probe")!;
        Assert.Same(UIManager.GetRoot(1), view.transform.parent);
        Assert.Equal(Shown, view.GetPanel().gameObject.layer);
        Assert.True(view.GetCanvasGroup().blocksRaycasts);

        _views.ClearLog();
        // What the lock returns is kept in a Lua global, because UnLockControl takes it as its
        // argument in a later, separate chunk.
        _views.Lua.Do("locked = UIManager.LockOtherControl(nil)");
        // The log is compared in order and letter by letter: the view's hook comes first, then its
        // panel's, then those of the two widgets.
        Assert.Equal(new[] { "UI_Probe.LockControl", "ProbePanel.LockControlr", "ProbeWidget.LockControl", "ProbeWidget.LockControl" }, _views.Log);
        Assert.False(view.F<Image>("Back")!.raycastTarget);
        _views.Lua.Do("UIManager.UnLockControl(locked)");
        Assert.True(view.F<Image>("Back")!.raycastTarget);

        _views.ClearLog();
        _views.Lua.Do("UIHelper.HideView('UI_Probe', false)");
        // Closing takes effect in two stages: IsShow turns false and the CloseView hook runs
        // within the call, while the layer changes only after the delay has been stepped through.
        Assert.False(UIHelper.IsShow("UI_Probe"));
        Assert.Contains("UI_Probe.CloseView", _views.Log);
        Assert.Equal(Shown, view.GetPanel().gameObject.layer);
        Step(0.3f, 2);
        Assert.Equal(Hidden, view.GetPanel().gameObject.layer);
        // The false passed to HideView means the view is hidden but not released, so the same
        // instance is still loaded.
        Assert.Same(view, _views.Loaded("UI_Probe"));
        Assert.Empty(_views.UI.Log.Errors);
    }

    [Fact]
    public void Two_shows_during_one_load_open_the_view_once_when_the_load_ends()
    {
        _views.Register("UI_Probe");
        _views.Start();

        UIHelper.ShowView("UI_Probe");
        UIHelper.ShowView("UI_Probe");
        // The view is still loading here, so the wish to show it is parked in a set; a set holds
        // the identifier once however many shows ask for it.
        Assert.Contains(Id("UI_Probe"), LuaUIManager.waitShowHashSet);
        Assert.True(Poll.Until(() => UIHelper.IsShow("UI_Probe"), () => Step(0.02f)));
        // The extra frames give a second opening the chance to happen before the hooks are
        // counted.
        Step(0.02f, 3);

        Assert.Equal(1, _views.Log.Count(h => h == "UI_Probe.OpenView"));
        Assert.Equal(1, _views.News("UI_Probe"));
        Assert.Empty(LuaUIManager.waitShowHashSet);
    }

    [Fact]
    public void A_show_within_the_hide_delay_keeps_the_view_visible_and_stops_its_unload_clock()
    {
        _views.Register("UI_Probe");
        _views.Start();
        var view = _views.Show("UI_Probe");

        UIHelper.HideView("UI_Probe", false);
        Assert.True(LuaUIManager.hideTime.ContainsKey(Id("UI_Probe")));
        // A tenth of a second is still inside the hide delay. The three frames of 0.3 seconds
        // after the new show then run well past it, so a hide left pending would have moved the
        // panel to the hidden layer.
        Step(0.1f);
        UIHelper.ShowView("UI_Probe");
        Step(0.3f, 3);

        Assert.True(UIHelper.IsShow("UI_Probe"));
        Assert.Equal(Shown, view.GetPanel().gameObject.layer);
        Assert.Empty(LuaUIManager.hideTime);
    }

    [Fact]
    public void A_hide_that_releases_destroys_the_view_after_its_delay_and_the_next_show_makes_a_new_table()
    {
        _views.Register("UI_Probe");
        _views.Start();
        var first = _views.Show("UI_Probe");
        // Taken before the view goes, since the registry is checked for this key after the
        // destruction.
        var container = first.monoInstanceID;

        UIHelper.HideView("UI_Probe", true);
        Step(0.3f, 3);

        // The variable still holds a reference, so Assert.Null would fail; the engine's own
        // equality operator is what reports a destroyed object as null.
        Assert.True(first == null);
        Assert.Null(_views.Loaded("UI_Probe"));
        Assert.Contains("UI_Probe.OnUnload", _views.Log);
        Assert.Contains("UI_Probe.OnDestroy", _views.Log);
        Assert.False(HLuaTool.componentContainerCache.ContainsKey(container));
        Assert.Empty(LuaUIManager.hideTime);

        var second = _views.Show("UI_Probe");
        Assert.Equal(2, _views.News("UI_Probe"));
        Assert.NotEqual(container, second.monoInstanceID);
    }

    [Fact]
    public void Views_hidden_longer_than_300_seconds_are_unloaded_by_the_next_30_second_pass_but_frequently_used_ones_stay()
    {
        _views.Register("UI_Probe", "UI_Often");
        _views.Frequently("UI_Often");
        _views.Start();
        _views.Show("UI_Probe");
        _views.Show("UI_Often");
        // Frame time is capped by this value, so it is raised to let one step count as a whole
        // second; otherwise the hidden time would fall short of the steps.
        Time.maximumDeltaTime = 1f;
        _views.Lua.Do("GameTools.StartToolCoroutine_Fast(LuaUIManager.HandleHideUI(), 0)");

        UIHelper.HideView("UI_Probe", false);
        UIHelper.HideView("UI_Often", false);
        // Only UI_Probe gets an unload clock; a view marked as frequently used is hidden without
        // one, which is what keeps it loaded below.
        Assert.Equal(new[] { Id("UI_Probe") }, LuaUIManager.hideTime.Keys);

        // Passes come every 30 seconds and the limit is more than 300: the pass near 300 finds the
        // view not yet over it, so at 320 it is still loaded. The next pass, near 330, falls
        // before the second check at 335.
        Step(1f, 320);
        Assert.True(UIHelper.ViewIsLoad("UI_Probe"));
        Step(1f, 15);
        Assert.False(UIHelper.ViewIsLoad("UI_Probe"));
        Assert.Empty(LuaUIManager.hideTime);
        Assert.True(UIHelper.ViewIsLoad("UI_Often"));

        Step(1f, 400);
        Assert.True(UIHelper.ViewIsLoad("UI_Often"));
        Assert.Empty(_views.UI.Log.Errors);
    }

    [Fact]
    public void Hiding_a_hidden_view_again_restarts_its_unload_clock()
    {
        _views.Register("UI_Probe");
        _views.Start();
        _views.Show("UI_Probe");
        Time.maximumDeltaTime = 1f;
        GameTools.StartToolCoroutine_Fast(LuaUIManager.HandleHideUI(), 0);

        UIHelper.HideView("UI_Probe", false);
        Step(1f, 200);
        UIHelper.HideView("UI_Probe", false);
        // By now 350 seconds have passed since the first hide but only 150 since the second, so
        // the view survives only if the clock was restarted. Another 185 bring the second count to
        // 335, past the limit and the pass after it.
        Step(1f, 150);
        Assert.True(UIHelper.ViewIsLoad("UI_Probe"));
        Step(1f, 185);
        Assert.False(UIHelper.ViewIsLoad("UI_Probe"));
    }

    [Fact]
    public void RemoveAllUI_unloads_every_view_with_an_unload_clock_and_leaves_open_released_and_frequent_ones()
    {
        _views.ProbeView("UI_Open");
        // The long delay keeps the release pending while the test runs, so a view still waiting
        // for its own destruction can be told from one that RemoveAllUI removed.
        _views.ProbeView("UI_Released", delayHideUITime: 5f);
        _views.Register("UI_Probe", "UI_Often", "UI_Open", "UI_Released");
        _views.Frequently("UI_Often");
        _views.Start();
        foreach (var name in new[] { "UI_Probe", "UI_Often", "UI_Open", "UI_Released" }) _views.Show(name);
        UIHelper.HideView("UI_Probe", false);
        UIHelper.HideView("UI_Often", false);
        UIHelper.HideView("UI_Released", true);

        _views.Lua.Do("LuaUIManager.RemoveAllUI()");

        // An entry in hideTime decides: UI_Probe has one, while UI_Often is exempt, UI_Open was
        // not hidden and UI_Released waits for its release instead.
        Assert.Null(_views.Loaded("UI_Probe"));
        Assert.NotNull(_views.Loaded("UI_Often"));
        Assert.NotNull(_views.Loaded("UI_Open"));
        Assert.NotNull(_views.Loaded("UI_Released"));
        Assert.Empty(LuaUIManager.hideTime);
    }

    [Fact]
    public void A_view_destroyed_outside_the_manager_keeps_its_entry_and_is_neither_shown_nor_loaded_again()
    {
        _views.Register("UI_Probe");
        _views.Start();
        var view = _views.Show("UI_Probe");
        UIHelper.HideView("UI_Probe", false);

        // Destroying the object directly bypasses the manager, so its table keeps an entry for a
        // dead view. Showing and preloading then each log an error, and New is not run a second
        // time.
        EngineObject.DestroyImmediate(view.gameObject);
        UIHelper.ShowView("UI_Probe");
        _views.UI.Run(UIManager.PreLoadViewCoroutine_ViewID(Id("UI_Probe")));
        Step(0.02f, 5);

        Assert.True(LuaUIManager.luaUITabel.ContainsKey(Id("UI_Probe")));
        Assert.False(UIHelper.IsShow("UI_Probe"));
        Assert.Equal(1, _views.News("UI_Probe"));
        Assert.Contains("UI已在管理器之外被销毁,不能再显示:UI_Probe", _views.UI.Log.Errors);
        Assert.Contains("UI已在管理器之外被销毁,不能再加载:UI_Probe", _views.UI.Log.Errors);
    }
}
