/*
 * Checks, one static step at a time, how wheel speed and throttle become engine revs. A demand
 * from 0 to 1 moves a target rpm, and the engine rpm then follows that target. The idle throttle
 * and the rev limiter are checked on their own; the limiter needs its previous answer passed back
 * in.
 */
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Tests.Vehicle.Drivetrain;

public sealed class EngineRevsTests
{
    /// <summary>
    /// The clutch blends two shares: wheels at 50 of 100 km/h give 0.5, so a half-open clutch at
    /// 0.8 throttle gives 0.5 * 0.5 + 0.5 * 0.8 = 0.65. Wheels turning against the gear's direction
    /// count as 0, which leaves the idle share.
    /// </summary>
    [Theory]
    // clutch, wheel km/h, direction, gear top km/h, throttle, idle, demand
    [InlineData(0f, 50f, 1, 100f, 0f, 0f, 0.5f)]
    [InlineData(0f, 150f, 1, 100f, 0f, 0f, 1f)]
    [InlineData(1f, 50f, 1, 100f, 0.8f, 0f, 0.8f)]
    [InlineData(0.5f, 50f, 1, 100f, 0.8f, 0f, 0.65f)]
    [InlineData(0f, 50f, -1, 100f, 0f, 0.2f, 0.2f)]
    [InlineData(0f, -50f, -1, 100f, 0f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1, 100f, 1f, 0.5f, 1f)]
    public void The_demand_is_the_wheels_through_the_engaged_clutch_and_the_throttle_through_the_slipping_one(
        float clutch, float wheelSpeed, int direction, float gearTop, float throttle, float idle, float expected)
    {
        Assert.Equal(expected, EngineRevs.Demand(clutch, wheelSpeed, direction, gearTop, throttle, idle), 4);
    }

    /// <summary>
    /// Full demand adds 100 rpm times the inertia and no demand takes 100 off. The ceiling is 7000
    /// * 1.1 = 7700, and a target already above it is pulled down to it.
    /// </summary>
    [Theory]
    // target before, demand, inertia, fuel gate, target after
    [InlineData(1000f, 1f, 1f, 1f, 1100f)]
    [InlineData(1000f, 1f, 2.5f, 1f, 1250f)]
    [InlineData(5000f, 0f, 1f, 1f, 4900f)]
    [InlineData(7650f, 1f, 1f, 1f, 7700f)]
    [InlineData(8000f, 1f, 1f, 1f, 7700f)]
    [InlineData(3000f, 1f, 1f, 0f, 0f)]
    public void The_target_moves_by_the_inertia_each_step_up_to_ten_percent_over_the_rated_revs_and_reads_zero_without_fuel(
        float before, float demand, float inertia, float fuel, float expected)
    {
        Assert.Equal(expected, EngineRevs.StepTarget(before, demand, 7000f, inertia, fuel), 2);
    }

    /// <summary>
    /// The share of the gap closed in a step is 0.1 + 0.9 * target / 7000, so a target of 3500
    /// closes 55 % and moves 2000 rpm to 2825.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(3500f, 0.55f)]
    [InlineData(7000f, 1f)]
    public void The_engine_follows_its_target_faster_at_high_revs(float target, float share)
    {
        const float fdt = 0.02f;
        var rpm = EngineRevs.Follow(2000f, target, 7000f, fdt);
        Assert.Equal(2000f + (target - 2000f) * share, rpm, 2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(500f, 0.5f)]
    [InlineData(1000f, 0f)]
    [InlineData(4000f, 0f)]
    public void The_idle_throttle_fades_out_by_the_idle_speed(float rpm, float expected)
    {
        Assert.Equal(expected, EngineRevs.IdleThrottle(rpm, 1000f), 4);
    }

    /// <summary>
    /// Between 7000 and 7350 rpm the previous state decides, which keeps the cut from flickering
    /// around a single threshold. Switching the limiter off also ends a cut already in force.
    /// </summary>
    [Theory]
    // enabled, rpm, cutting before, cutting after
    [InlineData(true, 7350f, false, true)]
    [InlineData(true, 7349f, false, false)]
    [InlineData(true, 7349f, true, true)]
    [InlineData(true, 7000f, true, true)]
    [InlineData(true, 6999f, true, false)]
    [InlineData(false, 9000f, false, false)]
    [InlineData(false, 6000f, true, false)]
    public void The_rev_limiter_cuts_at_105_percent_and_holds_the_cut_until_below_100_percent(bool enabled, float rpm, bool before, bool after)
    {
        Assert.Equal(after, EngineRevs.LimiterCuts(enabled, rpm, 7000f, before));
    }
}
