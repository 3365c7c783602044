namespace Overtake.Engine.Tests.Storage;

/// <summary>A clock that moves only when the test says so, for the store's retry timing.</summary>
public sealed class ManualClock : TimeProvider
{
    private long ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => ticks;

    public void Advance(TimeSpan by) => ticks += by.Ticks;
}
