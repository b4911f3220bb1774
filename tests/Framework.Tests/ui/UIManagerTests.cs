/*
 * Tests UIManager's static interface: lock counts, the list of displayed views, hiding, fading,
 * widgets, preloads, manager creation and the complete UI start. Most tests register a recording
 * manager under a view identifier, add it to the displayed list where that matters, make a request
 * and compare the calls the manager received or the lines logged. Being registered and being
 * displayed are separate states, and several tests depend on the difference. The start tests
 * subscribe or prepare the scene first and then let UIFrames step frames until the start routine
 * has ended.
 */
using Engine;
using H_UIFramework;

namespace Framework.Tests.ui;

[Collection("Process state")]
public sealed class UIManagerTests : IDisposable
{
    private readonly UIFrames _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// ViewID turns the name into the identifier, and the manager is stored under it. The view is
    /// then known but not displayed; Displayed does that second step.
    /// </summary>
    private static RecordingViewManager Registered(string name)
    {
        var manager = new RecordingViewManager(ViewID.GetViewID(name));
        UIManager.AddVM(manager.viewID, manager);
        return manager;
    }

    /// <summary>
    /// The argument order becomes the order of the displayed list, which the expected results of
    /// LockOtherControl rely on.
    /// </summary>
    private static void Displayed(params RecordingViewManager[] managers)
    {
        foreach (var m in managers) UIManager.AddView(m, m.viewID);
    }

    /// <summary>
    /// The count runs 1, 2, 1, 0 and stays at 0 for the surplus unlock. Only the steps from 0 to 1
    /// and from 1 to 0 are passed on to the manager.
    /// </summary>
    [Fact]
    public void Locks_are_counted_and_only_the_edges_reach_the_manager()
    {
        var bag = Registered("Bag");
        var id = bag.viewID;

        UIManager.LockControl(id);
        UIManager.LockControl(id);
        UIManager.UnLockControl(id);
        Assert.Equal(new[] { $"lock {id}" }, bag.Calls);

        UIManager.UnLockControl(id);
        // One unlock too many must not take the count below 0, or the next lock would only bring
        // it back to 0 and never reach the manager.
        UIManager.UnLockControl(id);
        Assert.Equal(new[] { $"lock {id}", $"unlock {id}" }, bag.Calls);
        Assert.Equal(0, UIManager.Instance.lockViewDic[id]);

        // Back at 0 the next lock is an edge again.
        UIManager.LockControl(id);
        Assert.Equal(3, bag.Calls.Count);
    }

    /// <summary>
    /// The two early locks are counted by identifier alone. The manager that arrives later is not
    /// told of them, ignores the step from 2 to 1 and gets only the unlock at 0.
    /// </summary>
    [Fact]
    public void A_view_locked_before_its_manager_exists_keeps_its_count()
    {
        var id = ViewID.GetViewID("Later");
        UIManager.LockControl(id);
        UIManager.LockControl(id);
        var later = Registered("Later");

        UIManager.UnLockControl(id);
        Assert.Empty(later.Calls);
        UIManager.UnLockControl(id);
        Assert.Equal(new[] { $"unlock {id}" }, later.Calls);
    }

    [Fact]
    public void LockOtherControl_locks_every_displayed_view_outside_the_list_and_the_list_unlocks_them()
    {
        var a = Registered("A");
        var b = Registered("B");
        var c = Registered("C");
        Displayed(a, b, c);

        // The returned list names the views this call has locked. Handing it back to UnLockControl
        // undoes exactly this call, even when other locks overlap.
        var locked = UIManager.LockOtherControl(new List<uint> { b.viewID });
        Assert.Equal(new[] { a.viewID, c.viewID }, locked);
        Assert.Empty(b.Calls);

        // Null excludes no view. The counts are now 2 for A, 1 for B and 2 for C, so only B gets a
        // new lock call.
        var all = UIManager.LockOtherControl(null);
        Assert.Equal(new[] { a.viewID, b.viewID, c.viewID }, all);
        Assert.Equal(new[] { $"lock {a.viewID}" }, a.Calls);

        // Lowers the counts to 1, 0 and 1: B is unlocked, while A and C stay held by the first
        // call until its own list is released.
        UIManager.UnLockControl(all);
        Assert.Equal(new[] { $"lock {a.viewID}" }, a.Calls);
        Assert.Equal(new[] { $"lock {b.viewID}", $"unlock {b.viewID}" }, b.Calls);
        UIManager.UnLockControl(locked);
        Assert.Equal(new[] { $"lock {a.viewID}", $"unlock {a.viewID}" }, a.Calls);
        Assert.Equal(new[] { $"lock {c.viewID}", $"unlock {c.viewID}" }, c.Calls);
    }

    /// <summary>
    /// Three kinds of ignored name: a displayed view, a view that is registered but not displayed,
    /// and a name without a registered manager. Only the first spares anything.
    /// </summary>
    [Theory]
    [InlineData("B", new[] { "A", "C" })]
    [InlineData("Hidden", new[] { "A", "B", "C" })]
    [InlineData("NeverNamed", new[] { "A", "B", "C" })]
    public void HideAllUI_hides_every_displayed_view_but_the_named_one(string ignore, string[] hidden)
    {
        var managers = new[] { Registered("A"), Registered("B"), Registered("C") };
        Registered("Hidden");
        Displayed(managers);

        UIManager.HideAllUI(ignore);

        // The False in the record is the isMemoryRelease argument: hiding everything does not ask
        // for memory to be released.
        var asked = managers.Where(m => m.Calls.Contains($"hide {m.viewID} False")).Select(m => ViewID.GetViewName(m.viewID));
        Assert.Equal(hidden, asked);
        Assert.Empty(UIManager.hideList);
    }

    /// <summary>
    /// Both managers remove themselves from the displayed list while HideAllUI is still working
    /// through the views. A plain foreach over that list would throw, and a forward index would
    /// skip B.
    /// </summary>
    [Fact]
    public void Each_hide_of_HideAllUI_may_take_its_view_out_of_the_displayed_list()
    {
        var a = new RemovingManager(ViewID.GetViewID("A"));
        var b = new RemovingManager(ViewID.GetViewID("B"));
        foreach (var m in new[] { a, b })
        {
            UIManager.AddVM(m.viewID, m);
            UIManager.AddView(m, m.viewID);
        }

        UIManager.HideAllUI("None");

        Assert.Empty(UIManager.Instance.currentDisplayViewList);
    }

    private sealed class RemovingManager(uint id) : H_UIFramework.IViewManager
    {
        public uint viewID => id;
        public System.Collections.IEnumerator Init() { yield break; }
        public void ShowView(uint viewID) { }
        /// <summary>
        /// Changes the displayed list from inside the hide call; the other members do nothing or
        /// hand back a default.
        /// </summary>
        public void HideView(uint viewID, bool isMemoryRelease) => UIManager.RemoveView(this, viewID);
        public System.Collections.IEnumerator PreLoad(uint viewID) { yield break; }
        public void UnloadView(uint viewID) { }
        public void LockControl(uint viewID) { }
        public void UnLockControl(uint viewID) { }
        public ViewBase? GetView(uint viewID) => null;
        public void SetUICommonParam(uint viewID, string key, string param) { }
        public string GetUICommonParam(uint viewID, string key, string defauleParam) => defauleParam;
    }

    /// <summary>
    /// The list order and the sibling order must agree, with the front view last in both. Adding
    /// Front again moves its identifier behind Back's and its transform from sibling index 0 to 1.
    /// </summary>
    [Fact]
    public void AddView_of_a_displayed_view_keeps_one_entry_and_brings_it_to_the_front()
    {
        var layer = new GameObject("Layer 1").transform;
        var front = Registered("Front");
        var back = Registered("Back");
        front.View = new GameObject("FrontView").AddComponent<ViewBase>();
        back.View = new GameObject("BackView").AddComponent<ViewBase>();
        front.View.SetParent(layer);
        back.View.SetParent(layer);
        Displayed(front, back);
        Assert.Equal(1, back.View.transform.GetSiblingIndex());

        UIManager.AddView(front, front.viewID);

        Assert.Equal(new[] { back.viewID, front.viewID }, UIManager.Instance.currentDisplayViewList);
        Assert.Equal(1, front.View.transform.GetSiblingIndex());
        Assert.True(UIManager.ViewIsShow("Front"));
    }

    /// <summary>
    /// The missing manager is reported as information, not as an error, and the identifier does not
    /// enter the displayed list.
    /// </summary>
    [Fact]
    public void AddView_without_a_manager_only_logs()
    {
        UIManager.AddView(null, 1000);
        Assert.Contains("试图增加的面板为Null", _ui.Log.Infos);
        Assert.Empty(UIManager.Instance.currentDisplayViewList);
    }

    /// <summary>
    /// A request by name gives the name an identifier even without a manager, so the log can show
    /// both. Identifier 5 has no name and gets the placeholder text. The two queries answer false
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void Requests_for_an_unregistered_view_log_its_identifier_and_name()
    {
        UIManager.ShowView("Nobody");
        UIManager.ShowView(5);
        var id = ViewID.GetViewID("Nobody");
        Assert.Contains($"尝试根据ID获取UI失败,此UIID仍未注册:{id} ViewName:Nobody", _ui.Log.Errors);
        Assert.Contains("尝试根据ID获取UI失败,此UIID仍未注册:5 ViewName:None View Name", _ui.Log.Errors);
        Assert.False(UIManager.ViewIsShow(id));
        Assert.False(UIManager.ViewIsLoad(id));
    }

    /// <summary>
    /// The exceptions do not reach the caller: the unload request is still made after the failed
    /// hide, and each failure is logged with the view's identifier.
    /// </summary>
    [Fact]
    public void Hide_and_unload_failures_of_a_manager_are_logged()
    {
        var id = ViewID.GetViewID("Throws");
        UIManager.AddVM(id, new ThrowingManager(id));

        UIManager.HideView(id, false);
        UIManager.UnloadView(id);

        Assert.Contains(_ui.Log.Errors, e => e.StartsWith($"HideView出错!  ViewID:{id}  Error:", StringComparison.Ordinal));
        Assert.Contains(_ui.Log.Errors, e => e.StartsWith($"UnLoad出错!  ViewID:{id}  Error:", StringComparison.Ordinal));
    }

    private sealed class ThrowingManager(uint id) : H_UIFramework.IViewManager
    {
        public uint viewID => id;
        public System.Collections.IEnumerator Init() { yield break; }
        public void ShowView(uint viewID) { }
        public void HideView(uint viewID, bool isMemoryRelease) => throw new InvalidOperationException("hide");
        public System.Collections.IEnumerator PreLoad(uint viewID) { yield break; }
        public void UnloadView(uint viewID) => throw new InvalidOperationException("unload");
        public void LockControl(uint viewID) { }
        public void UnLockControl(uint viewID) { }
        public ViewBase? GetView(uint viewID) => null;
        public void SetUICommonParam(uint viewID, string key, string param) { }
        public string GetUICommonParam(uint viewID, string key, string defauleParam) => defauleParam;
    }

    /// <summary>
    /// Can be constructed but does not implement IViewManager, which leads to the message about the
    /// missing interface.
    /// </summary>
    public sealed class NoManager
    {
    }

    /// <summary>
    /// Throws while being constructed. It is no IViewManager either, so the message it causes shows
    /// that the instance is made before the interface is checked.
    /// </summary>
    public sealed class FailingManager : RecordingManagerBase
    {
        public FailingManager() => throw new InvalidOperationException("no");
    }

    public abstract class RecordingManagerBase
    {
    }

    [Fact]
    public void CreatViewManager_keeps_one_manager_per_class_and_logs_a_class_it_cannot_use()
    {
        var first = UIManager.CreatViewManager(typeof(_Template_Manager));
        Assert.NotNull(first);
        Assert.Same(first, UIManager.CreatViewManager(typeof(_Template_Manager)));

        Assert.Null(UIManager.CreatViewManager(typeof(NoManager)));
        Assert.Contains($"创建IViewManger实例失败,类型{typeof(NoManager).FullName}没有实现接口IViewManager", _ui.Log.Errors);
        Assert.Null(UIManager.CreatViewManager(typeof(FailingManager)));
        Assert.Contains(_ui.Log.Errors, e => e.StartsWith($"无法获取类型实例:{typeof(FailingManager)}\nError:", StringComparison.Ordinal));
        // A second attempt with the failing class gives null again but adds no second log line, as
        // the next assertion checks.
        Assert.Null(UIManager.CreatViewManager(typeof(FailingManager)));
        Assert.Single(_ui.Log.Errors, e => e.StartsWith("无法获取类型实例:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The handlers are attached before the start because the progress steps and OnInit are raised
    /// while it runs. The expected list fixes both the order of the steps and their values 10, 11,
    /// 12 and 15.
    /// </summary>
    [Fact]
    public void The_UI_start_reports_its_progress_finds_the_ten_layers_and_raises_OnInit_once()
    {
        var progress = new List<string>();
        UIManager.OnPropressUpdate += (main, minor, value, smooth, timer) => progress.Add($"{main}|{minor}|{value}|{smooth}|{timer}");
        var raised = 0;
        UIManager.OnInit += () => raised++;

        _ui.StartUI();

        Assert.Equal(new[]
        {
            "Pre/Pre_UI_Start_InitUI|Pre/Pre_UI_Start_LoadUIConfig|10|False|0",
            "Pre/Pre_UI_Start_InitUI|Pre/Pre_UI_Start_InitPreloadUI|11|False|0",
            "Pre/Pre_UI_Start_InitUI|Pre/Pre_UI_Start_InitUIRoot|12|False|0",
            "Pre/Pre_UI_Start_InitUI|Pre/Pre_UI_Start_InitUIScript|15|False|0",
        }, progress);
        Assert.Equal(1, raised);
        Assert.Contains("UIMananger.Init", _ui.Log.Infos);
        Assert.Equal(10, UIManager.Instance.rootLayer.Count);
        for (var i = 0; i < 10; i++) Assert.Equal($"Layer {i}", UIManager.GetRoot(i)!.name);
        Assert.Equal("SafeArea", UIManager.GetRoot(1)!.parent!.name);
        // Valid layer indexes are 0 to 9; an index past the end throws rather than giving null.
        Assert.Throws<ArgumentOutOfRangeException>(() => UIManager.GetRoot(10));

        // Every concrete view manager of the game's code was made and registered its view.
        Assert.IsType<_Template_Manager>(UIManager.Instance.managerDic[ViewID.GetViewID("_Template_")]);
        Assert.Empty(_ui.Errors);
    }

    /// <summary>
    /// The template nests one UI_Root inside another. The manager works with the inner one, which
    /// carries the canvas, while the outer one is the top object that lives in the
    /// DontDestroyOnLoad scene.
    /// </summary>
    [Fact]
    public void The_root_is_the_inner_UI_Root_of_the_template_kept_across_scene_changes()
    {
        _ui.StartUI();

        var root = UIManager.GetRootRectTransform()!;
        Assert.Equal("UI_Root", root.name);
        Assert.Equal("UI_Root", root.parent!.name);
        Assert.Null(root.parent.parent);
        Assert.Same(root.GetComponent<Canvas>(), UIManager.GetRootCanvas());
        Assert.False(UIManager.worldSpaceUI);
        Assert.True(root.parent.gameObject.scene.name == "DontDestroyOnLoad", root.parent.gameObject.scene.name);

        // A screen-space root fits the screen again before anything is drawn or hit.
        _ui.Step();
        Assert.Equal(new Vector2(1280, 720), root.rect.size);
        // The centre of the 1280 by 720 screen that UIFrames has set: half of each side.
        Assert.Equal(new Vector3(640, 360, 0), root.position);
    }

    [Fact]
    public void A_UI_Root_already_in_the_scene_is_used_and_a_world_space_canvas_is_noticed()
    {
        // Both levels are built by hand because the start uses the inner UI_Root below an outer
        // one of the same name.
        var outer = new GameObject("UI_Root");
        var inner = new GameObject("UI_Root", typeof(RectTransform));
        inner.transform.SetParent(outer.transform);
        inner.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;

        _ui.StartUI();

        Assert.Same(inner.transform, UIManager.GetRootRectTransform());
        Assert.True(UIManager.worldSpaceUI);
        Assert.Equal(new Vector3(0, -300, 0), inner.transform.position);
        // A single canvas in the scene shows that the template was not instantiated next to the
        // existing root.
        Assert.Single(EngineObject.FindObjectsOfType<Canvas>());
        // This root has no layer containers: ten empty entries.
        Assert.Equal(10, UIManager.Instance.rootLayer.Count(l => l == null));
    }

    [Fact]
    public void The_UI_start_runs_the_scripts_UI_entry()
    {
        using var lua = new LuaHarness(_ui);
        // The script has to be in place before the start. It adds to a global counter, so the
        // value 1 proves that OnInit ran exactly once.
        lua.Script("UICore/LuaUIMain.lua", "LuaUIMain = {} function LuaUIMain.OnInit() uiMainInits = (uiMainInits or 0) + 1 end");

        _ui.StartUI();

        Assert.Equal(1.0, lua.Global("uiMainInits"));
        // Checks the full error log, not the filtered UIFrames.Errors, because with scripts
        // present the Lua start-up must not log an error either.
        Assert.Empty(_ui.Log.Errors);
    }

    [Fact]
    public void Callback_slots_call_their_subscribers_in_order_and_do_nothing_without_one()
    {
        // No one has subscribed yet; these three calls only have to return without throwing.
        UIManager.UpdatePropress("m", "n", 1, false, 0);
        UIManager.ShowWaitPanel("w");
        UIManager.HideFadeUI();

        var calls = new List<string>();
        UIManager.OnPropressUpdate += (main, _, value, _, _) => calls.Add($"first {main} {value}");
        UIManager.OnPropressUpdate += (main, _, value, _, _) => calls.Add($"second {main} {value}");
        UIManager.ShowFadeUIEvent += (type, text, done) => calls.Add($"fade {type} {text} {done != null}");
        UIManager.ShowErrorTipCallBack += (style, text) => calls.Add($"tip {style} {text}");
        UIManager.UpdatePropress("m", "n", 50, true, 0.5f);
        UIManager.ShowFadeUI("Door", "...", () => { });
        UIManager.ShowErrorTips(ErrorTipeMessageType.eTitle02, "oops");

        Assert.Equal(new[] { "first m 50", "second m 50", "fade Door ... True", "tip eTitle02 oops" }, calls);
    }

    /// <summary>
    /// The fade takes 0.4 seconds. After 0.2 the alpha must lie somewhere between the ends,
    /// whatever the easing, and after another 0.5 it must be exactly 1.
    /// </summary>
    [Fact]
    public void ActiveUI_sets_the_alpha_at_once_for_no_time_and_tweens_it_otherwise()
    {
        var manager = Registered("Faded");
        manager.View = new GameObject("Faded").AddComponent<ViewBase>();
        var group = manager.View.GetCanvasGroup();

        UIManager.DeActiveUI("Faded", 0);
        // No frame is stepped before this check, so a duration of 0 has to take effect within the
        // call itself.
        Assert.Equal(0f, group.alpha);

        UIManager.ActiveUI("Faded", 0.4f);
        _ui.Step(0.1f);
        _ui.Step(0.1f);
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        _ui.Step(0.1f, 5);
        Assert.Equal(1f, group.alpha);
        Assert.True(manager.View.GetCanvasGroup().blocksRaycasts, "fading leaves input as it was");
    }

    /// <summary>
    /// One widget sits directly below the view and one below a child panel, as the two are reached
    /// through different calls. The first requests are ignored because the manager is registered
    /// but its view is not displayed.
    /// </summary>
    [Fact]
    public void Widgets_are_reached_through_the_manager_only_while_their_view_is_displayed()
    {
        var manager = Registered("Tabs");
        var view = new GameObject("Tabs").AddComponent<ViewBase>();
        var tab = new GameObject("Tab").AddComponent<UIWidgetBase>();
        tab.transform.SetParent(view.transform);
        var panelObject = new GameObject("Panel");
        panelObject.transform.SetParent(view.transform);
        var panelTab = new GameObject("PanelTab").AddComponent<UIWidgetBase>();
        panelTab.transform.SetParent(panelObject.transform);
        panelObject.AddComponent<ChildPanelBase>();
        manager.View = view;
        // Init runs after the whole tree has been built and has to end before the widgets are
        // requested by name.
        _ui.Run(view.Init(manager, manager.viewID));

        UIManager.ActiveWidgetForView(manager.viewID, "Tab");
        UIManager.ActiveWidgetForPlanel(manager.viewID, "Panel", "PanelTab");
        Assert.False(tab.isActive || panelTab.isActive);

        Displayed(manager);
        UIHelper.ActiveWidgetForView("Tabs", "Tab");
        UIHelper.ActiveWidgetForPlanel("Tabs", "Panel", "PanelTab");
        Assert.True(tab.isActive && panelTab.isActive);
        UIHelper.DeactivateWidgetForView("Tabs", "Tab");
        UIHelper.DeactivateWidgetForPlanel("Tabs", "Panel", "PanelTab");
        Assert.False(tab.isActive || panelTab.isActive);

        // An unknown widget is only logged as information. The message names the view by its
        // class, ViewBase, not by its object name Tabs.
        UIHelper.ActiveWidgetForView("Tabs", "Missing");
        Assert.Contains("无法获取Widget:Missing form View:ViewBase", _ui.Log.Infos);
    }

    /// <summary>
    /// An identifier can be registered with a null manager. The preload then logs an error, and its
    /// routine still ends, which Run itself asserts.
    /// </summary>
    [Fact]
    public void A_preload_of_a_view_registered_without_a_manager_is_logged()
    {
        var id = ViewID.GetViewID("Empty");
        UIManager.AddVM(id, null);
        _ui.Run(UIManager.PreLoadViewCoroutine_ViewName("Empty"));
        Assert.Contains($"Preload View 失败 : ID:{id}", _ui.Log.Errors);

        var bag = Registered("Bag");
        // No frame is stepped before the check, so the manager's preload has to be started within
        // this call.
        UIManager.PreLoadView("Bag");
        Assert.Equal(new[] { $"preload {bag.viewID}" }, bag.Calls);
    }
}
