namespace Engine.Tests;

/// <summary>Tests that add sinks to the process-wide log channels run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Engine log";
}
