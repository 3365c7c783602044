/*
 * Checks the gate that passes a brake value through or drops it to zero by the wheel's slip, and
 * the condition for using it at all.
 */
using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Tests.Vehicle.Aids;

public sealed class AntiLockTests
{
    /// <summary>
    /// The weight of the brake is capped: 3000 × 0.1 would be far above 0.35, yet that row passes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0.1f, 3000f, false)]
    [InlineData(-0.4f, 0f, true)]
    public void The_anti_lock_gate_drops_the_brake_of_a_slipping_wheel(float slip, float expected, bool acting)
    {
        var brake = AntiLock.Gate(3000f, slip, threshold: 0.35f, out var act);

        Assert.Equal(expected, brake);
        Assert.Equal(acting, act);
    }

    /// <summary>
    /// Brake times slip is compared: 0.5 × 0.6 = 0.30 passes, while 0.5 × 0.7 = 0.35 already
    /// reaches the threshold.
    /// </summary>
    [Theory]
    // brake share, slip, passes: the slip counts by how hard the wheel is braked
    [InlineData(0.5f, 0.6f, true)]
    [InlineData(0.5f, 0.7f, false)]
    [InlineData(0f, 5f, true)]
    public void A_lightly_braked_wheel_may_slip_further_before_the_gate_acts(float brake, float slip, bool passes)
    {
        Assert.Equal(passes ? brake : 0f, AntiLock.Gate(brake, slip, threshold: 0.35f, out var acting));
        Assert.Equal(!passes, acting);
    }

    /// <summary>
    /// A handbrake of exactly 0.1 still counts as released.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 0.1f, true)]
    [InlineData(true, 0.11f, false)]
    [InlineData(false, 0f, false)]
    public void The_gate_stands_aside_while_the_handbrake_is_pulled(bool enabled, float handbrake, bool applies)
    {
        Assert.Equal(applies, AntiLock.Applies(enabled, handbrake));
    }
}
