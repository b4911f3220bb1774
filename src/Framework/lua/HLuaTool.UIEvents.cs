using Engine;
using Engine.UI;
using Lua;
using Packages.TextMesh;

namespace Framework;

/// <summary>
/// The UI event family: a Lua function (with a Lua table as its first argument) listens to an event of a
/// control named by container and component identifier. A registration returns a callback handle taken
/// from the same counter as container identifiers; its removal takes the handle back, and removes the
/// listener from the control that the removal names (not the one stored with the registration).
/// </summary>
/// <remarks>
/// The four button kinds share one table of registrations and the two input-field kinds another, so a
/// handle given to the wrong removal of the same table deletes its entry while its listener stays on its event.
/// </remarks>
public partial class HLuaTool
{
    /// <summary>Registrations of listeners without arguments (clicks and presses): handle → container, component, listener.</summary>
    internal static Dictionary<int, ParamStruct<int, int, Action>> CallBack_NonDic = new();

    /// <summary>Registrations of listeners of a bool (toggles).</summary>
    internal static Dictionary<int, ParamStruct<int, int, Action<bool>>> CallBack_Bool = new();

    /// <summary>Registrations of listeners of a text (input fields).</summary>
    internal static Dictionary<int, ParamStruct<int, int, Action<string>>> CallBack_String = new();

    /// <summary>Registrations of listeners of a two-component vector (looping scroll rects).</summary>
    internal static Dictionary<int, ParamStruct<int, int, Action<Vector2>>> CallBack_V2 = new();

    /// <summary>Calls the function with the table when the button is clicked; the handle, or -1 (logged).</summary>
    public static int Button_RegisterOnClick(int monoID, int comID, LuaTable? table, LuaFunction function) =>
        Register<Button, Action>(CallBack_NonDic, monoID, comID, new LuaEventClosure(function, table).Call, static (c, l) => c.onClick.AddListener(l));

    public static void Button_RemoveOnClick(int monoID, int comID, int handle) =>
        Unregister<Button, Action>(CallBack_NonDic, monoID, comID, handle, static (c, l) => c.onClick.RemoveListener(l));

    /// <summary>Calls the function with the table when a long press on the press button starts; the handle, or -1 (logged).</summary>
    public static int Button_RegisterOnPressStart(int monoID, int comID, LuaTable? table, LuaFunction function) =>
        Register<PressButton, Action>(CallBack_NonDic, monoID, comID, new LuaEventClosure(function, table).Call, static (c, l) => c.OnPressStart.AddListener(l));

    public static void Button_RemoveOnPressStart(int monoID, int comID, int handle) =>
        Unregister<PressButton, Action>(CallBack_NonDic, monoID, comID, handle, static (c, l) => c.OnPressStart.RemoveListener(l));

    /// <summary>Calls the function with the table at each repeat of a long press; the handle, or -1 (logged).</summary>
    public static int Button_RegisterOnPress(int monoID, int comID, LuaTable? table, LuaFunction function) =>
        Register<PressButton, Action>(CallBack_NonDic, monoID, comID, new LuaEventClosure(function, table).Call, static (c, l) => c.OnPress.AddListener(l));

    public static void Button_RemoveOnPress(int monoID, int comID, int handle) =>
        Unregister<PressButton, Action>(CallBack_NonDic, monoID, comID, handle, static (c, l) => c.OnPress.RemoveListener(l));

    /// <summary>Calls the function with the table when the press button is released; the handle, or -1 (logged).</summary>
    public static int Button_RegisterOnPressEnd(int monoID, int comID, LuaTable? table, LuaFunction function) =>
        Register<PressButton, Action>(CallBack_NonDic, monoID, comID, new LuaEventClosure(function, table).Call, static (c, l) => c.OnPressEnd.AddListener(l));

    public static void Button_RemoveOnPressEnd(int monoID, int comID, int handle) =>
        Unregister<PressButton, Action>(CallBack_NonDic, monoID, comID, handle, static (c, l) => c.OnPressEnd.RemoveListener(l));

    /// <summary>Calls the function with the table and the new state when the toggle changes; the handle, or -1 (logged).</summary>
    public static int Toggle_RegisterOnValueChanged(int monoID, int comID, LuaTable? table, LuaFunction function) =>
        Register<Toggle, Action<bool>>(CallBack_Bool, monoID, comID, new LuaEventClosure(function, table).Call, static (c, l) => c.onValueChanged.AddListener(l));

    public static void Toggle_RemoveOnValueChanged(int monoID, int comID, int handle) =>
        Unregister<Toggle, Action<bool>>(CallBack_Bool, monoID, comID, handle, static (c, l) => c.onValueChanged.RemoveListener(l));

    /// <summary>Calls the function with the table and the new text when the input field's text changes; the handle, or -1 (logged).</summary>
    public static int InputField_RegisterOnValueChanged(int monoID, int comID, LuaTable? table, LuaFunction function) =>
        Register<InputField, Action<string>>(CallBack_String, monoID, comID, new LuaEventClosure(function, table).Call, static (c, l) => c.onValueChanged.AddListener(l));

    public static void InputField_RemoveOnValueChanged(int monoID, int comID, int handle) =>
        Unregister<InputField, Action<string>>(CallBack_String, monoID, comID, handle, static (c, l) => c.onValueChanged.RemoveListener(l));

    /// <summary>The same for a text-mesh input field.</summary>
    public static int InputField_TMP_RegisterOnValueChanged(int monoID, int comID, LuaTable? table, LuaFunction function) =>
        Register<TMP_InputField, Action<string>>(CallBack_String, monoID, comID, new LuaEventClosure(function, table).Call, static (c, l) => c.onValueChanged.AddListener(l));

    public static void InputField_TMP_RemoveOnValueChanged(int monoID, int comID, int handle) =>
        Unregister<TMP_InputField, Action<string>>(CallBack_String, monoID, comID, handle, static (c, l) => c.onValueChanged.RemoveListener(l));

    /// <summary>
    /// Calls the function with the table and the normalised scroll position (two numbers) when a looping scroll
    /// rect (vertical or horizontal) moves; the handle, or -1 (logged).
    /// </summary>
    public static int LoopVerticalScrollRect_RegisterOnValueChanged(int monoID, int comID, LuaTable? table, LuaFunction function) =>
        Register<LoopScrollRect, Action<Vector2>>(CallBack_V2, monoID, comID, new LuaEventClosure(function, table).Call, static (c, l) => c.onValueChanged.AddListener(l));

    public static void LoopVerticalScrollRect_RemoveOnValueChanged(int monoID, int comID, int handle) =>
        Unregister<LoopScrollRect, Action<Vector2>>(CallBack_V2, monoID, comID, handle, static (c, l) => c.onValueChanged.RemoveListener(l));

    /// <summary>
    /// Looks the control up (logging a failure, which takes no handle), then takes the next handle, adds the
    /// listener and records the registration under the handle.
    /// </summary>
    private static int Register<TControl, TListener>(Dictionary<int, ParamStruct<int, int, TListener>> registrations, int monoID, int comID,
        TListener listener, Action<TControl, TListener> add) where TControl : Component
    {
        var control = Find<TControl>(monoID, comID);
        if (control == null) return -1;
        var handle = ++idIndex;
        add(control, listener);
        registrations[handle] = new ParamStruct<int, int, TListener>(monoID, comID, listener);
        return handle;
    }

    /// <summary>Deletes the registration of the handle, then removes its listener from the control this call names; each miss is logged.</summary>
    private static void Unregister<TControl, TListener>(Dictionary<int, ParamStruct<int, int, TListener>> registrations, int monoID, int comID,
        int handle, Action<TControl, TListener> remove) where TControl : Component
    {
        if (!registrations.Remove(handle, out var registration))
        {
            Debug.LogError(LookupFailed);
            return;
        }
        var control = Find<TControl>(monoID, comID);
        if (control != null) remove(control, registration.t3);
    }
}
