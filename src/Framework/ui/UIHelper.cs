using System.Collections;
using H_UIFramework;
using MVC.Entrance.Gate;

namespace Framework;

/// <summary>
/// The static UI entry of scripts and framework code: views by name or identifier, message boxes, the wait
/// panel, error tips, the fade screen, progress, widgets, notifications, and the registries of script
/// callbacks that run when a view, a panel or a widget opens or closes.
/// </summary>
public static class UIHelper
{
    /// <summary>True from the first <see cref="ShowWaitPanel"/> on; hide requests before it are dropped.</summary>
    public static bool isShowWait;

    /// <summary>The last callback identifier given out; one counter for all six registries.</summary>
    public static int eventIndex;

    /// <summary>Script callbacks run when the view opens, by view identifier.</summary>
    public static Dictionary<int, CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>> onViewOpen = new();

    /// <summary>Script callbacks run when the view closes.</summary>
    public static Dictionary<int, CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>> onViewClose = new();

    /// <summary>Script callbacks run when any widget of the view is activated.</summary>
    public static Dictionary<int, CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>> onWidgetOpen = new();

    /// <summary>Script callbacks run when any widget of the view is deactivated.</summary>
    public static Dictionary<int, CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>> onWidgetClose = new();

    /// <summary>Script callbacks run when any child panel of the view is told that the view opened.</summary>
    public static Dictionary<int, CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>> onPanelOpen = new();

    /// <summary>Script callbacks run when any child panel of the view is told that the view closed.</summary>
    public static Dictionary<int, CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>> onPanelClose = new();

    private static readonly Action<int, ParamStruct<ILuaTable?, ILuaFunction?>> CallWithTable =
        static (_, entry) => entry.t2?.Call((object?)entry.t1);

    private static readonly Action<string, ParamStruct<ILuaTable?, ILuaFunction?>> CallWithName =
        static (name, entry) => entry.t2?.Call(entry.t1, name);

    /// <summary>Shows a message box; escapes in the title and the text ("\n" and the like) become their characters.</summary>
    public static void ShowMessageBox(MessageBoxType _messageboxType, string _messageBoxTitle, string _messageText,
        H_Action? _yesButtonMethod, string _yesButtonText, H_Action? _noButtonMethod, string _noButtonText) =>
        UIManager.ShowMessageBox(_messageboxType, TextEscapes.Unescape(_messageBoxTitle), TextEscapes.Unescape(_messageText),
            _yesButtonMethod, _yesButtonText, _noButtonMethod, _noButtonText);

    /// <summary>Shows a buy box: the resource type and amount go to the buy panel first, then as <see cref="ShowMessageBox"/> of type buy.</summary>
    public static void ShowMessageBox_Buy(string _messageBoxTitle, string _messageText, H_Action? _yesButtonMethod, string _yesButtonText,
        H_Action? _noButtonMethod, string _noButtonText, int resType, string resCount)
    {
        MessagePanelBuy.index = resType;
        MessagePanelBuy.count = resCount;
        ShowMessageBox(MessageBoxType.eBuy, _messageBoxTitle, _messageText, _yesButtonMethod, _yesButtonText, _noButtonMethod, _noButtonText);
    }

    /// <summary>Hides the message box.</summary>
    public static void CloseMessageBox() => UIManager.HideMessageBox();

    /// <summary>Shows the wait panel with <paramref name="waitText"/>.</summary>
    public static void ShowWaitPanel(string waitText)
    {
        UIManager.ShowWaitPanel(waitText);
        isShowWait = true;
    }

    /// <summary>Hides the wait panel, once this entry has shown it.</summary>
    public static void HideWaitPanel()
    {
        if (isShowWait) UIManager.HideWaitPanel();
    }

    /// <summary>Brings the view to the front of its layer.</summary>
    public static void SetViewSiblingIndex(string viewName) => UIManager.SetViewSiblingIndex(ViewID.GetViewID(viewName));

    /// <summary>Shows an error tip in the style of <paramref name="errorTipeMessageType"/>.</summary>
    public static void ShowErrorTipes(ErrorTipeMessageType errorTipeMessageType, string text) =>
        UIManager.ShowErrorTips(errorTipeMessageType, text);

    /// <summary>Hides every displayed view but <paramref name="ignoreUI"/>.</summary>
    public static void ClearAllUI(string ignoreUI) => UIManager.HideAllUI(ignoreUI);

    /// <summary>Fades the view in.</summary>
    public static void Active(string viewName, float time) => UIManager.ActiveUI(viewName, time);

    /// <summary>Fades the view out.</summary>
    public static void DeActive(string viewName, float time) => UIManager.DeActiveUI(viewName, time);

    public static void ShowView(uint viewID) => UIManager.ShowView(viewID);

    public static void ShowView(string viewName) => UIManager.ShowView(ViewID.GetViewID(viewName));

    public static void HideView(uint viewID, bool isMemoryRelease) => UIManager.HideView(viewID, isMemoryRelease);

    public static void HideView(string viewName, bool isMemoryRelease) => UIManager.HideView(ViewID.GetViewID(viewName), isMemoryRelease);

    public static void PreLoadView(uint viewID) => UIManager.PreLoadView(viewID);

    public static void PreLoadView(string viewName) => UIManager.PreLoadView(ViewID.GetViewID(viewName));

    public static void UnloadView(uint viewID) => UIManager.UnloadView(viewID);

    public static void UnloadView(string viewName) => UIManager.UnloadView(ViewID.GetViewID(viewName));

    public static bool ViewIsLoad(uint viewID) => UIManager.ViewIsLoad(viewID);

    public static bool ViewIsLoad(string viewName) => UIManager.ViewIsLoad(ViewID.GetViewID(viewName));

    public static bool IsShow(uint viewID) => UIManager.ViewIsShow(viewID);

    public static bool IsShow(string viewName) => UIManager.ViewIsShow(ViewID.GetViewID(viewName));

    /// <summary>Preloads a comma-separated list of views one after the other, then calls <paramref name="finishCallBack"/>.</summary>
    public static void PreloadViewArray(string viewNameArray, H_Action? finishCallBack) =>
        GameTools.StartSliceCoroutine(PreloadViewArrayC((viewNameArray ?? "").Split(','), 0, finishCallBack));

    /// <summary>The routine behind <see cref="PreloadViewArray"/>; <paramref name="sliceMilliSeconds"/> has no effect.</summary>
    public static IEnumerator PreloadViewArrayC(string[] viewNameArray, float sliceMilliSeconds, H_Action? finishCallBack)
    {
        foreach (var name in viewNameArray)
        {
            var preload = GameTools.StartSliceCoroutine(UIManager.PreLoadViewCoroutine_ViewName(name));
            if (preload != null) yield return preload;
        }
        finishCallBack?.Invoke();
    }

    public static void ActiveWidgetForView(string viewName, string widgetName) =>
        UIManager.ActiveWidgetForView(ViewID.GetViewID(viewName), widgetName);

    public static void DeactivateWidgetForView(string viewName, string widgetName) =>
        UIManager.DeactivateWidgetForView(ViewID.GetViewID(viewName), widgetName);

    public static void ActiveWidgetForPlanel(string viewName, string planelName, string widgetName) =>
        UIManager.ActiveWidgetForPlanel(ViewID.GetViewID(viewName), planelName, widgetName);

    public static void DeactivateWidgetForPlanel(string viewName, string planelName, string widgetName) =>
        UIManager.DeactivateWidgetForPlanel(ViewID.GetViewID(viewName), planelName, widgetName);

    /// <summary>Shows start-up progress.</summary>
    public static void UpdatePropress(string main, string minor, float target, bool isSmooth, float timer) =>
        UIManager.UpdatePropress(main, minor, target, isSmooth, timer);

    /// <summary>Shows start-up progress with an empty minor text.</summary>
    public static void UpdatePropress(string main, float target, bool isSmooth, float timer) =>
        UIManager.UpdatePropress(main, "", target, isSmooth, timer);

    /// <summary>Shows the fade screen of the named type with a text and an optional completion.</summary>
    public static void ShowFadeUI(string fadeType, string fadeString, H_Action? finishCallBack) =>
        UIManager.ShowFadeUI(fadeType, fadeString, finishCallBack);

    /// <summary>Hides the fade screen.</summary>
    public static void HideFadeUI() => UIManager.HideFadeUI();

    /// <summary>Sends the notification of that name without parameters.</summary>
    public static void SendMVCMsg(string notifyName) => Gate.Instance.SendNotification(MsgManager.GetMsg(notifyName));

    /// <summary>Sends the notification <paramref name="notifyID"/> without parameters.</summary>
    public static void SendMVCMsg(uint notifyID) => Gate.Instance.SendNotification(notifyID);

    /// <summary>Sends the notification <paramref name="notifyID"/> with <paramref name="parameter"/>.</summary>
    public static void SendMVCMsg(uint notifyID, object?[]? parameter) => Gate.Instance.SendNotification(notifyID, parameter);

    /// <summary>Sends the notification of that name with <paramref name="parameter"/>.</summary>
    public static void SendMVCMsg(string notifyName, object?[]? parameter) =>
        Gate.Instance.SendNotification(MsgManager.GetMsg(notifyName), parameter);

    public static int RegisterViewOpen(int viewID, ILuaTable? luaTable, ILuaFunction? luaFunction) => Register(onViewOpen, viewID, luaTable, luaFunction);

    public static int RegisterViewOpen(string viewName, ILuaTable? luaTable, ILuaFunction? luaFunction) => RegisterViewOpen(IdOf(viewName), luaTable, luaFunction);

    public static int RegisterViewClose(int viewID, ILuaTable? luaTable, ILuaFunction? luaFunction) => Register(onViewClose, viewID, luaTable, luaFunction);

    public static int RegisterViewClose(string viewName, ILuaTable? luaTable, ILuaFunction? luaFunction) => RegisterViewClose(IdOf(viewName), luaTable, luaFunction);

    public static int RegisterWidgetOpen(int viewID, ILuaTable? luaTable, ILuaFunction? luaFunction) => Register(onWidgetOpen, viewID, luaTable, luaFunction);

    public static int RegisterWidgetOpen(string viewName, ILuaTable? luaTable, ILuaFunction? luaFunction) => RegisterWidgetOpen(IdOf(viewName), luaTable, luaFunction);

    public static int RegisterWidgetClose(int viewID, ILuaTable? luaTable, ILuaFunction? luaFunction) => Register(onWidgetClose, viewID, luaTable, luaFunction);

    public static int RegisterWidgetClose(string viewName, ILuaTable? luaTable, ILuaFunction? luaFunction) => RegisterWidgetClose(IdOf(viewName), luaTable, luaFunction);

    public static int RegisterPanelOpen(int viewID, ILuaTable? luaTable, ILuaFunction? luaFunction) => Register(onPanelOpen, viewID, luaTable, luaFunction);

    public static int RegisterPanelOpen(string viewName, ILuaTable? luaTable, ILuaFunction? luaFunction) => RegisterPanelOpen(IdOf(viewName), luaTable, luaFunction);

    public static int RegisterPanelClose(int viewID, ILuaTable? luaTable, ILuaFunction? luaFunction) => Register(onPanelClose, viewID, luaTable, luaFunction);

    public static int RegisterPanelClose(string viewName, ILuaTable? luaTable, ILuaFunction? luaFunction) => RegisterPanelClose(IdOf(viewName), luaTable, luaFunction);

    public static void UnregisterViewOpen(int viewID, int eventID) => Unregister(onViewOpen, viewID, eventID);

    public static void UnregisterViewOpen(string viewName, int eventID) => UnregisterViewOpen(IdOf(viewName), eventID);

    public static void UnregisterViewClose(int viewID, int eventID) => Unregister(onViewClose, viewID, eventID);

    public static void UnregisterViewClose(string viewName, int eventID) => UnregisterViewClose(IdOf(viewName), eventID);

    public static void UnregisterWidgetOpen(int viewID, int eventID) => Unregister(onWidgetOpen, viewID, eventID);

    public static void UnregisterWidgetOpen(string viewName, int eventID) => UnregisterWidgetOpen(IdOf(viewName), eventID);

    public static void UnregisterWidgeClose(int viewID, int eventID) => Unregister(onWidgetClose, viewID, eventID);

    public static void UnregisterWidgeClose(string viewName, int eventID) => UnregisterWidgeClose(IdOf(viewName), eventID);

    public static void UnregisterPanelOpen(int viewID, int eventID) => Unregister(onPanelOpen, viewID, eventID);

    public static void UnregisterPanelOpen(string viewName, int eventID) => UnregisterPanelOpen(IdOf(viewName), eventID);

    public static void UnregisterPanelClose(int viewID, int eventID) => Unregister(onPanelClose, viewID, eventID);

    public static void UnregisterPanelClose(string viewName, int eventID) => UnregisterPanelClose(IdOf(viewName), eventID);

    /// <summary>Runs the view's open callbacks, each with its table.</summary>
    public static void CallViewOpen(int viewID) => Call(onViewOpen, viewID);

    /// <summary>Runs the view's close callbacks, each with its table.</summary>
    public static void CallViewClose(int viewID) => Call(onViewClose, viewID);

    /// <summary>Runs the view's widget-open callbacks, each with its table and the widget's name.</summary>
    public static void CallWidgetOpen(int viewID, string widgetName) => Call(onWidgetOpen, viewID, widgetName);

    /// <summary>Runs the view's widget-close callbacks, each with its table and the widget's name.</summary>
    public static void CallWidgetClose(int viewID, string widgetName) => Call(onWidgetClose, viewID, widgetName);

    /// <summary>Runs the view's panel-open callbacks, each with its table and the panel's name.</summary>
    public static void CallPanelOpen(int viewID, string panelName) => Call(onPanelOpen, viewID, panelName);

    /// <summary>Runs the view's panel-close callbacks, each with its table and the panel's name.</summary>
    public static void CallPanelClose(int viewID, string panelName) => Call(onPanelClose, viewID, panelName);

    private static int IdOf(string viewName) => (int)ViewID.GetViewID(viewName);

    private static int Register(Dictionary<int, CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>> registry, int viewID, ILuaTable? luaTable, ILuaFunction? luaFunction)
    {
        eventIndex++;
        if (!registry.TryGetValue(viewID, out var list))
        {
            list = new CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>();
            registry[viewID] = list;
        }
        list.Add(eventIndex, new ParamStruct<ILuaTable?, ILuaFunction?>(luaTable, luaFunction));
        return eventIndex;
    }

    // The registry owns the references it was handed and releases them when their entry goes.
    private static void Unregister(Dictionary<int, CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>> registry, int viewID, int eventID)
    {
        if (!registry.TryGetValue(viewID, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var entry = list[i];
            if (entry.Key != eventID) continue;
            list.RemoveAt(i);
            entry.Value.t2?.Dispose();
            entry.Value.t1?.Dispose();
        }
    }

    private static void Call(Dictionary<int, CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>> registry, int viewID)
    {
        if (registry.TryGetValue(viewID, out var list) && list.Count > 0) list.Walk(viewID, CallWithTable, nameof(UIHelper));
    }

    private static void Call(Dictionary<int, CallbackList<ParamStruct<ILuaTable?, ILuaFunction?>>> registry, int viewID, string name)
    {
        if (registry.TryGetValue(viewID, out var list) && list.Count > 0) list.Walk(name, CallWithName, nameof(UIHelper));
    }

    internal static void ResetForTests()
    {
        isShowWait = false;
        eventIndex = 0;
        onViewOpen.Clear();
        onViewClose.Clear();
        onWidgetOpen.Clear();
        onWidgetClose.Clear();
        onPanelOpen.Clear();
        onPanelClose.Clear();
    }
}
