/*
 * Registers Lua functions on buttons, toggles and input fields through HLuaTool, triggers the
 * controls, and compares what the functions recorded in a Lua list. A registration returns a
 * numeric handle whose entry is kept in a static table for its kind of callback, such as
 * CallBack_NonDic for clicks, while the listener itself sits on the control. Several tests depend
 * on these being two separate things: an entry can be gone while its listener still fires. The
 * constructor prepares an event system, a canvas, one button and the recording functions, and
 * clicks need stepped frames to be noticed.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Packages.TextMesh;

namespace Framework.Tests.lua;

/// <summary>
/// Lua functions registered on UI control events and removed by their handles, with clicks made by a
/// simulated pointer through the event system.
/// </summary>
[Collection("Process state")]
public sealed class HLuaToolUIEventsTests : IDisposable
{
    /// <summary>
    /// The function record writes the table's name, or nil, followed by the arguments: a table
    /// named t with true becomes "t true". The extra parentheses around select keep one value,
    /// since select returns everything from position i onward. Calling seen joins the entries with
    /// commas and empties the list, so each reading covers only what happened since the last one.
    /// </summary>
    private const string Recorder = """
        calls = {}
        function record(self, ...)
          local parts = { self and self.name or "nil" }
          for i = 1, select('#', ...) do parts[#parts + 1] = tostring((select(i, ...))) end
          calls[#calls + 1] = table.concat(parts, " ")
        end
        function again(self) calls[#calls + 1] = "again" end
        function seen() local s = table.concat(calls, ", ") calls = {} return s end
        """;

    private readonly FacadeLua _lua = new();
    private readonly SimulatedInput _pointer = new();
    private readonly int _box;
    private readonly Button _button;

    public HLuaToolUIEventsTests()
    {
        // The simulated pointer must be in place before frames are stepped, or the event system
        // would not see its presses.
        _lua.Frames.Host.InputSource = _pointer;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas", typeof(RectTransform)) { layer = 5 };
        canvas.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.AddComponent<GraphicRaycaster>();
        var image = new GameObject("button", typeof(RectTransform)) { layer = 5 };
        image.transform.SetParent(canvas.transform, false);
        ((RectTransform)image.transform).sizeDelta = new Vector2(100, 100);
        _button = image.AddComponent<Button>();
        // The image gives the raycaster something to hit; a button without a graphic receives no
        // pointer events.
        _button.targetGraphic = image.AddComponent<Image>();

        _box = _lua.NewContainer();
        // Registration finds the button by identifier in this container, so it must be cached
        // before a script uses it.
        _lua.Cache(_box, _button, "button");
        _lua.Run(Recorder);
    }

    public void Dispose() => _lua.Dispose();

    private void Click()
    {
        // The point (640, 360) is where the centred button lies. Moving, pressing and releasing
        // each get their own frame, so the event system sees a press and a later release on the
        // same object and turns them into a click.
        _pointer.mousePosition = new Vector2(640, 360);
        _lua.Step(0.02f);
        _pointer.Press();
        _lua.Step(0.02f);
        _pointer.Release();
        _lua.Step(0.02f);
    }

    /// <summary>
    /// Reading also clears the record, so call it once per expected result.
    /// </summary>
    private string Seen() => (string)_lua.Run("return seen()")[0]!;

    [Fact]
    public void Each_registration_calls_its_function_with_its_table_until_its_handle_is_removed()
    {
        var r = _lua.Run("""
            first = HLuaTool.Button_RegisterOnClick(box, button, { name = "hud" }, record)
            second = HLuaTool.Button_RegisterOnClick(box, button, nil, again)
            return first, second
            """);
        // Handles are drawn from the counter that also numbers containers, which is why the first
        // is 3 and not 1. Lua numbers arrive in C# as doubles.
        Assert.Equal(new object?[] { 3.0, 4.0 }, r);
        Click();
        Assert.Equal("hud, again", Seen());

        _lua.Run("HLuaTool.Button_RemoveOnClick(box, button, first)");
        Click();
        Assert.Equal("again", Seen());
        Assert.Empty(_lua.Errors);

        // Removing the same handle again finds no entry: it logs one failure and leaves the second
        // registration's entry in the table.
        _lua.Run("HLuaTool.Button_RemoveOnClick(box, button, first)");
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
        Assert.Single(HLuaTool.CallBack_NonDic);
    }

    [Fact]
    public void A_long_press_calls_the_press_functions_and_then_no_click()
    {
        // The press button counts its hold on the tool facade's per-frame event.
        GameTools.Init();
        // The new button is centred 300 units to the right of the first. At 100 units wide each,
        // they do not overlap, so the pointer hits one of them only.
        var image = new GameObject("press", typeof(RectTransform)) { layer = 5 };
        image.transform.SetParent(_button.transform.parent, false);
        ((RectTransform)image.transform).sizeDelta = new Vector2(100, 100);
        ((RectTransform)image.transform).anchoredPosition = new Vector2(300, 0);
        var press = image.AddComponent<PressButton>();
        press.targetGraphic = image.AddComponent<Image>();
        _lua.Cache(_box, press, "press");
        _lua.Run("""
            HLuaTool.Button_RegisterOnClick(box, press, { name = "click" }, record)
            HLuaTool.Button_RegisterOnPressStart(box, press, { name = "start" }, record)
            HLuaTool.Button_RegisterOnPress(box, press, { name = "press" }, record)
            HLuaTool.Button_RegisterOnPressEnd(box, press, { name = "end" }, record)
            """);

        // 640 plus the offset of 300 gives the centre of the press button.
        _pointer.mousePosition = new Vector2(940, 360);
        _lua.Step(0.02f);
        _pointer.Press();
        // Eighty frames of 0.02 seconds hold the button for 1.6 seconds, enough for the start and
        // two repeats. The click function is registered as well, so its absence from the record
        // shows that a long press suppresses the click.
        _lua.Step(0.02f, 80);
        _pointer.Release();
        _lua.Step(0.02f);

        Assert.Equal("start, press, press, end", Seen());
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void A_failed_registration_takes_no_number_from_the_counter()
    {
        var r = _lua.Run("return HLuaTool.Button_RegisterOnClick(box, 4242, {}, record)");
        Assert.Equal(new object?[] { -1.0 }, r);
        // The next container gets 3, the number a first successful registration would have
        // received, so the failed one used none.
        Assert.Equal(3, HLuaTool.AddLuaContainer(new ComponentContainer()));
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void Toggles_and_input_fields_pass_their_new_value_after_the_table()
    {
        var toggle = new GameObject("toggle").AddComponent<Toggle>();
        var field = new GameObject("field").AddComponent<InputField>();
        var meshField = new GameObject("meshField").AddComponent<TMP_InputField>();
        _lua.Cache(_box, toggle, "toggle");
        _lua.Cache(_box, field, "field");
        _lua.Cache(_box, meshField, "meshField");

        // Setting the toggle to true twice records one call, because the second call changes
        // nothing. The input field is registered with a nil table, so its entry starts with nil.
        _lua.Run("""
            HLuaTool.Toggle_RegisterOnValueChanged(box, toggle, { name = "t" }, record)
            HLuaTool.InputField_RegisterOnValueChanged(box, field, nil, record)
            HLuaTool.InputField_TMP_RegisterOnValueChanged(box, meshField, { name = "m" }, record)
            HLuaTool.Toggle_SetValue(box, toggle, true)
            HLuaTool.Toggle_SetValue(box, toggle, true)
            HLuaTool.InputField_SetText(box, field, "hello")
            HLuaTool.InputField_TMP_SetText(box, meshField, "你好")
            """);

        Assert.Equal("t true, nil hello, m 你好", Seen());
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void A_handle_is_looked_up_only_in_its_own_kind_s_table()
    {
        var toggle = new GameObject("toggle").AddComponent<Toggle>();
        _lua.Cache(_box, toggle, "toggle");
        // The handle belongs to a toggle entry, so the click removal does not find it. It logs a
        // failure, and both the toggle's entry and its listener survive.
        _lua.Run("""
            local handle = HLuaTool.Toggle_RegisterOnValueChanged(box, toggle, nil, record)
            HLuaTool.Button_RemoveOnClick(box, button, handle)
            HLuaTool.Toggle_SetValue(box, toggle, true)
            """);
        Assert.Equal("nil true", Seen());
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
        Assert.Single(HLuaTool.CallBack_Bool);
    }

    [Fact]
    public void A_removal_naming_another_control_deletes_the_entry_and_leaves_the_listener()
    {
        var other = new GameObject("other").AddComponent<Button>();
        var field = new GameObject("field").AddComponent<InputField>();
        _lua.Cache(_box, other, "other");
        _lua.Cache(_box, field, "field");
        // The removals name the wrong control or the wrong field type. Each still deletes its
        // entry, since plain and text-mesh fields share the string table, but the listener stays
        // on the control where it was registered. The text is set inside the script and the click
        // comes later, hence the order of the record.
        _lua.Run("""
            local click = HLuaTool.Button_RegisterOnClick(box, button, { name = "kept" }, record)
            HLuaTool.Button_RemoveOnClick(box, other, click)
            local text = HLuaTool.InputField_RegisterOnValueChanged(box, field, { name = "typed" }, record)
            HLuaTool.InputField_TMP_RemoveOnValueChanged(box, field, text)
            HLuaTool.InputField_SetText(box, field, "x")
            """);
        Click();

        Assert.Equal("typed x, kept", Seen());
        Assert.Empty(HLuaTool.CallBack_NonDic);
        Assert.Empty(HLuaTool.CallBack_String);
        // The text-mesh removal could not find a text-mesh field under the plain one's identifier.
        Assert.Equal(new[] { "转换类型失败,目标类型:InputField 期待类型:TMP_InputField", FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void An_unregistered_container_at_removal_deletes_the_entry_and_the_listener_stays()
    {
        // The entry is deleted even though container 999 cannot be found. The second call names
        // the right container but has no entry left to use, so it fails too and the listener can
        // no longer be removed through this handle.
        _lua.Run("""
            local click = HLuaTool.Button_RegisterOnClick(box, button, { name = "stays" }, record)
            HLuaTool.Button_RemoveOnClick(999, button, click)
            HLuaTool.Button_RemoveOnClick(box, button, click)
            """);
        Click();
        Assert.Equal("stays", Seen());
        Assert.Equal(new[] { FacadeLua.LookupFailed, FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void An_error_in_the_Lua_function_is_logged_and_the_other_listeners_still_run()
    {
        // The failing function is registered first, so the record of the second one shows that its
        // error did not stop the remaining listeners.
        _lua.Run("""
            HLuaTool.Button_RegisterOnClick(box, button, nil, function() error("boom") end)
            HLuaTool.Button_RegisterOnClick(box, button, { name = "after" }, record)
            """);
        Click();
        Assert.Equal("after", Seen());
        // The error is looked for in the exception log by a part of its text, because Lua adds
        // position details to the message.
        Assert.Contains(_lua.Frames.Log.Sink.Messages(LogType.Exception), m => m.Contains("boom"));
    }
}
