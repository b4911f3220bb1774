using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// The one place that fixes the order of a frame:
/// <list type="number">
/// <item>time advances (frame count, deltas, scaled and unscaled time);</item>
/// <item>playing sounds move on by the frame's real time (those heard through stop);</item>
/// <item>scene loads asked for with LoadScene are carried out (their objects Awake and OnEnable);</item>
/// <item>fixed steps: as many steps of fixedDeltaTime as the scaled time allows, each running pending Starts, then FixedUpdate, then the 2D physics step (moves, then trigger enter and exit);</item>
/// <item>input and UI events (the input hooks);</item>
/// <item>pending Starts, then Update;</item>
/// <item>asynchronous scene loads and unloads advance, then engine routines resume (null, WaitForSeconds, custom waits, operations), then the methods invoked by name whose delay is over run;</item>
/// <item>animators and clip players step and write the properties they animate, then particle systems step;</item>
/// <item>pending Starts, then LateUpdate;</item>
/// <item>the before-draw hooks (the UI readies its canvases), the immediate-mode GUI pass (OnGUI), then drawing through the renderer, and the screenshot if one was asked for;</item>
/// <item>end of frame: the destroy queue, then routines waiting for the end of frame.</item>
/// </list>
/// Awake runs when a component first becomes active in hierarchy, OnEnable right after it; Start
/// comes before the component's first FixedUpdate, Update or LateUpdate. A failing callback, hook or
/// routine is logged and the frame goes on.
/// </summary>
internal static class FrameLoop
{
    private static readonly List<Action> InputHooks = new();
    private static readonly List<Action> BeforeDrawHooks = new();

    /// <summary>The immediate-mode GUI pass, installed by the host; it runs the OnGUI calls before the frame is drawn.</summary>
    internal static Action? GUIPass;

    /// <summary>Adds work to the input and UI events slot (between the fixed steps and Update).</summary>
    public static void AddInputHook(Action hook) => InputHooks.Add(hook);

    public static void RemoveInputHook(Action hook) => InputHooks.Remove(hook);

    /// <summary>Adds work that must follow LateUpdate and precede drawing (canvases fitting the screen, layout).</summary>
    public static void AddBeforeDrawHook(Action hook) => BeforeDrawHooks.Add(hook);

    public static void RemoveBeforeDrawHook(Action hook) => BeforeDrawHooks.Remove(hook);

    /// <summary>Runs the before-draw hooks: the frame does before drawing, a camera capture between frames before its own.</summary>
    public static void RunBeforeDraw() => RunHooks(BeforeDrawHooks);

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public static void RunFrame(float unscaledDelta, IFrameRenderer renderer, string? screenshotPath = null)
    {
        Time.BeginFrame(unscaledDelta);
        AudioSystem.Update(unscaledDelta);
        SceneManager.RunPendingLoads();

        while (Time.TryBeginFixedStep())
        {
            try
            {
                LifeCycle.RunPendingStarts();
                LifeCycle.FixedUpdateCalls.Invoke();
                Physics2D.RunFixedStep();
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        RunHooks(InputHooks);

        LifeCycle.RunPendingStarts();
        LifeCycle.UpdateCalls.Invoke();

        SceneManager.RunAsyncRequests();
        CoroutineScheduler.RunFramePass();
        InvokeScheduler.RunFramePass();
        AnimationPass.Run();
        ParticlePass.Run();

        LifeCycle.RunPendingStarts();
        LifeCycle.LateUpdateCalls.Invoke();

        RunBeforeDraw();
        if (GUIPass is not null)
        {
            try { GUIPass(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        try
        {
            renderer.Render();
            if (screenshotPath is not null) renderer.WriteScreenshot(screenshotPath);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }

        DestroyQueue.Process();
        CoroutineScheduler.RunEndOfFrame();
    }

    private static void RunHooks(List<Action> hooks)
    {
        if (hooks.Count == 0) return;
        for (var i = 0; i < hooks.Count; i++)
        {
            try { hooks[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void ResetForTests()
    {
        InputHooks.Clear();
        BeforeDrawHooks.Clear();
        GUIPass = null;
    }
}
