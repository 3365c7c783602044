namespace Overtake.Leaderboard.Tests.Support;

/// <summary>A clock the test sets, so a day's board opens and closes when the test says.</summary>
public sealed class FixedClock : TimeProvider
{
    public FixedClock(DateTimeOffset now) => Now = now;

    public DateTimeOffset Now { get; set; }

    public override DateTimeOffset GetUtcNow() => Now;
}
