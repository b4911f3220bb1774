using System.Collections;
using Engine;
using Engine.UI;
using Framework;

namespace H_UIFramework;

/// <summary>
/// A piece of a view that is activated and deactivated on its own (a tab page, a sub-menu, a progress bar).
/// It belongs to a view and, when it sits inside a child panel, to that panel. On activation and
/// deactivation it switches its tween components, raises its template events, calls the callbacks other
/// components registered with it and tells the scripts.
/// </summary>
public class UIWidgetBase : MonoBehaviour
{
    /// <summary>The owning view, set by <see cref="Init"/>.</summary>
    [NonSerialized] public ViewBase? parentView;

    /// <summary>The widget's own canvas, found by <see cref="Init"/>.</summary>
    [NonSerialized] public Canvas? canvas;

    /// <summary>Graphics switched by lock and unlock; <see cref="Init"/> makes it empty and nothing in the framework fills it.</summary>
    [NonSerialized] public List<MaskableGraphic>? maskableGraphics;

    /// <summary>Taken off each graphic's colour when locked and added back when unlocked.</summary>
    public Color disColor = new(0.2f, 0.2f, 0.2f, 0f);

    /// <summary>The panel the widget belongs to, set by that panel's initialisation; none for a widget of the view itself.</summary>
    [NonSerialized] public ChildPanelBase? parent;

    /// <summary>False after <see cref="LockControl"/>, true after <see cref="UnlockControl"/>.</summary>
    public bool IsEnable;

    /// <summary>Activate whenever the owning panel or view opens.</summary>
    public bool activeOnPanelOpen = true;

    /// <summary>Visible and clickable only while active, through the canvas group.</summary>
    public bool displayOnActive;

    /// <summary>Whether the widget is active.</summary>
    public bool isActive;

    /// <summary>Seconds between deactivation and hiding; also the delay of switching the tween components off.</summary>
    public float delayHideUITime;

    /// <summary>The widget's enabled tween components, created by <see cref="Init"/>.</summary>
    [NonSerialized] public HotComponents? hotComponents;

    /// <summary>Raised on activation.</summary>
    public EngineEvent onWidgetActive = new();

    /// <summary>Raised on deactivation.</summary>
    public EngineEvent onWidgetUnActive = new();

    /// <summary>The last handle given out; one counter for both callback lists.</summary>
    [NonSerialized] public int eventIndex;

    /// <summary>Callbacks of activation by handle.</summary>
    [NonSerialized] public CallbackList<H_Action> onActiveEventDic = new();

    /// <summary>Callbacks of deactivation by handle.</summary>
    [NonSerialized] public CallbackList<H_Action> onDeactivateEventDic = new();

    /// <summary>The widget's rect transform, found by <see cref="Init"/>.</summary>
    [NonSerialized] public RectTransform? selfRectTransform;

    /// <summary>The widget's canvas group, found by <see cref="Init"/>; may be none.</summary>
    [NonSerialized] public CanvasGroup? canvasGroup;

    private static readonly Action<int, H_Action> CallAction = static (_, action) => action();

    /// <summary>The name of the widget's scene object, under which views and panels register it.</summary>
    public string GetWidgetName() => gameObject.name;

    /// <summary>The child object at <paramref name="_path"/> below the widget; none found: an engine error line, null.</summary>
    public GameObject? F(string _path) => ChildLookup.Find(transform, _path);

    /// <summary>The component <typeparamref name="T"/> of the child at <paramref name="_path"/>, or null.</summary>
    public T? F<T>(string _path) where T : class => ChildLookup.Find<T>(transform, _path);

    /// <summary>The component <typeparamref name="T"/> of the child at <paramref name="_path"/> below <paramref name="_t"/>, or null.</summary>
    public T? F<T>(string _path, Transform _t) where T : class => ViewHelper.Extensions.F<T>(_t, _path);

    /// <summary>One-step initialisation with the owning view; a widget shown only while active starts invisible.</summary>
    public virtual IEnumerator Init(ViewBase parent)
    {
        hotComponents = new HotComponents();
        parentView = parent;
        maskableGraphics = new List<MaskableGraphic>();
        canvasGroup = GetComponent<CanvasGroup>();
        canvas = GetComponent<Canvas>();
        selfRectTransform = GetComponent<RectTransform>();
        if (displayOnActive && canvasGroup != null)
        {
            canvasGroup.blocksRaycasts = false;
            canvasGroup.alpha = 0f;
        }
        yield break;
    }

    /// <summary>Switches the canvas off and on again, which makes the engine rebuild it; nothing without a canvas.</summary>
    public virtual void UpdateCanvas()
    {
        if (canvas == null) return;
        canvas.enabled = false;
        canvas.enabled = true;
    }

    /// <summary>Hook run after every widget of the owner has been initialised; the base ends at once.</summary>
    public virtual IEnumerator OnInit(ViewBase parent)
    {
        yield break;
    }

    /// <summary>Releases the widget's references; the callback lists stay.</summary>
    public virtual void OnUnload()
    {
        parentView = null;
        parent = null;
        if (hotComponents != null)
        {
            hotComponents.ClearAll();
            hotComponents = null;
        }
        onWidgetActive?.RemoveAllListeners();
        onWidgetUnActive?.RemoveAllListeners();
        maskableGraphics?.Clear();
    }

    /// <summary>Unlocks: each recorded graphic takes pointer hits again and gets <see cref="disColor"/> back.</summary>
    public virtual void UnlockControl()
    {
        IsEnable = true;
        ViewBase.Tint(maskableGraphics, disColor, false);
    }

    /// <summary>Locks: each recorded graphic stops taking pointer hits and loses <see cref="disColor"/> from its colour.</summary>
    public virtual void LockControl()
    {
        IsEnable = false;
        ViewBase.Tint(maskableGraphics, disColor, true);
    }

    /// <summary>The owning panel or view opened: activates the widget when it is marked so and not active.</summary>
    public virtual void OnPanelOpen()
    {
        if (activeOnPanelOpen && !isActive) ActiveWidget();
    }

    /// <summary>The owning panel or view closed: deactivates the widget when it is active.</summary>
    public virtual void OnPanelClose()
    {
        if (isActive) DeactivateWidget();
    }

    /// <summary>Activates the widget; a widget shown only while active becomes visible and clickable.</summary>
    public void ActiveWidget()
    {
        isActive = true;
        OnActiveWidget();
        if (displayOnActive && canvasGroup != null)
        {
            canvasGroup.blocksRaycasts = true;
            canvasGroup.alpha = 1f;
        }
    }

    /// <summary>Deactivates the widget, on every call, also when it is not active.</summary>
    public void DeactivateWidget()
    {
        if (displayOnActive)
        {
            // The delayed hide cannot be cancelled: a widget activated again before it runs is still hidden.
            if (delayHideUITime == 0f) HideWidget();
            else GameTools.DelayInvoke(HideWidget, delayHideUITime);
        }
        isActive = false;
        OnDeactivateWidget();
        if (parentView != null) UIHelper.CallWidgetClose(parentView.viewIDInt, GetWidgetName());
    }

    /// <summary>Activation hook: tween components on, the template event, the registered callbacks, then the scripts.</summary>
    public virtual void OnActiveWidget()
    {
        hotComponents?.SetActive(true, 0f);
        onWidgetActive?.Invoke();
        onActiveEventDic.Walk(0, CallAction, nameof(OnActiveWidget));
        if (parentView != null) UIHelper.CallWidgetOpen(parentView.viewIDInt, GetWidgetName());
    }

    /// <summary>Deactivation hook: the template event, tween components off after the delay, the registered callbacks.</summary>
    public virtual void OnDeactivateWidget()
    {
        onWidgetUnActive?.Invoke();
        hotComponents?.SetActive(false, delayHideUITime);
        onDeactivateEventDic.Walk(0, CallAction, nameof(OnDeactivateWidget));
    }

    /// <summary>Makes the widget invisible and unclickable through its canvas group; nothing without one.</summary>
    public virtual void HideWidget()
    {
        if (canvasGroup == null) return;
        canvasGroup.blocksRaycasts = false;
        canvasGroup.alpha = 0f;
    }

    /// <summary>Activation by name of a view or panel: the widget found, or a log line naming the owner's class.</summary>
    internal static void Switch(UIWidgetBase? widget, bool active, string widgetName, object owner)
    {
        if (widget == null) DbgManager.Log($"无法获取Widget:{widgetName} form View:{owner.GetType().Name}");
        else if (active) widget.ActiveWidget();
        else widget.DeactivateWidget();
    }

    /// <summary>Adds a callback of activation; its handle.</summary>
    public int RegisterActiveEvent(H_Action action) => onActiveEventDic.Add(ref eventIndex, action);

    /// <summary>Adds a callback of deactivation; its handle.</summary>
    public int RegisterDeactivateEvent(H_Action action) => onDeactivateEventDic.Add(ref eventIndex, action);

    /// <summary>Removes the activation callback with that handle; nothing when there is none.</summary>
    public void UnRegisterActiveEvent(int index) => onActiveEventDic.Remove(index);

    /// <summary>Removes the deactivation callback with that handle; nothing when there is none.</summary>
    public void UnRegisterDeactivateEvent(int index) => onDeactivateEventDic.Remove(index);
}
