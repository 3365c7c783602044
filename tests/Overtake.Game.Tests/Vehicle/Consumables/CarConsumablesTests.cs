/*
 * Checks how a car's fuel, health, NOS and turbo levels change under a single call. A theory row
 * builds a fresh CarConsumables, calls Step, TakeFuel, TakeHealth or Hit once and compares what is
 * left, so no state passes from row to row. A refused pickup must leave both the level and the
 * PickupsTaken count alone.
 */
using Overtake.Game.Vehicle.Consumables;

namespace Overtake.Game.Tests.Vehicle.Consumables;

public sealed class CarConsumablesTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// At 7000 of 7000 rpm a 0.02 s step burns 0.00014, so 5 becomes 4.99986. The third row holds
    /// less than that and must stop at 0; an unclamped -0.000139 would still show at five decimals.
    /// </summary>
    [Theory]
    // fuel, rpm, burns fuel, fuel after one step
    [InlineData(5f, 7000f, true, 4.99986f)]
    [InlineData(5f, 0f, true, 5f)]
    [InlineData(0.000001f, 7000f, true, 0f)]
    [InlineData(5f, 7000f, false, 5f)]
    public void The_tank_burns_with_the_revs_only_when_fuel_is_used_and_never_below_empty(float fuel, float rpm, bool burns, float after)
    {
        var levels = new CarConsumables { Fuel = fuel };

        levels.Step(turbo: false, nos: false, burnsFuel: burns, throttle: 1f, rpm: rpm, maxRpm: 7000f, boostInput: 1f, fdt: Step);

        Assert.Equal(after, levels.Fuel, 5);
    }

    /// <summary>
    /// A tank exactly at capacity still accepts the 0.5, so 5 of 5 ends overfilled at 5.5, and from
    /// there the next can is refused.
    /// </summary>
    [Theory]
    // fuel, capacity, taken, fuel after
    [InlineData(5f, 5f, true, 5.5f)]
    [InlineData(0f, 5f, true, 0.5f)]
    [InlineData(5.5f, 5f, false, 5.5f)]
    public void A_fuel_pickup_is_taken_while_the_tank_is_not_above_capacity(float fuel, float capacity, bool taken, float after)
    {
        var levels = new CarConsumables { Fuel = fuel, TankCapacity = capacity };

        Assert.Equal(taken, levels.TakeFuel());
        Assert.Equal(after, levels.Fuel, 5);
        Assert.Equal(taken ? 1 : 0, levels.PickupsTaken);
    }

    [Theory]
    [InlineData(1f, true, 1.1f)]
    [InlineData(0f, true, 0.1f)]
    [InlineData(1.05f, false, 1.05f)]
    public void A_health_pickup_is_taken_while_the_health_is_not_above_full(float health, bool taken, float after)
    {
        var levels = new CarConsumables { HealthLeft = health };

        Assert.Equal(taken, levels.TakeHealth());
        Assert.Equal(after, levels.HealthLeft, 5);
        Assert.Equal(taken ? 1 : 0, levels.PickupsTaken);
    }

    /// <summary>
    /// The health before the hit decides: 0.01 - 0.27 leaves -0.26 and the run goes on, while a
    /// start at zero or below ends it and costs nothing more.
    /// </summary>
    [Theory]
    // health, health lost per hit, run ends, health after
    [InlineData(1f, 0.27f, false, 0.73f)]
    [InlineData(0.01f, 0.27f, false, -0.26f)]
    [InlineData(0f, 0.27f, true, 0f)]
    [InlineData(-0.08f, 0.27f, true, -0.08f)]
    public void A_hit_costs_health_while_any_is_left_and_at_exactly_none_it_ends_the_run(float health, float perHit, bool ends, float after)
    {
        var levels = new CarConsumables { HealthLeft = health, HitIntensity = perHit };

        Assert.Equal(ends, levels.Hit());
        Assert.Equal(after, levels.HealthLeft, 5);
    }

    /// <summary>
    /// A boost input of 1 is the rest value; 2.5 drains 0.5 in one step, or 25 a second. SinceBoost
    /// starts at 10 and gains the 0.02 s step when NOS is fitted but idle, and stands still without
    /// NOS.
    /// </summary>
    [Theory]
    // NOS fitted, boost control, reserve after, boosting, seconds since boost after
    [InlineData(true, 2.5f, 99.5f, true, 0f)]
    [InlineData(true, 1f, 100f, false, 10.02f)]
    [InlineData(false, 2.5f, 100f, false, 10f)]
    public void The_reserve_drains_only_with_nos_fitted_and_the_boost_held(bool fitted, float boost, float reserve, bool boosting, float sinceBoost)
    {
        var levels = new CarConsumables();

        levels.Step(turbo: false, nos: fitted, burnsFuel: false, throttle: 1f, rpm: 5000f, maxRpm: 7000f, boostInput: boost, fdt: Step);

        Assert.Equal(reserve, levels.Nos, 4);
        Assert.Equal(boosting, levels.NosBoosting);
        Assert.Equal(sinceBoost, levels.SinceBoost, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_turbo_spools_only_when_fitted(bool fitted)
    {
        var levels = new CarConsumables();

        levels.Step(turbo: fitted, nos: false, burnsFuel: false, throttle: 1f, rpm: 7000f, maxRpm: 7000f, boostInput: 1f, fdt: Step);

        Assert.Equal(fitted, levels.TurboSpool > 0f);
    }
}
