namespace Engine;

/// <summary>
/// What the immediate-mode GUI drew this frame, in screen pixels from the top-left corner: filled
/// rectangles and text runs, in drawing order. The GUI pass fills it before the frame is drawn (emptying
/// it first); the renderer draws it over everything else. Main thread only.
/// </summary>
internal static class GUIDrawList
{
    private static readonly List<GUIDrawCommand> Pending = new();

    /// <summary>This frame's commands, in drawing order.</summary>
    public static IReadOnlyList<GUIDrawCommand> Commands => Pending;

    public static void Fill(Rect rect, Color32 color) => Pending.Add(new GUIDrawCommand(rect, null, 0, color));

    /// <summary>Text with its top-left corner at the rectangle's.</summary>
    public static void Text(Rect rect, string text, int pixelSize, Color32 color) => Pending.Add(new GUIDrawCommand(rect, text, pixelSize, color));

    public static void Clear() => Pending.Clear();
}

/// <summary>One GUI drawing: a filled rectangle (no text) or text placed at the rectangle's top-left corner.</summary>
internal readonly record struct GUIDrawCommand(Rect Rect, string? Text, int PixelSize, Color32 Color);
