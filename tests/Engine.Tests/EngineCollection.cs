namespace Engine.Tests;

/// <summary>Tests that touch the engine's process-wide state (scenes, time, frame lists) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}

/// <summary>Base of engine tests: a fresh engine state, a headless host and a capture of the log.</summary>
[Collection(EngineCollection.Name)]
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineHost.ResetForTests();
        Log = new CaptureLogSink();
        Debug.AddSink(Log);
        Host = new EngineHost();
    }

    protected EngineHost Host { get; }

    protected CaptureLogSink Log { get; }

    /// <summary>Steps frames of 0.02 s (one fixed step each), or the given delta.</summary>
    protected void Frames(int count, float delta = 0.02f)
    {
        for (var i = 0; i < count; i++) Host.Step(delta);
    }

    public virtual void Dispose()
    {
        EngineHost.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
