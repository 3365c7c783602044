/*
 * Checks how RunChoices switches between the player's saved choices and those of a daily run, when
 * it reseeds the shared random numbers, and how it finds today's run. The tests work on
 * RunChoices.Current and compare it with a DailyRun made for a fixed date.
 */
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Shared;

public class RunChoicesTests : GameTest
{
    private static readonly DailyRun Christmas = DailyRun.For(new DateOnly(2026, 12, 25));

    [Fact]
    public void A_daily_run_takes_the_days_choices_and_leaves_the_saved_ones_for_the_next_run_of_the_players_own()
    {
        // Saved choices that differ from the day's in every field.
        var saved = ((Christmas.Scene + 1) % 5, (Christmas.Weather + 1) % 6, 1 - Christmas.Traffic);
        // Adding one and wrapping at 5 or 6 keeps each index in range yet different from the
        // day's; 1 minus the traffic mode swaps 0 and 1.
        Prefs.SetInt(SaveKeys.SelectedSceneIndex, saved.Item1);
        Prefs.SetInt(SaveKeys.SelectedWeatherIndex, saved.Item2);
        Prefs.SetInt(SaveKeys.SelectedTrafficModeIndex, saved.Item3);
        var choices = RunChoices.Current;

        choices.PlayDaily(Christmas);
        Assert.Equal((Christmas.Scene, Christmas.Weather, Christmas.Traffic), (choices.Scene, choices.Weather, choices.Traffic));

        choices.PlayOwnChoices();
        Assert.Equal(saved, (choices.Scene, choices.Weather, choices.Traffic));
        Assert.Null(choices.Daily);
    }

    [Fact]
    public void Each_daily_track_starts_the_random_numbers_from_the_days_seed_and_other_tracks_carry_on()
    {
        var choices = RunChoices.Current;
        Rand.Seed(7);
        choices.SeedTrack();
        // With no daily run set, SeedTrack must leave the generator alone, so the next number is
        // still the first one of seed 7.
        Assert.Equal(new SeededRandom(7).Value, Rand.Value);

        choices.PlayDaily(Christmas);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            // Ten draws move the generator on, so matching numbers afterwards prove that SeedTrack
            // restarted it, on the second attempt too.
            for (var i = 0; i < 10; i++) _ = Rand.Value;
            choices.SeedTrack();
            var expected = new SeededRandom(Christmas.Seed);
            Assert.Equal([expected.Value, expected.Value, expected.Value], [Rand.Value, Rand.Value, Rand.Value]);
        }
    }

    [Fact]
    public void Today_follows_the_injected_calendar()
    {
        var clock = FixedClock.At("2026-12-25T23:00:00Z");
        RunChoices.Current.Clock = clock;
        Assert.Equal(Christmas, RunChoices.Current.Today);

        // Two hours after 23:00 UTC is 01:00 the next day. Today has to read the clock at each
        // call to notice.
        clock.Now = clock.Now.AddHours(2);
        Assert.Equal(DailyRun.For(new DateOnly(2026, 12, 26)), RunChoices.Current.Today);
    }
}
