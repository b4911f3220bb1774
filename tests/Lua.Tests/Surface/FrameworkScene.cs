using Engine;

namespace Lua.Tests.Surface;

/// <summary>
/// The headless engine the framework's classes live in while the surface is walked: one host for the
/// collection, frames stepped by hand. The framework's state is process-wide and these tests share it.
/// </summary>
public sealed class FrameworkScene : IDisposable
{
    public EngineHost Host { get; } = new(clock: new ManualClock());

    public void Step(int frames = 1) => Host.RunFrames(frames, 0.02f);

    public void Dispose() => Host.Shutdown();
}
