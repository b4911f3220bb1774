using System.Collections;
using Engine;
using H_UIFramework;
using Lua;

namespace Framework;

/// <summary>
/// A child panel whose behaviour is written in Lua, placed on a panel object of a view's template. After
/// the panel's own initialisation (its widgets included) it runs <see cref="luaScriptPath"/> (once per Lua
/// state), takes a new table from the class's "New" (the class named by the path's last segment), registers
/// itself as an identifier container with the tool facade, fills the table's identifiers, "param" and
/// "components" and calls the table's "OnInit" with the panel. Every panel step then goes to the table's
/// hook of the same name first, and a hook whose first result is the boolean false stops the step.
/// </summary>
/// <remarks>
/// The lock hook is found under the key "LockControlr" (the unlock hook under "UnlockControl"). A hook key
/// holding anything but a function ends the initialisation; a hook that raises a Lua error is logged with
/// the script and the traceback, and the step goes on.
/// </remarks>
public class LuaChildPanel : ChildPanelBase, ILuaComponentContainer, ILuaNotificationOwner
{
    /// <summary>The script's name for the loader; its last segment names the Lua class.</summary>
    public string luaScriptPath = "";

    /// <summary>The panel's instance of its Lua class; null until bound.</summary>
    [NonSerialized] public LuaTable? luaTable;

    /// <summary>Typed parameters of the template, installed into the table's "param".</summary>
    public DynamicParam[] dynamicParams = Array.Empty<DynamicParam>();

    /// <summary>Objects and components of the template handed to the table's "components".</summary>
    public List<LuaComponentParamItem> componentParamItems = new();

    /// <summary>Objects of the template for Lua to read; the panel itself does not use them.</summary>
    public List<GameObject> components = new();

    [NonSerialized] public LuaFunction? OnInitFunction;
    [NonSerialized] public LuaFunction? OnStackTopFunction;
    [NonSerialized] public LuaFunction? OnStackCoverFunction;
    [NonSerialized] public LuaFunction? OnPopStackFunction;
    [NonSerialized] public LuaFunction? OnViewOpenFunction;
    [NonSerialized] public LuaFunction? OnViewCloseFunction;
    [NonSerialized] public LuaFunction? UnlockControlFunction;
    [NonSerialized] public LuaFunction? LockControlFunction;
    [NonSerialized] public LuaFunction? unloadFunction;

    /// <summary>Offered to Lua; the panel itself does not read it.</summary>
    public bool notCacheMonoInstance;

    /// <summary>This panel's identifier in the tool facade's registry; 0 until bound.</summary>
    [NonSerialized] public int monoInstanceID;

    private readonly LuaComponentCache _cache = new();

    string ILuaNotificationOwner.LuaNotificationName => LuaBinding.ClassName(luaScriptPath);

    LuaTable? ILuaNotificationOwner.LuaNotificationTable => luaTable;

    /// <summary>The panel's own initialisation with its widgets, then the binding and the table's "OnInit".</summary>
    public override IEnumerator Init(ViewBase parent)
    {
        var init = GameTools.StartSliceCoroutine(base.Init(parent));
        if (init != null) yield return init;
        var table = LuaBinding.NewInstance(luaScriptPath);
        luaTable = table;
        monoInstanceID = HLuaTool.AddLuaContainer(this);
        LuaBinding.Install(this, table, monoInstanceID, dynamicParams, componentParamItems);
        OnInitFunction = LuaBinding.Function(table, "OnInit");
        OnStackTopFunction = LuaBinding.Function(table, "OnStackTop");
        OnStackCoverFunction = LuaBinding.Function(table, "OnStackCover");
        OnPopStackFunction = LuaBinding.Function(table, "OnPopStack");
        OnViewOpenFunction = LuaBinding.Function(table, "OnViewOpen");
        OnViewCloseFunction = LuaBinding.Function(table, "OnViewClose");
        UnlockControlFunction = LuaBinding.Function(table, "UnlockControl");
        LockControlFunction = LuaBinding.Function(table, "LockControlr");
        unloadFunction = LuaBinding.Function(table, "OnUnload");
        LuaBinding.Call(OnInitFunction, table, this, luaScriptPath, "OnInit");
    }

    /// <summary>The table's "OnStackTop"; unless it gives false, the panel comes on top.</summary>
    public override void OnStackTop()
    {
        if (!LuaBinding.Stops(OnStackTopFunction, luaTable, luaScriptPath, "OnStackTop")) base.OnStackTop();
    }

    /// <summary>The table's "OnStackCover"; unless it gives false, the cover step.</summary>
    public override void OnStackCover()
    {
        if (!LuaBinding.Stops(OnStackCoverFunction, luaTable, luaScriptPath, "OnStackCover")) base.OnStackCover();
    }

    /// <summary>The table's "OnPopStack"; unless it gives false, the pop step.</summary>
    public override void OnPopStack()
    {
        if (!LuaBinding.Stops(OnPopStackFunction, luaTable, luaScriptPath, "OnPopStack")) base.OnPopStack();
    }

    /// <summary>The table's "OnViewOpen"; unless it gives false, the widgets and the scripts are told the view opened.</summary>
    public override void OnViewOpen()
    {
        if (!LuaBinding.Stops(OnViewOpenFunction, luaTable, luaScriptPath, "OnViewOpen")) base.OnViewOpen();
    }

    /// <summary>The table's "OnViewClose"; unless it gives false, the widgets and the scripts are told the view closed.</summary>
    public override void OnViewClose()
    {
        if (!LuaBinding.Stops(OnViewCloseFunction, luaTable, luaScriptPath, "OnViewClose")) base.OnViewClose();
    }

    /// <summary>The table's "UnlockControl"; unless it gives false, the panel's unlock.</summary>
    public override void UnlockControl()
    {
        if (!LuaBinding.Stops(UnlockControlFunction, luaTable, luaScriptPath, "UnlockControl")) base.UnlockControl();
    }

    /// <summary>The table's "LockControlr"; unless it gives false, the panel's lock.</summary>
    public override void LockControl()
    {
        if (!LuaBinding.Stops(LockControlFunction, luaTable, luaScriptPath, "LockControlr")) base.LockControl();
    }

    /// <summary>The table's "OnUnload"; unless it gives false, the panel's unload.</summary>
    public override void OnUnload()
    {
        if (!LuaBinding.Stops(unloadFunction, luaTable, luaScriptPath, "OnUnload")) base.OnUnload();
    }

    /// <summary>Leaves the tool facade's registry when it was bound; no Lua hook is called.</summary>
    protected override void OnDestroy()
    {
        if (monoInstanceID != 0) HLuaTool.RemoveLuaContainer(monoInstanceID);
        Release(ref OnInitFunction);
        Release(ref OnStackTopFunction);
        Release(ref OnStackCoverFunction);
        Release(ref OnPopStackFunction);
        Release(ref OnViewOpenFunction);
        Release(ref OnViewCloseFunction);
        Release(ref UnlockControlFunction);
        Release(ref LockControlFunction);
        Release(ref unloadFunction);
        luaTable?.Dispose();
        luaTable = null;
    }

    private static void Release(ref LuaFunction? function)
    {
        function?.Dispose();
        function = null;
    }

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
