namespace Engine;

/// <summary>
/// The input of the current frame, read from the host's source once at the frame's start (the window's
/// mouse and keyboard, or a <see cref="SimulatedInput"/>); the event system turns it into UI events in the
/// frame's input slot. Without a source nothing is pressed and the pointer stays where it was.
/// </summary>
public static class Input
{
    private static readonly InputState State = new();
    private static readonly bool[] Held = new bool[InputState.ButtonCount];
    private static readonly bool[] WasHeld = new bool[InputState.ButtonCount];
    private static readonly bool[] KeysHeld = InputState.NewKeyTable();
    private static readonly bool[] KeysWereHeld = InputState.NewKeyTable();
    private static string _inputString = "";

    /// <summary>Pointer position in screen pixels, origin bottom-left (z is 0).</summary>
    public static Vector3 mousePosition => State.mousePosition;

    /// <summary>Whether a pointer is over the window.</summary>
    public static bool mousePresent => State.mousePresent;

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public static Vector2 mouseScrollDelta => State.scrollDelta;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => _inputString;

    /// <summary>Whether mouse button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public static bool GetMouseButton(int button) => (uint)button < Held.Length && Held[button];

    /// <summary>Whether the button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => (uint)button < Held.Length && Held[button] && !WasHeld[button];

    /// <summary>Whether the button was let go this frame.</summary>
    public static bool GetMouseButtonUp(int button) => (uint)button < Held.Length && !Held[button] && WasHeld[button];

    public static bool GetKey(KeyCode key) => State.IsKeyHeld(key);

    /// <summary>Whether the key was pressed this frame (a held key's auto-repeat counts).</summary>
    public static bool GetKeyDown(KeyCode key) => State.keysPressed.Contains(key);

    /// <summary>Whether the key was let go this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => (uint)key < KeysHeld.Length && !KeysHeld[(int)key] && KeysWereHeld[(int)key];

    /// <summary>Keys pressed this frame in order, auto-repeats included.</summary>
    internal static List<KeyCode> KeysPressed => State.keysPressed;

    /// <summary>Reads the frame's input from <paramref name="source"/> (the host calls this before the frame runs).</summary>
    internal static void BeginFrame(IInputSource? source)
    {
        Array.Copy(Held, WasHeld, Held.Length);
        Array.Copy(KeysHeld, KeysWereHeld, KeysHeld.Length);
        State.ClearFrame();
        if (source is not null)
        {
            try { source.Read(State); }
            catch (Exception e) { Debug.LogException(e); }
        }
        State.CopyHeldTo(Held);
        State.CopyKeysTo(KeysHeld);
        _inputString = State.typed.Length == 0 ? "" : State.typed.ToString();
    }

    internal static void ResetForTests()
    {
        Array.Clear(Held);
        Array.Clear(WasHeld);
        Array.Clear(KeysHeld);
        Array.Clear(KeysWereHeld);
        State.ClearFrame();
        for (var i = 0; i < InputState.ButtonCount; i++) State.SetButton(i, false);
        foreach (var key in Enum.GetValues<KeyCode>()) State.SetKeyHeld(key, false);
        State.mousePosition = Vector2.zero;
        State.mousePresent = true;
        _inputString = "";
    }
}
