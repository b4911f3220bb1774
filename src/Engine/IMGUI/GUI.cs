namespace Engine;

/// <summary>
/// Immediate-mode controls at given rectangles, for OnGUI: screen pixels, origin at the top-left corner,
/// y down. They are drawn over the frame, in call order; a button reports a click made on it (pressed and
/// released inside it with the left button) on the frame of the release.
/// </summary>
public static class GUI
{
    /// <summary>A button showing <paramref name="text"/> centred; true on the frame it is clicked.</summary>
    public static bool Button(Rect position, string text) => GUIPass.Button(position, text ?? string.Empty);

    /// <summary>Text with its top-left corner at the rectangle's.</summary>
    public static void Label(Rect position, string text) => GUIPass.Label(position, text ?? string.Empty);
}
