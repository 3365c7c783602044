/*
 * Checks stability control in two steps: Check decides from the sideways slip of both axles
 * whether to act, and BrakeTorque gives the torque for one wheel.
 */
using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Tests.Vehicle.Aids;

public sealed class StabilityControlTests
{
    /// <summary>
    /// The size of the slip counts, and 0.25 itself is enough. The front sets over-steering, the
    /// rear under-steering, and both can hold together.
    /// </summary>
    [Theory]
    // front slip, rear slip, acting, over-steering, under-steering
    [InlineData(0.1f, 0.1f, false, false, false)]
    [InlineData(0.25f, 0f, true, true, false)]
    [InlineData(-0.3f, 0f, true, true, false)]
    [InlineData(0f, -0.25f, true, false, true)]
    [InlineData(0.4f, 0.4f, true, true, true)]
    public void An_axle_sliding_sideways_past_the_threshold_wakes_the_stability_aid(float front, float rear, bool acting, bool over, bool under)
    {
        Assert.Equal(acting, StabilityControl.Check(front, rear, 0.25f, out var overSteering, out var underSteering));
        Assert.Equal(over, overSteering);
        Assert.Equal(under, underSteering);
    }

    /// <summary>
    /// 4000 × 0.25 × 0.4 = 400; negative slip brakes the left wheel, positive the right.
    /// </summary>
    [Theory]
    // slip of the other axle, left wheel, brake torque (of 4000 N·m at strength 0.25)
    [InlineData(-0.4f, true, 400f)]
    [InlineData(-0.4f, false, 0f)]
    [InlineData(0.4f, false, 400f)]
    [InlineData(0.4f, true, 0f)]
    public void One_wheel_brakes_against_the_slide_in_proportion_to_it(float slip, bool left, float expected)
    {
        Assert.Equal(expected, StabilityControl.BrakeTorque(4000f, 0.25f, slip, left), 3);
    }
}
