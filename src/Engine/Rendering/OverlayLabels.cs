namespace Engine;

/// <summary>
/// Immediate-mode text labels: code adds labels during a frame; the renderer draws them stacked from the
/// top-left corner over everything else, then forgets them. Labels added after the frame's drawing show
/// on the next frame. Main thread only.
/// </summary>
public static class OverlayLabels
{
    private static readonly List<string> Labels = new();

    /// <summary>Adds one label (it may hold several lines) below those added before it this frame.</summary>
    public static void Add(string text) => Labels.Add(text ?? string.Empty);

    /// <summary>The labels waiting to be drawn, oldest first.</summary>
    public static IReadOnlyList<string> Pending => Labels;

    /// <summary>Drops the drawn labels; the renderer calls it after each frame's drawing.</summary>
    internal static void Clear() => Labels.Clear();

    internal static void ResetForTests() => Labels.Clear();
}
