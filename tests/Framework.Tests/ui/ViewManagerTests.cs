/*
 * Walks a view's manager through its life: load, open, delayed hide, release, preload, locking and
 * a load that fails. The constructor registers and caches the templates, maps the view's name to
 * its path and starts the UI; tests then go mostly through UIHelper and move time with
 * UIFrames.Step. _calls records the wait panel and _journal the script open and close callbacks,
 * so a test can compare the order of events as well as the visible state, read from the panel's
 * layer. The two managers at the end reuse the template's view type under other settings.
 */
using Engine;
using Framework.Tests.core;
using H_UIFramework;

namespace Framework.Tests.ui;

/// <summary>A native view's manager on a stepped clock: loads, opens, delayed hides and releases.</summary>
[Collection("Process state")]
public sealed class ViewManagerTests : IDisposable
{
    /// <summary>
    /// The 0.5 s delayHideUITime governs the time steps of the hide tests, and the centred 10 by 10
    /// rectangle differs from the stretched one a loaded view must end up with.
    /// </summary>
    private const string Template = """
        {"name": "_Template_", "layer": "UI", "components": [
          {"type": "RectTransform", "fields": {"anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "sizeDelta": [10, 10]}},
          {"type": "Canvas"},
          {"type": "CanvasGroup"},
          {"type": "_Template_View", "fields": {"delayHideUITime": 0.5, "asyncResourceItems": [{"waitTime": 1, "asyncResourceItem": "UI/Cell"}]}}
        ]}
        """;

    private readonly UIFrames _ui = new();
    private readonly List<string> _calls = new();
    private readonly List<string> _journal = new();
    private readonly uint _id;

    public ViewManagerTests()
    {
        _ui.Template("UI/_Template_", Template);
        _ui.Template("UI/Cell", """{"components": [{"type": "RectTransform"}]}""");
        // Cached templates load within the step that asks for them, so the frames below are the manager's own.
        HResourceManager.GetResoucresSync<GameObject>("UI/_Template_", true, true);
        HResourceManager.GetResoucresSync<GameObject>("UI/Cell", true, true);
        CommonResourceSetting.uiPrefaPathDic!["_Template_"] = "UI/_Template_";
        _ui.StartUI();
        _id = ViewID.GetViewID("_Template_");
        UIManager.ShowWaitCallBack += text => _calls.Add("wait " + text);
        UIManager.HideWaitCallBack += () => _calls.Add("hide wait");
        UIHelper.RegisterViewOpen((int)_id, null, new FakeLuaFunction("open", _journal));
        UIHelper.RegisterViewClose((int)_id, null, new FakeLuaFunction("close", _journal));
    }

    public void Dispose() => _ui.Dispose();

    private static _Template_Manager Manager => _Template_Manager.Instance!;

    /// <summary>
    /// Shown and hidden are told apart by the layer of the panel's object: UI when visible,
    /// IgnoreDisplay when hidden.
    /// </summary>
    private int Layer => Manager.m_View!.GetPanel().gameObject.layer;

    [Fact]
    public void Show_loads_with_the_wait_panel_and_opens_once_although_asked_twice_during_the_load()
    {
        UIHelper.ShowView("_Template_");
        Assert.True(Manager.isLoading);
        // The load is still running, so this show is skipped with a log entry and the view opens
        // once, through the first request.
        UIHelper.ShowView("_Template_");
        Assert.Contains("加载中! 跳过显示:H_UIFramework._Template_View", _ui.Log.Infos);

        _ui.Step(0.1f, 3);

        Assert.False(Manager.isLoading);
        Assert.Equal(new[] { "wait 正在创建UI...", "hide wait" }, _calls);
        Assert.Equal(new[] { "open(nil)" }, _journal);
        Assert.Equal(new[] { _id }, UIManager.Instance.currentDisplayViewList);
        var view = Manager.m_View!;
        Assert.Equal(LayerMask.NameToLayer("UI"), Layer);
        Assert.Same(UIManager.GetRoot(1), view.transform.parent);
        var rect = (RectTransform)view.transform;
        Assert.Equal((Vector2.zero, Vector2.one, Vector2.zero), (rect.anchorMin, rect.anchorMax, rect.sizeDelta));
        Assert.True(view.GetCanvasGroup().blocksRaycasts);
        // The template's asyncResourceItems entry is created as a child of the view and named
        // after the resource, as the Cell template gives no name.
        Assert.Equal("Cell", view.transform.GetChild(0).name);
        Assert.Equal((int)_id, view.viewIDInt);
    }

    [Fact]
    public void A_hide_puts_the_view_on_the_hidden_layer_after_its_delay_and_keeps_it_loaded()
    {
        Open();
        UIHelper.HideView("_Template_", false);
        Assert.False(UIHelper.IsShow("_Template_"));
        Assert.Equal(new[] { "open(nil)", "close(nil)" }, _journal);

        // The close was reported at once; only the layer waits. After 0.3 s the 0.5 s delay still
        // runs, after 0.6 s it is over.
        _ui.Step(0.1f, 3);
        Assert.Equal(LayerMask.NameToLayer("UI"), Layer);
        _ui.Step(0.1f, 3);
        Assert.Equal(LayerMask.NameToLayer("IgnoreDisplay"), Layer);
        Assert.True(UIHelper.ViewIsLoad("_Template_"));
        Assert.False(Manager.m_View!.GetCanvasGroup().blocksRaycasts);
    }

    [Fact]
    public void A_show_within_the_hide_delay_cancels_the_hide()
    {
        var view = Open();
        UIHelper.HideView("_Template_", false);
        _ui.Step(0.1f, 2);
        UIHelper.ShowView("_Template_");
        // Time runs to 1.2 s, well past the 0.5 s at which the hide was due, so a hide still
        // pending would show.
        _ui.Step(0.1f, 10);

        Assert.Same(view, Manager.m_View);
        Assert.Equal(LayerMask.NameToLayer("UI"), Layer);
        Assert.True(UIHelper.IsShow("_Template_"));
        Assert.Equal(new[] { "open(nil)", "close(nil)", "open(nil)" }, _journal);
    }

    [Fact]
    public void A_hide_with_release_destroys_the_view_after_its_delay_and_the_next_show_loads_it_again()
    {
        var first = Open();
        UIHelper.HideView("_Template_", true);
        _ui.Step(0.1f, 3);
        Assert.True(first != null);
        _ui.Step(0.1f, 3);
        // A destroyed engine object compares equal to null although the reference remains, hence
        // the == operator instead of Assert.Null.
        Assert.True(first == null, "the view object is destroyed");
        Assert.False(UIHelper.ViewIsLoad("_Template_"));

        var second = Open();
        Assert.NotSame(first, second);
        Assert.Equal(2, _calls.Count(c => c.StartsWith("wait", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_release_asked_within_a_pending_hide_only_hides_when_the_restarted_delay_ends()
    {
        Open();
        UIHelper.HideView("_Template_", false);
        _ui.Step(0.1f, 3);
        // This restarts the 0.5 s wait at 0.3 s: at 0.6 s the view is still visible, at 0.9 s it
        // is hidden. The hide already pending decides the outcome, so the view stays loaded.
        UIHelper.HideView("_Template_", true);
        _ui.Step(0.1f, 3);
        Assert.Equal(LayerMask.NameToLayer("UI"), Layer);
        _ui.Step(0.1f, 3);

        Assert.Equal(LayerMask.NameToLayer("IgnoreDisplay"), Layer);
        Assert.True(UIHelper.ViewIsLoad("_Template_"));
    }

    [Fact]
    public void A_preload_leaves_the_view_hidden_without_the_wait_panel_and_a_show_then_opens_it_at_once()
    {
        UIHelper.PreLoadView("_Template_");
        _ui.Step(0.1f, 3);
        var view = Manager.m_View!;
        Assert.Equal(LayerMask.NameToLayer("IgnoreDisplay"), Layer);
        Assert.Empty(_calls);
        Assert.Empty(_journal);

        UIHelper.PreLoadView("_Template_");
        UIHelper.ShowView("_Template_");

        Assert.Same(view, Manager.m_View);
        Assert.Equal(LayerMask.NameToLayer("UI"), Layer);
        Assert.Equal(new[] { "open(nil)" }, _journal);
        // Only entries that start the wait panel are ruled out here; a "hide wait" entry is
        // allowed.
        Assert.DoesNotContain(_calls, c => c.StartsWith("wait", StringComparison.Ordinal));
    }

    [Fact]
    public void The_wait_views_own_manager_never_shows_or_hides_the_wait_panel()
    {
        var wait = (WaitViewManager)UIManager.CreatViewManager(typeof(WaitViewManager))!;
        _ui.Run(wait.Init());

        UIHelper.ShowView("UI_Wait");
        _ui.Step(0.1f, 3);

        Assert.True(UIHelper.IsShow("UI_Wait"));
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_load_that_fails_hides_its_wait_panel_drops_the_show_and_lets_a_later_show_try_again()
    {
        var missing = (MissingViewManager)UIManager.CreatViewManager(typeof(MissingViewManager))!;
        _ui.Run(missing.Init());

        UIHelper.ShowView("Missing");
        // The missing template is not cached, so its load takes no fixed number of frames; polling
        // steps the clock until loading ends.
        Assert.True(Poll.Until(() => !missing.isLoading, () => _ui.Step(0.02f)));

        Assert.Equal(new[] { "wait 正在创建UI...", "hide wait" }, _calls);
        Assert.False(missing.waitShow);
        Assert.Null(missing.m_View);
        Assert.Contains("无法得到UI模块---->>>:UI/Missing", _ui.Log.Errors);
        Assert.False(UIHelper.IsShow("Missing"));

        // isLoading is off again, so this show is not skipped as a repeat, and the error is logged
        // a second time.
        UIHelper.ShowView("Missing");
        Assert.True(Poll.Until(() => !missing.isLoading, () => _ui.Step(0.02f)));
        Assert.Equal(2, _ui.Log.Errors.Count(e => e == "无法得到UI模块---->>>:UI/Missing"));
    }

    [Fact]
    public void Text_parameters_are_replaced_by_key_and_a_missing_key_gives_the_default()
    {
        Manager.SetUICommonParam(_id, "tab", "1");
        Manager.SetUICommonParam(_id, "tab", "2");
        Assert.Equal("2", Manager.GetUICommonParam(_id, "tab", "0"));
        Assert.Equal("0", Manager.GetUICommonParam(_id, "page", "0"));
    }

    [Fact]
    public void Locking_through_the_UI_manager_reaches_the_loaded_view_once()
    {
        var view = Open();
        UIManager.LockControl(_id);
        UIManager.LockControl(_id);
        Assert.False(view.IsEnable);
        // UIManager counts locks per view: after two locks the first unlock changes nothing and
        // the second one enables the view.
        UIManager.UnLockControl(_id);
        Assert.False(view.IsEnable);
        UIManager.UnLockControl(_id);
        Assert.True(view.IsEnable);
    }

    /// <summary>
    /// Also serves for a repeated show after a release; three steps of 0.1 s suffice because the
    /// templates are cached.
    /// </summary>
    private ViewBase Open()
    {
        UIHelper.ShowView("_Template_");
        _ui.Step(0.1f, 3);
        Assert.True(UIHelper.IsShow("_Template_"));
        return Manager.m_View!;
    }
}

/// <summary>A manager of the wait view, on the template view's template.</summary>
public sealed class WaitViewManager : ViewMBase<WaitViewManager, _Template_View>
{
    public WaitViewManager() => Install("UI/_Template_", "UI_Wait");
}

/// <summary>A manager whose template does not exist.</summary>
public sealed class MissingViewManager : ViewMBase<MissingViewManager, _Template_View>
{
    public MissingViewManager() => Install("UI/Missing", "Missing");
}
