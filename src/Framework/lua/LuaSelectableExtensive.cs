/*
 * Routes nine UI events to functions read from a Lua table and, where permitted, on to the
 * matching handlers of a parent object. Two independent steps prepare it: Init runs the binding
 * once and ReadFunctions fills the function fields from the table, while SetParentSelectable fills
 * the handler fields from the parent's components. Each event method joins the two, passing its
 * function, Lua name, event data and flag to Forward, whose result decides whether the parent's
 * handler is called too. The hook properties at the end give the inherited code this class's own
 * life-cycle functions.
 */
using Engine;
using Engine.EventSystems;
using Lua;

namespace Framework;

/// <summary>
/// A Lua selectable that also forwards potential drag start, scroll, select, deselect, update while
/// selected, submit, cancel, move and drop. It keeps its own life-cycle functions and bound flag, and its
/// parent setter takes the parent's handlers of these nine events (anew each time, without the cache):
/// the eight base events of an extended selectable go to Lua alone.
/// </summary>
public class LuaSelectableExtensive : LuaSelectable, IInitializePotentialDragHandler, IScrollHandler, ISelectHandler,
    IDeselectHandler, IUpdateSelectedHandler, ISubmitHandler, ICancelHandler, IMoveHandler, IDropHandler
{
    /// <summary>
    /// These flags, unlike the fields below them, are not marked NonSerialized, so their values can
    /// be stored with the component. Each is only an input to Forward: the parent is reached when
    /// Forward returns true and the matching handler field is not null.
    /// </summary>
    public bool callParentOnCancel;
    public bool callParentOnDeselect;
    public bool callParentOnDrop;
    public bool callParentOnInitializePotentialDragHandler;
    public bool callParentOnMove;
    public bool callParentOnScroll;
    public bool callParentOnSelect;
    public bool callParentOnSubmit;
    public bool callParentOnUpdateSelected;

    /// <summary>
    /// Null until ReadFunctions has run, and null again if the lookup finds no function; the event
    /// methods hand the field to Forward without testing it.
    /// </summary>
    [NonSerialized] public LuaFunction? InitializePotentialDragHandlerFunction;
    [NonSerialized] public LuaFunction? ScrollHandlerFunction;
    [NonSerialized] public LuaFunction? SelectHandlerFunction;
    [NonSerialized] public LuaFunction? DeselectHandlerFunction;
    [NonSerialized] public LuaFunction? UpdateSelectedHandlerFunction;
    [NonSerialized] public LuaFunction? SubmitHandlerFunction;
    [NonSerialized] public LuaFunction? CancelHandlerFunction;
    [NonSerialized] public LuaFunction? MoveHandlerFunction;
    [NonSerialized] public LuaFunction? DropHandlerFunction;
    /// <summary>
    /// The five life-cycle fields hide inherited ones of the same name. Which field is read depends
    /// on the static type of the reference: through a LuaSelectable variable it is the inherited
    /// field, not this one.
    /// </summary>
    [NonSerialized] public new LuaFunction? OnEnableFunction;
    [NonSerialized] public new LuaFunction? AwakeFunction;
    [NonSerialized] public new LuaFunction? StartFunction;
    [NonSerialized] public new LuaFunction? OnDestroyFunction;
    [NonSerialized] public new LuaFunction? OnDisableFunction;

    /// <summary>
    /// Filled by SetParentSelectable alone and independent of the Lua binding. Null means no
    /// parent, or a parent without a component for that event.
    /// </summary>
    [NonSerialized] public IInitializePotentialDragHandler? initializePotentialDrag;
    [NonSerialized] public IScrollHandler? scrollHandler;
    [NonSerialized] public ISelectHandler? selectHandler;
    [NonSerialized] public IDeselectHandler? deselectHandler;
    [NonSerialized] public IUpdateSelectedHandler? updateSelectedHandler;
    [NonSerialized] public ISubmitHandler? submitHandler;
    [NonSerialized] public ICancelHandler? cancelHandler;
    [NonSerialized] public IMoveHandler? moveHandler;
    [NonSerialized] public IDropHandler? dropHandler;

    /// <summary><see cref="Init"/> of the extended selectable has run.</summary>
    [NonSerialized] public new bool inited;

    /// <summary>
    /// These properties only wrap the public fields, so a change through either is seen by the next
    /// event.
    /// </summary>
    public bool CallParentOnCancel { get => callParentOnCancel; set => callParentOnCancel = value; }
    public bool CallParentOnDeselect { get => callParentOnDeselect; set => callParentOnDeselect = value; }
    public bool CallParentOnDrop { get => callParentOnDrop; set => callParentOnDrop = value; }
    public bool CallParentOnInitializePotentialDragHandler { get => callParentOnInitializePotentialDragHandler; set => callParentOnInitializePotentialDragHandler = value; }
    public bool CallParentOnMove { get => callParentOnMove; set => callParentOnMove = value; }
    public bool CallParentOnScroll { get => callParentOnScroll; set => callParentOnScroll = value; }
    public bool CallParentOnSelect { get => callParentOnSelect; set => callParentOnSelect = value; }
    public bool CallParentOnSubmit { get => callParentOnSubmit; set => callParentOnSubmit = value; }
    public bool CallParentOnUpdateSelected { get => callParentOnUpdateSelected; set => callParentOnUpdateSelected = value; }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Forward is evaluated first, so the parent's handler can only run after it returns true.
        // For example, with a true result but a parent lacking this interface, the field is null
        // and the event ends here without an error.
        if (Forward(InitializePotentialDragHandlerFunction, "OnInitializePotentialDrag", eventData, callParentOnInitializePotentialDragHandler))
            initializePotentialDrag?.OnInitializePotentialDrag(eventData);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Forward(ScrollHandlerFunction, "OnScroll", eventData, callParentOnScroll)) scrollHandler?.OnScroll(eventData);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        if (Forward(SelectHandlerFunction, "OnSelect", eventData, callParentOnSelect)) selectHandler?.OnSelect(eventData);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        if (Forward(DeselectHandlerFunction, "OnDeselect", eventData, callParentOnDeselect)) deselectHandler?.OnDeselect(eventData);
    }

    /// <summary>
    /// Arrives repeatedly while the object stays selected, so it uses the function and handler
    /// stored earlier and does no lookup here.
    /// </summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (Forward(UpdateSelectedHandlerFunction, "OnUpdateSelected", eventData, callParentOnUpdateSelected)) updateSelectedHandler?.OnUpdateSelected(eventData);
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (Forward(SubmitHandlerFunction, "OnSubmit", eventData, callParentOnSubmit)) submitHandler?.OnSubmit(eventData);
    }

    public virtual void OnCancel(BaseEventData eventData)
    {
        if (Forward(CancelHandlerFunction, "OnCancel", eventData, callParentOnCancel)) cancelHandler?.OnCancel(eventData);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        if (Forward(MoveHandlerFunction, "OnMove", eventData, callParentOnMove)) moveHandler?.OnMove(eventData);
    }

    /// <summary>
    /// The name passed to Forward is the same key that ReadFunctions looks up; keep the two equal
    /// when renaming an event.
    /// </summary>
    public virtual void OnDrop(PointerEventData eventData)
    {
        if (Forward(DropHandlerFunction, "OnDrop", eventData, callParentOnDrop)) dropHandler?.OnDrop(eventData);
    }

    /// <summary>As the base binding, with this class's bound flag and life-cycle functions, and the nine extended events read too.</summary>
    public override void Init()
    {
        // Tests this class's flag, not the inherited one it hides, so a second call returns
        // without binding again.
        if (inited) return;
        BindOnce();
        // Set only after BindOnce returns: if it throws, the flag stays false and a later Init
        // tries again.
        inited = true;
    }

    /// <summary>
    /// Replaces the inherited reading without calling it, so whatever the component needs from the
    /// table must be read here.
    /// </summary>
    protected override void ReadFunctions(LuaTable table)
    {
        // Assigns the hiding field of this class; the inherited field of the same name is left
        // untouched by this method.
        OnEnableFunction = GetFuntion(table, "OnEnable");
        AwakeFunction = GetFuntion(table, "Awake");
        StartFunction = GetFuntion(table, "Start");
        OnDestroyFunction = GetFuntion(table, "OnDestroy");
        OnDisableFunction = GetFuntion(table, "OnDisable");
        // Needed because the inherited ReadFunctions is not called: without this line, this
        // override would not read the base events.
        ReadBaseEventFunctions(table);
        InitializePotentialDragHandlerFunction = GetFuntion(table, "OnInitializePotentialDrag");
        ScrollHandlerFunction = GetFuntion(table, "OnScroll");
        SelectHandlerFunction = GetFuntion(table, "OnSelect");
        DeselectHandlerFunction = GetFuntion(table, "OnDeselect");
        UpdateSelectedHandlerFunction = GetFuntion(table, "OnUpdateSelected");
        SubmitHandlerFunction = GetFuntion(table, "OnSubmit");
        CancelHandlerFunction = GetFuntion(table, "OnCancel");
        MoveHandlerFunction = GetFuntion(table, "OnMove");
        DropHandlerFunction = GetFuntion(table, "OnDrop");
    }

    /// <summary>Sets the parent and takes its handlers of the nine extended events; no parent clears them.</summary>
    public override void SetParentSelectable(GameObject? gameObject)
    {
        // Stored directly, without calling the inherited setter.
        parentSelectable = gameObject;
        // The lookup happens now, not per event: a handler component added to the parent later is
        // not noticed until this method is called again. Passing null overwrites each of the nine
        // fields, so no handler of an earlier parent remains.
        initializePotentialDrag = gameObject == null ? null : gameObject.GetComponent<IInitializePotentialDragHandler>();
        scrollHandler = gameObject == null ? null : gameObject.GetComponent<IScrollHandler>();
        selectHandler = gameObject == null ? null : gameObject.GetComponent<ISelectHandler>();
        deselectHandler = gameObject == null ? null : gameObject.GetComponent<IDeselectHandler>();
        updateSelectedHandler = gameObject == null ? null : gameObject.GetComponent<IUpdateSelectedHandler>();
        submitHandler = gameObject == null ? null : gameObject.GetComponent<ISubmitHandler>();
        cancelHandler = gameObject == null ? null : gameObject.GetComponent<ICancelHandler>();
        moveHandler = gameObject == null ? null : gameObject.GetComponent<IMoveHandler>();
        dropHandler = gameObject == null ? null : gameObject.GetComponent<IDropHandler>();
    }

    /// <summary>
    /// The hooks read their field on each access, so they return null before ReadFunctions has run
    /// and the bound function afterwards. Without these overrides, inherited code could not reach
    /// the hiding fields.
    /// </summary>
    private protected override LuaFunction? AwakeHook => AwakeFunction;
    private protected override LuaFunction? EnableHook => OnEnableFunction;
    private protected override LuaFunction? StartHook => StartFunction;
    private protected override LuaFunction? DisableHook => OnDisableFunction;
    private protected override LuaFunction? DestroyHook => OnDestroyFunction;
}
