/*
 * Pins down how a calendar day becomes a daily run: an instant is reduced to its UTC date, and
 * that date alone decides the seed, scene, weather and traffic. Instants come in through
 * FixedClock, so no result depends on the real date.
 */
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Shared;

public class DailyRunTests
{
    /// <summary>
    /// Offsets shift the day both ways: 20:00 at -05:00 is 01:00 UTC on the 26th, while 01:30 at
    /// +03:00 is 22:30 UTC on the 25th.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25T00:00:00Z", "2026-12-25")]
    [InlineData("2026-12-25T23:59:59.999Z", "2026-12-25")]
    // The day is the UTC one, wherever the clock is.
    [InlineData("2026-12-25T20:00:00-05:00", "2026-12-26")]
    [InlineData("2026-12-26T01:30:00+03:00", "2026-12-25")]
    [InlineData("2028-02-29T12:00:00Z", "2028-02-29")]
    [InlineData("2026-12-31T23:30:00-01:00", "2027-01-01")]
    public void The_run_of_an_instant_is_the_run_of_its_UTC_day(string instant, string day)
    {
        var run = DailyRun.Today(FixedClock.At(instant));

        Assert.Equal(DateOnly.ParseExact(day, "yyyy-MM-dd"), run.Day);
        Assert.Equal(DailyRun.For(run.Day), run);
        Assert.Equal(day, run.DateText);
    }

    [Theory]
    [InlineData("2026-12-25")]
    [InlineData("2026-12-31")]
    [InlineData("2028-02-28")]
    [InlineData("2028-02-29")]
    [InlineData("2000-01-01")]
    public void Every_moment_of_a_day_gives_the_same_run_and_the_next_day_another(string day)
    {
        // AssumeUniversal makes the start midnight UTC; a local midnight could let the loop cross
        // into another UTC day.
        var start = DateTimeOffset.ParseExact(day, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal);
        var first = DailyRun.Today(new FixedClock(start));
        // The last sample is minute 1406, or 23:26, still inside the day.
        for (var minutes = 0; minutes < 24 * 60; minutes += 37)
            Assert.Equal(first, DailyRun.Today(new FixedClock(start.AddMinutes(minutes))));

        var next = DailyRun.Today(new FixedClock(start.AddDays(1)));
        Assert.Equal(first.Day.AddDays(1), next.Day);
        // Seeds are compared because whole runs would differ by their day anyway.
        Assert.NotEqual(first.Seed, next.Seed);
    }

    [Fact]
    public void Two_months_of_days_bring_every_scene_weather_and_traffic_within_their_ranges()
    {
        var runs = Enumerable.Range(0, 60).Select(i => DailyRun.For(new DateOnly(2026, 12, 1).AddDays(i))).ToList();

        // Comparing the sorted distinct values with the full range catches a missing value as well
        // as one out of range.
        Assert.Equal(Enumerable.Range(0, 5), runs.Select(r => r.Scene).Distinct().Order());
        Assert.Equal(Enumerable.Range(0, 6), runs.Select(r => r.Weather).Distinct().Order());
        Assert.Equal(Enumerable.Range(0, 2), runs.Select(r => r.Traffic).Distinct().Order());
        Assert.Equal(runs.Count, runs.Select(r => r.Seed).Distinct().Count());
    }

    /// <summary>
    /// 2026 is no leap year, so its 29 February is refused although the format fits.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25", true)]
    [InlineData("2028-02-29", true)]
    [InlineData("2026-02-29", false)]
    [InlineData("2026-13-01", false)]
    [InlineData("25.12.2026", false)]
    [InlineData("12/25/2026", false)]
    [InlineData("2026-12-25T10:00", false)]
    [InlineData("", false)]
    public void A_day_is_read_only_as_year_month_day(string text, bool read)
    {
        Assert.Equal(read, DailyRun.TryParseDay(text, out var day));
        if (read) Assert.Equal(text, DailyRun.For(day).DateText);
    }
}
