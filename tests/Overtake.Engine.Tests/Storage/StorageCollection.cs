namespace Overtake.Engine.Tests.Storage;

/// <summary>
/// Storage tests count the error lines a failure logs, and the log and the data asset root are process-wide,
/// so they run with no other test alongside.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StorageCollection
{
    public const string Name = "Storage";
}
