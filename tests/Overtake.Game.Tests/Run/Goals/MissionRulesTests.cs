using Overtake.Game.Run.Goals;

namespace Overtake.Game.Tests.Run.Goals;

public sealed class MissionRulesTests
{
    // A run of 6 km: 2 of them at 130 km/h, 1 at 150 km/h and 3 at 90 km/h; a hard contact at 4 km; 12 near misses,
    // a best combo of 7, 25 s on the oncoming side, on the Desert (3) in the snow (5).
    private static RunTally SampleRun()
    {
        var run = new RunTally { Scene = 3, Weather = 5 };
        run.Step(3f, 90f, 0, 4, 3, 5f, 60f);
        run.Step(4f, 130f, 1, 8, 7, 15f, 20f);
        run.Step(5f, 130f, 1, 10, 2, 20f, 20f);
        run.Step(6f, 150f, 1, 12, 1, 25f, 20f);
        return run;
    }

    [Theory]
    // kind, speed or weather, saved progress, finished, progress after the run
    [InlineData(MissionKind.DistanceAboveSpeed, "120", 0f, false, 3f)]
    [InlineData(MissionKind.DistanceAboveSpeed, "140", 0f, true, 1f)]
    [InlineData(MissionKind.DistanceAboveSpeed, "120", 4.5f, true, 4.5f)] // a better run before stays the progress
    [InlineData(MissionKind.Combo, "", 0f, false, 7f)]
    [InlineData(MissionKind.OppositeSeconds, "", 10f, true, 25f)]
    [InlineData(MissionKind.CleanDistance, "", 0f, true, 4f)] // the longest stretch: the first 4 km, before the contact
    [InlineData(MissionKind.CleanDistance, "Snow", 1f, true, 4f)]
    [InlineData(MissionKind.CleanDistance, "Rain", 1f, true, 1f)] // the wrong weather counts nothing
    [InlineData(MissionKind.NearMissesInRun, "", 0f, true, 12f)]
    [InlineData(MissionKind.DistanceInRun, "", 2f, true, 6f)]
    [InlineData(MissionKind.TotalDistance, "", 2f, true, 8f)] // sums across runs
    [InlineData(MissionKind.TotalNearMisses, "", 30f, true, 42f)]
    [InlineData(MissionKind.Runs, "", 2f, false, 2f)] // a run counts once it is paid
    [InlineData(MissionKind.Runs, "", 2f, true, 3f)]
    [InlineData(MissionKind.EveryScene, "", 3f, true, 11f)] // scenes as bits: Beach and City, then the Desert too
    [InlineData(MissionKind.EveryScene, "", 8f, true, 8f)] // the same scene again adds nothing
    [InlineData(MissionKind.BuyUpgrade, "", 0f, true, 0f)] // only the garage completes it
    public void A_run_moves_each_kind_of_mission_by_its_own_rule(MissionKind kind, string parameter, float saved, bool finished, float expected)
    {
        var mission = new MissionTable.Mission { kind = kind, target = 100f };
        if (kind == MissionKind.DistanceAboveSpeed) mission.speedKmh = float.Parse(parameter, System.Globalization.CultureInfo.InvariantCulture);
        else mission.weather = parameter;

        Assert.Equal(expected, MissionRules.After(mission, saved, SampleRun(), finished), 3);
    }

    [Fact]
    public void Goals_of_one_run_do_not_add_up_two_runs_and_sums_do()
    {
        var oneRun = new MissionTable.Mission { kind = MissionKind.DistanceInRun, target = 5f };
        var sum = new MissionTable.Mission { kind = MissionKind.TotalDistance, target = 5f };
        var run = new RunTally();
        run.Step(3f, 100f, 0, 0, 0, 0f, 60f);

        var afterOne = (OneRun: MissionRules.After(oneRun, 0f, run, true), Sum: MissionRules.After(sum, 0f, run, true));
        var afterTwo = (OneRun: MissionRules.After(oneRun, afterOne.OneRun, run, true), Sum: MissionRules.After(sum, afterOne.Sum, run, true));

        Assert.False(MissionRules.Done(oneRun.kind, oneRun.target, afterTwo.OneRun));
        Assert.True(MissionRules.Done(sum.kind, sum.target, afterTwo.Sum));
    }

    [Theory]
    [InlineData(21f, 3f, true)]
    [InlineData(5f, 3f, false)]
    [InlineData(31f, 5f, true)]
    public void Every_scene_is_done_when_enough_different_scenes_are_driven(float scenes, float target, bool done) =>
        Assert.Equal(done, MissionRules.Done(MissionKind.EveryScene, target, scenes));

    [Fact]
    public void The_tally_counts_distance_by_the_speed_it_was_driven_at_and_only_forward()
    {
        var run = new RunTally();
        run.Step(1f, 125f, 0, 0, 0, 0f, 1f);
        run.Step(0.5f, 110f, 0, 0, 0, 0f, 1f); // a handler reset or a glitch never takes distance back
        run.Step(1.5f, 95f, 0, 0, 0, 0f, 1f);
        run.Step(2f, float.NaN, 0, 0, 0, 0f, float.NaN);

        Assert.Equal(2f, run.DistanceKm, 4);
        Assert.Equal(1f, run.DistanceAbove(120f), 4);
        Assert.Equal(0f, run.DistanceAbove(130f), 4);
        Assert.Equal(1.5f, run.DistanceAbove(90f), 4);
        Assert.Equal(125f, run.TopSpeedKmh);
        Assert.Equal(3f, run.Seconds);
    }
}
