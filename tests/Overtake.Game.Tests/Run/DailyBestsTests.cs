/*
 * Checks the store that keeps one best score per calendar day. The tests record scores through
 * DailyBests.Record, read them back through DailyBests.Best and, where the saved form matters,
 * look at the text under SaveKeys.DailyBests, which holds date=score entries joined by semicolons.
 * They cover ties, separate days, the limit on kept days and damaged text.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Run;

public class DailyBestsTests : GameTest
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    [Theory]
    // Scores in the order the day's runs ended, then the day's best and whether each run set it.
    [InlineData(new[] { 500 }, 500, new[] { true })]
    [InlineData(new[] { 500, 300 }, 500, new[] { true, false })]
    [InlineData(new[] { 300, 500 }, 500, new[] { true, true })]
    [InlineData(new[] { 500, 500 }, 500, new[] { true, false })]
    [InlineData(new[] { 0 }, 0, new[] { true })]
    [InlineData(new[] { -20, 10 }, 10, new[] { true, true })]
    public void The_days_best_is_its_highest_score_and_only_a_higher_one_replaces_it(int[] scores, int best, bool[] beaten)
    {
        // ToArray runs the records here, once and in order; left lazy, they would not yet have
        // happened when the best is read. For 500 then 500 it gives true, false, since a tie does
        // not beat the best.
        var set = scores.Select(score => DailyBests.Record(Christmas, score).Beaten).ToArray();

        Assert.Equal(beaten, set);
        Assert.Equal(best, DailyBests.Best(Christmas));
    }

    [Fact]
    public void Each_day_keeps_its_own_best_and_a_day_without_a_run_has_none()
    {
        DailyBests.Record(Christmas, 900);
        DailyBests.Record(Christmas.AddDays(1), 100);

        Assert.Equal(900, DailyBests.Best(Christmas));
        Assert.Equal(100, DailyBests.Best(Christmas.AddDays(1)));
        Assert.Null(DailyBests.Best(Christmas.AddDays(-1)));
    }

    [Fact]
    public void Only_the_most_recent_thirty_days_are_kept()
    {
        // Played out of order, as a changed system clock would.
        var days = Enumerable.Range(0, 35).Select(i => Christmas.AddDays(i)).OrderBy(d => d.DayNumber % 7).ToList();
        // The score is the day of the month, so it is at least 1 and has no bearing on which days
        // survive.
        foreach (var day in days) DailyBests.Record(day, day.Day);

        var kept = Enumerable.Range(0, 35).Where(i => DailyBests.Best(Christmas.AddDays(i)) is not null).ToList();
        // Of the offsets 0 to 34, the newest thirty are 5 to 34, whatever order they were played
        // in.
        Assert.Equal(Enumerable.Range(5, 30), kept);
        Assert.Equal(30, Prefs.GetString(SaveKeys.DailyBests).Split(';').Length);
    }

    [Fact]
    public void A_day_older_than_a_full_month_of_kept_days_is_not_kept_and_says_so()
    {
        for (var i = 0; i < DailyBests.DaysKept; i++) DailyBests.Record(Christmas.AddDays(i), 10);
        var before = Prefs.GetString(SaveKeys.DailyBests);

        // 999 is far above the kept scores of 10, which shows that age alone decides and that a
        // refused day does not count as a new best.
        Assert.False(DailyBests.Record(Christmas.AddDays(-1), 999).Beaten);
        Assert.Null(DailyBests.Best(Christmas.AddDays(-1)));
        Assert.Equal(before, Prefs.GetString(SaveKeys.DailyBests));
    }

    [Fact]
    public void A_damaged_entry_is_reported_once_and_dropped_while_the_readable_days_stay()
    {
        Prefs.SetString(SaveKeys.DailyBests, "2026-12-25=700;rubbish;2026-12-24=abc;2026-12-23=50;=9;2026-12-22=-4");
        using var log = Log.Capture();

        Assert.Equal(700, DailyBests.Best(Christmas));
        Assert.Equal(50, DailyBests.Best(Christmas.AddDays(-2)));
        Assert.Null(DailyBests.Best(Christmas.AddDays(-1)));

        // Four of the six entries are bad: no separator, a score that is no number, no date and a
        // negative score. Three reads still give only four warnings, because the first one writes
        // the cleaned text back.
        Assert.Equal(4, log.Of(LogLevel.Warning).Count(line => line.Text.Contains(SaveKeys.DailyBests, StringComparison.Ordinal)));
        Assert.Equal("2026-12-25=700;2026-12-23=50", Prefs.GetString(SaveKeys.DailyBests));
    }
}
