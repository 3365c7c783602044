/*
 * Loads the track of a fixed day's daily run twice in one test and compares where the traffic
 * stands after eight seconds. With the daily run chosen the two lists must be equal; without it
 * they must differ. Random draws between the loads move the shared generator on, so equal lists
 * cannot come from its merely standing at the same point.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Shared;
using Overtake.Game.World;

namespace Overtake.Game.Tests.Behavior;

public class DailyRestartTests : GameTest
{
    private static readonly DailyRun Christmas = DailyRun.For(new DateOnly(2026, 12, 25));

    public DailyRestartTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    // Where the traffic is a few seconds into a fresh load of the day's track, in the order the pool holds it.
    private List<(float X, float Z)> TrafficAfterAFewSeconds()
    {
        Engine.Scenes.LoadNow(SceneOrder.TrackNames[Christmas.Scene]);
        Run(8f);
        var cars = new List<TrafficCar>();
        GameObject.FindObjectsOfType(cars);
        return cars.Select(c => (MathF.Round(c.Transform.Position.X, 2), MathF.Round(c.Transform.Position.Z, 2))).ToList();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_attempt_at_the_daily_run_meets_the_same_traffic_whatever_ran_before_while_other_runs_carry_on(bool daily)
    {
        if (daily) RunChoices.Current.PlayDaily(Christmas);
        var first = TrafficAfterAFewSeconds();
        for (var i = 0; i < 5; i++) _ = Rand.Value;
        var second = TrafficAfterAFewSeconds();

        Assert.NotEmpty(first);
        // Order counts as well as position, so a car held in another pool slot makes the lists
        // unequal.
        Assert.Equal(daily, first.SequenceEqual(second));
    }
}
