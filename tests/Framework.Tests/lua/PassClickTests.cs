/*
 * Clicks a PassClick layer with a simulated mouse and reads the outcome from two places: the
 * global Lua table "log", which the scripts append to, and click counters on C# components. The
 * constructor builds the canvas, the event system and the Tile script; xUnit makes a new instance
 * for each test, so each begins with an empty log. A test stacks its layers from the bottom up,
 * adds the PassClick layer last so that it is hit first, and then calls Click. Dispose puts back
 * the shared state.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Framework.Tests.lua;

/// <summary>
/// A pass-through layer over a stack of UI objects at the screen's centre, clicked through the engine's
/// event system with a started Lua state: Lua first, then down the hits until a Lua selectable or a button.
/// </summary>
[Collection("Process state")]
public sealed class PassClickTests : IDisposable
{
    private readonly StartedLua _lua = new();
    private readonly SimulatedInput _pointer = new();
    private readonly Canvas _canvas;

    public PassClickTests()
    {
        LuaSelectable.ResetForTests();
        _lua.Frames.Host.InputSource = _pointer;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Canvas", typeof(RectTransform)) { layer = 5 };
        _canvas = go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        _lua.Lua.DoString("log = {}");
        // Written before a LuaSelectable with this path wakes up, as the script must be there by
        // then. The handler notes "left" only when data.button arrives as 0, so the log also shows
        // that the event data reached Lua.
        _lua.Script("UI/Tile", """
            Tile = {}
            Tile.__index = Tile
            function Tile.New(mono) return setmetatable({}, Tile) end
            function Tile:OnPointerClick(data) log[#log + 1] = "selectable " .. (data.button == 0 and "left" or "?") end
            """);
        _lua.Frames.Step(0.02f);
    }

    public void Dispose()
    {
        _lua.Frames.Host.InputSource = null;
        LuaSelectable.ResetForTests();
        _lua.Dispose();
    }

    /// <summary>
    /// Takes clicks without being a button or a Lua selectable, so the pass should count here and
    /// still go on downwards.
    /// </summary>
    private sealed class Recorder : MonoBehaviour, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    /// <summary>A 100 × 100 image at the screen's centre, drawn over the ones made before it.</summary>
    private GameObject Layer(string name)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = 5 };
        var rect = (RectTransform)go.transform;
        rect.SetParent(_canvas.transform, false);
        rect.sizeDelta = new Vector2(100, 100);
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// Call it after the other layers are made: the last sibling is drawn on top and so gets the
    /// real click. The Lua function notes the name in the table it is given, or "none" while
    /// luaTable is unset.
    /// </summary>
    private PassClick Top(bool active = true)
    {
        var top = Layer("Top").AddComponent<PassClick>();
        top.active = active;
        _lua.Lua.DoString("function onPass(t) log[#log + 1] = 'lua ' .. (t and t.name or 'none') end");
        top.luaFuncion = _lua.Lua.GetFunction("onPass");
        return top;
    }

    /// <summary>
    /// The point (640, 360) is the middle of a 1280 × 720 screen, where the layers lie. Move, press
    /// and release each get a frame of their own, since the event system reads the input once a
    /// frame and gives the click on release.
    /// </summary>
    private void Click()
    {
        _pointer.mousePosition = new Vector2(640, 360);
        _lua.Frames.Step(0.02f);
        _pointer.Press();
        _lua.Frames.Step(0.02f);
        _pointer.Release();
        _lua.Frames.Step(0.02f);
    }

    private string[] Log() => _lua.Texts("log");

    [Fact]
    public void A_plain_object_gets_the_click_and_the_pass_goes_on_until_a_button_takes_it()
    {
        var under = Layer("Under").AddComponent<Button>();
        var buttonClicks = 0;
        under.onClick.AddListener(() => buttonClicks++);
        var plain = Layer("Plain").AddComponent<Recorder>();
        var top = Top();
        Click();

        Assert.Equal(new[] { "lua none" }, Log());
        Assert.Equal((1, 1), (plain.Clicks, buttonClicks));
        Assert.Contains("Under", _lua.Log.Infos);
        // The count is 1 after one click, although two objects below received it.
        Assert.Equal(1, top.passCount);
    }

    [Fact]
    public void A_lua_selectable_takes_the_click_from_its_child_and_the_button_below_it_gets_nothing()
    {
        var below = Layer("Below").AddComponent<Button>();
        var buttonClicks = 0;
        below.onClick.AddListener(() => buttonClicks++);
        var tile = Layer("Tile");
        // The object is inactive while the component is added, because on an active one it would
        // wake inside AddComponent, before its script path is set.
        tile.SetActive(false);
        tile.AddComponent<LuaSelectable>().luaScriptPath = "UI/Tile";
        tile.SetActive(true);
        var icon = Layer("Icon");
        // As a child the icon is drawn over the tile and hit first, so the click has to climb from
        // it to the selectable on its parent.
        icon.transform.SetParent(tile.transform, false);
        var top = Top();
        _lua.Lua.DoString("passTable = { name = 'table' }");
        top.luaTable = _lua.Lua.GetTable("passTable");
        Click();

        Assert.Equal(new[] { "lua table", "selectable left" }, Log());
        Assert.Equal(0, buttonClicks);
        Assert.Contains("Icon", _lua.Log.Infos);
    }

    [Fact]
    public void An_inactive_pass_neither_calls_Lua_nor_passes_the_click_and_a_failing_script_still_passes_it()
    {
        var plain = Layer("Plain").AddComponent<Recorder>();
        var top = Top(active: false);
        Click();
        Assert.Empty(Log());
        Assert.Equal(0, plain.Clicks);

        top.active = true;
        _lua.Lua.DoString("function broken() error('no') end");
        // The replaced function raises an error; the click must reach the plain object all the
        // same, and the error must be logged.
        top.luaFuncion = _lua.Lua.GetFunction("broken");
        Click();
        Assert.Equal(1, plain.Clicks);
        Assert.Contains(_lua.Log.Errors, e => e.Contains("PassClick"));
    }

    [Fact]
    public void A_script_sets_the_pass_up_through_its_fields()
    {
        var plain = Layer("Plain").AddComponent<Recorder>();
        var top = Layer("Top").AddComponent<PassClick>();
        // Sets the fields from inside Lua, so a Lua closure and a table literal must convert to
        // the C# field types without GetFunction or GetTable.
        _lua.Lua.DoString("""
            function setup(p)
              p.active = true
              p.luaFuncion = function(t) log[#log + 1] = "from " .. t.who end
              p.luaTable = { who = "script" }
            end
            """);
        _lua.Lua.CallFunction("setup", top);
        Click();
        Assert.Equal(new[] { "from script" }, Log());
        Assert.Equal(1, plain.Clicks);
    }
}
