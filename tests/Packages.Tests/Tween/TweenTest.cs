using Engine;
using Packages.Tween;

namespace Packages.Tests.Tween;

/// <summary>A fresh engine and tween state, a headless host that steps frames, and a capture of the log.</summary>
[Collection(EngineStateCollection.Name)]
public abstract class TweenTest : IDisposable
{
    protected const float Tolerance = 1e-4f;

    protected TweenTest()
    {
        EngineHost.ResetForTests();
        DOTween.ResetForTests();
        Log = new CaptureLogSink();
        Debug.AddSink(Log);
        Host = new EngineHost();
    }

    protected EngineHost Host { get; }

    protected CaptureLogSink Log { get; }

    /// <summary>Steps <paramref name="count"/> frames of <paramref name="delta"/> real seconds.</summary>
    protected void Frames(int count, float delta = 0.25f) => Host.RunFrames(count, delta);

    public void Dispose()
    {
        Host.Shutdown();
        DOTween.ResetForTests();
        EngineHost.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
