using System.Collections;
using Engine;
using Engine.UI;
using Framework;
using Packages.Tween;

namespace H_UIFramework;

/// <summary>
/// The UI manager: which view manager owns which view, the requests forwarded to them by view identifier,
/// the views on display, the lock count of each view, the UI root with its ten layer containers, and the
/// callback slots through which the script-driven common views (wait panel, message box, error tips, fade
/// screen, progress) are shown. Raising a slot without a subscriber does nothing.
/// </summary>
public class UIManager
{
    private const int LayerCount = 10;
    private const string RootName = "UI_Root";

    /// <summary>The UI root, set by <see cref="InitRoot"/>: parent of the layer containers.</summary>
    public RectTransform? m_UIRoot;

    /// <summary>The canvas on <see cref="m_UIRoot"/>.</summary>
    public Canvas? m_Canvas;

    /// <summary>The manager of each view identifier, filled by <see cref="AddVM"/>.</summary>
    public Dictionary<uint, IViewManager?> managerDic = new();

    /// <summary>The view managers created so far, by class (none for a class that could not be made).</summary>
    public Dictionary<Type, IViewManager?> managerTypeDic = new();

    /// <summary>The views on display, in the order they were last opened.</summary>
    public List<uint> currentDisplayViewList = new();

    /// <summary>The ten layer containers "SafeArea/Layer 0" … "Layer 9"; an entry is none when the root lacks it.</summary>
    public List<Transform?> rootLayer = new();

    /// <summary>The lock count of every view ever locked.</summary>
    public Dictionary<uint, int> lockViewDic = new();

    private static UIManager? m_Instance;

    /// <summary>True once <see cref="Init"/> has finished.</summary>
    public static bool inited;

    /// <summary>Whether the root canvas draws in world space; set by <see cref="InitRoot"/>.</summary>
    public static bool worldSpaceUI;

    /// <summary>The anchor of views on a world-space root.</summary>
    public static Vector3 halfV2 = new(0.5f, 0.5f, 0f);

    /// <summary>Scratch list of <see cref="HideAllUI"/>.</summary>
    public static List<uint> hideList = new();

    /// <summary>A time slice for preloading in milliseconds; scripts read and set it, the framework does not consult it.</summary>
    public static float PreloadUISliceMilliSeconds = 20;

    /// <summary>Progress display of the start-up: main text, minor text, target progress, smooth, timer.</summary>
    public static H_Action<string, string, float, bool, float>? OnPropressUpdate;

    /// <summary>
    /// Message-box requests: type, title, text, yes action, yes text, no action, no text. The message-box view
    /// manager listens here, and before it exists the first scene's preload message box does.
    /// </summary>
    public static H_Action<ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string>>? ShowMessageCallBack;

    /// <summary>Hides the message box.</summary>
    public static H_Action? HideMessageCallBack;

    /// <summary>Shows the wait panel with a text.</summary>
    public static H_Action<string>? ShowWaitCallBack;

    /// <summary>Hides the wait panel.</summary>
    public static H_Action? HideWaitCallBack;

    /// <summary>Shows an error tip in a title style.</summary>
    public static H_Action<ErrorTipeMessageType, string>? ShowErrorTipCallBack;

    /// <summary>Shows the fade screen: fade type, text, completion.</summary>
    public static H_Action<string, string, H_Action?>? ShowFadeUIEvent;

    /// <summary>Hides the fade screen.</summary>
    public static H_Action? HideFadeUIEvent;

    /// <summary>Raised once at the end of <see cref="Init"/>.</summary>
    public static H_Action? OnInit;

    /// <summary>The single manager, created on first use.</summary>
    public static UIManager Instance => m_Instance ??= new UIManager();

    /// <summary>
    /// The UI start: creates every view manager and runs its registration, builds the UI root, collects the
    /// layer containers, runs the Lua UI main script, then marks the UI started and raises <see cref="OnInit"/>.
    /// </summary>
    public static IEnumerator Init()
    {
        inited = false;
        Progress(10, "Pre/Pre_UI_Start_LoadUIConfig");
        foreach (var type in VMBind.GetManagerList())
        {
            // A class that cannot be made was logged by the creation; the others still start.
            var vm = CreatViewManager(type);
            if (vm == null) continue;
            var init = GameTools.StartSliceCoroutine(vm.Init());
            if (init != null) yield return init;
        }
        Progress(11, "Pre/Pre_UI_Start_InitPreloadUI");
        DbgManager.Log("UIMananger.Init");
        var root = GameTools.StartSliceCoroutine(Instance.InitRoot());
        if (root != null) yield return root;
        Progress(12, "Pre/Pre_UI_Start_InitUIRoot");

        var manager = Instance;
        manager.rootLayer.Clear();
        for (var i = 0; i < LayerCount; i++)
            manager.rootLayer.Add(manager.m_UIRoot != null ? manager.m_UIRoot.Find($"SafeArea/Layer {i}") : null);

        RunLuaMain();
        Progress(15, "Pre/Pre_UI_Start_InitUIScript");
        inited = true;
        OnInit?.Invoke();
    }

    // The scripts' UI entry; a script that fails is logged and the UI start goes on without it.
    private static void RunLuaMain()
    {
        try
        {
            LuaManager.DoFile("UICore/LuaUIMain");
            using var onInit = LuaManager.GetFunction("LuaUIMain.OnInit");
            onInit?.Call();
        }
        catch (Exception e)
        {
            DbgManager.LogError($"LuaUIMain.OnInit出错:{e.Message}");
        }
    }

    private static void Progress(float value, string minor)
    {
        const string main = "Pre/Pre_UI_Start_InitUI";
        UIHelper.UpdatePropress(LocalizationTools.GetTranslation(main) ?? main, LocalizationTools.GetTranslation(minor) ?? minor, value, false, 0);
    }

    /// <summary>
    /// Finds the scene object "UI_Root" or copies the root template, takes its child "UI_Root" as the root at
    /// world position (0, -300, 0) with its canvas, and keeps the root across scene changes.
    /// </summary>
    public IEnumerator InitRoot()
    {
        yield return GameTools.WaitForOneFrame;
        var root = GameObject.Find(RootName);
        if (root == null)
        {
            var path = CommonResourceSetting.GetUIPrefabPath(RootName);
            root = string.IsNullOrEmpty(path) ? null : InstanceHelper.InstantiateGameObjSync(path);
            if (root == null)
            {
                DbgManager.LogError($"找不到UI根节点模板:{RootName} 路径:{path}");
                yield break;
            }
        }
        m_UIRoot = root.transform.Find(RootName) as RectTransform;
        if (m_UIRoot == null)
        {
            DbgManager.LogError($"UI根节点{root.name}下没有带RectTransform的子物体{RootName}");
            yield break;
        }
        // A screen-space root canvas is fitted to the screen again by the engine before it draws or takes input.
        m_UIRoot.position = new Vector3(0f, -300f, 0f);
        m_Canvas = m_UIRoot.GetComponent<Canvas>();
        worldSpaceUI = m_Canvas != null && m_Canvas.renderMode == RenderMode.WorldSpace;
        EngineObject.DontDestroyOnLoad(root);
    }

    /// <summary>Ends at its first step without doing anything.</summary>
    public IEnumerator<float> InitEventSystem()
    {
        yield break;
    }

    /// <summary>The view manager of a class: the one stored for it, or a new one made by the class's full name.</summary>
    public static IViewManager? CreatViewManager(Type type)
    {
        var dic = Instance.managerTypeDic;
        if (dic.TryGetValue(type, out var stored)) return stored;
        IViewManager? vm = null;
        try
        {
            var instance = type.Assembly.CreateInstance(type.FullName!);
            if (instance != null && instance.GetType().GetInterface(nameof(IViewManager)) != null) vm = instance as IViewManager;
            else DbgManager.LogError($"创建IViewManger实例失败,类型{type.FullName}没有实现接口IViewManager");
        }
        catch (Exception e)
        {
            DbgManager.LogError($"无法获取类型实例:{type}\nError:{e}");
        }
        dic[type] = vm;
        return vm;
    }

    /// <summary>Records <paramref name="vm"/> as the manager of <paramref name="viewID"/>, replacing an earlier one.</summary>
    public static void AddVM(uint viewID, IViewManager? vm) => Instance.managerDic.TryAdd(viewID, vm);

    /// <summary>True with the manager registered for <paramref name="viewID"/>; otherwise logs and gives false.</summary>
    public bool GetView(uint viewID, ref IViewManager? vm)
    {
        if (managerDic.TryGetValue(viewID, out var found))
        {
            vm = found;
            return true;
        }
        DbgManager.LogError($"尝试根据ID获取UI失败,此UIID仍未注册:{viewID} ViewName:{ViewID.GetViewName(viewID)}");
        return false;
    }

    private static IViewManager? Manager(uint viewID)
    {
        IViewManager? vm = null;
        return Instance.GetView(viewID, ref vm) ? vm : null;
    }

    /// <summary>Whether the view is on display.</summary>
    public static bool ViewIsShow(uint viewID) => Instance.currentDisplayViewList.Contains(viewID);

    public static bool ViewIsShow(string _viewName) => ViewIsShow(ViewID.GetViewID(_viewName));

    /// <summary>Whether the view's manager has its view object loaded; false when no manager is registered.</summary>
    public static bool ViewIsLoad(uint viewID)
    {
        var vm = Manager(viewID);
        return vm != null && vm.GetView(viewID) != null;
    }

    /// <summary>Asks the view's manager to show it.</summary>
    public static void ShowView(uint viewID) => Manager(viewID)?.ShowView(viewID);

    public static void ShowView(string _viewName) => ShowView(ViewID.GetViewID(_viewName));

    /// <summary>Asks the view's manager to hide it, releasing it when <paramref name="_isMemoryRelease"/> is true.</summary>
    public static void HideView(uint viewID, bool _isMemoryRelease)
    {
        var vm = Manager(viewID);
        if (vm == null) return;
        try
        {
            vm.HideView(viewID, _isMemoryRelease);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"HideView出错!  ViewID:{viewID}  Error:{e}");
        }
    }

    public static void HideView(string _viewName, bool _isMemoryRelease) => HideView(ViewID.GetViewID(_viewName), _isMemoryRelease);

    /// <summary>Asks the view's manager to unload it.</summary>
    public static void UnloadView(uint viewID)
    {
        var vm = Manager(viewID);
        if (vm == null) return;
        try
        {
            vm.UnloadView(viewID);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"UnLoad出错!  ViewID:{viewID}  Error:{e}");
        }
    }

    public static void UnloadView(string _viewName) => UnloadView(ViewID.GetViewID(_viewName));

    /// <summary>Starts the view's preload as a sliced routine and returns at once.</summary>
    public static void PreLoadView(uint viewID) => GameTools.StartSliceCoroutine(PreLoadViewCoroutine_ViewID(viewID));

    public static void PreLoadView(string _viewName) => PreLoadView(ViewID.GetViewID(_viewName));

    /// <summary>Loads and initialises the view through its manager, without showing it.</summary>
    public static IEnumerator PreLoadViewCoroutine_ViewID(uint viewID)
    {
        IViewManager? vm = null;
        if (!Instance.GetView(viewID, ref vm)) yield break;
        if (vm == null)
        {
            DbgManager.LogError($"Preload View 失败 : ID:{viewID}");
            yield break;
        }
        if (SliceCoroutineRunner.debug) DbgManager.Log("3");
        var preload = GameTools.StartSliceCoroutine(vm.PreLoad(viewID));
        if (preload != null) yield return preload;
    }

    /// <summary>The preload routine of the view of that name.</summary>
    public static IEnumerator PreLoadViewCoroutine_ViewName(string _viewName)
    {
        if (SliceCoroutineRunner.debug) DbgManager.Log("2");
        var preload = GameTools.StartSliceCoroutine(PreLoadViewCoroutine_ViewID(ViewID.GetViewID(_viewName)));
        if (preload != null) yield return preload;
    }

    /// <summary>Hides every displayed view but the named one; nothing is released.</summary>
    public static void HideAllUI(string ignoreUI)
    {
        hideList.Clear();
        var ignore = ViewID.GetViewID(ignoreUI);
        foreach (var id in Instance.currentDisplayViewList)
            if (id != ignore) hideList.Add(id);
        // Each hide takes its view out of the displayed list, hence the copy.
        for (var i = 0; i < hideList.Count; i++) HideView(hideList[i], false);
        hideList.Clear();
    }

    /// <summary>Called by a manager when its view opens: marks it displayed (last) and brings it to the front of its layer.</summary>
    public static void AddView(IViewManager? _viewM, uint viewID)
    {
        if (_viewM == null)
        {
            DbgManager.Log("试图增加的面板为Null");
            return;
        }
        var list = Instance.currentDisplayViewList;
        list.Remove(viewID);
        list.Add(viewID);
        SetViewSiblingIndex(_viewM, viewID);
    }

    /// <summary>Called by a manager when its view closes: takes it out of the displayed list.</summary>
    public static void RemoveView(IViewManager? _viewM, uint viewID)
    {
        if (_viewM != null) Instance.currentDisplayViewList.Remove(viewID);
    }

    /// <summary>Brings the view to the front of its layer; an unregistered identifier does nothing.</summary>
    public static void SetViewSiblingIndex(uint viewID)
    {
        if (Instance.managerDic.TryGetValue(viewID, out var vm) && vm != null) SetViewSiblingIndex(vm, viewID);
    }

    /// <summary>Moves the loaded view to the last place under the parent it recorded.</summary>
    public static void SetViewSiblingIndex(IViewManager _viewM, uint viewID)
    {
        var view = _viewM.GetView(viewID);
        if (view == null) return;
        var parent = view.GetParent();
        view.transform.SetSiblingIndex(parent != null ? parent.childCount - 1 : -1);
    }

    /// <summary>Fades the view's canvas group to opaque: at once with <paramref name="time"/> 0, else tweened over it.</summary>
    public static void ActiveUI(string _viewName, float time) => FadeView(_viewName, time, 1f);

    /// <summary>Fades the view's canvas group to transparent: at once with <paramref name="time"/> 0, else tweened over it.</summary>
    public static void DeActiveUI(string _viewName, float time) => FadeView(_viewName, time, 0f);

    private static void FadeView(string viewName, float time, float alpha)
    {
        var id = ViewID.GetViewID(viewName);
        var view = Manager(id)?.GetView(id);
        if (view == null) return;
        var group = view.GetCanvasGroup();
        if (time == 0f) group.alpha = alpha;
        else group.DOFade(alpha, time);
    }

    /// <summary>Activates a widget of a displayed view.</summary>
    public static void ActiveWidgetForView(uint _viewID, string widgetName) => DisplayedView(_viewID)?.ActiveWidget(widgetName);

    /// <summary>Deactivates a widget of a displayed view.</summary>
    public static void DeactivateWidgetForView(uint _viewID, string widgetName) => DisplayedView(_viewID)?.DeactivateWidget(widgetName);

    /// <summary>Activates a widget of a child panel of a displayed view.</summary>
    public static void ActiveWidgetForPlanel(uint _viewID, string planelName, string widgetName) =>
        PanelOf(_viewID, planelName)?.ActiveWidget(widgetName);

    /// <summary>Deactivates a widget of a child panel of a displayed view.</summary>
    public static void DeactivateWidgetForPlanel(uint _viewID, string planelName, string widgetName) =>
        PanelOf(_viewID, planelName)?.DeactivateWidget(widgetName);

    private static ViewBase? DisplayedView(uint viewID)
    {
        if (!ViewIsShow(viewID)) return null;
        var view = Manager(viewID)?.GetView(viewID);
        return view == null ? null : view;
    }

    private static ChildPanelBase? PanelOf(uint viewID, string panelName)
    {
        var childPanel = DisplayedView(viewID)?.GetChildPanel(panelName);
        return childPanel == null ? null : childPanel;
    }

    /// <summary>Counted lock of a view's input: only the first lock reaches its manager.</summary>
    public static void LockControl(uint viewID)
    {
        var counts = Instance.lockViewDic;
        if (counts.TryGetValue(viewID, out var count))
        {
            if (count == 0) Manager(viewID)?.LockControl(viewID);
            counts[viewID] = count + 1;
            return;
        }
        counts[viewID] = 1;
        Manager(viewID)?.LockControl(viewID);
    }

    /// <summary>Counted unlock: only the unlock that brings the count back to 0 reaches the manager; extra unlocks do nothing.</summary>
    public static void UnLockControl(uint viewID)
    {
        var counts = Instance.lockViewDic;
        if (!counts.TryGetValue(viewID, out var count) || count <= 0) return;
        counts[viewID] = --count;
        if (count == 0) Manager(viewID)?.UnLockControl(viewID);
    }

    /// <summary>Locks every displayed view not in <paramref name="unLockViewids"/> (all of them for none); the ones locked.</summary>
    public static List<uint> LockOtherControl(List<uint>? unLockViewids)
    {
        var locked = new List<uint>();
        foreach (var id in Instance.currentDisplayViewList)
            if (unLockViewids == null || !unLockViewids.Contains(id)) locked.Add(id);
        foreach (var id in locked) LockControl(id);
        return locked;
    }

    /// <summary>Unlocks each identifier of the list once, in order.</summary>
    public static void UnLockControl(List<uint> ids)
    {
        if (ids == null) return;
        foreach (var id in ids) UnLockControl(id);
    }

    /// <summary>The layer container 0 … 9; an index outside the list throws.</summary>
    public static Transform? GetRoot(int layer) => Instance.rootLayer[layer];

    /// <summary>The root canvas.</summary>
    public static Canvas? GetRootCanvas() => Instance.m_Canvas;

    /// <summary>The root's rect transform.</summary>
    public static RectTransform? GetRootRectTransform() => Instance.m_UIRoot;

    /// <summary>A copy of the view template at <paramref name="_viewName"/> under the root; none before the UI start.</summary>
    public ViewBase? CreatView(string _viewName)
    {
        if (!inited)
        {
            DbgManager.LogWarning("UIMananger未初始化");
            return null;
        }
        return CreatView(_viewName, m_UIRoot);
    }

    /// <summary>A copy of the view template at <paramref name="_viewName"/> under <paramref name="_root"/>, laid out to fill it.</summary>
    public ViewBase? CreatView(string _viewName, Transform? _root)
    {
        var view = InstanceHelper.InstantiateGameObjSync<ViewBase>(_viewName);
        if (view == null) return null;
        view.transform.SetParent(_root);
        Layout(view.transform);
        return view;
    }

    /// <summary>
    /// Loads the template at <paramref name="_viewName"/>, copies it under layer 1, lays it out and hands its
    /// component <typeparamref name="T"/> to <paramref name="_callBack"/>. A template that cannot be loaded, or
    /// whose copy lacks the component, calls back with none (the stray copy is destroyed). Waits for the UI start.
    /// </summary>
    public static IEnumerator CreatViewAsync<T>(string _viewName, HResourceManager.LoadFinishCallBack<T?>? _callBack) where T : Component
    {
        while (!inited)
        {
            DbgManager.LogWarning("UIMananger未初始化");
            yield return GameTools.oneFrame;
        }
        if (string.IsNullOrEmpty(_viewName))
        {
            DbgManager.LogError($"无法加载UI:没有模板路径 ({typeof(T)})");
            _callBack?.Invoke(null);
            yield break;
        }
        var delivered = false;
        var load = GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync<GameObject>(_viewName, template =>
        {
            delivered = true;
            var copy = InstanceHelper.InstantiateGameObjSync(template, GetRoot(1));
            var component = copy == null ? null : copy.GetComponent<T>();
            if (component == null)
            {
                DbgManager.LogError($"无法获取{typeof(T)}脚本,请检查该View:{_viewName}");
                if (copy != null) EngineObject.Destroy(copy);
                _callBack?.Invoke(null);
                return;
            }
            Layout(component.transform);
            _callBack?.Invoke(component);
        }, true, true));
        if (load != null) yield return load;
        HResourceManager.Uninstall(_viewName, false);
        // The resource manager calls back only on success.
        if (!delivered) _callBack?.Invoke(null);
    }

    // Fills the parent on a screen canvas; centred on a world-space one.
    private static void Layout(Transform transform)
    {
        if (transform is not RectTransform rect) return;
        if (worldSpaceUI)
        {
            rect.anchorMin = halfV2;
            rect.anchorMax = halfV2;
        }
        else
        {
            rect.anchorMin = Vector2.zero;
            rect.anchorMax = Vector2.one;
        }
        rect.localScale = Vector3.one;
        rect.offsetMax = Vector2.zero;
        rect.offsetMin = Vector2.zero;
        rect.anchoredPosition3D = Vector3.zero;
        rect.localEulerAngles = Vector3.zero;
    }

    /// <summary>Copies the template object under <paramref name="_rectParent"/> at unit scale.</summary>
    public static GameObject? CreatChildUI(GameObject _ui, RectTransform _rectParent)
    {
        var copy = InstanceHelper.InstantiateGameObjSync(_ui);
        if (copy == null) return null;
        copy.transform.SetParent(_rectParent, false);
        copy.transform.localScale = Vector3.one;
        return copy;
    }

    /// <summary>Raises <see cref="OnPropressUpdate"/> with the same values.</summary>
    public static void UpdatePropress(string _mainString, string _minorString, float _targetPropress, bool _isSmooth, float _timer) =>
        OnPropressUpdate?.Invoke(_mainString, _minorString, _targetPropress, _isSmooth, _timer);

    /// <summary>Raises <see cref="ShowMessageCallBack"/> with the request.</summary>
    public static void ShowMessageBox(ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string> param) =>
        ShowMessageCallBack?.Invoke(param);

    /// <summary>Raises <see cref="ShowMessageCallBack"/> with a request of the seven values.</summary>
    public static void ShowMessageBox(MessageBoxType _messageboxType, string _messageBoxTitle, string _messageText,
        H_Action? _yesButtonMethod, string _yesButtonText, H_Action? _noButtonMethod, string _noButtonText) =>
        ShowMessageBox(new ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string>(
            _messageboxType, _messageBoxTitle, _messageText, _yesButtonMethod, _yesButtonText, _noButtonMethod, _noButtonText));

    /// <summary>Raises <see cref="HideMessageCallBack"/>.</summary>
    public static void HideMessageBox() => HideMessageCallBack?.Invoke();

    /// <summary>Raises <see cref="ShowWaitCallBack"/>.</summary>
    public static void ShowWaitPanel(string text) => ShowWaitCallBack?.Invoke(text);

    /// <summary>Raises <see cref="HideWaitCallBack"/>.</summary>
    public static void HideWaitPanel() => HideWaitCallBack?.Invoke();

    /// <summary>Raises <see cref="ShowErrorTipCallBack"/>.</summary>
    public static void ShowErrorTips(ErrorTipeMessageType errorTipeMessageType, string text) =>
        ShowErrorTipCallBack?.Invoke(errorTipeMessageType, text);

    /// <summary>Raises <see cref="ShowFadeUIEvent"/>.</summary>
    public static void ShowFadeUI(string fadeType, string fadeString, H_Action? finishCallBack) =>
        ShowFadeUIEvent?.Invoke(fadeType, fadeString, finishCallBack);

    /// <summary>Raises <see cref="HideFadeUIEvent"/>.</summary>
    public static void HideFadeUI() => HideFadeUIEvent?.Invoke();

    internal static void ResetForTests()
    {
        m_Instance = null;
        inited = false;
        worldSpaceUI = false;
        hideList.Clear();
        PreloadUISliceMilliSeconds = 20;
        OnPropressUpdate = null;
        ShowMessageCallBack = null;
        HideMessageCallBack = null;
        ShowWaitCallBack = null;
        HideWaitCallBack = null;
        ShowErrorTipCallBack = null;
        ShowFadeUIEvent = null;
        HideFadeUIEvent = null;
        OnInit = null;
        MessageBoxManager.ResetForTests();
    }
}
