using System.Collections;
using Engine;
using Engine.UI;
using Framework;
using MVC.Entrance.Gate;
using MVC.Interfaces;

namespace H_UIFramework;

/// <summary>
/// The base of every UI view, a component on the root object of the view's template. Its manager
/// instantiates the template, runs <see cref="Init"/> once, then opens, closes, locks and unloads it. A view
/// owns its child panels and widgets, its tween components, a stack of child panels, open and close
/// callbacks and the notification handlers through which the notification framework reaches it.
/// </summary>
public partial class ViewBase : MonoBehaviour
{
    /// <summary>The view's panel stack.</summary>
    [NonSerialized] public Stack<ChildPanelBase> panelStack = new();

    /// <summary>The view's canvas; found or added on first use (<see cref="GetPanel"/>).</summary>
    public Canvas? panel;

    /// <summary>The view's canvas group; found or added on first use (<see cref="GetCanvasGroup"/>).</summary>
    public CanvasGroup? group;

    /// <summary>Templates instantiated into the view while it initialises; set in the template.</summary>
    public AsyncResourceItem[]? asyncResourceItems;

    /// <summary>Seconds between a close and the switching-off of the tween components; the manager's hide waits as long.</summary>
    public float delayHideUITime;

    /// <summary>Raised when the view opens.</summary>
    public EngineEvent onOpenUI = new();

    /// <summary>Raised when the view closes.</summary>
    public EngineEvent onHideUI = new();

    /// <summary>The view's own tween components; created by <see cref="Init"/>.</summary>
    [NonSerialized] public HotComponents? hotComponents;

    /// <summary>The child panels by panel name.</summary>
    [NonSerialized] public Dictionary<string, ChildPanelBase> childPanelDic = new();

    /// <summary>The view's own widgets (those of no panel) by widget name.</summary>
    [NonSerialized] public Dictionary<string, UIWidgetBase> widgetDic = new();

    /// <summary>Notification handlers taking the notification, by notification identifier; a null entry is a handler that failed to bind.</summary>
    [NonSerialized] public Dictionary<uint, List<H_Action<INotification>?>> handleDic = new();

    /// <summary>Notification handlers without parameter, by notification identifier.</summary>
    [NonSerialized] public Dictionary<uint, List<H_Action?>> handleNotPDic = new();

    /// <summary>The last handle given out; one counter for both callback lists.</summary>
    [NonSerialized] public int eventIndex;

    /// <summary>Open callbacks by handle.</summary>
    [NonSerialized] public CallbackList<H_Action> onOpenEventDic = new();

    /// <summary>Close callbacks by handle.</summary>
    [NonSerialized] public CallbackList<H_Action> onCloseEventDic = new();

    /// <summary>The parent given by <see cref="SetParent"/>.</summary>
    [NonSerialized] public Transform? parent;

    /// <summary>The view's identifier; 0 until <see cref="Init"/> has ended.</summary>
    [NonSerialized] public uint viewID;

    /// <summary>The graphics below the view that took pointer hits when it initialised; the lock tint works on them.</summary>
    [NonSerialized] public List<MaskableGraphic> maskableGraphics = new();

    /// <summary>The lock tint.</summary>
    public Color disColor = new(0.2f, 0.2f, 0.2f, 0f);

    /// <summary>False while the view is locked, true after an unlock.</summary>
    public bool IsEnable;

    /// <summary>The cached content child (<see cref="GetOffset"/>).</summary>
    [NonSerialized] public Transform? offset;

    private static readonly Action<int, H_Action> CallAction = static (_, action) => action();

    /// <summary>The view's identifier as a signed number; 0 until <see cref="Init"/> has ended.</summary>
    public int viewIDInt => (int)viewID;

    /// <summary>A template to instantiate into the view while it initialises.</summary>
    [Serializable]
    public class AsyncResourceItem
    {
        /// <summary>When not 0 the view waits one frame before this item.</summary>
        public float waitTime;

        /// <summary>Where the copy goes; the view itself when empty.</summary>
        public Transform? parent;

        /// <summary>The resource name of the template.</summary>
        public string asyncResourceItem = "";
    }

    /// <summary>Removes the view's mediator when the component goes.</summary>
    protected override void OnDestroy() => Gate.Instance.RemoveMediator(RemoveMediator());

    /// <summary>The mediator through which notifications reach the view; the base one lists none.</summary>
    public virtual ViewMediator Register(uint viewID) => new(viewID);

    /// <summary>The identifier of the mediator to remove when the view is destroyed.</summary>
    public virtual uint RemoveMediator() => viewID;

    /// <summary>
    /// The view's initialisation, run once by its manager right after instantiating the template: resources,
    /// graphics, widgets, child panels, notification bindings and handlers, tween components, the mediator,
    /// then the hooks of the view, its panels and its widgets. The identifier is set last.
    /// </summary>
    public virtual IEnumerator Init(IViewManager managerBase, uint viewID)
    {
        hotComponents = new HotComponents();
        handleDic = new Dictionary<uint, List<H_Action<INotification>?>>();
        handleNotPDic = new Dictionary<uint, List<H_Action?>>();
        widgetDic = new Dictionary<string, UIWidgetBase>();
        childPanelDic = new Dictionary<string, ChildPanelBase>();
        maskableGraphics = new List<MaskableGraphic>();

        if (asyncResourceItems != null)
        {
            foreach (var item in asyncResourceItems)
            {
                if (item == null) continue;
                if (item.waitTime != 0f) yield return GameTools.oneFrame;
                var load = GameTools.StartSliceCoroutine(InstanceHelper.InstantiateGameObjAsync(item.asyncResourceItem, item.parent != null ? item.parent : transform, null));
                if (load != null) yield return load;
            }
        }

        foreach (var graphic in GetComponentsInChildren<MaskableGraphic>(true))
            if (graphic.raycastTarget) maskableGraphics.Add(graphic);
        var widgets = GetComponentsInChildren<UIWidgetBase>(true);
        var panels = GetComponentsInChildren<ChildPanelBase>(true);

        foreach (var bind in GetComponentsInChildren<UIMVCEventBind>(false))
        {
            if (bind.mVCEventItems == null) continue;
            foreach (var item in bind.mVCEventItems)
            {
                if (item == null) continue;
                var handle = item.handle;
                HandlersOf(handleNotPDic, MsgManager.GetMsg(item.key)).Add(() => handle?.Invoke());
            }
        }

        CacheNotificationHandle(this);
        CacheNotificationHandle(managerBase);

        foreach (var childPanel in panels)
        {
            var init = GameTools.StartSliceCoroutine(childPanel.Init(this));
            if (init != null) yield return init;
            CacheNotificationHandle(childPanel);
            var name = childPanel.GetPanelName();
            if (!childPanelDic.TryAdd(name, childPanel)) DbgManager.LogError($"同名Panel:{name}");
        }

        foreach (var widget in widgets)
        {
            if (widget.parent == null)
            {
                var name = widget.GetWidgetName();
                if (!widgetDic.TryAdd(name, widget)) DbgManager.LogError($"同名Widget:{name}");
                var init = GameTools.StartSliceCoroutine(widget.Init(this));
                if (init != null) yield return init;
            }
            CacheNotificationHandle(widget);
        }

        hotComponents.CacheComponent(gameObject);
        foreach (var widget in widgets)
        {
            var own = widget.hotComponents;
            if (own == null) continue;
            own.CacheComponent(widget.gameObject);
            hotComponents.Clear(own);
            own.SetActive(false, 0f);
        }
        hotComponents.SetActive(false, 0f);

        Gate.Instance.RegisterMediator(Register(viewID));

        var onInit = GameTools.StartSliceCoroutine(OnInit());
        if (onInit != null) yield return onInit;
        foreach (var childPanel in childPanelDic.Values)
        {
            var step = GameTools.StartSliceCoroutine(childPanel.OnInit(this));
            if (step != null) yield return step;
        }
        foreach (var widget in widgetDic.Values)
        {
            var step = GameTools.StartSliceCoroutine(widget.OnInit(this));
            if (step != null) yield return step;
        }

        this.viewID = viewID;
    }

    /// <summary>Hook run by <see cref="Init"/> after the mediator is registered; the base ends at once.</summary>
    public virtual IEnumerator OnInit()
    {
        yield break;
    }

    /// <summary>
    /// Opens the view: pointer hits on, tween components on, <see cref="onOpenUI"/>, each panel's view-open
    /// step, each own widget's panel-open step, then <see cref="OnOpenView"/>.
    /// </summary>
    public virtual void ShowView()
    {
        GetCanvasGroup().blocksRaycasts = true;
        hotComponents?.SetActive(true, 0f);
        onOpenUI?.Invoke();
        foreach (var childPanel in childPanelDic.Values) childPanel.OnViewOpen();
        foreach (var widget in widgetDic.Values) widget.OnPanelOpen();
        OnOpenView();
    }

    /// <summary>
    /// Closes the view: pointer hits off, <see cref="onHideUI"/>, each panel's view-close step, the panel-close
    /// step and a deactivation of each own widget that is active, <see cref="OnCloseView"/>, then the tween
    /// components off after <see cref="delayHideUITime"/>.
    /// </summary>
    public virtual void HideView()
    {
        GetCanvasGroup().blocksRaycasts = false;
        onHideUI?.Invoke();
        foreach (var childPanel in childPanelDic.Values) childPanel.OnViewClose();
        foreach (var widget in widgetDic.Values)
        {
            if (!widget.isActive) continue;
            widget.OnPanelClose();
            widget.DeactivateWidget();
        }
        OnCloseView();
        hotComponents?.SetActive(false, delayHideUITime);
    }

    /// <summary>The open callbacks, then the scripts' view-open callbacks.</summary>
    public virtual void OnOpenView()
    {
        onOpenEventDic.Walk(0, CallAction, nameof(OnOpenView));
        UIHelper.CallViewOpen(viewIDInt);
    }

    /// <summary>The close callbacks, then the scripts' view-close callbacks.</summary>
    public virtual void OnCloseView()
    {
        onCloseEventDic.Walk(0, CallAction, nameof(OnCloseView));
        UIHelper.CallViewClose(viewIDInt);
    }

    /// <summary>Unlocks all input of the view: its graphics, then every panel and own widget. Not counted here.</summary>
    public virtual void UnlockControl()
    {
        IsEnable = true;
        Tint(maskableGraphics, disColor, false);
        foreach (var childPanel in childPanelDic.Values) childPanel.UnlockControl();
        foreach (var widget in widgetDic.Values) widget.UnlockControl();
    }

    /// <summary>Locks all input of the view: its graphics, then every panel and own widget. Not counted here: two locks darken twice.</summary>
    public virtual void LockControl()
    {
        IsEnable = false;
        Tint(maskableGraphics, disColor, true);
        foreach (var childPanel in childPanelDic.Values) childPanel.LockControl();
        foreach (var widget in widgetDic.Values) widget.LockControl();
    }

    /// <summary>Tells panels and widgets that the view is unloaded and empties the view's tables.</summary>
    public virtual void OnUnload()
    {
        foreach (var childPanel in childPanelDic.Values) childPanel.OnUnload();
        childPanelDic.Clear();
        foreach (var widget in widgetDic.Values) widget.OnUnload();
        widgetDic.Clear();
        panelStack.Clear();
        maskableGraphics.Clear();
    }

    /// <summary>Covers the current top, pushes <paramref name="panel"/> and puts it on top; false (logged) on a failure.</summary>
    public virtual bool Push(ChildPanelBase panel)
    {
        try
        {
            var top = Peek();
            if (top != null) top.OnStackCover();
            panelStack.Push(panel);
            panel.OnStackTop();
            return true;
        }
        catch (Exception e)
        {
            DbgManager.Log($"Push失败,错误代码:{e}");
            return false;
        }
    }

    /// <summary>
    /// Removes the top (telling it when it still exists), drops destroyed panels until a live one is on top,
    /// which is told it is on top again, and answers the removed panel; null for an empty stack or a failure.
    /// </summary>
    public virtual ChildPanelBase? Pop()
    {
        try
        {
            if (panelStack.Count == 0) return null;
            var popped = panelStack.Pop();
            if (popped != null) popped.OnPopStack();
            while (panelStack.Count > 0)
            {
                var next = panelStack.Peek();
                if (next != null)
                {
                    next.OnStackTop();
                    break;
                }
                panelStack.Pop();
            }
            return popped;
        }
        catch (Exception e)
        {
            DbgManager.Log($"Pop失败,错误代码:{e}");
            return null;
        }
    }

    /// <summary>The top of the stack after dropping every top entry that is destroyed or no longer shown; null when none is left.</summary>
    public virtual ChildPanelBase? Peek()
    {
        try
        {
            while (panelStack.Count > 0)
            {
                var top = panelStack.Peek();
                if (top != null && top.InStack) return top;
                panelStack.Pop();
            }
            return null;
        }
        catch (Exception e)
        {
            DbgManager.Log($"Peek失败,错误代码:{e}");
            return null;
        }
    }

    /// <summary>The view's own widget of that name, or null.</summary>
    public UIWidgetBase? GetWidget(string key) => key != null && widgetDic.TryGetValue(key, out var widget) ? widget : null;

    /// <summary>The child panel of that name, or null.</summary>
    public ChildPanelBase? GetChildPanel(string key) => key != null && childPanelDic.TryGetValue(key, out var p) ? p : null;

    /// <summary>Shows a child panel by name.</summary>
    public void ShowPanel(string panelName)
    {
        var childPanel = GetChildPanel(panelName);
        if (childPanel != null) childPanel.ShowPanel();
        else DbgManager.Log($"无法获取ChildPanel:{panelName} form View:{GetType().Name}");
    }

    /// <summary>Hides a child panel by name.</summary>
    public void HidePanel(string panelName)
    {
        var childPanel = GetChildPanel(panelName);
        if (childPanel != null) childPanel.HidePanel();
        else DbgManager.Log($"无法获取ChildPanel:{panelName} form View:{GetType().Name}");
    }

    /// <summary>Activates one of the view's own widgets by name.</summary>
    public void ActiveWidget(string widgetName) => UIWidgetBase.Switch(GetWidget(widgetName), true, widgetName, this);

    /// <summary>Deactivates one of the view's own widgets by name.</summary>
    public void DeactivateWidget(string widgetName) => UIWidgetBase.Switch(GetWidget(widgetName), false, widgetName, this);

    /// <summary>Adds an open callback; its handle.</summary>
    public int RegisterOnOpenEvent(H_Action action) => onOpenEventDic.Add(ref eventIndex, action);

    /// <summary>Adds a close callback; its handle.</summary>
    public int RegisterOnCloseEvent(H_Action action) => onCloseEventDic.Add(ref eventIndex, action);

    /// <summary>Removes the open callback with that handle; nothing when there is none.</summary>
    public void UnRegisterOnOpenEvent(int index) => onOpenEventDic.Remove(index);

    /// <summary>Removes the close callback with that handle; nothing when there is none.</summary>
    public void UnRegisterOnCloseEvent(int index) => onCloseEventDic.Remove(index);

    /// <summary><see cref="panel"/>, or the canvas of the view's object, added when it has none; cached.</summary>
    public Canvas GetPanel()
    {
        if (panel == null) panel = gameObject.GetOrAdd<Canvas>();
        return panel!;
    }

    /// <summary><see cref="group"/>, or the canvas group of the view's object, added when it has none; cached.</summary>
    public CanvasGroup GetCanvasGroup()
    {
        if (group == null) group = gameObject.GetOrAdd<CanvasGroup>();
        return group!;
    }

    /// <summary>The content child: "Offset", or "BG" when there is none; cached, may be none.</summary>
    public Transform? GetOffset()
    {
        if (offset == null) offset = transform.Find("Offset") ?? transform.Find("BG");
        return offset;
    }

    /// <summary>The child object at <paramref name="path"/> below the view; none found: an engine error line, null.</summary>
    public GameObject? F(string path) => ChildLookup.Find(transform, path);

    /// <summary>The component <typeparamref name="T"/> of the child at <paramref name="path"/>, or null.</summary>
    public T? F<T>(string path) where T : class => ChildLookup.Find<T>(transform, path);

    /// <summary>The component <typeparamref name="T"/> of the child at <paramref name="path"/> below <paramref name="_t"/>, or null.</summary>
    public T? F<T>(string path, Transform _t) where T : class => ViewHelper.Extensions.F<T>(_t, path);

    /// <summary>The parent recorded by <see cref="SetParent"/>, or none.</summary>
    public Transform? GetParent() => parent;

    /// <summary>Records <paramref name="t"/> as the view's parent and moves the view under it.</summary>
    public void SetParent(Transform t)
    {
        parent = t;
        transform.SetParent(t);
    }

    /// <summary>
    /// The lock tint of views and widgets: locking stops each graphic taking pointer hits and takes
    /// <paramref name="disColor"/> off its colour; unlocking reverses both. Relative, not stored.
    /// </summary>
    internal static void Tint(List<MaskableGraphic>? graphics, Color disColor, bool locked)
    {
        if (graphics == null) return;
        foreach (var graphic in graphics)
        {
            if (graphic == null) continue;
            graphic.raycastTarget = !locked;
            var c = graphic.color;
            graphic.color = locked
                ? new Color(c.r - disColor.r, c.g - disColor.g, c.b - disColor.b, c.a - disColor.a)
                : new Color(c.r + disColor.r, c.g + disColor.g, c.b + disColor.b, c.a + disColor.a);
        }
    }

    private static List<T> HandlersOf<T>(Dictionary<uint, List<T>> map, uint id)
    {
        if (!map.TryGetValue(id, out var list))
        {
            list = new List<T>();
            map[id] = list;
        }
        return list;
    }
}
