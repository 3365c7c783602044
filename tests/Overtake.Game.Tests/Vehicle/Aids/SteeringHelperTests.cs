/*
 * Checks the arithmetic that makes a car's velocity follow its yaw: a strength from the handling
 * value, a turn for each yaw change, and an angle and a correction from yaw rate and forward
 * speed.
 */
using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Tests.Vehicle.Aids;

public sealed class SteeringHelperTests
{
    /// <summary>
    /// The value is divided by 10 and held between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0.4f)]
    [InlineData(10f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(-3f, 0f)]
    public void The_handling_value_sets_the_share_of_the_yaw_the_velocity_follows(float handling, float strength)
    {
        Assert.Equal(strength, SteeringHelper.HandlingStrength(handling), 4);
    }

    /// <summary>
    /// A 5° change at strength 0.4 turns 5 × 0.4 / 2 = 1°. A change of 10° is refused and yields 0,
    /// whereas zero strength still reports a turn.
    /// </summary>
    [Theory]
    // old yaw, yaw, strength, turns, degrees
    [InlineData(0f, 5f, 0.4f, true, 1f)]
    [InlineData(5f, 0f, 0.4f, true, -1f)]
    [InlineData(90f, 99.9f, 1f, true, 4.95f)]
    [InlineData(90f, 100f, 1f, false, 0f)]
    [InlineData(100f, 80f, 1f, false, 0f)]
    [InlineData(0f, 5f, 0f, true, 0f)]
    public void The_velocity_turns_with_half_the_share_of_each_small_yaw_change(float oldYaw, float yaw, float strength, bool turns, float degrees)
    {
        Assert.Equal(turns, SteeringHelper.TryVelocityTurn(oldYaw, yaw, strength, out var turn));
        Assert.Equal(degrees, turn, 4);
    }

    /// <summary>
    /// 0.5 rad/s is 28.6479°; forward speed scales it only up to 1 m/s, so 0.5 m/s gives half.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30f, 28.6479f)]
    [InlineData(0.5f, 0.5f, 14.3239f)]
    [InlineData(0.5f, -30f, -28.6479f)]
    public void The_velocity_angle_is_the_yaw_rate_in_degrees_signed_by_the_direction_of_travel(float yawRate, float forward, float expected)
    {
        Assert.Equal(expected, SteeringHelper.VelocityAngle(yawRate, forward), 3);
    }

    /// <summary>
    /// 5 m/s is half of the limit and gives half of 0.1; reversing flips the sign.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.05f)]
    [InlineData(30f, 0.1f)]
    [InlineData(-30f, -0.1f)]
    public void The_yaw_correction_grows_with_the_speed_up_to_ten_metres_a_second(float forward, float expected)
    {
        Assert.Equal(expected, SteeringHelper.YawCorrection(strength: 0.5f, sign: 1f, angle: 10f, forward), 4);
        Assert.Equal(-expected, SteeringHelper.YawCorrection(strength: 0.5f, sign: -1f, angle: 10f, forward), 4);
    }
}
