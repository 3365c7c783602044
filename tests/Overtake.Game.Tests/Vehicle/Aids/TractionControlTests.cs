/*
 * Checks how Adjust lowers a wheel's drive torque by its slip and reports whether it acted, first
 * across wheel speeds and slips, then across strengths.
 */
using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Tests.Vehicle.Aids;

public sealed class TractionControlTests
{
    /// <summary>
    /// A slip of 0.5 takes 500 N·m, but 3 takes only 2000, which leaves -1000. Exactly 100 rpm is
    /// enough, and a slip of -0.2 costs 200 without being reported as acting.
    /// </summary>
    [Theory]
    [InlineData(99f, 0.5f, 1000f, false)]
    [InlineData(-99f, 0.5f, 1000f, false)]
    [InlineData(100f, 0.5f, 500f, true)]
    [InlineData(500f, 3f, -1000f, true)]
    [InlineData(500f, 0.1f, 1000f, false)]
    [InlineData(500f, -0.2f, 800f, false)]
    public void Traction_control_takes_torque_from_a_spinning_wheel_above_100_rpm(float rpm, float slip, float expected, bool acting)
    {
        var torque = TractionControl.Adjust(1000f, rpm, slip, strength: 1f, engineTorque: 2000f, out var act);

        Assert.Equal(expected, torque, 3);
        Assert.Equal(acting, act);
    }

    /// <summary>
    /// Half strength at slip 0.5 cuts 1000 × 0.25 = 250. Zero strength cuts nothing, yet still
    /// reports acting.
    /// </summary>
    [Theory]
    // strength, slip, torque after (of 1000 N·m)
    [InlineData(0.5f, 0.5f, 750f)]
    [InlineData(0f, 0.5f, 1000f)]
    [InlineData(1f, 0.25f, 1000f)]
    [InlineData(1f, 0.26f, 740f)]
    public void The_strength_scales_the_cut_and_the_threshold_is_a_slip_of_a_quarter(float strength, float slip, float expected)
    {
        var torque = TractionControl.Adjust(1000f, 500f, slip, strength, engineTorque: 2000f, out var acting);

        Assert.Equal(expected, torque, 3);
        // A slip of exactly 0.25 is not yet spinning, and a forward slip only costs torque once it is.
        Assert.Equal(slip > 0.25f, acting);
    }
}
