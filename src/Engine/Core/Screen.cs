namespace Engine;

/// <summary>The display surface: its size (set by the host) and the sleep time-out the game asks for.</summary>
public static class Screen
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;

    public static int width { get; private set; } = DefaultWidth;

    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Seconds of inactivity before the screen may dim, or a <see cref="SleepTimeout"/> constant. Recorded; a desktop window never sleeps.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    internal static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }

    internal static void ResetForTests()
    {
        width = DefaultWidth;
        height = DefaultHeight;
        sleepTimeout = SleepTimeout.SystemSetting;
    }
}
