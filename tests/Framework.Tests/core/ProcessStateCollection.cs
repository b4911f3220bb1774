namespace Framework.Tests.core;

/// <summary>Tests that touch process-wide state (engine log sinks, the tool facade's statics) run one at a time.</summary>
[CollectionDefinition("Process state", DisableParallelization = true)]
public sealed class ProcessStateCollection
{
}
