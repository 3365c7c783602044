/*
 * Checks the fuel tank's arithmetic through static FuelTank calls on plain floats, with no scene
 * or car behind them. Burn returns the new fuel level and the caller carries it into the next
 * step, while TakesPickup and IsEmpty just judge a level.
 */
using Overtake.Game.Vehicle.Consumables;

namespace Overtake.Game.Tests.Vehicle.Consumables;

public sealed class FuelTankTests
{
    /// <summary>
    /// The burn is proportional to revs: 7000 rpm at rate 0.01 costs 0.00014 a step, so 50 steps
    /// take 5 to 4.993.
    /// </summary>
    [Theory]
    // fuel, rpm, seconds, fuel left
    [InlineData(5f, 7000f, 1f, 4.993f)]
    [InlineData(5f, 3500f, 10f, 4.965f)]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(0.0001f, 7000f, 0.02f, 0f)]
    [InlineData(0f, 7000f, 0.02f, 0f)]
    public void Fuel_burns_with_the_revs_and_the_tank_never_goes_below_empty(float fuel, float rpm, float seconds, float expected)
    {
        // Rounds before the cast, which would otherwise truncate a quotient just under a whole
        // number and lose a step.
        var steps = (int)MathF.Round(seconds / 0.02f);
        for (var i = 0; i < steps; i++) fuel = FuelTank.Burn(fuel, rpm, rate: 0.01f, fdt: 0.02f);
        Assert.Equal(expected, fuel, 4);
    }

    [Theory]
    [InlineData(4f, 5f, true)]
    [InlineData(5f, 5f, true)]
    [InlineData(5.5f, 5f, false)]
    [InlineData(5.01f, 5f, false)]
    public void A_pickup_is_taken_while_the_tank_is_not_above_capacity(float fuel, float capacity, bool takes)
    {
        Assert.Equal(takes, FuelTank.TakesPickup(fuel, capacity));
    }

    [Fact]
    public void A_full_tank_takes_one_pickup_and_then_no_more()
    {
        // Exactly full still counts as room, so one pickup may overfill the tank to 5.5.
        var fuel = 5f;
        Assert.True(FuelTank.TakesPickup(fuel, 5f));
        fuel += FuelTank.PickupAmount;
        Assert.Equal(5.5f, fuel);
        Assert.False(FuelTank.TakesPickup(fuel, 5f));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.1f, true)]
    [InlineData(0.0001f, false)]
    public void Only_a_tank_with_nothing_left_is_empty(float fuel, bool empty)
    {
        Assert.Equal(empty, FuelTank.IsEmpty(fuel));
    }
}
