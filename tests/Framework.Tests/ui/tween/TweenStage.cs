using Engine;
using Framework.Tests.core;
using Packages.Tween;

namespace Framework.Tests.ui.tween;

/// <summary>Hosted frames of a quarter second each on a fresh engine, tool facade and tween state, with the log captured.</summary>
internal sealed class TweenStage : IDisposable
{
    public const float Frame = 0.25f;
    public const float Tolerance = 1e-4f;

    private readonly HostedFrames _frames;

    public TweenStage()
    {
        _frames = new HostedFrames();
        DOTween.ResetForTests();
    }

    public LogCapture Log => _frames.Log;

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="delta"/> real seconds.</summary>
    public void Step(int count = 1, float delta = Frame) => _frames.Step(delta, count);

    /// <summary>A UI object (with a rectangle) under no parent.</summary>
    public static GameObject Widget(string name = "widget") => new(name, typeof(RectTransform));

    public void Dispose()
    {
        Time.timeScale = 1f;
        DOTween.ResetForTests();
        _frames.Dispose();
    }
}
