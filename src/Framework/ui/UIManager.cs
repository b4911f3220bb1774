using System.Collections;
using Framework;

namespace H_UIFramework;

/// <summary>
/// The UI manager: which view manager owns which view, the requests forwarded to them by view identifier,
/// and the callback slots through which the script-driven common views (wait panel, error tips, progress)
/// are shown. Raising a slot without a subscriber does nothing.
/// </summary>
public class UIManager
{
    private static UIManager? m_Instance;

    /// <summary>The manager of each view identifier, filled by <see cref="AddVM"/>.</summary>
    public Dictionary<uint, IViewManager?> managerDic = new();

    /// <summary>Progress display of the start-up: main text, minor text, target progress, smooth, timer.</summary>
    public static H_Action<string, string, float, bool, float>? OnPropressUpdate;

    /// <summary>
    /// Message-box requests: type, title, text, yes action, yes text, no action, no text. The message-box view
    /// manager listens here, and before it exists the first scene's preload message box does.
    /// </summary>
    public static event H_Action<ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string>>? ShowMessageCallBack;

    /// <summary>Shows the wait panel with a text.</summary>
    public static H_Action<string>? ShowWaitCallBack;

    /// <summary>Hides the wait panel.</summary>
    public static H_Action? HideWaitCallBack;

    /// <summary>Shows an error tip in a title style.</summary>
    public static H_Action<ErrorTipeMessageType, string>? ShowErrorTipCallBack;

    /// <summary>The single manager, created on first use.</summary>
    public static UIManager Instance => m_Instance ??= new UIManager();

    /// <summary>Records <paramref name="vm"/> as the manager of <paramref name="viewID"/>, replacing an earlier one.</summary>
    public static void AddVM(uint viewID, IViewManager? vm) => Instance.managerDic[viewID] = vm;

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

    /// <summary>Asks the view's manager to show it.</summary>
    public static void ShowView(uint viewID)
    {
        IViewManager? vm = null;
        if (Instance.GetView(viewID, ref vm)) vm?.ShowView(viewID);
    }

    public static void ShowView(string _viewName) => ShowView(ViewID.GetViewID(_viewName));

    /// <summary>Asks the view's manager to hide it, releasing it when <paramref name="_isMemoryRelease"/> is true.</summary>
    public static void HideView(uint viewID, bool _isMemoryRelease)
    {
        IViewManager? vm = null;
        if (!Instance.GetView(viewID, ref vm) || vm == null) return;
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

    /// <summary>Raises <see cref="OnPropressUpdate"/> with the same values.</summary>
    public static void UpdatePropress(string _mainString, string _minorString, float _targetPropress, bool _isSmooth, float _timer) =>
        OnPropressUpdate?.Invoke(_mainString, _minorString, _targetPropress, _isSmooth, _timer);

    /// <summary>Raises <see cref="ShowMessageCallBack"/> with the seven values; nothing without a subscriber.</summary>
    public static void ShowMessageBox(MessageBoxType _messageboxType, string _messageBoxTitle, string _messageText,
        H_Action? _yesButtonMethod, string _yesButtonText, H_Action? _noButtonMethod, string _noButtonText) =>
        ShowMessageCallBack?.Invoke(new ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string>(
            _messageboxType, _messageBoxTitle, _messageText, _yesButtonMethod, _yesButtonText, _noButtonMethod, _noButtonText));

    /// <summary>Raises <see cref="ShowWaitCallBack"/>.</summary>
    public static void ShowWaitPanel(string text) => ShowWaitCallBack?.Invoke(text);

    /// <summary>Raises <see cref="HideWaitCallBack"/>.</summary>
    public static void HideWaitPanel() => HideWaitCallBack?.Invoke();

    /// <summary>Raises <see cref="ShowErrorTipCallBack"/>.</summary>
    public static void ShowErrorTips(ErrorTipeMessageType errorTipeMessageType, string text) =>
        ShowErrorTipCallBack?.Invoke(errorTipeMessageType, text);

    internal static void ResetForTests()
    {
        m_Instance = null;
        OnPropressUpdate = null;
        ShowMessageCallBack = null;
        ShowWaitCallBack = null;
        HideWaitCallBack = null;
        ShowErrorTipCallBack = null;
    }
}
