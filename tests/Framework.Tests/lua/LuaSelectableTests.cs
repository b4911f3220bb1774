/*
 * Checks how LuaSelectable and LuaSelectableExtensive bind a Lua class to a UI object, hand it
 * pointer and life-cycle events, and pass events on to a parent. ScriptWith makes a Lua class with
 * chosen event functions, Selectable builds the object around it, and Send calls the C# handler
 * directly. What Lua heard is read from its global log, what the parent heard from ParentRecorder.
 * A static cache of parent handlers outlives single objects, so it is reset around each test.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Lua;

namespace Framework.Tests.lua;

/// <summary>A parent that notes every event handed to it.</summary>
public sealed class ParentRecorder : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, IInitializePotentialDragHandler,
    IScrollHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, ISubmitHandler, ICancelHandler, IMoveHandler, IDropHandler
{
    /// <summary>
    /// Keeps arrival order, so a test can compare the whole sequence and not just which events
    /// came.
    /// </summary>
    public readonly List<string> Heard = new();

    public void OnBeginDrag(PointerEventData eventData) => Heard.Add("OnBeginDrag");
    public void OnDrag(PointerEventData eventData) => Heard.Add("OnDrag");
    public void OnEndDrag(PointerEventData eventData) => Heard.Add("OnEndDrag");
    public void OnPointerEnter(PointerEventData eventData) => Heard.Add("OnPointerEnter");
    public void OnPointerExit(PointerEventData eventData) => Heard.Add("OnPointerExit");
    public void OnPointerDown(PointerEventData eventData) => Heard.Add("OnPointerDown");
    public void OnPointerClick(PointerEventData eventData) => Heard.Add("OnPointerClick");
    public void OnPointerUp(PointerEventData eventData) => Heard.Add("OnPointerUp");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Heard.Add("OnInitializePotentialDrag");
    public void OnScroll(PointerEventData eventData) => Heard.Add("OnScroll");
    public void OnSelect(BaseEventData eventData) => Heard.Add("OnSelect");
    public void OnDeselect(BaseEventData eventData) => Heard.Add("OnDeselect");
    public void OnUpdateSelected(BaseEventData eventData) => Heard.Add("OnUpdateSelected");
    public void OnSubmit(BaseEventData eventData) => Heard.Add("OnSubmit");
    public void OnCancel(BaseEventData eventData) => Heard.Add("OnCancel");
    public void OnMove(AxisEventData eventData) => Heard.Add("OnMove");
    public void OnDrop(PointerEventData eventData) => Heard.Add("OnDrop");
}

/// <summary>A parent that handles only drags.</summary>
public sealed class DragOnlyParent : MonoBehaviour, IDragHandler
{
    public int Drags;

    /// <summary>
    /// Implements no other handler interface, so a click sent to this parent has nowhere to go.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Drags++;
}

[Collection("Process state")]
public sealed class LuaSelectableTests : IDisposable
{
    private static readonly string[] BaseEvents = { "OnBeginDrag", "OnDrag", "OnEndDrag", "OnPointerEnter", "OnPointerExit", "OnPointerDown", "OnPointerClick", "OnPointerUp" };
    /// <summary>
    /// The order matters: the extended test sends the events in this order and expects the parent
    /// to hear exactly the same sequence.
    /// </summary>
    private static readonly string[] ExtendedEvents = { "OnInitializePotentialDrag", "OnScroll", "OnSelect", "OnDeselect", "OnUpdateSelected", "OnSubmit", "OnCancel", "OnMove", "OnDrop" };

    private readonly StartedLua _lua = new();

    public LuaSelectableTests()
    {
        LuaSelectable.ResetForTests();
        _lua.Lua.DoString("log = {}");
        // A class whose event functions are named by the global "handled"; each notes its event and the data's kind.
        _lua.Script("UI/Cell", """
            Cell = {}
            Cell.__index = Cell
            function Cell.New(mono) return setmetatable({ mono = mono, gotNil = mono == nil }, Cell) end
            local function note(what) log[#log + 1] = what end
            for _, name in ipairs(handled or {}) do
                Cell[name] = function(self, data) note(name .. ":" .. (data and data.button ~= nil and "pointer" or "data")) return false end
            end
            function Cell:Awake() note("Awake") end
            function Cell:OnEnable() note("OnEnable") end
            function Cell:Start() note("Start") end
            function Cell:OnDisable() note("OnDisable") end
            function Cell:OnDestroy() note("OnDestroy") end
            """);
    }

    public void Dispose()
    {
        LuaSelectable.ResetForTests();
        _lua.Dispose();
    }

    /// <summary>A copy of the cell script under a class of its own with these event functions (a script runs once per state).</summary>
    private string ScriptWith(params string[] handled)
    {
        // Drops the "On" of each event to form the class name: OnDrag gives CDrag, OnSelect with
        // OnPointerClick gives CSelectPointerClick, and no events give CNone.
        var name = "C" + (handled.Length == 0 ? "None" : string.Concat(handled.Select(h => h[2..])));
        _lua.Lua.DoString("handled = {" + string.Join(",", handled.Select(h => $"'{h}'")) + "}");
        // Replacing "Cell" throughout the text renames the class to match the last part of its
        // path, the name under which the binding looks for it.
        _lua.Script("Cells/" + name, File.ReadAllText(Path.Combine(_lua.Folders.ScriptFolder, "UI", "Cell.lua")).Replace("Cell", name));
        return "Cells/" + name;
    }

    /// <summary>
    /// The setup callback runs while the object is still inactive, so its settings are in place
    /// when activation runs Awake and OnEnable. Settings made on the returned object come after the
    /// binding.
    /// </summary>
    private T Selectable<T>(string path, GameObject? parent, Action<T>? setup = null) where T : LuaSelectable
    {
        var go = new GameObject("cell", typeof(RectTransform)) { layer = 5 };
        go.SetActive(false);
        var selectable = go.AddComponent<T>();
        selectable.luaScriptPath = path;
        selectable.parentSelectable = parent;
        setup?.Invoke(selectable);
        go.SetActive(true);
        return selectable;
    }

    /// <summary>
    /// Calls the handler without an event system or raycast, so only the selectable's own
    /// forwarding is tested. An extended name sent to a plain LuaSelectable does nothing.
    /// </summary>
    private static void Send(LuaSelectable selectable, string name)
    {
        var pointer = new PointerEventData(null);
        var data = new BaseEventData(null);
        switch (name)
        {
            case "OnBeginDrag": selectable.OnBeginDrag(pointer); break;
            case "OnDrag": selectable.OnDrag(pointer); break;
            case "OnEndDrag": selectable.OnEndDrag(pointer); break;
            case "OnPointerEnter": selectable.OnPointerEnter(pointer); break;
            case "OnPointerExit": selectable.OnPointerExit(pointer); break;
            case "OnPointerDown": selectable.OnPointerDown(pointer); break;
            case "OnPointerClick": selectable.OnPointerClick(pointer); break;
            case "OnPointerUp": selectable.OnPointerUp(pointer); break;
        }
        // A base event has already been sent above and matches no case in the second switch, so it
        // is delivered once.
        if (selectable is not LuaSelectableExtensive extended) return;
        switch (name)
        {
            case "OnInitializePotentialDrag": extended.OnInitializePotentialDrag(pointer); break;
            case "OnScroll": extended.OnScroll(pointer); break;
            case "OnSelect": extended.OnSelect(data); break;
            case "OnDeselect": extended.OnDeselect(data); break;
            case "OnUpdateSelected": extended.OnUpdateSelected(data); break;
            case "OnSubmit": extended.OnSubmit(data); break;
            case "OnCancel": extended.OnCancel(data); break;
            case "OnMove": extended.OnMove(new AxisEventData(null)); break;
            case "OnDrop": extended.OnDrop(pointer); break;
        }
    }

    /// <summary>
    /// Only event notes contain a colon, so the filter drops Awake, OnEnable and the like;
    /// "OnDrag:pointer" becomes "OnDrag".
    /// </summary>
    private List<string> LuaHeard() => _lua.Texts("log").Where(e => e.Contains(':')).Select(e => e[..e.IndexOf(':')]).ToList();

    public static TheoryData<string, bool, bool, bool> EventCases()
    {
        var cases = new TheoryData<string, bool, bool, bool>();
        // event, Lua handles it, pass-on flag, parent hears it
        foreach (var name in BaseEvents)
        {
            // Three cases for each of the eight base events make 24. Without a Lua function the
            // parent hears the event even with the flag off; with one, the flag decides.
            cases.Add(name, false, false, true);
            cases.Add(name, true, false, false);
            cases.Add(name, true, true, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(EventCases))]
    public void An_event_reaches_Lua_and_goes_on_to_the_parent_without_a_Lua_function_or_with_the_flag(string name, bool inLua, bool flag, bool parentHears)
    {
        var parent = new GameObject("parent").AddComponent<ParentRecorder>();
        var path = inLua ? ScriptWith(name) : ScriptWith();
        var selectable = Selectable<LuaSelectable>(path, parent.gameObject);
        // Pointer events and the others are spelled differently: OnPointerClick leads to
        // CallParentPointerClick, OnDrag to CallParentOnDrag. A name that matches no property
        // fails here with a null reference.
        typeof(LuaSelectable).GetProperty("Call" + (name.StartsWith("OnPointer") ? "Parent" + name[2..] : "ParentOn" + name[2..]))!.SetValue(selectable, flag);

        Send(selectable, name);

        Assert.Equal(inLua ? new[] { name } : Array.Empty<string>(), LuaHeard());
        Assert.Equal(parentHears ? new[] { name } : Array.Empty<string>(), parent.Heard);
    }

    [Fact]
    public void Over_a_scroll_view_a_Lua_drag_keeps_the_view_still_unless_the_drag_is_passed_on()
    {
        var pointer = new SimulatedInput();
        // Here the events come from simulated input through the event system and raycaster, not
        // from Send, so the real drag path is covered.
        _lua.Frames.Host.InputSource = pointer;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas", typeof(RectTransform)) { layer = 5 }.AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        var view = Rect("view", canvas.transform, 300, 300);
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Without inertia the content stops with the pointer, and unrestricted movement keeps it
        // from springing back, so its position at the end reflects the drag alone.
        scroll.inertia = false;
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        var content = Rect("content", view, 300, 900);
        scroll.content = content;
        var path = ScriptWith("OnDrag");
        // The view is told that a drag begins and ends but not that it moves, since Lua handles
        // OnDrag and that flag stays off.
        var cell = Selectable<LuaSelectable>(path, view.gameObject, s => s.callParentOnBeginDrag = s.callParentOnEndDrag = true);
        cell.transform.SetParent(content, false);
        ((RectTransform)cell.transform).sizeDelta = new Vector2(300, 100);
        // The raycaster only hits graphics, so without an image the cell would not receive the
        // press.
        cell.gameObject.AddComponent<Image>();

        void DragUp()
        {
            // The pointer is moved and a frame stepped before the press, so the press starts at
            // the new place and not where the previous drag ended.
            pointer.mousePosition = new Vector2(640, 340);
            _lua.Frames.Step(0.02f);
            pointer.Press();
            _lua.Frames.Step(0.02f);
            // Five moves of 20 take the pointer from 340 to 440, 100 pixels in all, one frame
            // apiece so that each becomes a drag event.
            for (var y = 360; y <= 440; y += 20)
            {
                pointer.mousePosition = new Vector2(640, y);
                _lua.Frames.Step(0.02f);
            }
            pointer.Release();
            _lua.Frames.Step(0.02f);
        }

        DragUp();
        Assert.Equal(0, content.anchoredPosition.y, 0.01);
        Assert.Contains("OnDrag", LuaHeard());

        // The same gesture is repeated with only this flag changed, so the movement checked below
        // can come from nothing else.
        cell.CallParentOnDrag = true;
        DragUp();
        Assert.True(content.anchoredPosition.y > 50, $"content at {content.anchoredPosition.y}");
    }

    private static RectTransform Rect(string name, Transform parent, float width, float height)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)) { layer = 5 }.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    [Fact]
    public void Parents_are_looked_up_once_and_setting_no_parent_stops_the_passing_on()
    {
        var parent = new GameObject("parent").AddComponent<DragOnlyParent>();
        var path = ScriptWith();
        var first = Selectable<LuaSelectable>(path, parent.gameObject);
        // Added after the first selectable has looked up its parent and before the second one
        // does, to show whether the second looks again.
        parent.gameObject.AddComponent<ParentRecorder>();
        var second = Selectable<LuaSelectable>(path, parent.gameObject);

        Assert.Single(LuaSelectable.selectableCache);
        // The second selectable took the cached handlers: the click handler added later is not seen.
        Send(second, "OnPointerClick");
        // DragOnlyParent was there at the first look-up and counts this drag. ParentRecorder
        // handles drags as well but hears none of it.
        Send(second, "OnDrag");
        Assert.Empty(parent.GetComponent<ParentRecorder>()!.Heard);
        Assert.Equal(1, parent.Drags);

        // Writing the field changes no handler; only the setter does, and no parent clears them.
        first.parentSelectable = null;
        Send(first, "OnDrag");
        Assert.Equal(2, parent.Drags);
        // The count stays at 2 after the next drag, where the plain field write above still let
        // one through.
        first.SetParentSelectable(null);
        Send(first, "OnDrag");
        Assert.Equal(2, parent.Drags);
    }

    [Fact]
    public void An_extended_selectable_passes_the_nine_extended_events_on_and_the_eight_base_ones_to_no_parent()
    {
        var parent = new GameObject("parent").AddComponent<ParentRecorder>();
        var selectable = Selectable<LuaSelectableExtensive>(ScriptWith("OnSelect", "OnPointerClick"), parent.gameObject);
        // Both flags are on and Lua handles both events, yet the outcome differs: OnSelect reaches
        // Lua and the parent, OnPointerClick only Lua.
        selectable.CallParentOnSelect = true;
        selectable.CallParentPointerClick = true;

        foreach (var name in BaseEvents.Concat(ExtendedEvents)) Send(selectable, name);

        Assert.Equal(ExtendedEvents, parent.Heard);
        Assert.Equal(new[] { "OnPointerClick", "OnSelect" }, LuaHeard());
        Assert.True(selectable.inited);
        // The derived class has an AwakeFunction of its own beside the inherited one. The cast
        // reads the inherited one, which stays null; only the derived one is bound.
        Assert.Null(((LuaSelectable)selectable).AwakeFunction);
        Assert.NotNull(selectable.AwakeFunction);

        selectable.SetParentSelectable(null);
        Send(selectable, "OnDrop");
        // Still the earlier nine entries: the drop sent after the parent was cleared added none.
        Assert.Equal(ExtendedEvents, parent.Heard);
    }

    [Fact]
    public void The_life_cycle_reaches_Lua_and_a_destroyed_selectable_leaves_the_registry()
    {
        var enabled = 0;
        var selectable = Selectable<LuaSelectable>(ScriptWith(), null, s =>
        {
            s.onEnableEvent = new EngineEvent();
            s.onEnableEvent.AddListener(() => enabled++);
        });
        // Start runs with the first frame, so without this step it would be missing between the
        // first OnEnable and OnDisable.
        _lua.Frames.Step();
        selectable.enabled = false;
        selectable.enabled = true;
        // Read before the object is destroyed, because the last check needs the id to show that
        // the registry entry is gone.
        var id = selectable.monoInstanceID;
        Assert.Same(selectable, HLuaTool.componentContainerCache[id]);
        // Compares the Lua table's address, which matches even if the two sides hold different
        // wrapper objects.
        Assert.Equal(selectable.luaTable!.Pointer, HLuaTool.LuaBehaviour_GetTable(id)!.Pointer);
        // Immediate destruction runs OnDisable and OnDestroy within the call, so the log is
        // complete without another frame.
        EngineObject.DestroyImmediate(selectable.gameObject);

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, _lua.Texts("log"));
        // One for the activation and one for switching enabled back on.
        Assert.Equal(2, enabled);
        Assert.False(HLuaTool.componentContainerCache.ContainsKey(id));
    }

    [Fact]
    public void New_gets_nil_when_told_and_named_events_sharing_a_key_are_raised_in_list_order()
    {
        var order = new List<string>();
        var selectable = Selectable<LuaSelectable>(ScriptWith(), null, s =>
        {
            // New then receives nil instead of the component, which the script records as gotNil.
            s.notCacheMonoInstance = true;
            s.EventItems = new List<EventItem> { new() { key = "open" }, new() { key = "shut" }, new() { key = "open" } };
            s.EventItems[0].Event.AddListener(() => order.Add("first"));
            s.EventItems[1].Event.AddListener(() => order.Add("shut"));
            s.EventItems[2].Event.AddListener(() => order.Add("third"));
        });
        Assert.Equal(true, selectable.luaTable!["gotNil"]);
        selectable.CallEvent("open");
        Assert.Equal(new[] { "first", "third" }, order);
        // With no list the call has to do nothing; the test passes here by not throwing.
        selectable.EventItems = null;
        selectable.CallEvent("open");
    }

    [Fact]
    public void A_failing_event_function_is_logged_with_its_traceback_and_the_next_event_still_runs()
    {
        var parent = new GameObject("parent").AddComponent<ParentRecorder>();
        var selectable = Selectable<LuaSelectable>(ScriptWith("OnPointerDown"), parent.gameObject);
        // Replaces the click function after binding. The script itself handles only OnPointerDown,
        // so the error can come from nowhere but this hook.
        selectable.PointerClickHandlerFunction = (LuaFunction)_lua.Lua.DoString("return function() error('broken hook') end")[0]!;
        selectable.CallParentPointerClick = true;

        Send(selectable, "OnPointerClick");
        Send(selectable, "OnPointerDown");

        var error = Assert.Single(_lua.Log.Errors, e => e.Contains("broken hook"));
        Assert.Contains("OnPointerClick", error);
        Assert.Contains("stack traceback", error);
        // The parent still hears the click although its Lua function failed, as the flag asks.
        // OnPointerDown is handled in Lua with its flag off, so it is missing here.
        Assert.Equal(new[] { "OnPointerClick" }, parent.Heard);
        Assert.Equal(new[] { "OnPointerDown" }, LuaHeard());
    }

    [Fact]
    public void A_missing_class_fails_the_binding_before_it_counts_and_the_tool_facade_tries_again()
    {
        // The script runs without error but defines no class called Later, so the binding finds
        // nothing to call New on.
        _lua.Script("UI/Later", "-- the class comes later");
        var selectable = Selectable<LuaSelectable>("UI/Later", null);
        Assert.False(selectable.inited);
        Assert.Contains(_lua.Log.Errors, e => e.Contains("LuaSelectable") && e.Contains("UI/Later"));

        _lua.Lua.DoString("Later = { New = function(mono) return { late = true } end }");
        // The script file is not changed; only the global class is new. Asking the facade for the
        // table is what brings about the second binding, and inited turns true only with it.
        var comID = HLuaTool.AddComponent(HLuaTool.commonContainerID, selectable);
        var table = HLuaTool.LuaBehaviour_GetTable(HLuaTool.commonContainerID, comID);
        Assert.Equal(true, table!["late"]);
        Assert.True(selectable.inited);
    }
}
