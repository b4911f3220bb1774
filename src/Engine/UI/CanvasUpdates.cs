namespace Engine.UI;

/// <summary>
/// The UI's work in the frame loop's before-draw slot (after LateUpdate, before drawing), hooked in when
/// the first canvas is enabled: every enabled root canvas fits the screen, or its camera's view. Camera
/// captures run the same slot, so a capture between frames sees the canvases as a frame would.
/// </summary>
internal static class CanvasUpdates
{
    private static readonly Action Run = FitCanvases;
    private static bool _hooked;

    public static void Hook()
    {
        if (_hooked) return;
        FrameLoop.AddBeforeDrawHook(Run);
        _hooked = true;
    }

    private static void FitCanvases()
    {
        foreach (var canvas in Canvas.EnabledCanvases) canvas.FitToScreen();
    }

    internal static void ResetForTests()
    {
        if (_hooked) FrameLoop.RemoveBeforeDrawHook(Run);
        _hooked = false;
    }
}
