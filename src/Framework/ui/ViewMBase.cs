using System.Collections;
using Framework;

namespace H_UIFramework;

/// <summary>
/// The base of a manager of one view: it knows the view's name, identifier and template path, loads and
/// instantiates the view on demand, opens it, hides it after the view's delay (keeping it loaded or
/// releasing it), locks it and keeps small text parameters. The base never calls the view's own
/// <see cref="ViewBase.ShowView"/> and <see cref="ViewBase.HideView"/>: a concrete manager adds them.
/// </summary>
public abstract class ViewMBase<T, Tview> : IViewManager
    where T : ViewMBase<T, Tview>
    where Tview : ViewBase
{
    /// <summary>The manager's single instance, set by <see cref="Init"/>.</summary>
    protected static T? m_Instance;

    /// <summary>The view's identifier.</summary>
    public uint m_ViewID;

    /// <summary>The view's name; empty until <see cref="Install"/>.</summary>
    public string viewName = "";

    /// <summary>"HideView_" + <see cref="viewName"/>: the key of the delayed hide or unload.</summary>
    public string delayHideViewKey = "";

    /// <summary>The loaded view, or null.</summary>
    public Tview? m_View;

    /// <summary>The resource path of the view's template.</summary>
    public string m_ViewResourcesPath = "";

    /// <summary>True while <see cref="PreLoadAsync"/> runs.</summary>
    public bool isLoading;

    /// <summary>A show was asked while the view was missing or loading: the load ends in an open.</summary>
    public bool waitShow;

    /// <summary>Called once the view has been created and initialised.</summary>
    public H_Action<Tview>? creatFinishCallBack;

    /// <summary>The manager's text parameters.</summary>
    public Dictionary<string, string> commandUIParam = new();

    // The delayed hide and unload, made once: closing a view schedules them without allocating.
    private H_Action? _hideLater;
    private H_Action? _unloadLater;

    /// <summary>The identifier of the wait view, which never shows or hides the wait panel itself.</summary>
    public static uint waitViewID => ViewID.GetViewID("UI_Wait");

    /// <summary>The manager's single instance, once its <see cref="Init"/> has run.</summary>
    public static T? Instance => m_Instance;

    /// <summary>The identifier of the manager's view.</summary>
    public uint viewID => m_ViewID;

    /// <summary>Names the view and its template; concrete managers call it from their constructor.</summary>
    public virtual void Install(string resourcesPath, string viewName)
    {
        m_ViewResourcesPath = resourcesPath;
        this.viewName = viewName;
        m_ViewID = ViewID.GetViewID(viewName);
        delayHideViewKey = "HideView_" + viewName;
    }

    /// <summary>Becomes the single instance and registers the view identifier with the UI manager.</summary>
    public virtual IEnumerator Init()
    {
        m_Instance = (T)this;
        UIManager.AddVM(viewID, m_Instance);
        yield break;
    }

    /// <summary>The text parameter under <paramref name="key"/>, or <paramref name="defauleParam"/>.</summary>
    public virtual string GetUICommonParam(uint viewID, string key, string defauleParam) =>
        key != null && commandUIParam.TryGetValue(key, out var value) ? value : defauleParam;

    /// <summary>Stores <paramref name="param"/> under <paramref name="key"/>, replacing an earlier value.</summary>
    public virtual void SetUICommonParam(uint viewID, string key, string param)
    {
        if (key == null) return;
        commandUIParam[key] = param;
    }

    /// <summary>Opens the view; while it loads only notes the show; when it is missing starts its load with the wait panel.</summary>
    public virtual void ShowView(uint viewID)
    {
        DbgManager.Log($"ShowView:{typeof(Tview).FullName}");
        try
        {
            if (isLoading)
            {
                waitShow = true;
                DbgManager.Log($"加载中! 跳过显示:{typeof(Tview).FullName}");
            }
            else if (m_View == null)
            {
                waitShow = true;
                GameTools.StartToolCoroutine(PreLoadAsync(viewID, m_ViewResourcesPath, true));
            }
            else
            {
                OpenView(viewID);
            }
        }
        catch (Exception e)
        {
            DbgManager.LogError($"Show失败:{e}");
        }
    }

    /// <summary>Puts the loaded view on display: wait panel hidden, pending hide cancelled, canvas visible, marked displayed.</summary>
    public virtual void OpenView(uint viewID)
    {
        if (m_View == null)
        {
            DbgManager.LogError("请求开启UI失败,此时UI还没初始化");
            return;
        }
        if (this.viewID != waitViewID) UIHelper.HideWaitPanel();
        GameTools.CanelDelayInovke(delayHideViewKey);
        H_UITools.ActiveUI(m_View.GetPanel(), true);
        UIManager.AddView(this, this.viewID);
        waitShow = false;
    }

    /// <summary>Loads and initialises the view without opening it, when it is neither loaded nor loading.</summary>
    public virtual IEnumerator PreLoad(uint viewID)
    {
        if (isLoading || m_View != null) yield break;
        var load = GameTools.StartSliceCoroutine(PreLoadAsync(viewID, m_ViewResourcesPath, false));
        if (load != null) yield return load;
    }

    /// <summary>
    /// Takes the view off the display set at once and, after the view's <see cref="ViewBase.delayHideUITime"/>,
    /// hides its canvas or, with <paramref name="isMemoryRelease"/>, unloads it. An open before then cancels it.
    /// </summary>
    public virtual void HideView(uint viewID, bool isMemoryRelease)
    {
        if (m_View == null) return;
        UIManager.RemoveView(this, viewID);
        if (isMemoryRelease)
        {
            _unloadLater ??= () => UnloadView(m_ViewID);
            GameTools.DelayInvoke(delayHideViewKey, _unloadLater, m_View.delayHideUITime);
            return;
        }
        var canvas = m_View.GetPanel();
        DbgManager.Log($"Hide:{canvas.gameObject.name}");
        _hideLater ??= () =>
        {
            if (m_View != null) H_UITools.ActiveUI(m_View.GetPanel(), false);
        };
        GameTools.DelayInvoke(delayHideViewKey, _hideLater, m_View.delayHideUITime);
    }

    /// <summary>Hides the loaded view, destroys its object and releases its template's bundle with everything loaded from it.</summary>
    public virtual void UnloadView(uint viewID)
    {
        if (m_View == null) return;
        H_UITools.ActiveUI(m_View.GetPanel(), false);
        GameTools.DestroyGameObject(m_View.gameObject, 0f);
        m_View = null;
        HResourceManager.Uninstall(m_ViewResourcesPath, true);
    }

    /// <summary>Locks the loaded view; nothing when there is none.</summary>
    public virtual void LockControl(uint viewID)
    {
        if (m_View != null) m_View.LockControl();
    }

    /// <summary>Unlocks the loaded view; nothing when there is none.</summary>
    public virtual void UnLockControl(uint viewID)
    {
        if (m_View != null) m_View.UnlockControl();
    }

    /// <summary>The loaded view, or null.</summary>
    public virtual ViewBase? GetView(uint viewID) => m_View;

    /// <summary>
    /// Loads the view's template, instantiates it hidden on layer 1 and initialises it; then calls
    /// <see cref="creatFinishCallBack"/> and opens the view when a show is waiting. A load that gives no view
    /// hides the wait panel it showed and drops the waiting show, so a later show or preload tries again.
    /// </summary>
    public IEnumerator PreLoadAsync(uint viewID, string resourcesPath, bool showWaitPanel)
    {
        isLoading = true;
        var showedWait = this.viewID != waitViewID && showWaitPanel;
        if (showedWait) UIHelper.ShowWaitPanel("正在创建UI...");

        var create = GameTools.StartSliceCoroutine(UIManager.CreatViewAsync<Tview>(resourcesPath, view =>
        {
            if (view == null)
            {
                DbgManager.LogError($"无法得到UI模块---->>>:{resourcesPath}");
                return;
            }
            m_View = view;
            H_UITools.ActiveUI(view.GetPanel(), false);
            H_UITools.ActiveBlocksRaycasets(view.GetCanvasGroup(), false);
        }));
        if (create != null) yield return create;

        if (m_View != null)
        {
            var init = GameTools.StartSliceCoroutine(m_View.Init(this, this.viewID));
            if (init != null) yield return init;
            Guarded(creatFinishCallBack, m_View);
            if (waitShow && m_View != null) GuardedOpen(viewID);
        }
        else
        {
            if (showedWait) UIHelper.HideWaitPanel();
            waitShow = false;
        }
        isLoading = false;
    }

    // The load must end (isLoading back to false) whatever the open does.
    private void GuardedOpen(uint viewID)
    {
        try
        {
            OpenView(viewID);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"Show失败:{e}");
        }
    }

    private static void Guarded(H_Action<Tview>? callback, Tview view)
    {
        if (callback == null) return;
        try
        {
            callback(view);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"creatFinishCallBack出错:{e}");
        }
    }
}
