namespace Engine;

/// <summary>
/// Input for a run without a window (tests, tools): set the pointer and buttons, queue wheel movement,
/// key presses and typed text, and the next frame reads them exactly as it would read a window's.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    private readonly bool[] _buttons = new bool[InputState.ButtonCount];
    private readonly HashSet<KeyCode> _held = new();
    private readonly List<KeyCode> _pressed = new();
    private readonly System.Text.StringBuilder _typed = new();
    private Vector2 _scroll;

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>False: the pointer has left the window.</summary>
    public bool mousePresent { get; set; } = true;

    /// <summary>Holds mouse button 0 (left), 1 (right) or 2 (middle) from the next frame on.</summary>
    public void Press(int button = 0) => _buttons[button] = true;

    public void Release(int button = 0) => _buttons[button] = false;

    /// <summary>Moves the wheel during the next frame.</summary>
    public void Scroll(Vector2 delta) => _scroll += delta;

    /// <summary>Presses a key during the next frame (held keys stay held until <see cref="HoldKey"/> lets go).</summary>
    public void PressKey(KeyCode key) => _pressed.Add(key);

    public void HoldKey(KeyCode key, bool held)
    {
        if (held && _held.Add(key)) _pressed.Add(key);
        else if (!held) _held.Remove(key);
    }

    /// <summary>Types the text during the next frame.</summary>
    public void Type(string text) => _typed.Append(text);

    public void Read(InputState state)
    {
        state.mousePosition = mousePosition;
        state.mousePresent = mousePresent;
        for (var i = 0; i < _buttons.Length; i++) state.SetButton(i, _buttons[i]);
        state.scrollDelta = _scroll;
        foreach (var key in AllKeys) state.SetKeyHeld(key, _held.Contains(key));
        state.keysPressed.AddRange(_pressed);
        state.typed.Append(_typed);
        _scroll = Vector2.zero;
        _pressed.Clear();
        _typed.Clear();
    }
}
