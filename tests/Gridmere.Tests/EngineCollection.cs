namespace Gridmere.Tests;

/// <summary>Tests that start an engine share its global state, so they run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
