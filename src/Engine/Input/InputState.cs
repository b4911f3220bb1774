using System.Text;

namespace Engine;

/// <summary>
/// What an input source reports for one frame: the pointer (screen pixels, origin bottom-left), the mouse
/// buttons held, the wheel, the keys held and pressed (auto-repeats of a held key count as presses) and the
/// characters typed. <see cref="Input"/> clears it and has the source fill it at the start of each frame.
/// </summary>
public sealed class InputState
{
    internal const int ButtonCount = 3;
    private const int KeySlots = 512;

    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _keysHeld = new bool[KeySlots];

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>False when no pointer is over the window: the event system then sends no pointer events.</summary>
    public bool mousePresent { get; set; } = true;

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>Keys pressed this frame, in order; a held key repeating counts again.</summary>
    public List<KeyCode> keysPressed { get; } = new();

    /// <summary>Characters typed this frame.</summary>
    public StringBuilder typed { get; } = new();

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle) held.</summary>
    public void SetButton(int button, bool held)
    {
        if ((uint)button < ButtonCount) _buttons[button] = held;
    }

    public bool GetButton(int button) => (uint)button < ButtonCount && _buttons[button];

    public void SetKeyHeld(KeyCode key, bool held)
    {
        if ((uint)key < KeySlots) _keysHeld[(int)key] = held;
    }

    public bool IsKeyHeld(KeyCode key) => (uint)key < KeySlots && _keysHeld[(int)key];

    /// <summary>Drops what lasts one frame (wheel, presses, characters); held buttons and keys stay.</summary>
    internal void ClearFrame()
    {
        scrollDelta = Vector2.zero;
        keysPressed.Clear();
        typed.Clear();
    }

    internal void CopyHeldTo(bool[] buttons) => Array.Copy(_buttons, buttons, ButtonCount);

    internal void CopyKeysTo(bool[] keys) => Array.Copy(_keysHeld, keys, KeySlots);

    internal static bool[] NewKeyTable() => new bool[KeySlots];
}
