using System.Globalization;

namespace Overtake.Game.Tests.Shared;

/// <summary>A calendar stopped at one instant, for what depends on the day.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public static FixedClock At(string instant) => new(DateTimeOffset.Parse(instant, CultureInfo.InvariantCulture));

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();
}
