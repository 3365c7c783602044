namespace Overtake.Engine.Tests.Storage;

/// <summary>Something content code registers by name, as sound clips are.</summary>
public sealed class SampleClip(string id)
{
    public string Id { get; } = id;
}
