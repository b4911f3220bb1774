using Engine;
using Lua;

namespace Framework;

/// <summary>
/// Binds one Lua class to a scene object. When the component is created it runs <see cref="luaScriptPath"/>
/// (once per Lua state), makes the instance table with the class table's "New", registers itself as an
/// identifier container with the tool facade, fills the table's "param" and "components" sub-tables and
/// calls its "Awake"; afterwards it forwards its life cycle to the table's "OnEnable", "Start",
/// "OnDisable" and "OnDestroy", each called with the table.
/// </summary>
/// <remarks>
/// Hooks are looked up once, when the component binds; a key that holds no function counts as missing,
/// and a hook's results are not read. A hook that raises a Lua error is logged with the script and the
/// traceback, and the component goes on. When destroyed, the component unregisters every container
/// identifier it was given, those of earlier bindings (<see cref="Init"/> with true) included.
/// </remarks>
public partial class LuaBehaviour : MonoBehaviour, ILuaComponentContainer
{
    /// <summary>The script's name for the loader, without extension; its last segment is the Lua class name.</summary>
    public string luaScriptPath = "";

    /// <summary>Typed parameters of the template, installed into the table's "param".</summary>
    public DynamicParam[] dynamicParams = Array.Empty<DynamicParam>();

    /// <summary>The instance table; null until bound.</summary>
    [NonSerialized] public LuaTable? luaTable;

    /// <summary>Objects and components of the template handed to the table's "components".</summary>
    public List<LuaComponentParamItem> componentParamItems = new();

    /// <summary>Objects of the template for Lua to read; the component itself does not use them.</summary>
    public List<GameObject> components = new();

    /// <summary>When set, "New" receives nil instead of the component.</summary>
    public bool notCacheMonoInstance;

    /// <summary>The container identifier of the latest binding; 0 while not registered.</summary>
    [NonSerialized] public int monoInstanceID;

    /// <summary>Forward the open and close of the enclosing widget, panel or view to "OnUIOpen" and "OnUIClose".</summary>
    public bool callUIEvent;

    /// <summary>Raised when the component is enabled, after the "OnEnable" hook.</summary>
    public EngineEvent onEnableEvent = new();

    /// <summary>Raised when the component is disabled, after the "OnDisable" hook.</summary>
    public EngineEvent onDisableEvent = new();

    [NonSerialized] public LuaFunction? OnEnableFunction;
    [NonSerialized] public LuaFunction? AwakeFunction;
    [NonSerialized] public LuaFunction? StartFunction;
    [NonSerialized] public LuaFunction? OnDestroyFunction;
    [NonSerialized] public LuaFunction? OnDisableFunction;
    [NonSerialized] public LuaFunction? OnUIOpenFunction;
    [NonSerialized] public LuaFunction? OnUICloseFunction;

    /// <summary>Named events of the template, raised by <see cref="CallEvent"/>.</summary>
    public List<EventItem> EventItems = new();

    /// <summary>The binding has run.</summary>
    // Run-time state, not a template setting: a copy of a bound object binds anew.
    [NonSerialized] public bool inited;

    private readonly LuaComponentCache _cache = new();
    private readonly LuaContainerIDs _containerIDs = new();

    /// <summary>
    /// Binds the component: runs the script, makes the instance table, registers, installs parameters and
    /// components, looks the hooks up and calls "Awake". A second call does nothing unless
    /// <paramref name="re"/> is true, which binds again with a new table and a new container identifier.
    /// A table that Lua wrote into <see cref="luaTable"/> before the first binding is kept as it is.
    /// </summary>
    public void Init(bool re)
    {
        if (inited && !re) return;
        if ((re || luaTable == null) && !string.IsNullOrEmpty(luaScriptPath)) Bind();
        LuaBinding.Call(AwakeFunction, luaTable, luaScriptPath, "Awake");
        inited = true;
    }

    private void Bind()
    {
        ReleaseHooks();
        var table = LuaBinding.NewInstance(luaScriptPath, notCacheMonoInstance ? null : this);
        if (!ReferenceEquals(luaTable, table)) luaTable?.Dispose();
        luaTable = table;
        monoInstanceID = _containerIDs.Register(this);
        LuaBinding.Install(this, table, monoInstanceID, dynamicParams, componentParamItems);
        OnEnableFunction = GetFuntion(table, "OnEnable");
        AwakeFunction = GetFuntion(table, "Awake");
        StartFunction = GetFuntion(table, "Start");
        OnDestroyFunction = GetFuntion(table, "OnDestroy");
        OnDisableFunction = GetFuntion(table, "OnDisable");
        if (callUIEvent) BindUIEvents(table);
    }

    /// <summary>The function stored in the table (or reached through its metatable) under <paramref name="key"/>, else null.</summary>
    public LuaFunction? GetFuntion(LuaTable luaTable, string key) => LuaBinding.Hook(luaTable, key);

    /// <summary>Raises, in list order, the event of every item of <see cref="EventItems"/> whose key is <paramref name="key"/>.</summary>
    public void CallEvent(string key) => EventItem.Raise(EventItems, key);

    protected override void Awake()
    {
        try
        {
            Init(false);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"LuaBehaviour绑定失败:{luaScriptPath} ({name})\n{e.Message}");
        }
    }

    protected override void OnEnable()
    {
        LuaBinding.Call(OnEnableFunction, luaTable, luaScriptPath, "OnEnable");
        onEnableEvent.Invoke();
    }

    protected override void Start() => LuaBinding.Call(StartFunction, luaTable, luaScriptPath, "Start");

    protected override void OnDisable()
    {
        LuaBinding.Call(OnDisableFunction, luaTable, luaScriptPath, "OnDisable");
        onDisableEvent.Invoke();
    }

    protected override void OnDestroy()
    {
        LuaBinding.Call(OnDestroyFunction, luaTable, luaScriptPath, "OnDestroy");
        _containerIDs.RemoveAll();
        UnbindUIEvents();
        ReleaseHooks();
        luaTable?.Dispose();
        luaTable = null;
    }

    private void ReleaseHooks()
    {
        Release(ref OnEnableFunction);
        Release(ref AwakeFunction);
        Release(ref StartFunction);
        Release(ref OnDestroyFunction);
        Release(ref OnDisableFunction);
        Release(ref OnUIOpenFunction);
        Release(ref OnUICloseFunction);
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
