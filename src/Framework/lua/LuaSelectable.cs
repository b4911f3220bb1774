using Engine;
using Engine.EventSystems;
using Lua;

namespace Framework;

/// <summary>
/// A Lua-bound component that forwards the pointer and drag events of its object to the functions of its
/// Lua table ("OnBeginDrag", "OnDrag", "OnEndDrag", "OnPointerEnter", "OnPointerExit", "OnPointerDown",
/// "OnPointerClick", "OnPointerUp", each called with the table and the event data). An event the table has
/// no function for, or whose pass-on flag is set, goes on to the matching handler of
/// <see cref="parentSelectable"/>, so a selectable over a scroll view or a button can react to a touch and
/// still let the control underneath drag or click. It binds like a Lua-bound behaviour when it is created
/// and forwards "Awake", "OnEnable", "Start", "OnDisable" and "OnDestroy"; no result of its Lua functions
/// is read, so none of them stops a step, and one that raises an error is logged with its traceback.
/// </summary>
public class LuaSelectable : MonoBehaviour, ILuaComponentContainer, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler
{
    /// <summary>The script's name for the loader; its last segment after "/" is the Lua class name.</summary>
    public string luaScriptPath = "";

    /// <summary>Typed parameters of the template, installed into the table's "param".</summary>
    public DynamicParam[] dynamicParams = Array.Empty<DynamicParam>();

    /// <summary>Objects and components of the template handed to the table's "components".</summary>
    public List<LuaComponentParamItem> componentParamItems = new();

    /// <summary>The object whose handlers receive the events passed on; taken by <see cref="SetParentSelectable"/>.</summary>
    public GameObject? parentSelectable;

    public bool callParentOnBeginDrag;
    public bool callParentOnDrag;
    public bool callParentOnEndDrag;
    public bool callParentPointerClick;
    public bool callParentPointerDown;
    public bool callParentPointerEnter;
    public bool callParentPointerExit;
    public bool callParentPointerUp;

    /// <summary>Named events of the template, raised by <see cref="CallEvent"/>.</summary>
    public List<EventItem>? EventItems;

    /// <summary>When set, "New" receives nil instead of the component.</summary>
    public bool notCacheMonoInstance;

    /// <summary>This container's identifier in the tool facade's registry; 0 until bound.</summary>
    [NonSerialized] public int monoInstanceID;

    /// <summary>Raised after the Lua "OnEnable".</summary>
    public EngineEvent? onEnableEvent;

    /// <summary>Raised after the Lua "OnDisable".</summary>
    public EngineEvent? onDisableEvent;

    /// <summary>The component's instance of its Lua class; null until bound.</summary>
    [NonSerialized] public LuaTable? luaTable;

    [NonSerialized] public LuaFunction? BeginDragHandlerFunction;
    [NonSerialized] public LuaFunction? DragHandlerFunction;
    [NonSerialized] public LuaFunction? EndDragHandlerFunction;
    [NonSerialized] public LuaFunction? PointerEnterHandlerFunction;
    [NonSerialized] public LuaFunction? PointerExitHandlerFunction;
    [NonSerialized] public LuaFunction? PointerDownHandlerFunction;
    [NonSerialized] public LuaFunction? PointerClickHandlerFunction;
    [NonSerialized] public LuaFunction? PointerUpHandlerFunction;
    [NonSerialized] public LuaFunction? OnEnableFunction;
    [NonSerialized] public LuaFunction? AwakeFunction;
    [NonSerialized] public LuaFunction? StartFunction;
    [NonSerialized] public LuaFunction? OnDestroyFunction;
    [NonSerialized] public LuaFunction? OnDisableFunction;

    [NonSerialized] public IBeginDragHandler? beginDragHandler;
    [NonSerialized] public IDragHandler? dragHandler;
    [NonSerialized] public IEndDragHandler? endDragHandler;
    [NonSerialized] public IPointerEnterHandler? pointerEnterHandler;
    [NonSerialized] public IPointerExitHandler? pointerExitHandler;
    [NonSerialized] public IPointerDownHandler? pointerDownHandler;
    [NonSerialized] public IPointerClickHandler? pointerClickHandler;
    [NonSerialized] public IPointerUpHandler? pointerUpHandler;

    /// <summary><see cref="Init"/> has run.</summary>
    [NonSerialized] public bool inited;

    /// <summary>
    /// The eight base handlers of each parent object, by its instance identifier: looked up once per parent,
    /// so the many cells of one scroll view cost one lookup. Entries are never removed.
    /// </summary>
    public static Dictionary<int, SelectableCacheItem> selectableCache = new();

    private readonly LuaComponentCache _cache = new();
    private readonly LuaContainerIDs _containerIDs = new();

    public bool CallParentOnBeginDrag { get => callParentOnBeginDrag; set => callParentOnBeginDrag = value; }
    public bool CallParentOnDrag { get => callParentOnDrag; set => callParentOnDrag = value; }
    public bool CallParentOnEndDrag { get => callParentOnEndDrag; set => callParentOnEndDrag = value; }
    public bool CallParentPointerClick { get => callParentPointerClick; set => callParentPointerClick = value; }
    public bool CallParentPointerDown { get => callParentPointerDown; set => callParentPointerDown = value; }
    public bool CallParentPointerEnter { get => callParentPointerEnter; set => callParentPointerEnter = value; }
    public bool CallParentPointerExit { get => callParentPointerExit; set => callParentPointerExit = value; }
    public bool CallParentPointerUp { get => callParentPointerUp; set => callParentPointerUp = value; }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Forward(BeginDragHandlerFunction, "OnBeginDrag", eventData, callParentOnBeginDrag)) beginDragHandler?.OnBeginDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (Forward(DragHandlerFunction, "OnDrag", eventData, callParentOnDrag)) dragHandler?.OnDrag(eventData);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (Forward(EndDragHandlerFunction, "OnEndDrag", eventData, callParentOnEndDrag)) endDragHandler?.OnEndDrag(eventData);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (Forward(PointerEnterHandlerFunction, "OnPointerEnter", eventData, callParentPointerEnter)) pointerEnterHandler?.OnPointerEnter(eventData);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (Forward(PointerExitHandlerFunction, "OnPointerExit", eventData, callParentPointerExit)) pointerExitHandler?.OnPointerExit(eventData);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Forward(PointerDownHandlerFunction, "OnPointerDown", eventData, callParentPointerDown)) pointerDownHandler?.OnPointerDown(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (Forward(PointerClickHandlerFunction, "OnPointerClick", eventData, callParentPointerClick)) pointerClickHandler?.OnPointerClick(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (Forward(PointerUpHandlerFunction, "OnPointerUp", eventData, callParentPointerUp)) pointerUpHandler?.OnPointerUp(eventData);
    }

    /// <summary>
    /// Calls the event's Lua function with the table and the data (its result unread, an error logged with
    /// the traceback); true when the event goes on to the parent: no function, or the pass-on flag set.
    /// </summary>
    protected bool Forward<TData>(LuaFunction? function, string key, TData eventData, bool passOn)
    {
        if (function == null) return true;
        if (luaTable != null)
        {
            try
            {
                function.Run(luaTable, eventData);
            }
            catch (Exception e)
            {
                DbgManager.LogError($"Lua脚本{luaScriptPath}的{key}出错:{e.Message}");
            }
        }
        return passOn;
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

    /// <summary>
    /// Binds once: takes the parent's handlers, then, when no table exists yet, runs the script, makes the
    /// instance table with "New", registers the container, installs the parameters and components, reads the
    /// functions and calls "Awake". A failure ends it before it counts as done, so a later call tries again.
    /// </summary>
    public virtual void Init()
    {
        if (inited) return;
        BindOnce();
        inited = true;
    }

    /// <summary>Takes the parent's handlers and, when there is no table yet, binds, reads the functions and calls "Awake".</summary>
    protected void BindOnce()
    {
        SetParentSelectable(parentSelectable);
        if (luaTable != null) return;
        var table = Bind();
        ReadFunctions(table);
        LuaBinding.Call(AwakeHook, luaTable, luaScriptPath, "Awake");
    }

    /// <summary>Reads the life-cycle and event functions of the table.</summary>
    protected virtual void ReadFunctions(LuaTable table)
    {
        OnEnableFunction = GetFuntion(table, "OnEnable");
        AwakeFunction = GetFuntion(table, "Awake");
        StartFunction = GetFuntion(table, "Start");
        OnDestroyFunction = GetFuntion(table, "OnDestroy");
        OnDisableFunction = GetFuntion(table, "OnDisable");
        ReadBaseEventFunctions(table);
    }

    /// <summary>Reads the functions of the eight base events.</summary>
    protected void ReadBaseEventFunctions(LuaTable table)
    {
        BeginDragHandlerFunction = GetFuntion(table, "OnBeginDrag");
        DragHandlerFunction = GetFuntion(table, "OnDrag");
        EndDragHandlerFunction = GetFuntion(table, "OnEndDrag");
        PointerEnterHandlerFunction = GetFuntion(table, "OnPointerEnter");
        PointerExitHandlerFunction = GetFuntion(table, "OnPointerExit");
        PointerDownHandlerFunction = GetFuntion(table, "OnPointerDown");
        PointerClickHandlerFunction = GetFuntion(table, "OnPointerClick");
        PointerUpHandlerFunction = GetFuntion(table, "OnPointerUp");
    }

    /// <summary>Makes and installs the instance table (the binding every Lua-bound component shares).</summary>
    protected LuaTable Bind()
    {
        var table = LuaBinding.NewInstance(luaScriptPath, notCacheMonoInstance ? null : this);
        luaTable = table;
        monoInstanceID = _containerIDs.Register(this);
        LuaBinding.Install(this, table, monoInstanceID, dynamicParams, componentParamItems);
        return table;
    }

    /// <summary>
    /// Sets the parent and takes its eight handlers (looked up once per parent object, then from the shared
    /// cache); no parent clears them, so nothing is passed on.
    /// </summary>
    public virtual void SetParentSelectable(GameObject? gameObject)
    {
        parentSelectable = gameObject;
        if (gameObject == null)
        {
            UseBaseHandlers(default);
            return;
        }
        var id = gameObject.GetInstanceID();
        if (!selectableCache.TryGetValue(id, out var item))
        {
            item = new SelectableCacheItem
            {
                iBeginDragHandler = gameObject.GetComponent<IBeginDragHandler>(),
                iDragHandler = gameObject.GetComponent<IDragHandler>(),
                iEndDragHandler = gameObject.GetComponent<IEndDragHandler>(),
                iPointerEnterHandler = gameObject.GetComponent<IPointerEnterHandler>(),
                iPointerExitHandler = gameObject.GetComponent<IPointerExitHandler>(),
                iPointerDownHandler = gameObject.GetComponent<IPointerDownHandler>(),
                iPointerClickHandler = gameObject.GetComponent<IPointerClickHandler>(),
                iPointerUpHandler = gameObject.GetComponent<IPointerUpHandler>(),
            };
            selectableCache[id] = item;
        }
        UseBaseHandlers(item);
    }

    private void UseBaseHandlers(SelectableCacheItem item)
    {
        beginDragHandler = item.iBeginDragHandler;
        dragHandler = item.iDragHandler;
        endDragHandler = item.iEndDragHandler;
        pointerEnterHandler = item.iPointerEnterHandler;
        pointerExitHandler = item.iPointerExitHandler;
        pointerDownHandler = item.iPointerDownHandler;
        pointerClickHandler = item.iPointerClickHandler;
        pointerUpHandler = item.iPointerUpHandler;
    }

    /// <summary>The table's field <paramref name="_key"/> when it is a function (metatables honoured), else null.</summary>
    public LuaFunction? GetFuntion(LuaTable _luaTable, string _key) => LuaBinding.Hook(_luaTable, _key);

    /// <summary>Raises, in list order, the event of every item of <see cref="EventItems"/> whose key is <paramref name="key"/>.</summary>
    public void CallEvent(string key) => EventItem.Raise(EventItems, key);

    protected override void Awake()
    {
        try
        {
            Init();
        }
        catch (Exception e)
        {
            DbgManager.LogError($"LuaSelectable绑定失败:{luaScriptPath} ({name})\n{e.Message}");
        }
    }

    protected override void OnEnable()
    {
        LuaBinding.Call(EnableHook, luaTable, luaScriptPath, "OnEnable");
        onEnableEvent?.Invoke();
    }

    protected override void Start() => LuaBinding.Call(StartHook, luaTable, luaScriptPath, "Start");

    protected override void OnDisable()
    {
        LuaBinding.Call(DisableHook, luaTable, luaScriptPath, "OnDisable");
        onDisableEvent?.Invoke();
    }

    protected override void OnDestroy()
    {
        LuaBinding.Call(DestroyHook, luaTable, luaScriptPath, "OnDestroy");
        _containerIDs.RemoveAll();
        monoInstanceID = 0;
    }

    // The life-cycle functions of this class; an extended selectable keeps its own.
    private protected virtual LuaFunction? AwakeHook => AwakeFunction;
    private protected virtual LuaFunction? EnableHook => OnEnableFunction;
    private protected virtual LuaFunction? StartHook => StartFunction;
    private protected virtual LuaFunction? DisableHook => OnDisableFunction;
    private protected virtual LuaFunction? DestroyHook => OnDestroyFunction;

    internal static void ResetForTests() => selectableCache = new Dictionary<int, SelectableCacheItem>();
}
