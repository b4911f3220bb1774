/*
 * Tests ViewBase together with its child panels, widgets and event bindings, without loading a
 * view through a real manager. Build makes an object tree with duplicate names, a nested widget
 * and an inactive binding; Init runs the view's initialisation, which fills its tables and leaves
 * a mediator registered; the tests then open, lock, notify or unload it. Handlers and hooks write
 * into the static list MarkedView.Seen, which the constructor empties, while the stack tests
 * attach their own journals to the panels' events. The marked types at the end supply handlers
 * that are accepted, refused, inherited or failing.
 */
using Engine;
using Engine.UI;
using Framework.Tests.core;
using H_UIFramework;
using MVC.Entrance.Gate;
using MVC.Interfaces;

namespace Framework.Tests.ui;

/// <summary>A view's initialisation, notifications, open and close, locks and its panel stack.</summary>
[Collection("Process state")]
public sealed class ViewBaseTests : IDisposable
{
    private readonly UIFrames _ui = new();
    private readonly RecordingViewManager _manager;

    public ViewBaseTests()
    {
        _manager = new RecordingViewManager(ViewID.GetViewID("Marked"));
        // The list is static and outlives each test's instance, so entries of an earlier test
        // would break the exact sequences compared here.
        MarkedView.Seen.Clear();
    }

    public void Dispose() => _ui.Dispose();

    private static T Child<T>(Component parent, string name) where T : Component
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Nothing is initialised here, so a test can still add children before Init collects them. The
    /// second Tab and the second PanelA repeat a name and are refused with a logged error.
    /// </summary>
    private MarkedView Build()
    {
        var view = new GameObject("Marked", typeof(RectTransform)).AddComponent<MarkedView>();
        Child<UIWidgetBase>(view, "Tab");
        Child<UIWidgetBase>(view, "Hidden").activeOnPanelOpen = false;
        Child<UIWidgetBase>(view, "Tab");
        var panelA = Child<ChildPanelBase>(view, "PanelA");
        // A widget under a panel belongs to that panel: the view's own GetWidget does not find it,
        // though its parentView is still the view.
        Child<MarkedWidget>(panelA, "PanelWidget");
        Child<ChildPanelBase>(view, "PanelB");
        Child<ChildPanelBase>(view, "PanelA");
        var binder = Child<UIMVCEventBind>(view, "Binder");
        var item = new MVCEventItem { key = "Ping" };
        item.handle.AddListener(() => MarkedView.Seen.Add("bound Ping"));
        binder.mVCEventItems.Add(item);
        var off = Child<UIMVCEventBind>(view, "Off");
        var offItem = new MVCEventItem { key = "Ping" };
        offItem.handle.AddListener(() => MarkedView.Seen.Add("inactive binding"));
        off.mVCEventItems.Add(offItem);
        // Bindings on an inactive object are left out, so this handler's text must not turn up in
        // Seen.
        off.gameObject.SetActive(false);
        return view;
    }

    private MarkedView Init(MarkedView view)
    {
        _ui.Run(view.Init(_manager, _manager.viewID));
        return view;
    }

    [Fact]
    public void Init_registers_panels_and_the_views_own_widgets_by_name_and_sets_the_identifier_last()
    {
        var view = Build();
        var steps = view.Init(_manager, _manager.viewID);
        // Obtaining the steps changes nothing yet: the identifier is 0 until they are run.
        Assert.Equal(0, view.viewIDInt);
        _ui.Run(steps);

        Assert.Equal(new[] { "Tab", "Hidden" }, view.widgetDic.Keys);
        Assert.Equal(new[] { "PanelA", "PanelB" }, view.childPanelDic.Keys);
        Assert.Contains("同名Widget:Tab", _ui.Log.Errors);
        Assert.Contains("同名Panel:PanelA", _ui.Log.Errors);
        var panelA = view.GetChildPanel("PanelA")!;
        // Finding PanelWidget here shows that the first PanelA kept the entry, since the second
        // one has no widget.
        var panelWidget = panelA.GetWidget("PanelWidget")!;
        Assert.Same(panelA, panelWidget.parent);
        Assert.Same(view, panelWidget.parentView);
        Assert.Null(view.GetWidget("PanelWidget"));
        Assert.Equal((int)_manager.viewID, view.viewIDInt);
        Assert.True(Gate.Instance.HasMediator(_manager.viewID));
        // Hooks: the view's own, then its panels' and its widgets'.
        Assert.Equal("OnInit", MarkedView.Seen[0]);
    }

    [Fact]
    public void A_notification_reaches_the_handlers_of_the_view_its_manager_its_widgets_and_its_bindings()
    {
        var view = Init(Build());
        // This mediator, under its own identifier 77, lists the view's notification identifiers
        // and passes each notification on to NotificationHandle, which is how the message gets
        // from the gate to the view.
        Gate.Instance.RegisterMediator(new _Template_Mediator_ForTests(view, 77));

        UIHelper.SendMVCMsg("Ping", new object?[] { 5 });

        // "Ping" is listed once for each map, so the mediator's observer hears it twice (the notification
        // framework's rule for a repeated identifier): every handler runs twice, with-parameter ones first.
        var once = new[] { "view Ping 5", "view throws", "widget Ping", "bound Ping", "view Ping bare" };
        // Seen holds 1 + 5 + 5 = 11 entries. The throwing handler comes second in each round, so
        // the three after it prove that its exception does not stop the rest.
        Assert.Equal(new[] { "OnInit" }.Concat(once).Concat(once), MarkedView.Seen);
        Assert.Contains(_ui.Log.Errors, e => e.StartsWith($"消息处理出错.ID:{MsgManager.GetMsg("Ping")}", StringComparison.Ordinal));
        // A handler with an unsupported parameter list is refused while handlers are being cached,
        // so it is logged and not called.
        Assert.Contains($"缓存处理方法出错:{typeof(MarkedView)}.WrongParameters:参数不匹配", _ui.Log.Errors);
        Assert.Contains($"缓存处理方法:{typeof(MarkedView)}.OnPing", _ui.Log.Infos);
    }

    [Fact]
    public void Only_methods_declared_by_the_objects_own_type_are_collected()
    {
        var view = Init(Build());
        var ids = view.ReflectionNotification();

        // InBase is declared only in the base class and is skipped; Redeclared is overridden in
        // MarkedView, which makes it that type's own.
        Assert.DoesNotContain(MsgManager.GetMsg("InBase"), ids);
        Assert.Contains(MsgManager.GetMsg("Redeclared"), ids);
        // "Ping" has handlers in both maps, so it is listed twice.
        Assert.Equal(2, ids.Count(id => id == MsgManager.GetMsg("Ping")));
    }

    [Fact]
    public void Opening_activates_the_widgets_marked_for_it_and_closing_deactivates_the_active_ones()
    {
        var view = Init(Build());
        var tab = view.GetWidget("Tab")!;
        var hidden = view.GetWidget("Hidden")!;
        var panelWidget = view.GetChildPanel("PanelA")!.GetWidget("PanelWidget")!;
        var closes = new Dictionary<string, int> { ["Tab"] = 0, ["Hidden"] = 0, ["PanelWidget"] = 0 };
        foreach (var w in new[] { tab, hidden, panelWidget })
            w.RegisterDeactivateEvent(() => closes[w.name]++);

        view.ShowView();
        Assert.True(tab.isActive && panelWidget.isActive);
        Assert.False(hidden.isActive);
        Assert.True(view.GetCanvasGroup().blocksRaycasts);

        view.HideView();
        Assert.False(tab.isActive || panelWidget.isActive);
        Assert.False(view.GetCanvasGroup().blocksRaycasts);
        // The view deactivates its active widgets twice and leaves inactive ones alone; a panel deactivates
        // an active widget twice and an inactive one once.
        Assert.Equal(new Dictionary<string, int> { ["Tab"] = 2, ["Hidden"] = 0, ["PanelWidget"] = 2 }, closes);
        view.HideView();
        Assert.Equal(new Dictionary<string, int> { ["Tab"] = 2, ["Hidden"] = 0, ["PanelWidget"] = 3 }, closes);
    }

    [Fact]
    public void Locking_twice_and_unlocking_once_leaves_one_tint_and_pointer_hits_on()
    {
        var view = Build();
        var image = Child<Image>(view, "Picture");
        image.color = new Color(0.5f, 0.6f, 0.7f, 1f);
        var decoration = Child<Image>(view, "Decoration");
        // Init leaves out a graphic whose raycastTarget is already off, so this image is absent
        // from maskableGraphics.
        decoration.raycastTarget = false;
        Init(view);
        Assert.Equal(new MaskableGraphic[] { image }, view.maskableGraphics);

        view.LockControl();
        Assert.False(image.raycastTarget);
        view.LockControl();
        view.UnlockControl();

        // Locks are not counted on the view: a single unlock after two locks enables it again,
        // unlike locking through UIManager.
        Assert.True(image.raycastTarget);
        // One tint takes 0.2 off each colour channel and leaves alpha, so 0.5, 0.6, 0.7 become
        // 0.3, 0.4, 0.5.
        Assert.True(Near(new Color(0.3f, 0.4f, 0.5f, 1f), image.color), image.color.ToString());
        Assert.True(view.IsEnable && view.GetChildPanel("PanelA")!.IsEnable && view.GetWidget("Tab")!.IsEnable);
        view.LockControl();
        Assert.False(view.IsEnable || view.GetChildPanel("PanelB")!.IsEnable || view.GetWidget("Hidden")!.IsEnable);
        Assert.False(decoration.raycastTarget);
    }

    private static bool Near(Color a, Color b) =>
        Math.Abs(a.r - b.r) < 1e-5f && Math.Abs(a.g - b.g) < 1e-5f && Math.Abs(a.b - b.b) < 1e-5f && Math.Abs(a.a - b.a) < 1e-5f;

    [Fact]
    public void Open_and_close_callbacks_share_one_counter_and_unknown_handles_are_ignored()
    {
        var view = Init(Build());
        var calls = new List<string>();
        Assert.Equal(1, view.RegisterOnOpenEvent(() => calls.Add("open 1")));
        Assert.Equal(2, view.RegisterOnCloseEvent(() => calls.Add("close 2")));
        Assert.Equal(3, view.RegisterOnOpenEvent(() => calls.Add("open 3")));
        // Handle 2 belongs to a close callback and 99 to none. Open and close callbacks are looked
        // up separately even though they share the counter, so both calls change nothing.
        view.UnRegisterOnOpenEvent(2);
        view.UnRegisterOnCloseEvent(99);

        view.OnOpenView();
        view.OnCloseView();

        Assert.Equal(new[] { "open 1", "open 3", "close 2" }, calls);
        // A panel numbers its callbacks with a counter of its own, which starts at 1 again.
        var panel = view.GetChildPanel("PanelB")!;
        Assert.Equal(1, panel.RegisterOnOpenEvent(() => { }));
        Assert.Equal(2, panel.RegisterOnCloseEvent(() => { }));
        Assert.Equal(3, panel.RegisterOnOpenEvent(() => { }));
    }

    [Fact]
    public void A_callback_removing_itself_never_makes_the_next_miss_the_pass_and_one_that_throws_is_logged()
    {
        var view = Init(Build());
        var calls = new List<string>();
        var self = 0;
        // The variable self is still 0 while the lambda is created; it is read only when the
        // callback runs, after the registration has returned the real handle.
        self = view.RegisterOnOpenEvent(() =>
        {
            calls.Add("once");
            view.UnRegisterOnOpenEvent(self);
            view.RegisterOnOpenEvent(() => calls.Add("added during the pass"));
        });
        view.RegisterOnOpenEvent(() => calls.Add("next"));
        view.RegisterOnOpenEvent(() => throw new InvalidOperationException("bad callback"));
        view.RegisterOnOpenEvent(() => calls.Add("after the throw"));

        view.OnOpenView();
        // The callback registered during the pass runs at the end of the same pass, and the
        // removal does not shift "next" out of it.
        Assert.Equal(new[] { "once", "next", "after the throw", "added during the pass" }, calls);
        Assert.Contains(_ui.Log.Errors, e => e.Contains("bad callback", StringComparison.Ordinal));

        calls.Clear();
        view.OnOpenView();
        Assert.Equal(new[] { "next", "after the throw", "added during the pass" }, calls);
    }

    // Panel A shown, then panel B over it, with every stack hook written down.
    private (MarkedView View, ChildPanelBase A, ChildPanelBase B, List<string> Events) BOverA()
    {
        var view = Init(Build());
        var a = view.GetChildPanel("PanelA")!;
        var b = view.GetChildPanel("PanelB")!;
        var events = Journal(a, b);
        a.ShowPanel();
        b.ShowPanel();
        return (view, a, b, events);
    }

    [Fact]
    public void Showing_B_over_A_covers_A_and_hiding_B_brings_A_back_on_top()
    {
        var (view, a, b, events) = BOverA();
        Assert.Equal(new[] { "PanelA top", "PanelA cover", "PanelB top" }, events);
        // PanelB was not the last child in Build, so showing it must have moved it to the end.
        Assert.Equal(view.transform.childCount - 1, b.transform.GetSiblingIndex());
        Assert.Same(b, view.Peek());

        events.Clear();
        b.HidePanel();
        Assert.Equal(new[] { "PanelB pop", "PanelA top" }, events);
        Assert.Same(a, view.Peek());
        Assert.False(b.InStack);
    }

    [Fact]
    public void Hiding_a_covered_panel_leaves_it_in_the_stack_until_a_peek_reaches_it()
    {
        var (view, a, b, events) = BOverA();
        events.Clear();

        a.HidePanel();
        // Hiding a panel that is not on top raises its pop hook but removes nothing from the
        // stack, so the count stays 2.
        Assert.Equal(new[] { "PanelA pop" }, events);
        Assert.Equal(2, view.panelStack.Count);

        b.HidePanel();
        // Pop tells the entry below it is on top, although it is hidden; the next peek drops it.
        Assert.Equal(new[] { "PanelA pop", "PanelB pop", "PanelA top" }, events);
        Assert.Null(view.Peek());
        Assert.Empty(view.panelStack);
    }

    [Fact]
    public void Pop_skips_destroyed_panels_under_the_top_and_answers_the_popped_one()
    {
        var view = Init(Build());
        var a = view.GetChildPanel("PanelA")!;
        var b = view.GetChildPanel("PanelB")!;
        var c = Child<ChildPanelBase>(view, "PanelC");
        // PanelC is made after the view's Init, so the view has not initialised it and the test
        // must do so.
        _ui.Run(c.Init(view));
        var events = Journal(a, b, c);
        a.ShowPanel();
        b.ShowPanel();
        c.ShowPanel();
        // B lies between A and C in the stack; its destroyed entry must be dropped when C is
        // popped, so the top hook goes to A and only A remains.
        EngineObject.DestroyImmediate(b.gameObject);
        events.Clear();

        Assert.Same(c, view.Pop());
        Assert.Equal(new[] { "PanelC pop", "PanelA top" }, events);
        Assert.Single(view.panelStack);

        EngineObject.DestroyImmediate(a.gameObject);
        Assert.Null(view.Peek());
        Assert.Null(view.Pop());
    }

    [Fact]
    public void A_push_that_fails_shows_nothing_but_still_runs_the_open_callbacks()
    {
        var view = Init(Build());
        var a = Child<FailingPanel>(view, "Failing");
        _ui.Run(a.Init(view));
        a.panel = a.gameObject.AddComponent<Canvas>();
        // The layer starts as the hidden one, so finding it unchanged after ShowPanel proves that
        // the panel was not displayed.
        a.gameObject.layer = LayerMask.NameToLayer("IgnoreDisplay");
        var opened = 0;
        a.RegisterOnOpenEvent(() => opened++);

        a.ShowPanel();

        Assert.False(a.InStack);
        Assert.Equal(LayerMask.NameToLayer("IgnoreDisplay"), a.gameObject.layer);
        Assert.Equal(1, opened);
        // The exception from OnStackTop does not leave ShowPanel; it ends up as an information
        // entry with the push's error code.
        Assert.Contains(_ui.Log.Infos, l => l.StartsWith("Push失败,错误代码:", StringComparison.Ordinal));
    }

    [Fact]
    public void Lookups_by_path_and_the_canvas_group_of_a_view_and_a_panel()
    {
        var view = Init(Build());
        Assert.NotNull(view.F("PanelA/PanelWidget"));
        // The object exists and only the component is missing, which gives null without a log
        // entry; the missing path further down does log.
        Assert.Null(view.F<Image>("PanelA/PanelWidget"));
        Assert.DoesNotContain(_ui.Log.Errors, e => e.StartsWith("FindChild::", StringComparison.Ordinal));
        Assert.Null(view.F<Image>("PanelA/Nothing"));
        Assert.Contains("FindChild::PanelA/Nothing::IsNull", _ui.Log.Errors);
        Assert.NotNull(view.F<MarkedWidget>("PanelWidget", view.transform.Find("PanelA")!));

        Assert.Null(view.GetComponent<CanvasGroup>());
        var group = view.GetCanvasGroup();
        // The view had no CanvasGroup, so GetCanvasGroup added one; a panel's getter creates
        // nothing here and answers null.
        Assert.Same(view.GetComponent<CanvasGroup>(), group);
        var panel = view.GetChildPanel("PanelB")!;
        Assert.Null(panel.GetCanvasGroup());
        Assert.Null(panel.GetPanel());
    }

    [Fact]
    public void Unloading_tells_panels_and_widgets_and_empties_the_views_tables()
    {
        var view = Init(Build());
        var panel = view.GetChildPanel("PanelA")!;
        var tab = view.GetWidget("Tab")!;
        panel.ShowPanel();

        view.OnUnload();

        Assert.Empty(view.childPanelDic);
        Assert.Empty(view.widgetDic);
        Assert.Empty(view.panelStack);
        Assert.Null(panel.parenView);
        Assert.Null(panel.widgetDic);
        Assert.Null(tab.parentView);
        Assert.Null(tab.hotComponents);
    }

    [Fact]
    public void Destroying_the_view_removes_its_mediator()
    {
        var view = Init(Build());
        EngineObject.DestroyImmediate(view.gameObject);
        Assert.False(Gate.Instance.HasMediator(_manager.viewID));
    }

    private static List<string> Journal(params ChildPanelBase[] panels)
    {
        var events = new List<string>();
        foreach (var p in panels)
        {
            // The listeners hold the name as a string, so writing an entry does not touch the
            // panel, which a test may have destroyed.
            var name = p.name;
            p.onStackTop.AddListener(() => events.Add(name + " top"));
            p.onStackCover.AddListener(() => events.Add(name + " cover"));
            p.onPopStack.AddListener(() => events.Add(name + " pop"));
        }
        return events;
    }
}

/// <summary>A panel that cannot come on top.</summary>
public sealed class FailingPanel : ChildPanelBase
{
    public override void OnStackTop() => throw new InvalidOperationException("top fails");
}

/// <summary>A mediator that hands every listed notification to a view, as concrete views' mediators do.</summary>
internal sealed class _Template_Mediator_ForTests(ViewBase view, uint id) : ViewMediator(id, view)
{
    /// <summary>
    /// Read when the mediator is registered, so the view must be initialised by then or its
    /// handlers are not yet listed.
    /// </summary>
    public override List<uint> ListReferNotification() => view.ReflectionNotification();

    public override void HandleNotification(INotification notification) => view.NotificationHandle(notification);
}

public class MarkedViewBase : ViewBase
{
    [NHandle("InBase")]
    protected void InBase() => MarkedView.Seen.Add("base");

    [NHandle("Redeclared")]
    protected virtual void Redeclared() => MarkedView.Seen.Add("base redeclared");
}

/// <summary>A view with marked handlers of every kind.</summary>
public sealed class MarkedView : MarkedViewBase
{
    /// <summary>
    /// Shared by the view, its widgets and the bindings, so one list shows their order across
    /// objects. Being static, it rules out parallel runs of the tests that use it; the shared test
    /// collection sees to that.
    /// </summary>
    public static readonly List<string> Seen = new();

    /// <summary>
    /// An iterator body runs when it is advanced, so the entry is written only when Init steps
    /// through this hook.
    /// </summary>
    public override System.Collections.IEnumerator OnInit()
    {
        Seen.Add("OnInit");
        yield break;
    }

    [NHandle("Ping")]
    private void OnPing(INotification n) => Seen.Add($"view Ping {n.Parameter![0]}");

    [NHandle("Ping")]
    public void Throws(INotification n)
    {
        Seen.Add("view throws");
        throw new InvalidOperationException("handler fails");
    }

    [NHandle("Ping")]
    private void OnPingBare() => Seen.Add("view Ping bare");

    [NHandle("Ping")]
    private void WrongParameters(int a) => Seen.Add("never");

    /// <summary>
    /// The override bears no mark of its own; its identifier is found through the NHandle mark
    /// inherited from the base method.
    /// </summary>
    protected override void Redeclared() => Seen.Add("redeclared");
}

/// <summary>A widget whose marked handler the view collects although a panel owns the widget.</summary>
public sealed class MarkedWidget : UIWidgetBase
{
    [NHandle("Ping")]
    private void OnPing(INotification n) => MarkedView.Seen.Add("widget Ping");
}
