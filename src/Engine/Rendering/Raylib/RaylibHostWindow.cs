using Raylib_cs;

namespace Engine;

/// <summary>
/// The desktop window, opened through raylib (one per process), with the GL context the raylib render
/// device draws in. Implements the host's window seam; <see cref="TryOpen"/> lets a caller learn why
/// no window could be opened before the loop starts.
/// </summary>
public sealed class RaylibHostWindow : IHostWindow
{
    private const int DefaultFrameRate = 60;

    private static bool _anyOpen;
    private bool _open;
    private bool _hidden;

    public RaylibHostWindow()
    {
        Device = new RaylibRenderDevice();
    }

    internal RaylibRenderDevice Device { get; }

    public bool ShouldClose => !_open || Raylib.WindowShouldClose();

    public int Width => _open ? Raylib.GetScreenWidth() : 0;

    public int Height => _open ? Raylib.GetScreenHeight() : 0;

    /// <summary>Opens an invisible window (tests that only draw off-screen).</summary>
    internal static RaylibHostWindow? OpenHidden(int width, int height, out string? failure)
    {
        var window = new RaylibHostWindow { _hidden = true };
        return window.TryOpen(width, height, "", out failure) ? window : null;
    }

    /// <summary>Opens the window; false with the reason when no display can be opened.</summary>
    public bool TryOpen(int width, int height, string title, out string? failure)
    {
        if (_open)
        {
            failure = null;
            return true;
        }
        if (_anyOpen)
        {
            failure = "another window is already open in this process";
            return false;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            failure = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set";
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(_hidden ? ConfigFlags.HiddenWindow : 0);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            failure = $"the window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
            return false;
        }
        // Raylib's own Escape-to-close would end the game behind the frame loop's back.
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = _anyOpen = true;
        failure = null;
        return true;
    }

    /// <summary>Opens the window; throws when no display can be opened (use <see cref="TryOpen"/> to ask first).</summary>
    public void Open(int width, int height, string title)
    {
        if (!TryOpen(width, height, title, out var failure)) throw new InvalidOperationException(failure);
    }

    public void SetFramePacing(bool vsync, int targetFrameRate)
    {
        if (!_open) return;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(PacedFrameRate(vsync, targetFrameRate, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
    }

    /// <summary>
    /// The frames per second the window waits for at most: a positive target without vertical sync, else the
    /// display's refresh, or 60 when it reports none. Vertical sync alone is not enough: a display without it
    /// (a virtual X server) would let the loop run as fast as it can.
    /// </summary>
    internal static int PacedFrameRate(bool vsync, int targetFrameRate, int displayRefresh)
    {
        if (!vsync && targetFrameRate > 0) return targetFrameRate;
        return displayRefresh > 0 ? displayRefresh : DefaultFrameRate;
    }

    public void BeginFrame() => Raylib.BeginDrawing();

    /// <summary>The window's mouse and keyboard as polled by the last <see cref="BeginFrame"/>; nothing while it is closed.</summary>
    public void Read(InputState state)
    {
        if (_open) RaylibInput.Read(state);
    }

    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (!_open) return;
        Device.Dispose();
        Raylib.CloseWindow();
        _open = _anyOpen = false;
    }
}
