/*
 * Binds Lua classes to LuaBehaviour components and checks what a binding leaves behind: the
 * instance table, the identifiers in HLuaTool.componentContainerCache and the order of the hooks.
 * Tests write a script with _lua.Script and bind it with _lua.Bound, whose callback prepares the
 * component before it binds. Lua hooks and the C# method Note append to the same global "log", so
 * one list shows the order across both sides. Frames advance only through _lua.Frames.Step, which
 * is when Start and deferred destruction happen.
 */
using Engine;
using H_UIFramework;
using Lua;

namespace Framework.Tests.lua;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because the
/// container cache in HLuaTool is static, and the tests expect exact identifiers such as 2 and 3 in
/// it.
/// </summary>
[Collection("Process state")]
public sealed class LuaBehaviourTests : IDisposable
{
    // A class the way script authors write one: methods on the class table, which "New" makes the
    // instance's metatable. Each hook notes itself in the global "log".
    private const string Probe = """
        loads = (loads or 0) + 1
        Probe = {}
        Probe.__index = Probe
        function Probe.New(mono) return setmetatable({ mono = mono, gotNil = mono == nil }, Probe) end
        local function note(self, what) log[#log + 1] = (self.tag or "") .. what end
        function Probe:Awake() note(self, "Awake") end
        function Probe:OnEnable() note(self, "OnEnable") end
        function Probe:Start() note(self, "Start") end
        function Probe:OnDisable() note(self, "OnDisable") end
        function Probe:OnDestroy() note(self, "OnDestroy") end
        function Probe:OnUIOpen() note(self, "OnUIOpen") end
        function Probe:OnUIClose() note(self, "OnUIClose") end
        """;

    private readonly StartedLua _lua = new();

    /// <summary>
    /// Both must exist before the first binding: the script so its path resolves, and the log
    /// because the hooks append to it without checking for nil.
    /// </summary>
    public LuaBehaviourTests()
    {
        _lua.Script("Cards/Probe", Probe);
        _lua.Lua.DoString("log = {}");
    }

    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// The value is always given as text and paramType decides what Lua receives: "7" as eInt32
    /// arrives as the number 7, "knight" as eString stays a string.
    /// </summary>
    private static DynamicParam Param(string name, ParamType kind, string value)
    {
        var param = new DynamicParam { paramName = name, paramType = kind, value = value };
        param.tag = "";
        return param;
    }

    /// <summary>
    /// The text is pasted into a single-quoted Lua literal, so it must not contain a quote or a
    /// backslash.
    /// </summary>
    private void Note(string what) => _lua.Lua.DoString($"log[#log + 1] = '{what}'");

    [Fact]
    public void Two_components_of_one_script_run_the_file_once_and_get_their_own_tables_and_identifiers()
    {
        var first = _lua.Bound("Cards/Probe", b => b.dynamicParams = [Param("hp", ParamType.eInt32, "7"), Param("title", ParamType.eString, "knight")]);
        var second = _lua.Bound("Cards/Probe", name: "second");

        // The script raises loads each time it runs, so 1 shows that the second component reused
        // the loaded class. Lua numbers reach C# as doubles, hence 1.0.
        Assert.Equal(1.0, _lua.Global("loads"));
        Assert.Equal((2, 3), (first.monoInstanceID, second.monoInstanceID));
        Assert.NotEqual(first.luaTable!.Pointer, second.luaTable!.Pointer);
        Assert.Same(first, HLuaTool.componentContainerCache[2]);
        Assert.Same(second, HLuaTool.componentContainerCache[3]);

        var table = first.luaTable;
        Assert.Same(first, table["mono"]);
        Assert.Equal(2.0, table["monoInstanceID"]);
        // The transform and the game object each get an identifier of their own inside the
        // component's container, here container 2, and are looked up there with the call for their
        // type.
        var transformID = Convert.ToInt32(table["transformID"]);
        var gameObjectID = Convert.ToInt32(table["gameObjectID"]);
        Assert.Same(first.transform, HLuaTool.GetComponent(2, transformID));
        Assert.Same(first.gameObject, HLuaTool.GetGameObject(2, gameObjectID));
        Assert.NotEqual(transformID, gameObjectID);
        using var param = (LuaTable)table["param"]!;
        Assert.Equal((7.0, "knight"), (param["hp"], param["title"]));
        // Each component finishes Awake and OnEnable before the next one is bound. Start is absent
        // because no frame has been stepped yet.
        Assert.Equal(["Awake", "OnEnable", "Awake", "OnEnable"], _lua.Texts("log"));
        Assert.True(first.inited && second.inited);
    }

    /// <summary>
    /// The two cases change the path and the flag together. With "Probe" and false, New receives
    /// the component; with "Cards/Probe" and true it receives nil, and the instance's mono stays
    /// nil. Both paths lead to the class named Probe.
    /// </summary>
    [Theory]
    [InlineData("Probe", false)]
    [InlineData("Cards/Probe", true)]
    public void The_class_is_the_path_s_last_segment_and_New_gets_the_component_unless_told_not_to(string path, bool notCache)
    {
        // The constructor stored the script only under Cards, so the path without a folder needs
        // its own copy.
        _lua.Script("Probe", Probe);
        var behaviour = _lua.Bound(path, b => b.notCacheMonoInstance = notCache);

        Assert.Equal(notCache, behaviour.luaTable!["gotNil"]);
        Assert.Equal(notCache ? null : behaviour, behaviour.luaTable["mono"]);
    }

    /// <summary>Notes the engine's own callbacks in the same log, as a component beside the Lua-bound one.</summary>
    private sealed class EngineProbe : MonoBehaviour
    {
        /// <summary>
        /// Null until the test assigns it, and callbacks before then write nothing. It therefore
        /// has to be set before the object wakes, or "engine Awake" would be missing from the log.
        /// </summary>
        internal Action<string>? note;

        protected override void Awake() => note?.Invoke("engine Awake");
        protected override void OnEnable() => note?.Invoke("engine OnEnable");
        protected override void Start() => note?.Invoke("engine Start");
        protected override void OnDisable() => note?.Invoke("engine OnDisable");
        protected override void OnDestroy() => note?.Invoke("engine OnDestroy");
    }

    [Fact]
    public void Hooks_follow_the_engine_s_life_cycle_and_come_before_the_component_s_events()
    {
        // Listeners and the probe are added in the callback, ahead of the binding, so that the
        // very first enable is already recorded.
        var behaviour = _lua.Bound("Cards/Probe", b =>
        {
            b.onEnableEvent.AddListener(() => Note("onEnableEvent"));
            b.onDisableEvent.AddListener(() => Note("onDisableEvent"));
            b.gameObject.AddComponent<EngineProbe>().note = Note;
        });
        var go = behaviour.gameObject;
        _lua.Frames.Step(0.02f);
        // The bar separates the phases in the log: start-up, component toggled, object toggled,
        // object destroyed.
        Note("|");
        // Switching only the component runs its own hooks and events and leaves EngineProbe on the
        // same object untouched; SetActive further down reaches both components.
        behaviour.enabled = false;
        behaviour.enabled = true;
        Note("|");
        go.SetActive(false);
        go.SetActive(true);
        Note("|");
        // Destroy is deferred, so the closing hooks need the following frame step to be in the
        // log.
        EngineObject.Destroy(go);
        _lua.Frames.Step(0.02f);

        // In each phase the Lua hook comes first, then the component's event, then the
        // neighbouring component's callback. Start appears only in the first phase, since enabling
        // again does not repeat it.
        Assert.Equal(
            [
                "Awake", "OnEnable", "onEnableEvent", "engine Awake", "engine OnEnable", "Start", "engine Start", "|",
                "OnDisable", "onDisableEvent", "OnEnable", "onEnableEvent", "|",
                "OnDisable", "onDisableEvent", "engine OnDisable", "OnEnable", "onEnableEvent", "engine OnEnable", "|",
                "OnDisable", "onDisableEvent", "engine OnDisable", "OnDestroy", "engine OnDestroy",
            ],
            _lua.Texts("log"));
    }

    [Fact]
    public void A_failing_hook_is_logged_with_the_script_and_traceback_and_the_component_and_frame_go_on()
    {
        // Two different faults in one class: OnEnable holds a string instead of a function, and
        // Start indexes nil. Awake is missing altogether, and OnDisable works, to show that the
        // component still responds after the failure.
        _lua.Script("Faulty", """
            Faulty = {}
            Faulty.__index = Faulty
            Faulty.OnEnable = "not a function"
            function Faulty.New() return setmetatable({ tag = "faulty " }, Faulty) end
            function Faulty:Start() local t = nil; return t.field end
            function Faulty:OnDisable() log[#log + 1] = "faulty OnDisable" end
            """);
        var faulty = _lua.Bound("Faulty");
        _lua.Bound("Cards/Probe", name: "healthy");

        _lua.Frames.Step(0.02f);
        faulty.enabled = false;
        _lua.Frames.Step(0.02f);

        // Only Start may log an error. The string under OnEnable is treated as no hook at all:
        // OnEnableFunction is null and nothing is reported for it.
        var error = Assert.Single(_lua.Log.Errors);
        Assert.StartsWith("Lua脚本Faulty的Start出错:", error);
        Assert.Contains("attempt to index", error);
        Assert.Contains("stack traceback", error);
        Assert.Null(faulty.OnEnableFunction);
        // The first three entries come from the healthy component, whose Start ran in the same
        // frame in which the faulty one failed.
        Assert.Equal(["Awake", "OnEnable", "Start", "faulty OnDisable"], _lua.Texts("log"));
    }

    [Fact]
    public void A_second_binding_registers_again_and_destroying_the_component_removes_every_identifier()
    {
        var behaviour = _lua.Bound("Cards/Probe");
        var firstTable = behaviour.luaTable!.Pointer;
        // On a bound component Init(false) changes nothing, while Init(true) binds again. Together
        // they move the identifier just from 2 to 3 and add one Awake to the log, with no second
        // OnEnable.
        behaviour.Init(false);
        behaviour.Init(true);

        Assert.Equal(3, behaviour.monoInstanceID);
        Assert.NotEqual(firstTable, behaviour.luaTable!.Pointer);
        Assert.Equal(3.0, behaviour.luaTable["monoInstanceID"]);
        // The earlier identifier stays valid while the component lives.
        Assert.Same(behaviour, HLuaTool.componentContainerCache[2]);
        Assert.Same(behaviour, HLuaTool.componentContainerCache[3]);
        Assert.Equal(["Awake", "OnEnable", "Awake"], _lua.Texts("log"));

        EngineObject.Destroy(behaviour.gameObject);
        _lua.Frames.Step(0.02f);

        // Both 2 and 3 are gone after the destruction, so each identifier the component ever had
        // is removed and not just its latest. Only the common container stays.
        Assert.Equal([HLuaTool.commonContainerID], HLuaTool.componentContainerCache.Keys);
        Assert.Equal("OnDestroy", _lua.Texts("log")[^1]);
        Assert.Null(behaviour.luaTable);
    }

    [Fact]
    public void Without_a_script_or_with_a_table_from_Lua_nothing_binds_and_nothing_is_unregistered()
    {
        var unbound = _lua.Bound("");
        // This component has a valid script path, but Lua assigns its table in the callback,
        // before the binding. The existing table wins and the script is not run.
        var given = _lua.Bound("Cards/Probe", b =>
        {
            _lua.Lua.SetPath("given", b);
            _lua.Lua.DoString("given.luaTable = { fromLua = true }");
        });

        Assert.Null(unbound.luaTable);
        // Initialised with identifier 0 means the component took no container: setup has finished,
        // but nothing was registered.
        Assert.Equal((0, true), (unbound.monoInstanceID, unbound.inited));
        Assert.Equal(true, given.luaTable!["fromLua"]);
        Assert.Null(given.luaTable["monoInstanceID"]);
        Assert.Equal((0, true), (given.monoInstanceID, given.inited));
        Assert.Null(_lua.Global("loads"));

        // Destroying components that never registered must leave the cache as it was and log
        // nothing.
        EngineObject.Destroy(unbound.gameObject);
        EngineObject.Destroy(given.gameObject);
        _lua.Frames.Step(0.02f);
        Assert.Equal([HLuaTool.commonContainerID], HLuaTool.componentContainerCache.Keys);
        Assert.Empty(_lua.Log.Errors);
    }

    [Fact]
    public void The_tool_facade_binds_a_behaviour_that_has_not_bound_yet_when_Lua_asks_for_its_table()
    {
        var go = new GameObject("waiting");
        // On an inactive object the added component does not wake, so it is still unbound when Lua
        // asks for its table.
        go.SetActive(false);
        var behaviour = go.AddComponent<LuaBehaviour>();
        behaviour.luaScriptPath = "Cards/Probe";
        // Cached in the common container to get an identifier that Lua can pass, since the
        // behaviour has no container of its own yet.
        var id = HLuaTool.AddComponent(HLuaTool.commonContainerID, behaviour);

        // The first call binds the behaviour, which takes container 2. The second passes only that
        // container's identifier and must return the same table.
        var r = _lua.Lua.DoString($"""
            local t = HLuaTool.LuaBehaviour_GetTable(HLuaTool.commonContainerID, {id})
            return t.monoInstanceID, HLuaTool.LuaBehaviour_GetTable(t.monoInstanceID) == t
            """);
        // Activation must not bind a second time, so the log holds a single Awake and a single
        // OnEnable.
        go.SetActive(true);

        Assert.Equal(new object?[] { 2.0, true }, r);
        Assert.Equal(["Awake", "OnEnable"], _lua.Texts("log"));
    }

    [Theory]
    [InlineData("widget")]
    [InlineData("panel")]
    [InlineData("view")]
    [InlineData("none")]
    public void With_callUIEvent_the_nearest_widget_panel_or_view_forwards_its_open_and_close_until_the_component_goes(string owner)
    {
        // A view holding a panel holding a widget: the component sits below the nearest owner of the case.
        var view = new GameObject("view").AddComponent<ViewBase>();
        var panel = new GameObject("panel").AddComponent<ChildPanelBase>();
        var widget = new GameObject("widget").AddComponent<UIWidgetBase>();
        panel.transform.SetParent(view.transform);
        widget.transform.SetParent(panel.transform);
        // In the widget case all three owners are ancestors of the component, in the view case
        // only the view is, and with none it has no parent.
        var above = owner switch { "widget" => widget.transform, "panel" => panel.transform, "view" => view.transform, _ => null };
        var behaviour = _lua.Bound("Cards/Probe", b => b.callUIEvent = true, parent: above);
        // Opens and closes all three owners whatever the case, so a farther owner that also
        // forwarded would show up as extra entries.
        void OpenAndClose()
        {
            widget.ActiveWidget();
            widget.DeactivateWidget();
            panel.ShowPanel();
            panel.HidePanel();
            view.OnOpenView();
            view.OnCloseView();
        }

        // Removes the entries written by the binding, so that only forwarded events remain to
        // compare.
        _lua.Lua.DoString("log = {}");
        OpenAndClose();
        var forwarded = owner == "none" ? Array.Empty<string>() : ["OnUIOpen", "OnUIClose"];
        Assert.Equal(forwarded, _lua.Texts("log"));
        Assert.NotNull(behaviour.OnUIOpenFunction);
        // Only the field of the nearest owner is filled. In the widget case panelBase and viewBase
        // must not point to the panel and view, although both are ancestors.
        Assert.Equal(owner == "widget", behaviour.widgetBase == widget);
        Assert.Equal(owner == "panel", behaviour.panelBase == panel);
        Assert.Equal(owner == "view", behaviour.viewBase == view);

        // A second binding registers a second pair; the first stays while the component lives.
        behaviour.Init(true);
        _lua.Lua.DoString("log = {}");
        OpenAndClose();
        // Both registrations answer each event, so one open gives two OnUIOpen entries before the
        // close gives two OnUIClose.
        Assert.Equal(owner == "none" ? [] : ["OnUIOpen", "OnUIOpen", "OnUIClose", "OnUIClose"], _lua.Texts("log"));

        // Destroyed at once, without waiting for a frame, while the owners live on. The log is
        // cleared afterwards because the destruction itself runs hooks.
        EngineObject.DestroyImmediate(behaviour.gameObject);
        _lua.Lua.DoString("log = {}");
        OpenAndClose();
        Assert.Empty(_lua.Texts("log"));
        Assert.Empty(_lua.Log.Errors);
    }

    [Fact]
    public void Lua_reaches_the_behaviour_s_settings_hooks_lookup_and_container()
    {
        var behaviour = _lua.Bound("Cards/Probe", b =>
        {
            b.components.Add(new GameObject("extra"));
            b.componentParamItems.Add(new LuaComponentParamItem("self", "GameObject", "", b.gameObject));
            b.onEnableEvent.AddListener(() => Note("onEnableEvent"));
        });
        _lua.Lua.SetPath("behaviour", behaviour);

        // Lua indexes the C# lists from 0. GetFuntion returns nil for "mono" because that key
        // holds the component and not a function. The camera's identifier from _AddComponent must
        // resolve back to the same camera through the behaviour's own container.
        var r = _lua.Lua.DoString("""
            local b = behaviour
            local t = b.luaTable
            local camera = GameObject.New("camera"):AddComponent(Camera)
            local id = b:_AddComponent(camera)
            return b.luaScriptPath, b.monoInstanceID == t.monoInstanceID, b:GetFuntion(t, "Start") ~= nil,
                b:GetFuntion(t, "mono") == nil, b.components[0].name, b.componentParamItems[0].Key,
                t.components.self == b.gameObject, b:_GetComponent(t.transformID) == b.transform,
                b:_GetComponent(id) == camera, b:_GetGameObject(t.gameObjectID) == b.gameObject
            """);

        Assert.Equal(new object?[] { "Cards/Probe", true, true, true, "extra", "self", true, true, true, true }, r);
        // Switched off and on from Lua, the behaviour still raises its C# event, after the
        // OnEnable hook; that makes the event the last entry.
        _lua.Lua.DoString("behaviour.enabled = false behaviour.enabled = true");
        Assert.Equal("onEnableEvent", _lua.Texts("log")[^1]);
    }

    [Fact]
    public void CallEvent_raises_every_item_of_the_key_in_list_order()
    {
        var behaviour = _lua.Bound("Cards/Probe", b =>
        {
            // The item with the other key sits between the two "hit" items, so the result shows
            // that the whole list is searched and its order kept.
            foreach (var (key, what) in new[] { ("hit", "first"), ("miss", "other"), ("hit", "second") })
            {
                var item = new EventItem { key = key };
                item.Event.AddListener(() => Note(what));
                b.EventItems.Add(item);
            }
        });
        _lua.Lua.SetPath("behaviour", behaviour);
        // The key 'none' matches no item, and the call passes without raising anything.
        _lua.Lua.DoString("log = {} behaviour:CallEvent('hit') behaviour:CallEvent('none')");

        Assert.Equal(["first", "second"], _lua.Texts("log"));
    }

    [Fact]
    public void A_class_without_New_fails_the_binding_with_a_logged_error_and_the_frame_goes_on()
    {
        // The class table exists but has no New, so loading succeeds and the binding fails only
        // when it tries to create the instance.
        _lua.Script("NoNew", "NoNew = {}");
        var behaviour = _lua.Bound("NoNew");
        _lua.Frames.Step(0.02f);

        // The failed binding leaves neither a table nor an identifier. The logged error names the
        // script first and also carries the cause, the missing NoNew.New.
        Assert.Null(behaviour.luaTable);
        Assert.Equal(0, behaviour.monoInstanceID);
        Assert.Contains(_lua.Log.Errors, e => e.StartsWith("LuaBehaviour绑定失败:NoNew", StringComparison.Ordinal) && e.Contains("获取不到脚本方法:NoNew.New"));
    }
}
