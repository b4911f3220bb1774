using System.Collections;
using Engine;
using H_UIFramework;
using Lua;
using Mediator;
using MVC.Entrance.Gate;

namespace Framework;

/// <summary>
/// A view whose behaviour is written in Lua. The Lua view manager puts it on the root of the view's
/// template, sets <see cref="luaScriptPath"/> to the view name (also the Lua class name) and runs
/// <see cref="Init"/>: the view takes a new table from the class's "New", registers itself as an
/// identifier container with the tool facade, fills the table's identifiers, "param" and "components", and
/// then forwards its steps to the table's "Init", "AsyncInit", "OpenView", "CloseView", "LockControl",
/// "UnlockControl", "OnUnload" and "OnDestroy".
/// </summary>
/// <remarks>
/// Each hook is called with the table (and "Init" and "OpenView" with the view as well). A hook whose
/// first result is the boolean false stops the step it forwards, except "Init", "AsyncInit" and
/// "OpenView", whose results are not read. A hook that raises a Lua error is logged with the script and
/// the traceback, and the step goes on. A hook key holding anything but a function ends the initialisation.
/// </remarks>
public class LuaUIView : ViewBase, ILuaComponentContainer, ILuaNotificationOwner
{
    /// <summary>The view name, set by the Lua view manager; it also names the view's Lua class.</summary>
    public string luaScriptPath = "";

    /// <summary>Typed parameters of the template, installed into the table's "param".</summary>
    public DynamicParam[] dynamicParams = Array.Empty<DynamicParam>();

    /// <summary>Objects and components of the template handed to the table's "components".</summary>
    public List<LuaComponentParamItem> componentParamItems = new();

    /// <summary>Objects of the template for Lua to read; the view itself does not use them.</summary>
    public List<GameObject> uiComponents = new();

    /// <summary>The view's instance of its Lua class; null until bound.</summary>
    [NonSerialized] public LuaTable? luaTable;

    [NonSerialized] public LuaFunction? initFunction;
    [NonSerialized] public LuaFunction? onDestroyFunction;
    [NonSerialized] public LuaFunction? openViewFunction;
    [NonSerialized] public LuaFunction? closeViewFunction;
    [NonSerialized] public LuaFunction? unlockControlFunction;
    [NonSerialized] public LuaFunction? lockControlFunction;
    [NonSerialized] public LuaFunction? unloadFunction;
    [NonSerialized] public LuaFunction? AsyncInitFunction;

    /// <summary>Offered to Lua; the view itself does not read it.</summary>
    public bool notCacheMonoInstance;

    /// <summary>This view's identifier in the tool facade's registry; 0 until bound.</summary>
    [NonSerialized] public int monoInstanceID;

    /// <summary>Set by <see cref="InitFinish"/>: ends the wait of the asynchronous initialisation.</summary>
    [NonSerialized] public bool continued;

    /// <summary>The view's own text parameters, apart from its manager's.</summary>
    [NonSerialized] public Dictionary<string, string> commandUIParam = new();

    private readonly LuaComponentCache _cache = new();

    string ILuaNotificationOwner.LuaNotificationName => luaScriptPath;

    LuaTable? ILuaNotificationOwner.LuaNotificationTable => luaTable;

    /// <summary>Binds the view to a new table of its Lua class, then runs the view initialisation.</summary>
    public override IEnumerator Init(IViewManager managerBase, uint _viewID)
    {
        Bind();
        var init = GameTools.StartSliceCoroutine(base.Init(managerBase, _viewID));
        if (init != null) yield return init;
    }

    // The manager ran the view's script when it registered the view, so only "New" is called here.
    private void Bind()
    {
        var table = LuaBinding.New(luaScriptPath, luaScriptPath);
        luaTable = table;
        monoInstanceID = HLuaTool.AddLuaContainer(this);
        LuaBinding.Install(this, table, monoInstanceID, dynamicParams, componentParamItems);
        initFunction = GetFunction(table, "Init");
        onDestroyFunction = GetFunction(table, "OnDestroy");
        openViewFunction = GetFunction(table, "OpenView");
        closeViewFunction = GetFunction(table, "CloseView");
        unlockControlFunction = GetFunction(table, "UnlockControl");
        lockControlFunction = GetFunction(table, "LockControl");
        unloadFunction = GetFunction(table, "OnUnload");
        AsyncInitFunction = GetFunction(table, "AsyncInit");
    }

    /// <summary>
    /// The hook of the initialisation: the table's "Init" with the view, then, when the table has
    /// "AsyncInit", that hook, after which the view waits for <see cref="InitFinish"/> (a warning is logged
    /// when the wait grows long, and the view goes on waiting).
    /// </summary>
    public override IEnumerator OnInit()
    {
        LuaBinding.Call(initFunction, luaTable, this, luaScriptPath, "Init");
        var step = GameTools.StartSliceCoroutine(base.OnInit());
        if (step != null) yield return step;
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

    /// <summary>A mediator that hands the view's notifications to it.</summary>
    public override ViewMediator Register(uint _viewID) => new LuaUIMediator(this, _viewID);

    /// <summary>The table's "OpenView" with the view (its result is not read), then the open callbacks.</summary>
    public override void OnOpenView()
    {
        LuaBinding.Call(openViewFunction, luaTable, this, luaScriptPath, "OpenView");
        base.OnOpenView();
    }

    /// <summary>The table's "CloseView"; unless it gives false, the close callbacks.</summary>
    public override void OnCloseView()
    {
        if (!LuaBinding.Stops(closeViewFunction, luaTable, luaScriptPath, "CloseView")) base.OnCloseView();
    }

    /// <summary>The table's "UnlockControl"; unless it gives false, the view's unlock.</summary>
    public override void UnlockControl()
    {
        if (!LuaBinding.Stops(unlockControlFunction, luaTable, luaScriptPath, "UnlockControl")) base.UnlockControl();
    }

    /// <summary>The table's "LockControl"; unless it gives false, the view's lock.</summary>
    public override void LockControl()
    {
        if (!LuaBinding.Stops(lockControlFunction, luaTable, luaScriptPath, "LockControl")) base.LockControl();
    }

    /// <summary>The table's "OnUnload"; unless it gives false, the view's unload.</summary>
    public override void OnUnload()
    {
        if (!LuaBinding.Stops(unloadFunction, luaTable, luaScriptPath, "OnUnload")) base.OnUnload();
    }

    /// <summary>
    /// The table's "OnDestroy"; unless it gives false, the mediator is removed and the view leaves the tool
    /// facade's registry. A false keeps both, and the table with them.
    /// </summary>
    protected override void OnDestroy()
    {
        if (LuaBinding.Stops(onDestroyFunction, luaTable, luaScriptPath, "OnDestroy")) return;
        base.OnDestroy();
        if (monoInstanceID != 0) HLuaTool.RemoveLuaContainer(monoInstanceID);
        Release(ref initFunction);
        Release(ref onDestroyFunction);
        Release(ref openViewFunction);
        Release(ref closeViewFunction);
        Release(ref unlockControlFunction);
        Release(ref lockControlFunction);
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

    /// <summary>The view's own text parameter under <paramref name="key"/>, or <paramref name="defauleParam"/>.</summary>
    public string GetUICommonParam(string key, string defauleParam) =>
        key != null && commandUIParam.TryGetValue(key, out var value) ? value : defauleParam;

    /// <summary>Stores the view's own text parameter under <paramref name="key"/>, replacing an earlier value.</summary>
    public void SetUICommonParam(string key, string param)
    {
        if (key != null) commandUIParam[key] = param;
    }

    /// <summary>The Lua table of the view's own widget of that name when it is a Lua widget; null otherwise.</summary>
    public LuaTable? GetWidgetTable(string key) => GetWidget(key) is LuaUIWidget widget ? widget.luaTable : null;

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
