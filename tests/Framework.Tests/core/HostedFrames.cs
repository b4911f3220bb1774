using Engine;
using Packages.Timing;

namespace Framework.Tests.core;

/// <summary>
/// A fresh engine and framework state driven by the headless host on a manual clock, with the log captured.
/// </summary>
internal sealed class HostedFrames : IDisposable
{
    public HostedFrames()
    {
        EngineHost.ResetForTests();
        Clock = new ManualClock();
        Host = new EngineHost(clock: Clock);
        ResetFramework();
        Log = new LogCapture();
    }

    public EngineHost Host { get; }
    public ManualClock Clock { get; }
    public LogCapture Log { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Step(float delta = 0.25f, int frames = 1) => Host.RunFrames(frames, delta);

    public void Dispose()
    {
        Log.Dispose();
        Host.Shutdown();
        ResetFramework();
        EngineHost.ResetForTests();
    }

    private static void ResetFramework()
    {
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        EditorCoroutineRunner.ResetForTests();
        H_LayerManager.ResetForTests();
        DbgManager.ResetForTests();
        Timing.ResetForTests();
        // The tween runner lives on an object of the host: a tween made in one host never plays in the next.
        Packages.Tween.DOTween.ResetForTests();
    }
}
