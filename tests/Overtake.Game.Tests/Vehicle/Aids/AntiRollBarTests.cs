/*
 * Checks the two steps of the anti-roll bar: each wheel's travel as a share from 0 to 1, then a
 * force from the difference of two shares.
 */
using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Tests.Vehicle.Aids;

public sealed class AntiRollBarTests
{
    /// <summary>
    /// A contact 0.44 m down is 0.1 m beyond the radius, half of 0.2; a zero distance gives 1, not
    /// a division by zero.
    /// </summary>
    [Theory]
    // grounded, contact height in the wheel's space, suspension distance, travel (radius 0.34 m)
    [InlineData(true, -0.44f, 0.2f, 0.5f)]
    [InlineData(true, -0.34f, 0.2f, 0f)]
    [InlineData(true, -0.54f, 0.2f, 1f)]
    [InlineData(false, -0.44f, 0.2f, 1f)]
    [InlineData(true, -0.44f, 0f, 1f)]
    public void A_wheel_s_travel_runs_from_compressed_to_fully_out_and_a_wheel_in_the_air_is_fully_out(bool grounded, float height, float distance, float expected)
    {
        Assert.Equal(expected, AntiRollBar.Travel(grounded, height, 0.34f, distance), 4);
    }

    /// <summary>
    /// (0.8 - 0.2) × 5000 = 3000.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.2f, 3000f)]
    [InlineData(0.2f, 0.8f, -3000f)]
    [InlineData(0.5f, 0.5f, 0f)]
    public void The_bar_pushes_in_proportion_to_the_difference_in_travel(float a, float b, float expected)
    {
        Assert.Equal(expected, AntiRollBar.Force(a, b, 5000f), 2);
    }
}
