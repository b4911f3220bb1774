namespace Engine.UI;

/// <summary>
/// The UI's work in the frame loop's before-draw slot (after LateUpdate, before drawing), hooked in when
/// the first canvas is enabled: every enabled root canvas fits the screen, or its camera's view; running
/// colour fades step; selectables follow changes of the canvas groups above them; layout groups whose rect
/// or children changed are marked; then the layout and graphic rebuild queues run. Camera captures run the
/// same slot, so a capture between frames sees the canvases as a frame would.
/// </summary>
internal static class CanvasUpdates
{
    private static readonly Action Run = Update;
    private static bool _hooked;

    public static void Hook()
    {
        if (_hooked) return;
        FrameLoop.AddBeforeDrawHook(Run);
        _hooked = true;
    }

    private static void Update()
    {
        foreach (var canvas in Canvas.EnabledCanvases) canvas.FitToScreen();
        Graphic.StepFades();
        Selectable.FollowGroupChanges();
        LayoutGroup.WatchForChanges();
        CanvasUpdateRegistry.instance.PerformUpdate();
    }

    /// <summary>Forgets the UI's process-wide state (the engine's test reset).</summary>
    internal static void ResetForTests()
    {
        if (_hooked) FrameLoop.RemoveBeforeDrawHook(Run);
        _hooked = false;
        Graphic.ResetForTests();
        Selectable.ResetForTests();
        LayoutGroup.ResetForTests();
        CanvasUpdateRegistry.ResetForTests();
    }
}
