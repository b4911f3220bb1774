namespace Packages.Tests;

/// <summary>Package tests share the engine's process-wide state (scenes, time, frame lists), so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine state";
}
