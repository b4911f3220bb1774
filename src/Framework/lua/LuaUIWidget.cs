using System.Collections;
using Engine;
using H_UIFramework;
using Lua;

namespace Framework;

/// <summary>
/// A widget whose behaviour is written in Lua, placed in a view's template. After the widget's own
/// initialisation it runs <see cref="luaScriptPath"/> (once per Lua state), takes a new table from the
/// class's "New" (the class named by the path's last segment), registers itself as an identifier
/// container with the tool facade and fills the table's identifiers, "param" and "components"; then it
/// forwards its steps to the table's "OnInit", "AsyncInit", "OnPanelOpen", "OnPanelClose",
/// "OnActiveWidget", "OnDeactivateWidget", "LockControl", "UnlockControl" and "OnUnload".
/// </summary>
/// <remarks>
/// Each hook is called with the table ("OnInit" with the widget as well). A hook whose first result is the
/// boolean false stops the step it forwards, except "OnInit", "AsyncInit" and "OnActiveWidget", whose
/// results are not read. A hook that raises a Lua error is logged with the script and the traceback, and
/// the step goes on. A hook key holding anything but a function ends the initialisation.
/// </remarks>
public class LuaUIWidget : UIWidgetBase, ILuaComponentContainer, ILuaNotificationOwner
{
    /// <summary>The script's name for the loader; its last segment names the Lua class.</summary>
    public string luaScriptPath = "";

    /// <summary>Typed parameters of the template, installed into the table's "param".</summary>
    public DynamicParam[] dynamicParams = Array.Empty<DynamicParam>();

    /// <summary>Objects and components of the template handed to the table's "components".</summary>
    public List<LuaComponentParamItem> componentParamItems = new();

    /// <summary>The widget's instance of its Lua class; null until bound.</summary>
    [NonSerialized] public LuaTable? luaTable;

    /// <summary>Objects of the template for Lua to read; the widget itself does not use them.</summary>
    public List<GameObject> components = new();

    /// <summary>Offered to Lua; the widget itself does not read it.</summary>
    public bool notCacheMonoInstance;

    /// <summary>This widget's identifier in the tool facade's registry; 0 until bound.</summary>
    [NonSerialized] public int monoInstanceID;

    [NonSerialized] public LuaFunction? OnInitFunction;
    [NonSerialized] public LuaFunction? OnPanelOpenFunction;
    [NonSerialized] public LuaFunction? OnPanelCloseFunction;
    [NonSerialized] public LuaFunction? OnActiveWidgetFunction;
    [NonSerialized] public LuaFunction? OnDeactivateWidgetFunction;
    [NonSerialized] public LuaFunction? LockControlFunction;
    [NonSerialized] public LuaFunction? UnlockControlFunction;
    [NonSerialized] public LuaFunction? unloadFunction;
    [NonSerialized] public LuaFunction? AsyncInitFunction;

    /// <summary>Set by <see cref="InitFinish"/>: ends the wait of the asynchronous initialisation.</summary>
    [NonSerialized] public bool continued;

    private readonly LuaComponentCache _cache = new();

    string ILuaNotificationOwner.LuaNotificationName => LuaBinding.ClassName(luaScriptPath);

    LuaTable? ILuaNotificationOwner.LuaNotificationTable => luaTable;

    /// <summary>The widget's own initialisation with its view, then the binding to a new table of its Lua class.</summary>
    public override IEnumerator Init(ViewBase parent)
    {
        var init = GameTools.StartSliceCoroutine(base.Init(parent));
        if (init != null) yield return init;
        Bind();
    }

    private void Bind()
    {
        var table = LuaBinding.NewInstance(luaScriptPath);
        luaTable = table;
        monoInstanceID = HLuaTool.AddLuaContainer(this);
        LuaBinding.Install(this, table, monoInstanceID, dynamicParams, componentParamItems);
        OnInitFunction = GetFunction(table, "OnInit");
        OnPanelOpenFunction = GetFunction(table, "OnPanelOpen");
        OnPanelCloseFunction = GetFunction(table, "OnPanelClose");
        OnActiveWidgetFunction = GetFunction(table, "OnActiveWidget");
        OnDeactivateWidgetFunction = GetFunction(table, "OnDeactivateWidget");
        LockControlFunction = GetFunction(table, "LockControl");
        UnlockControlFunction = GetFunction(table, "UnlockControl");
        unloadFunction = GetFunction(table, "OnUnload");
        AsyncInitFunction = GetFunction(table, "AsyncInit");
    }

    /// <summary>
    /// The hook run once every widget of the view is initialised: the table's "OnInit" with the widget,
    /// then, when the table has "AsyncInit", that hook, after which the widget (and its view) waits for
    /// <see cref="InitFinish"/> (a warning is logged when the wait grows long, and the wait goes on).
    /// </summary>
    public override IEnumerator OnInit(ViewBase parent)
    {
        var step = GameTools.StartSliceCoroutine(base.OnInit(parent));
        if (step != null) yield return step;
        LuaBinding.Call(OnInitFunction, luaTable, this, luaScriptPath, "OnInit");
        if (AsyncInitFunction == null) yield break;
        LuaBinding.Call(AsyncInitFunction, luaTable, luaScriptPath, "AsyncInit");
        var since = Time.realtimeSinceStartup;
        var warned = false;
        while (!continued)
        {
            LuaBinding.WarnLateInitFinish(luaScriptPath, since, ref warned);
            yield return GameTools.oneFrame;
        }
    }

    /// <summary>Ends the wait of the asynchronous initialisation; Lua calls it when its "AsyncInit" work is done.</summary>
    public void InitFinish() => continued = true;

    /// <summary>The function the table holds under <paramref name="functionName"/>; null when none, an error for any other value.</summary>
    public LuaFunction? GetFunction(LuaTable table, string functionName) => LuaBinding.Function(table, functionName);

    /// <summary>The table's "OnActiveWidget" (its result is not read), then the activation.</summary>
    public override void OnActiveWidget()
    {
        LuaBinding.Call(OnActiveWidgetFunction, luaTable, luaScriptPath, "OnActiveWidget");
        base.OnActiveWidget();
    }

    /// <summary>The table's "OnPanelOpen"; unless it gives false, the widget's panel-open step.</summary>
    public override void OnPanelOpen()
    {
        if (!LuaBinding.Stops(OnPanelOpenFunction, luaTable, luaScriptPath, "OnPanelOpen")) base.OnPanelOpen();
    }

    /// <summary>The table's "OnPanelClose"; unless it gives false, the widget's panel-close step.</summary>
    public override void OnPanelClose()
    {
        if (!LuaBinding.Stops(OnPanelCloseFunction, luaTable, luaScriptPath, "OnPanelClose")) base.OnPanelClose();
    }

    /// <summary>The table's "OnDeactivateWidget"; unless it gives false, the deactivation hook.</summary>
    public override void OnDeactivateWidget()
    {
        if (!LuaBinding.Stops(OnDeactivateWidgetFunction, luaTable, luaScriptPath, "OnDeactivateWidget")) base.OnDeactivateWidget();
    }

    /// <summary>The table's "LockControl"; unless it gives false, the widget's lock.</summary>
    public override void LockControl()
    {
        if (!LuaBinding.Stops(LockControlFunction, luaTable, luaScriptPath, "LockControl")) base.LockControl();
    }

    /// <summary>The table's "UnlockControl"; unless it gives false, the widget's unlock.</summary>
    public override void UnlockControl()
    {
        if (!LuaBinding.Stops(UnlockControlFunction, luaTable, luaScriptPath, "UnlockControl")) base.UnlockControl();
    }

    /// <summary>The table's "OnUnload"; unless it gives false, the widget's unload.</summary>
    public override void OnUnload()
    {
        if (!LuaBinding.Stops(unloadFunction, luaTable, luaScriptPath, "OnUnload")) base.OnUnload();
    }

    /// <summary>Leaves the tool facade's registry when it was bound; no Lua hook is called.</summary>
    protected override void OnDestroy()
    {
        if (monoInstanceID != 0) HLuaTool.RemoveLuaContainer(monoInstanceID);
        Release(ref OnInitFunction);
        Release(ref OnPanelOpenFunction);
        Release(ref OnPanelCloseFunction);
        Release(ref OnActiveWidgetFunction);
        Release(ref OnDeactivateWidgetFunction);
        Release(ref LockControlFunction);
        Release(ref UnlockControlFunction);
        Release(ref unloadFunction);
        Release(ref AsyncInitFunction);
        luaTable?.Dispose();
        luaTable = null;
    }

    private static void Release(ref LuaFunction? function)
    {
        function?.Dispose();
        function = null;
    }

    /// <summary>Activates a widget of the owning view by name.</summary>
    public void ActiveWidgetOnParent(string widgetName) => parentView!.ActiveWidget(widgetName);

    /// <summary>Deactivates a widget of the owning view by name.</summary>
    public void DeActiveWidgetOnParent(string widgetName) => parentView!.DeactivateWidget(widgetName);

    /// <summary>Makes a widget of the owning view invisible and unclickable through its canvas group, without deactivating it.</summary>
    public void HideWidgetOnParent(string widgetName) => ShowOnParent(widgetName, false);

    /// <summary>Makes a widget of the owning view visible and clickable through its canvas group, without activating it.</summary>
    public void ShowWidgetOnParent(string widgetName) => ShowOnParent(widgetName, true);

    private void ShowOnParent(string widgetName, bool show)
    {
        var group = parentView!.GetWidget(widgetName)?.canvasGroup;
        if (group == null) return;
        group.alpha = show ? 1f : 0f;
        group.blocksRaycasts = show;
    }

    /// <summary>Shows the view of that name; for the template's control events.</summary>
    public void ShowViewInEditor(string viewName) => UIHelper.ShowView(viewName);

    /// <summary>Hides the view of that name, keeping it loaded; for the template's control events.</summary>
    public void HideViewInEditor(string viewName) => UIHelper.HideView(viewName, false);

    /// <summary>Shows an error tip in the first title style; for the template's control events.</summary>
    public void ShowErrorTipsInEditor(string tips) => UIHelper.ShowErrorTipes(ErrorTipeMessageType.eTitle01, tips);

    /// <summary>Activates a widget of a displayed view; for the template's control events.</summary>
    public void ActiveWidgetOnView(string viewName, string widgetName) => UIHelper.ActiveWidgetForView(viewName, widgetName);

    public void Collect() => _cache.Collect();

    public T? _GetComponent<T>(int id) where T : Component => _cache._GetComponent<T>(id);

    public int _AddComponent<T>(T? component) where T : Component => _cache._AddComponent<T>(component);

    public Component? _GetComponent(int id) => _cache._GetComponent(id);

    public int _AddComponent(Component? component) => _cache._AddComponent(component);

    public void _RemoveComponent(int id) => _cache._RemoveComponent(id);

    public GameObject? _GetGameObject(int id) => _cache._GetGameObject(id);

    public int _AddGameObject(GameObject gameObject) => _cache._AddGameObject(gameObject);

    public void _RemoveGameObject(int id) => _cache._RemoveGameObject(id);
}
