using System.Collections;
using Engine;
using Engine.UI;
using Framework;

namespace H_UIFramework;

/// <summary>
/// A named part of a view shown and hidden on its own under the view's panel stack: the panel on top is in
/// front, and hiding it brings the one below back on top. It owns the widgets below it and passes the view's
/// open, close, lock, unlock and unload on to them.
/// </summary>
public class ChildPanelBase : MonoBehaviour
{
    /// <summary>The panel's canvas; set in the template or fetched by <see cref="GetPanel"/>.</summary>
    public Canvas? panel;

    /// <summary>The panel's canvas group; set in the template or fetched by <see cref="GetCanvasGroup"/>.</summary>
    public CanvasGroup? group;

    /// <summary>True while the panel is shown through the view's panel stack.</summary>
    [NonSerialized] public bool InStack;

    /// <summary>False after <see cref="LockControl"/>, true after <see cref="UnlockControl"/>.</summary>
    [NonSerialized] public bool IsEnable;

    /// <summary>The owning view, set by <see cref="Init"/>.</summary>
    [NonSerialized] public ViewBase? parenView;

    /// <summary>Raised when the panel comes on top of the stack.</summary>
    public EngineEvent onStackTop = new();

    /// <summary>Raised when another panel covers it.</summary>
    public EngineEvent onStackCover = new();

    /// <summary>Raised when it leaves the stack.</summary>
    public EngineEvent onPopStack = new();

    /// <summary>The last handle given out; one counter for both callback lists.</summary>
    [NonSerialized] public int eventIndex;

    /// <summary>Open callbacks by handle, called by <see cref="ShowPanel"/>.</summary>
    [NonSerialized] public CallbackList<H_Action> onOpenEventDic = new();

    /// <summary>Close callbacks by handle, called by <see cref="HidePanel"/>.</summary>
    [NonSerialized] public CallbackList<H_Action> onCloseEventDic = new();

    /// <summary>Set by the open and close animation component to its duration; the panel does not read it.</summary>
    public float delayHideTime;

    /// <summary>The panel's widgets by widget name, filled by <see cref="Init"/>.</summary>
    [NonSerialized] public Dictionary<string, UIWidgetBase>? widgetDic;

    private static readonly Action<int, H_Action> CallAction = static (_, action) => action();

    /// <summary>The name of the panel's scene object, under which the view registers it.</summary>
    public string GetPanelName() => gameObject.name;

    /// <summary>
    /// Claims and initialises the widgets below the panel (inactive ones included) with the owning view,
    /// then runs the hook of each widget registered by name.
    /// </summary>
    public virtual IEnumerator Init(ViewBase parent)
    {
        parenView = parent;
        var widgets = GetComponentsInChildren<UIWidgetBase>(true);
        widgetDic = new Dictionary<string, UIWidgetBase>();
        foreach (var widget in widgets)
        {
            widget.parent = this;
            var name = widget.GetWidgetName();
            if (!widgetDic.TryAdd(name, widget)) DbgManager.LogError($"同名Widget:{name}");
            var init = GameTools.StartSliceCoroutine(widget.Init(parent));
            if (init != null) yield return init;
        }
        foreach (var widget in widgetDic.Values)
        {
            var onInit = GameTools.StartSliceCoroutine(widget.OnInit(parent));
            if (onInit != null) yield return onInit;
        }
    }

    /// <summary>Hook for subclasses with the owning view; the base ends at once.</summary>
    public virtual IEnumerator OnInit(ViewBase parent)
    {
        yield break;
    }

    /// <summary>Releases the panel's references and unloads its widgets; the callback lists stay.</summary>
    public virtual void OnUnload()
    {
        parenView = null;
        panel = null;
        group = null;
        onStackTop?.RemoveAllListeners();
        onStackCover?.RemoveAllListeners();
        onPopStack?.RemoveAllListeners();
        if (widgetDic == null) return;
        foreach (var widget in widgetDic.Values) widget.OnUnload();
        widgetDic.Clear();
        widgetDic = null;
    }

    /// <summary>Comes on top of the stack: drawn above its siblings, then <see cref="onStackTop"/>.</summary>
    public virtual void OnStackTop()
    {
        var parentTransform = transform.parent;
        if (parentTransform != null) transform.SetSiblingIndex(parentTransform.childCount - 1);
        onStackTop?.Invoke();
    }

    /// <summary>Covered by another panel: <see cref="onStackCover"/>.</summary>
    public virtual void OnStackCover() => onStackCover?.Invoke();

    /// <summary>Leaves the stack: <see cref="onPopStack"/>.</summary>
    public virtual void OnPopStack() => onPopStack?.Invoke();

    /// <summary>The owning view opened: the widgets' panel-open step, then the scripts' panel-open callbacks.</summary>
    public virtual void OnViewOpen()
    {
        if (widgetDic != null)
            foreach (var widget in widgetDic.Values) widget.OnPanelOpen();
        if (parenView != null) UIHelper.CallPanelOpen(parenView.viewIDInt, GetPanelName());
    }

    /// <summary>
    /// The owning view closed: each widget's panel-close step and then its deactivation (an active widget is
    /// thus deactivated twice), then the scripts' panel-close callbacks.
    /// </summary>
    public virtual void OnViewClose()
    {
        if (widgetDic != null)
        {
            foreach (var widget in widgetDic.Values)
            {
                widget.OnPanelClose();
                widget.DeactivateWidget();
            }
        }
        if (parenView != null) UIHelper.CallPanelClose(parenView.viewIDInt, GetPanelName());
    }

    /// <summary>Shows the panel on top of the view's stack, then calls its open callbacks.</summary>
    public void ShowPanel()
    {
        if (parenView != null && parenView.Push(this))
        {
            if (panel != null) H_UITools.ActiveUI(panel, true);
            InStack = true;
        }
        onOpenEventDic.Walk(0, CallAction, nameof(ShowPanel));
    }

    /// <summary>
    /// Takes the panel off the stack (popping it when it is on top, else only telling it), then calls its
    /// close callbacks. Making it invisible is the work of <see cref="onPopStack"/> listeners and subclasses.
    /// </summary>
    public void HidePanel()
    {
        if (parenView != null && parenView.Peek() == this) parenView.Pop();
        else OnPopStack();
        InStack = false;
        onCloseEventDic.Walk(0, CallAction, nameof(HidePanel));
    }

    /// <summary>Unlocks the panel's widgets; not counted here.</summary>
    public virtual void UnlockControl()
    {
        IsEnable = true;
        if (widgetDic == null) return;
        foreach (var widget in widgetDic.Values) widget.UnlockControl();
    }

    /// <summary>Locks the panel's widgets; not counted here.</summary>
    public virtual void LockControl()
    {
        IsEnable = false;
        if (widgetDic == null) return;
        foreach (var widget in widgetDic.Values) widget.LockControl();
    }

    /// <summary><see cref="panel"/>, fetched from the panel's own object when it is none (not added).</summary>
    public virtual Canvas? GetPanel()
    {
        if (panel == null) panel = GetComponent<Canvas>();
        return panel;
    }

    /// <summary><see cref="group"/>, fetched from the panel's own object when it is none (not added).</summary>
    public virtual CanvasGroup? GetCanvasGroup()
    {
        if (group == null) group = GetComponent<CanvasGroup>();
        return group;
    }

    /// <summary>The widget of that name, or null.</summary>
    public UIWidgetBase? GetWidget(string key) => widgetDic != null && key != null && widgetDic.TryGetValue(key, out var w) ? w : null;

    /// <summary>Activates one of the panel's widgets by name.</summary>
    public void ActiveWidget(string widgetName) => UIWidgetBase.Switch(GetWidget(widgetName), true, widgetName, this);

    /// <summary>Deactivates one of the panel's widgets by name.</summary>
    public void DeactivateWidget(string widgetName) => UIWidgetBase.Switch(GetWidget(widgetName), false, widgetName, this);

    /// <summary>Adds an open callback; its handle.</summary>
    public int RegisterOnOpenEvent(H_Action action) => onOpenEventDic.Add(ref eventIndex, action);

    /// <summary>Adds a close callback; its handle.</summary>
    public int RegisterOnCloseEvent(H_Action action) => onCloseEventDic.Add(ref eventIndex, action);

    /// <summary>Removes the open callback with that handle; nothing when there is none.</summary>
    public void UnRegisterOnOpenEvent(int index) => onOpenEventDic.Remove(index);

    /// <summary>Removes the close callback with that handle; nothing when there is none.</summary>
    public void UnRegisterOnCloseEvent(int index) => onCloseEventDic.Remove(index);

    /// <summary>The child object at <paramref name="_path"/> below the panel; none found: an engine error line, null.</summary>
    public GameObject? F(string _path) => ChildLookup.Find(transform, _path);

    /// <summary>The component <typeparamref name="T"/> of the child at <paramref name="_path"/>, or null.</summary>
    public T? F<T>(string _path) where T : class => ChildLookup.Find<T>(transform, _path);

    /// <summary>The component <typeparamref name="T"/> of the child at <paramref name="_path"/> below <paramref name="_t"/>, or null.</summary>
    public T? F<T>(string _path, Transform _t) where T : class => ViewHelper.Extensions.F<T>(_t, _path);
}
