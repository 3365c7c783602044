/*
 * Checks how the pedals become throttle and brake values, including the automatic throttle that
 * keeps the car near a minimum speed and the swap of the two pedals in reverse.
 */
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Tests.Vehicle.Drivetrain;

public sealed class PedalsTests
{
    /// <summary>
    /// Below the minimum speed the throttle is 3 * (1 - speed / 20), limited to 1: at 15 km/h that
    /// is 3 * 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(13.3f, 1f)]
    [InlineData(15f, 0.75f)]
    [InlineData(18f, 0.3f)]
    [InlineData(20f, 0f)]
    [InlineData(60f, 0f)]
    public void The_automatic_throttle_is_full_to_two_thirds_of_the_minimum_speed_and_gone_at_it(float speed, float expected)
    {
        Assert.Equal(expected, Pedals.MinimumSpeedThrottle(speed, 20f), 3);
    }

    /// <summary>
    /// The sum of pedal and automatic throttle is held within 0 and 1, and a cut overrides both.
    /// When the brake pedal drives, its 0.6 is used alone, without the automatic part.
    /// </summary>
    [Theory]
    // gas, brake, automatic throttle, cut, brake pedal drives, throttle
    [InlineData(0.4f, 0f, 0.3f, false, false, 0.7f)]
    [InlineData(0.9f, 0f, 0.5f, false, false, 1f)]
    [InlineData(-1f, 1f, 0f, false, false, 0f)]
    [InlineData(1f, 0f, 1f, true, false, 0f)]
    [InlineData(1f, 0.6f, 1f, false, true, 0.6f)]
    public void The_throttle_is_the_pedal_plus_the_automatic_throttle_cut_by_a_shift_or_the_limiter(
        float gas, float brake, float automatic, bool cut, bool brakeDrives, float expected)
    {
        Assert.Equal(expected, Pedals.Throttle(gas, brake, automatic, cut, brakeDrives), 4);
    }

    /// <summary>
    /// The cut and the pedal swap count only with the automatic box: there a cut releases the
    /// brakes, and reversing brakes with the gas pedal's 0.3 instead of the brake pedal's 0.8. The
    /// minimum speed applies first in either mode.
    /// </summary>
    [Theory]
    // speed, automatic, cut, reversing, brake
    [InlineData(18f, true, false, false, 0f)]
    [InlineData(20f, true, false, false, 0f)]
    [InlineData(20.1f, true, false, false, 0.8f)]
    [InlineData(30f, false, false, false, 0.8f)]
    [InlineData(18f, false, false, false, 0f)]
    [InlineData(30f, true, true, false, 0f)]
    [InlineData(30f, false, true, false, 0.8f)]
    [InlineData(30f, true, false, true, 0.3f)]
    [InlineData(30f, false, false, true, 0.8f)]
    public void The_brakes_do_nothing_at_or_below_the_minimum_speed(float speed, bool automatic, bool cut, bool reversing, float expected)
    {
        Assert.Equal(expected, Pedals.Brake(gas: 0.3f, brake: 0.8f, speed, minimumSpeed: 20f, automatic, cut, reversing), 4);
    }
}
