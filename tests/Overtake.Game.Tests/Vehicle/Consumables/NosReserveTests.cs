/*
 * Checks the boost reserve's fixed step and the torque factor it gives. NosReserve.Step changes
 * two values the caller owns, the reserve and the seconds since the last boost, and returns
 * whether it boosted. The second value decides when refilling may begin, so both must be carried
 * from step to step.
 */
using Overtake.Game.Vehicle.Consumables;

namespace Overtake.Game.Tests.Vehicle.Consumables;

public sealed class NosReserveTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// Throttle 0.8 is enough, but a reserve of exactly 5 is not: it must be above the floor.
    /// </summary>
    [Theory]
    // reserve, boost control, throttle, boosting
    [InlineData(100f, 2.5f, 1f, true)]
    [InlineData(100f, 2.5f, 0.8f, true)]
    [InlineData(100f, 2.5f, 0.79f, false)]
    [InlineData(100f, 1.5f, 1f, false)]
    [InlineData(5f, 2.5f, 1f, false)]
    [InlineData(5.01f, 2.5f, 1f, true)]
    public void The_boost_drains_only_when_held_at_nearly_full_throttle_above_the_floor(float reserve, float boost, float throttle, bool boosting)
    {
        // Mid-rest, so a reserve that is not drained does not refill either.
        var since = 1f;
        var before = reserve;

        Assert.Equal(boosting, NosReserve.Step(ref reserve, ref since, boost, throttle, consumption: 25f, Step));

        // A boosting step drains 25 × 0.02 = 0.5 and zeroes the rest timer; any other step adds
        // 0.02 to it.
        Assert.Equal(boosting ? before - 0.5f : before, reserve, 4);
        Assert.Equal(boosting ? 0f : 1.02f, since, 4);
    }

    [Fact]
    public void After_a_boost_the_reserve_rests_three_seconds_then_refills_at_two_thirds_of_the_drain()
    {
        var reserve = 50f;
        var since = 0f;
        NosReserve.Step(ref reserve, ref since, 2.5f, 1f, 25f, Step);
        var drained = reserve;
        var steps = 0;
        // Exact comparison works here because a resting step leaves the reserve untouched.
        while (reserve == drained)
        {
            NosReserve.Step(ref reserve, ref since, 1f, 1f, 25f, Step);
            steps++;
            Assert.True(steps < 1000, "the reserve never refilled");
        }
        Assert.Equal(3f, steps * Step, 1);
        // The first refill step adds 25 / 1.5 × 0.02, about 0.333.
        Assert.Equal(drained + 25f / 1.5f * Step, reserve, 4);
    }

    [Fact]
    public void A_full_reserve_stops_refilling()
    {
        var reserve = 100f;
        var since = 10f;
        NosReserve.Step(ref reserve, ref since, 1f, 0f, 25f, Step);
        Assert.Equal(100f, reserve);
    }

    /// <summary>
    /// Torque needs just half throttle, a lower threshold than the 0.8 that drains the reserve.
    /// </summary>
    [Theory]
    // fitted, reserve, throttle, factor (boost control at 2.5)
    [InlineData(true, 50f, 0.5f, 2.5f)]
    [InlineData(true, 50f, 0.49f, 1f)]
    [InlineData(true, 5f, 1f, 1f)]
    [InlineData(false, 50f, 1f, 1f)]
    public void The_boost_multiplies_the_torque_with_nos_fitted_some_left_and_half_throttle(bool fitted, float reserve, float throttle, float expected)
    {
        Assert.Equal(expected, NosReserve.TorqueFactor(fitted, reserve, throttle, 2.5f));
    }
}
