namespace Overtake.Engine.Tests;

/// <summary>Tests that run an engine instance share the process-wide current engine, so they never run in parallel.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
