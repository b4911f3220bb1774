using Raylib_cs;

namespace Engine;

/// <summary>
/// The desktop window: raylib opens it (one per process) with a GL context that the render device draws in.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    private static bool _open;

    private RaylibWindow()
    {
        Device = new RaylibRenderDevice();
    }

    /// <summary>The device drawing into this window.</summary>
    public RaylibRenderDevice Device { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>True once the user has asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window; returns null with the reason when no display can be opened (no X or Wayland
    /// display, or the GL context fails).
    /// </summary>
    public static RaylibWindow? Open(int width, int height, string title, bool vsync, bool hidden, out string? failure)
    {
        if (_open) throw new InvalidOperationException("a window is already open");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            failure = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            failure = $"the window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
            return null;
        }
        // Raylib's own Escape-to-close would end the game behind the frame loop's back.
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = true;
        failure = null;
        return new RaylibWindow();
    }

    /// <summary>Paces frames to a rate (0: as fast as vsync or the machine allows).</summary>
    public void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    public void BeginFrame() => Raylib.BeginDrawing();

    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (!_open) return;
        Device.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }
}
