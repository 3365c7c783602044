/*
 * Drives the goals through whole runs and purchases and reads the outcome from the saved
 * preferences. A run goes from BeginRun through Tally.Step and Watch to Settle, which returns what
 * was completed and writes the money, slots, career and days. Drive wraps that path and Offer
 * plants chosen missions in the slots beforehand. Notices arrive through the static event
 * RunGoals.Reached, so a test that listens must also let go of it.
 */
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Content;
using Overtake.Game.Run.Goals;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Run.Goals;

/// <summary>The goals settled against a real profile: what a paid run completes, pays and leaves for the next run.</summary>
public sealed class RunGoalsTests : GameTest
{
    /// <summary>
    /// The store is opened on the profile folder, so runs can be saved and paid. The test of an
    /// unsaveable profile replaces it with one in memory.
    /// </summary>
    public RunGoalsTests()
    {
        ContentLibrary.Load();
        Engine.UsePreferences(PreferenceStore.Open(ProfileFolder));
    }

    /// <summary>
    /// Looked up anew at each use, yet the tests count on one lasting object per engine: a Clock or
    /// Tally reached through one call has to be there at the next.
    /// </summary>
    private RunGoals Goals => RunGoals.For(Engine);

    private static MissionTable Table => MissionTable.Instance;

    /// <summary>
    /// Worked out from the live table and multipliers, so retuning either does not break the money
    /// checks.
    /// </summary>
    private static int Reward(string id) => Table.RewardOf(Table.missions[Table.RowOf(id)], VeltroProperties.Instance);

    // One run of km kilometres at 130 km/h with the near misses given, settled with a run payout of 0.
    private GoalsResult Drive(float km, int nearMisses = 0, int scene = 1)
    {
        // BeginRun comes before the tally is stepped, and Settle comes last. With a payout of 0,
        // the currency afterwards holds nothing but goal rewards.
        Goals.BeginRun(scene, 1, twoWay: false, daily: null, "Hatchback(Clone)");
        Goals.Tally.Step(km, 130f, 0, nearMisses, 0, 0f, 60f);
        Goals.Watch();
        return Goals.Settle(0);
    }

    private string[] OfferedIds() => Goals.Slots().Select(slot => slot.Id).ToArray();

    /// <summary>
    /// Writes the slot in its saved form, so the goals read it as if an earlier session had left
    /// it. Row and draw number are the same because the first pass goes down the table in order. An
    /// unknown id is not handled here.
    /// </summary>
    private void Offer(int slot, string id) =>
        Prefs.SetString(SaveKeys.MissionSlots[slot], new MissionSlot(Table.RowOf(id), Table.RowOf(id), id, Table.missions[Table.RowOf(id)].target, 0f).ToSaved());

    [Fact]
    public void A_new_profile_is_offered_the_first_three_rows_of_the_table()
    {
        Assert.Equal(Table.missions.Take(3).Select(m => m.id), OfferedIds());
        // Reading the slots twice gives the same ids, so looking at the offer must not draw new
        // missions.
        Assert.Equal(OfferedIds(), OfferedIds());
    }

    [Fact]
    public void A_mission_reached_in_a_run_pays_once_and_its_slot_takes_the_next_row_not_yet_drawn()
    {
        var offered = OfferedIds();
        var reached = new List<GoalNotice>();
        void Note(GoalNotice notice) => reached.Add(notice);
        // The event is static and outlives the test, so the handler is removed in a finally block
        // even when Drive throws.
        RunGoals.Reached += Note;
        GoalsResult first;
        try
        {
            first = Drive(1.5f);
        }
        finally
        {
            RunGoals.Reached -= Note;
        }

        // 1.5 km at 130 km/h finishes "1 km in one run" and "1 km above 100 km/h", not "5 near misses".
        Assert.Equal([offered[0], offered[2]], first.Missions);
        var paid = Reward(offered[0]) + Reward(offered[2]);
        Assert.Equal(paid, first.MissionMoney);
        Assert.Equal(paid, Prefs.GetInt(SaveKeys.Currency));
        // Slots 0 and 2 are refilled in slot order with rows 3 and 4, while the unfinished slot 1
        // keeps its mission.
        Assert.Equal([Table.missions[3].id, offered[1], Table.missions[4].id], OfferedIds());
        // Only the mission notices have no icon. This first paid run also raises a badge notice,
        // which the filter leaves out.
        Assert.Equal(2, reached.Count(notice => notice.Icon is null));

        // Settling the same run again hands back the stored result and pays nothing more.
        Assert.Same(first, Goals.Settle(0));
        // The same run meets none of the three missions now offered, so the money and the count of
        // missions done stay where they were.
        var again = Drive(1.5f);
        Assert.Empty(again.Missions);
        Assert.Equal(paid, Prefs.GetInt(SaveKeys.Currency));
        Assert.Equal(2, Prefs.GetInt(SaveKeys.MissionsDone));
    }

    [Fact]
    public void A_sum_grows_run_by_run_while_a_goal_of_one_run_keeps_only_the_best_run()
    {
        // The sum goes 4, 9, 13 and passes 10 on the third run. The single-run goal goes 4, 5, 5
        // and stays short of 8. Drive always reports a best combo of 0, so the combo mission just
        // fills the last slot.
        Offer(0, "total-10");
        Offer(1, "run-8");
        Offer(2, "combo-6");

        Drive(4f);
        Drive(5f);
        var progress = Goals.Slots();
        Assert.Equal(9f, progress[0].Progress, 3);
        Assert.Equal(5f, progress[1].Progress, 3);

        var third = Drive(4f);
        Assert.Equal(["total-10"], third.Missions);
        Assert.Equal(Reward("total-10"), Prefs.GetInt(SaveKeys.Currency));
        Assert.Equal("run-8", Goals.Slots()[1].Id);
        Assert.Equal(5f, Goals.Slots()[1].Progress, 3);
    }

    [Fact]
    public void A_mission_reached_during_the_run_is_announced_then_and_not_again_at_the_payout()
    {
        var reached = new List<string>();
        void Note(GoalNotice notice) => reached.Add(notice.Title + " " + notice.Detail);
        RunGoals.Reached += Note;
        try
        {
            Goals.BeginRun(0, 1, false, null, "Hatchback(Clone)");
            Goals.Tally.Step(0.5f, 90f, 0, 0, 0, 0f, 20f);
            Goals.Watch();
            Assert.Empty(reached);
            // At 90 km/h, 1.2 km meets the goal of 1 km in one run but not the one above 100 km/h,
            // so exactly one notice is due. The second Watch checks that it is not raised twice.
            Goals.Tally.Step(1.2f, 90f, 0, 0, 0, 0f, 20f);
            Goals.Watch();
            Goals.Watch();
            Assert.Single(reached);
            Assert.Contains("WHEN THE RUN ENDS", reached[0]);
            // Reaching a goal in mid-run only announces it; the money waits for Settle.
            Assert.Equal(0, Prefs.GetInt(SaveKeys.Currency));

            Goals.Settle(0);
            // The first run also earns its first badge, announced at the payout since it needs the run to end.
            Assert.Equal(2, reached.Count);
            Assert.Contains("FIRST DRIVE", reached[1]);
        }
        finally
        {
            RunGoals.Reached -= Note;
        }
    }

    [Fact]
    public void Achievements_are_earned_once_with_their_day_and_the_career_adds_up_every_paid_run()
    {
        // The clock is set before each run because the day written for the badge and the daily
        // record comes from it.
        Goals.Clock = new FixedClock(new DateTimeOffset(2027, 1, 4, 12, 0, 0, TimeSpan.Zero));
        var first = Drive(6f, nearMisses: 60, scene: 2);
        Goals.Clock = new FixedClock(new DateTimeOffset(2027, 1, 5, 12, 0, 0, TimeSpan.Zero));
        var second = Drive(6f, nearMisses: 60, scene: 4);

        Assert.Equal(["FirstRun"], first.Achievements);
        // The first run leaves 6 km and 60 near misses, too little for either badge; the second
        // brings the career to 12 km and 120.
        Assert.Equal(["Distance10", "NearMiss100"], second.Achievements);
        Assert.Equal(new DateOnly(2027, 1, 4), AchievementRules.EarnedOn(Achievements.All.First(a => a.Id == "FirstRun")));
        var career = CareerRecord.Load();
        Assert.Equal(2, career.Runs);
        Assert.Equal(12f, career.DistanceKm, 3);
        Assert.Equal(120, career.NearMisses);
        // Each scene sets the bit of its own number: scenes 2 and 4 give 4 + 16 = 20.
        Assert.Equal(0b10100, career.ScenesDriven);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.CareerSceneRuns[4]));
        Assert.Equal(2, Prefs.GetInt(SaveKeys.CarCareerRuns("Hatchback(Clone)")));
        var days = CareerDays.Read();
        // Days are read newest first.
        Assert.Equal([new DateOnly(2027, 1, 5), new DateOnly(2027, 1, 4)], days.Select(day => day.Date));
        Assert.All(days, day => Assert.Equal(6f, day.DistanceKm, 3));
    }

    [Fact]
    public void A_run_on_a_profile_that_cannot_be_saved_completes_nothing_and_changes_no_figure()
    {
        // Replaces the store the constructor opened with one that has no file behind it.
        Engine.UsePreferences(PreferenceStore.InMemory());
        var offered = OfferedIds();

        var result = Drive(9f, nearMisses: 30);

        // Same, not Equal: a refused run returns the shared None object, although 9 km would have
        // met goals on offer.
        Assert.Same(GoalsResult.None, result);
        Assert.Equal(0, Prefs.GetInt(SaveKeys.Currency));
        Assert.Equal(0, CareerRecord.Load().Runs);
        Assert.Equal(offered, OfferedIds());
    }

    [Fact]
    public void A_bought_upgrade_completes_the_mission_that_asks_for_that_line_only()
    {
        Offer(0, "buy-handling");
        Offer(1, "buy-speed");
        Offer(2, "combo-6");
        // The price is taken by the buyer, 5000 down to 3000, inside the same transaction.
        // Purchased only records the 2000 as spent and adds the reward on top, so the final sum is
        // 3000 plus the reward.
        Prefs.SetInt(SaveKeys.Currency, 5000);

        using (Prefs.Transaction())
        {
            Prefs.SetInt(SaveKeys.Currency, 3000);
            Goals.Purchased(2000, UpgradeKind.Handling);
        }

        Assert.Equal(3000 + Reward("buy-handling"), Prefs.GetInt(SaveKeys.Currency));
        Assert.Equal(2000, Prefs.GetInt(SaveKeys.CareerSpent));
        Assert.DoesNotContain("buy-handling", OfferedIds());
        Assert.Contains("buy-speed", OfferedIds());
    }

    /// <summary>
    /// Fixes the time zone as well as the moment, so the calendar day does not depend on the
    /// machine running the test.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
