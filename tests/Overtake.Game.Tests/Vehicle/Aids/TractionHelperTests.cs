/*
 * Checks the drift angle between heading and ground velocity, and the factor that angle, the
 * steering and the yaw rate put on the front side grip.
 */
using System.Numerics;
using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Tests.Vehicle.Aids;

public sealed class TractionHelperTests
{
    /// <summary>
    /// atan(5 / 30) is 9.4623°. Vertical speed is ignored, and no ground speed gives 0 instead of
    /// NaN.
    /// </summary>
    [Theory]
    // velocity x, y, z; drift angle in degrees
    [InlineData(5f, 0f, 30f, -9.4623f)]
    [InlineData(-5f, 0f, 30f, 9.4623f)]
    [InlineData(0f, 0f, 30f, 0f)]
    [InlineData(5f, 20f, 30f, -9.4623f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, -10f, 0f, 0f)]
    public void The_drift_angle_is_the_slide_in_the_ground_plane_negative_to_the_right(float x, float y, float z, float degrees)
    {
        var angle = TractionHelper.DriftAngle(Vector3.UnitZ, Vector3.UnitY, new Vector3(x, y, z));
        Assert.Equal(degrees, angle * 180f / MathF.PI, 3);
    }

    /// <summary>
    /// When drift and steer have opposite signs the factor is 1 - 0.5 × |yaw rate|, so 0.4 gives
    /// 0.8; otherwise it stays 1.
    /// </summary>
    [Theory]
    // drift angle, steer angle, yaw rate, stiffness factor (strength 0.5)
    [InlineData(-0.2f, 10f, 2f, 0f)]
    [InlineData(-0.2f, 10f, 1f, 0.5f)]
    [InlineData(-0.2f, 10f, -1f, 0.5f)]
    [InlineData(-0.2f, -10f, 2f, 1f)]
    [InlineData(-0.2f, 0f, 2f, 1f)]
    [InlineData(0.2f, -10f, 0.4f, 0.8f)]
    public void Steering_into_a_drift_softens_the_front_side_grip_by_the_yaw_rate(float drift, float steer, float yawRate, float expected)
    {
        Assert.Equal(expected, TractionHelper.FrontSideStiffness(drift, steer, strength: 0.5f, yawRate), 4);
    }
}
