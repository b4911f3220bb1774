namespace EndToEnd;

/// <summary>A test that needs a display; skipped, with the reason, when there is none to open.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display to open a window on (DISPLAY is unset; ./test.sh starts a virtual one)";
    }
}
