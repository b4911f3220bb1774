namespace Engine;

/// <summary>
/// Runs the frame loop: stepped one frame at a time or for a number of frames with a chosen delta
/// (headless), or in a window until it closes. Real time comes from the clock; a
/// <see cref="ManualClock"/> (the default) moves by each stepped frame's delta.
/// </summary>
public sealed class EngineHost
{
    private const float VsyncFrameDelta = 1f / 60f;
    private bool _shutDown;

    public EngineHost(IFrameRenderer? renderer = null, IClock? clock = null)
    {
        Renderer = renderer ?? new NullFrameRenderer();
        Clock = clock ?? new ManualClock();
        Time.UseClock(Clock);
        GUIPass.Install();
        Application.isPlaying = true;
    }

    public IFrameRenderer Renderer { get; }

    public IClock Clock { get; }

    /// <summary>Where a stepped (headless) run reads its input; a windowed run reads the window's. Null: no input.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Frames run by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Sets the screen size a headless run reports (the window's size wins in a windowed run).</summary>
    public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds; with a screenshot path, writes the frame drawn.</summary>
    public void Step(float deltaTime, string? screenshotPath = null)
    {
        if (Clock is ManualClock manual) manual.Advance(deltaTime);
        Input.BeginFrame(InputSource);
        FrameLoop.RunFrame(deltaTime, Renderer, screenshotPath);
        FramesRun++;
    }

    /// <summary>Runs <paramref name="frames"/> frames (fewer if the application quits); the last one is written to <paramref name="screenshotPath"/>.</summary>
    public void RunFrames(int frames, float deltaTime, string? screenshotPath = null)
    {
        for (var i = 0; i < frames && !Application.QuitRequested; i++)
        {
            Step(deltaTime, i == frames - 1 ? screenshotPath : null);
        }
    }

    /// <summary>
    /// Runs in a window until it is closed, the application quits, or <paramref name="frames"/> frames
    /// have run (0: no limit); then quits. The last of a limited run is written to <paramref name="screenshotPath"/>.
    /// The window paces the frames: by vertical sync, or at <see cref="Application.targetFrameRate"/> when
    /// it is positive. Frame deltas are the clock's; with a <see cref="ManualClock"/> every frame lasts one
    /// frame of the target frame rate (60 per second under vertical sync) and the clock moves by it, so runs
    /// repeat exactly. With <paramref name="fixedDelta"/> every frame lasts that many seconds whatever the
    /// pacing and the clock (a manual clock moves by it), so a window shows the frames a headless run steps.
    /// </summary>
    public void RunWindow(IHostWindow window, int width, int height, string title, int frames = 0, string? screenshotPath = null,
        float? fixedDelta = null)
    {
        try
        {
            window.Open(width, height, title);
            var pacing = int.MinValue;
            var last = Clock.Seconds;
            var frame = 0;
            while (!window.ShouldClose && !Application.QuitRequested && (frames <= 0 || frame < frames))
            {
                if (Application.targetFrameRate != pacing)
                {
                    pacing = Application.targetFrameRate;
                    window.SetFramePacing(pacing <= 0, pacing);
                }
                float delta;
                if (Clock is ManualClock manual)
                {
                    delta = fixedDelta ?? (pacing > 0 ? 1f / pacing : VsyncFrameDelta);
                    manual.Advance(delta);
                }
                else
                {
                    var now = Clock.Seconds;
                    delta = fixedDelta ?? (frame == 0 ? VsyncFrameDelta : (float)(now - last));
                    last = now;
                }
                window.BeginFrame();
                Screen.SetSize(window.Width, window.Height);
                frame++;
                Input.BeginFrame(window);
                FrameLoop.RunFrame(delta, Renderer, frames > 0 && frame == frames ? screenshotPath : null);
                FramesRun++;
                window.EndFrame();
            }
        }
        finally
        {
            Shutdown();
        }
    }

    /// <summary>Tells every active behaviour the application paused or resumed.</summary>
    public void SetPaused(bool paused) => LifeCycle.BroadcastApplicationEvent(LifeCycleMethods.OnApplicationPause, paused);

    /// <summary>Ends the run once: OnApplicationQuit on every active behaviour, then <see cref="Application.quitting"/>.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        LifeCycle.BroadcastApplicationEvent(LifeCycleMethods.OnApplicationQuit);
        Application.RaiseQuitting();
        PlayerPrefs.SaveIfChanged();
        AudioSystem.CloseDevice();
        Application.isPlaying = false;
    }

    /// <summary>Puts every process-wide engine state back to a fresh start (tests call this first).</summary>
    internal static void ResetForTests()
    {
        SceneManagement.SceneManager.ResetForTests();
        LifeCycle.ResetForTests();
        CoroutineScheduler.ResetForTests();
        AnimationPass.ResetForTests();
        InvokeScheduler.ResetForTests();
        ParticlePass.ResetForTests();
        Physics.ResetForTests();
        DestroyQueue.ResetForTests();
        FrameLoop.ResetForTests();
        Resources.ResetForTests();
        Time.ResetForTests();
        Screen.ResetForTests();
        Application.ResetForTests();
        PlayerPrefs.ResetForTests();
        Debug.ResetForTests();
        Camera.ResetForTests();
        Canvas.ResetForTests();
        SceneRenderer.ResetForTests();
        GUIPass.ResetForTests();
        SortingLayer.ResetForTests();
        Physics2D.ResetForTests();
        Input.ResetForTests();
        Engine.Renderer.ResetForTests();
        Shader.ResetForTests();
        EventSystems.EventSystem.ResetForTests();
        AudioSystem.ResetForTests();
    }
}
