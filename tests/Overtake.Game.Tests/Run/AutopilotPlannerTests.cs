/*
 * Puts AutopilotPlanner in small hand-laid traffic scenes and checks the lane, pedal, clearness
 * and room of the plan it returns. The scenes go through the Plan helper, which turns Car records
 * into a forecast and asks a new planner, so nothing carries over between cases. Expectations are
 * what a sensible driver would do rather than exact scores, which is why some scenes accept more
 * than one lane. The lookup of the flat-out pull is tested directly through ThrottleAt.
 */
using Overtake.Game.Run;

namespace Overtake.Game.Tests.Run;

public class AutopilotPlannerTests
{
    /// <summary>
    /// Lane centres in metres, 3.6 apart. They must stay in ascending order, as the helper takes
    /// the first and last as the road's edges. In the two-way cases lanes 0 and 1 are the oncoming
    /// ones.
    /// </summary>
    private static readonly float[] Lanes = { -5.4f, -1.8f, 1.8f, 5.4f };
    /// <summary>
    /// 185 km/h in metres per second, about 51.4.
    /// </summary>
    private const float TopSpeed = 185f / 3.6f;

    /// <summary>One traffic car: its lane, metres ahead of the player's centre, forward speed (m/s, negative oncoming), sideways speed (m/s).</summary>
    public readonly record struct Car(int Lane, float Ahead, float Speed, float Sideways = 0f);

    /// <summary>
    /// The player starts on the centre of the given lane, already steering for it. Each car's
    /// present speed is also the speed it settles at, and its sign sets the facing, so a stopped
    /// car faces forwards. The single pull of 1.5 serves every speed, because speeds past the last
    /// band read the last band.
    /// </summary>
    private static AutopilotPlan Plan(int lane, float speed, bool twoWay, params Car[] cars)
    {
        var forecast = new AutopilotForecast { RoadMinX = Lanes[0], RoadMaxX = Lanes[^1] };
        foreach (var car in cars)
            forecast.Add(Lanes[car.Lane], car.Ahead, car.Sideways, car.Speed, car.Speed, 2.3f, 0.9f, car.Speed < 0f ? -1f : 1f);
        return new AutopilotPlanner().Plan(forecast, Lanes, Lanes[lane], 0f, speed, TopSpeed, [1.5f], lane, twoWay);
    }

    /// <summary>
    /// Columns: situation, the player's lane, two-way traffic or not, the cars, and the lanes
    /// accepted. In the second row the player does 40 m/s and the car 45 m ahead does 20, so their
    /// centres would meet in about 2.25 s; lane 3 is blocked a little further on, leaving lane 1.
    /// </summary>
    public static TheoryData<string, int, bool, Car[], int[]> LaneCases() => new()
    {
        { "an empty road is driven in the lane the car is in", 2, false, [], [2] },
        { "a slow car ahead is passed in the free lane beside it", 2, false, [new(2, 45f, 20f), new(3, 60f, 20f)], [1] },
        { "a car alongside keeps the driver out of its lane; it goes round the other side", 2, false,
            [new(2, 40f, 20f), new(1, 0f, 38f), new(1, 25f, 38f)], [3] },
        { "a car drifting into the lane is not driven into: the driver moves over, either side of it", 2, false, [new(3, 30f, 30f, -2.5f), new(1, 80f, 30f)], [1, 3] },
        { "a lane with a slow car far ahead is left for one that stays open", 1, false,
            [new(2, 45f, 27.5f), new(3, 8.6f, 31.5f), new(1, 62.6f, 24f), new(0, 97f, 28.5f), new(2, 87f, 4.4f), new(1, 122.8f, 6.2f)], [0] },
        { "with two-way traffic an empty oncoming lane is taken", 2, true, [], [0, 1] },
        { "with one-way traffic the same road gives no reason to move", 2, false, [new(3, 60f, 30f)], [2] },
        { "an oncoming car in the oncoming lane is got out of the way of", 1, true, [new(1, 120f, -25f), new(0, 110f, -25f)], [2, 3] },
    };

    [Theory]
    [MemberData(nameof(LaneCases))]
    public void The_planner_steers_for_the_lane_a_good_driver_would_take(string situation, int lane, bool twoWay, Car[] cars, int[] expected)
    {
        var plan = Plan(lane, 40f, twoWay, cars);

        Assert.True(expected.Contains(plan.Lane), $"{situation}: steered for lane {plan.Lane}");
        Assert.True(plan.Clear, $"{situation}: the plan touches a car");
        // Each of these scenes can be solved by steering alone, so slowing down counts as a
        // failure even in the right lane.
        Assert.Equal(AutopilotPlan.Pedals.Throttle, plan.Pedal);
    }

    /// <summary>
    /// At the player's 40 m/s, a car 270 m ahead doing 30 is 27 s away, whereas one 35 m ahead
    /// doing 25 is reached in about 2.3 s.
    /// </summary>
    public static TheoryData<string, Car[], bool> NosRoomCases() => new()
    {
        { "an empty road leaves room for NOS", [], true },
        { "a car far beyond the plan's reach leaves room for NOS", [new(2, 270f, 30f)], true },
        { "slow cars a few lengths ahead in every lane leave none", [new(0, 35f, 25f), new(1, 35f, 25f), new(2, 35f, 25f), new(3, 35f, 25f)], false },
        { "a slow car close ahead in the only free lanes leaves none", [new(2, 30f, 20f), new(1, 30f, 20f), new(0, 40f, 20f), new(3, 40f, 20f)], false },
    };

    // The plan's room is in seconds, the unit the driver's NOS threshold is set in; weighted, it never reached it.
    [Theory]
    [MemberData(nameof(NosRoomCases))]
    public void The_driver_uses_nos_only_on_clear_road(string situation, Car[] cars, bool nos)
    {
        var plan = Plan(2, 40f, false, cars);

        Assert.True(plan.Room <= new AutopilotPlanner().roomCap, $"{situation}: room {plan.Room} s is past the plan's cap");
        Assert.True(nos == new Autopilot().WantsNos(plan), $"{situation}: {plan.Pedal}, clear {plan.Clear}, room {plan.Room} s");
    }

    [Fact]
    public void A_wall_of_stopped_cars_across_the_road_is_braked_for()
    {
        // Stopping from 40 m/s within 70 m takes about 11.4 m/s² (1600 / 140), and no lane offers
        // a way round.
        var plan = Plan(2, 40f, false, new Car(0, 70f, 0f), new Car(1, 70f, 0f), new Car(2, 70f, 0f), new Car(3, 70f, 0f));

        // Compares by enum order, so reordering Pedals would change what this accepts.
        Assert.True(plan.Pedal >= AutopilotPlan.Pedals.Brake, $"pressed {plan.Pedal}");
    }

    [Fact]
    public void A_gap_that_the_brakes_cannot_save_is_reported_as_not_clear()
    {
        // At 12 m the same stop would take about 67 m/s², so contact is certain and the plan must
        // admit it while still braking hardest.
        var plan = Plan(2, 40f, false, new Car(0, 12f, 0f), new Car(1, 12f, 0f), new Car(2, 12f, 0f), new Car(3, 12f, 0f));

        Assert.False(plan.Clear);
        Assert.Equal(AutopilotPlan.Pedals.HardBrake, plan.Pedal);
    }

    [Fact]
    public void Behind_a_car_at_its_own_speed_with_every_other_lane_shut_the_driver_does_not_press_on()
    {
        // Boxed in: walls of slow cars beside, one car ahead in the lane; flat out would reach it within the plan.
        var plan = Plan(2, 30f, false,
            new Car(2, 30f, 20f), new Car(1, -2f, 30f), new Car(1, 10f, 30f), new Car(3, -2f, 30f), new Car(3, 10f, 30f));

        // The cars beside match the player's 30 m/s and so stay alongside, while the gap to the
        // one ahead closes at 10 m/s, about 3 s for 30 m.
        Assert.Equal(2, plan.Lane);
        Assert.NotEqual(AutopilotPlan.Pedals.Throttle, plan.Pedal);
    }

    /// <summary>
    /// The rows fit bands 5 m/s wide: 7 falls in band 1, 10 opens band 2, and 90 and -2 are held to
    /// the last and first bands.
    /// </summary>
    public static TheoryData<string, float[], float, float> ThrottleCases() => new()
    {
        { "a speed reads the band it falls in", [3f, 2f, 1f], 7f, 2f },
        { "a speed on a band's lower edge reads that band", [3f, 2f, 1f], 10f, 1f },
        { "a speed beyond the last band reads the last band", [3f, 2f, 1f], 90f, 1f },
        { "a car rolling back reads the first band", [3f, 2f, 1f], -2f, 3f },
        { "a pull learnt below nothing counts as none", [-0.5f], 3f, 0f },
        { "no bands give no pull", [], 20f, 0f },
    };

    [Theory]
    [MemberData(nameof(ThrottleCases))]
    public void The_flat_out_pull_is_read_from_the_speed_band_the_car_is_in(string situation, float[] bands, float speed, float expected)
    {
        // Exact equality works because a band's value is returned as stored, not blended with its
        // neighbour's.
        Assert.True(AutopilotPlanner.ThrottleAt(bands, speed) == expected, situation);
    }
}
