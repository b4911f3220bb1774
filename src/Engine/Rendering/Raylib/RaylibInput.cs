/*
 * Polls raylib's current mouse, wheel and keyboard state and copies it into the InputState that
 * the caller passes in. Read walks a fixed table pairing raylib keys with engine keys, built once
 * by BuildKeys, then empties raylib's queue of typed characters. Held state, presses and text are
 * recorded separately.
 */
using Raylib_cs;

namespace Engine;

/// <summary>Reads raylib's mouse and keyboard into the engine's <see cref="InputState"/> (pointer y flipped to bottom-up).</summary>
internal static class RaylibInput
{
    /// <summary>
    /// A key missing from this table is never reported as held or pressed, though the text it types
    /// still arrives through the character queue.
    /// </summary>
    private static readonly (KeyboardKey Raylib, KeyCode Key)[] Keys = BuildKeys();

    public static void Read(InputState state)
    {
        var position = Raylib.GetMousePosition();
        // With a screen 720 high, a pointer 20 pixels below the top becomes y = 700.
        state.mousePosition = new Vector2(position.X, Raylib.GetScreenHeight() - position.Y);
        state.mousePresent = Raylib.IsCursorOnScreen();
        state.SetButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        state.scrollDelta = new Vector2(wheel.X, wheel.Y);
        foreach (var (raylib, key) in Keys)
        {
            var down = Raylib.IsKeyDown(raylib);
            state.SetKeyHeld(key, down);
            // Auto-repeat counts as a press too, so a key kept down is added again on each repeat,
            // while the held state above stays simply true.
            if (Raylib.IsKeyPressed(raylib) || Raylib.IsKeyPressedRepeat(raylib)) state.keysPressed.Add(key);
        }
        // GetCharPressed removes one character per call and returns 0 once the queue is empty, so
        // several characters typed within one frame all arrive, in order.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Drops control characters (below 0x20, and 0x7f to 0x9f). Surrogates and values above
            // 0x10ffff must be skipped as well, because ConvertFromUtf32 throws on them.
            if (c is < 0x20 or (>= 0x7f and < 0xa0) || c > 0x10ffff || c is >= 0xd800 and <= 0xdfff) continue;
            state.typed.Append(char.ConvertFromUtf32(c));
        }
    }

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
        };
        // These loops rely on letters, digits and function keys being consecutive in both enums: i
        // = 2 pairs C with C, Alpha2 with Zero + 2, and F3 with F3.
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return keys.ToArray();
    }
}
