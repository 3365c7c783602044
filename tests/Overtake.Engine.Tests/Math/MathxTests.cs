/*
 * Tables and short simulations for the scalar helpers: interpolation, clamping, wrapping,
 * comparison, angles in degrees and damped motion. Most helpers are pure functions checked against
 * values worked out by hand. SmoothDamp is different: it keeps its velocity in a variable of the
 * caller, so its tests call it step after step at 60 steps a second and check the whole path.
 */
using Overtake.Engine.Math;

namespace Overtake.Engine.Tests.Math;

public class MathxTests
{
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.5f, 5f)]
    public void Lerp_clamps_t_between_the_ends(float a, float b, float t, float expected) => Approx.Equal(expected, Mathx.Lerp(a, b, t));

    [Fact]
    public void Unclamped_lerp_extrapolates_beyond_the_ends()
    {
        // The same inputs with t = 2 stop at 10 in the clamped version; here they give 0 + 10 * 2
        // = 20.
        Approx.Equal(20f, Mathx.LerpUnclamped(0f, 10f, 2f));
        Approx.Equal(-10f, Mathx.LerpUnclamped(0f, 10f, -1f));
    }

    /// <summary>
    /// A reversed range works too: (2.5 - 10) / (0 - 10) = 0.75. Equal ends would divide by zero,
    /// so the result is 0 whatever the value.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 100f, 0f)]
    [InlineData(3f, 3f, -100f, 0f)]
    public void Inverse_lerp_is_clamped_and_zero_when_the_ends_are_equal(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathx.InverseLerp(a, b, value), 5);

    /// <summary>
    /// The delta is a positive amount in either direction: from 10 towards 0 by 3 gives 7. A delta
    /// of 30 over a gap of 10 stops at the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void Move_towards_steps_at_most_the_given_delta_and_never_passes_the_target(float current, float target, float maxDelta, float expected) =>
        Approx.Equal(expected, Mathx.MoveTowards(current, target, maxDelta));

    [Fact]
    public void Clamp_holds_floats_and_ints_within_their_range_and_clamp01_within_zero_and_one()
    {
        Assert.Equal(1f, Mathx.Clamp(-3f, 1f, 4f));
        Assert.Equal(4f, Mathx.Clamp(9f, 1f, 4f));
        Assert.Equal(2.5f, Mathx.Clamp(2.5f, 1f, 4f));
        Assert.Equal(1, Mathx.Clamp(-3, 1, 4));
        Assert.Equal(4, Mathx.Clamp(9, 1, 4));
        Assert.Equal(3, Mathx.Clamp(3, 1, 4));
        Assert.Equal(0f, Mathx.Clamp01(-0.5f));
        Assert.Equal(1f, Mathx.Clamp01(1.5f));
        Assert.Equal(0.5f, Mathx.Clamp01(0.5f));
    }

    /// <summary>
    /// Differs from the % operator for negatives: -4.5 % 3 is -1.5, while wrapping adds two lengths
    /// and gives 1.5. A whole multiple such as -3 gives 0, not the length.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 2f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(-4.5f, 3f, 1.5f)]
    [InlineData(-370f, 360f, 350f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(2.5f, 3f, 2.5f)]
    [InlineData(7.25f, 1f, 0.25f)]
    public void Repeat_wraps_into_the_length_negatives_too(float t, float length, float expected) => Approx.Equal(expected, Mathx.Repeat(t, length));

    /// <summary>
    /// A full cycle is twice the length. With length 2, a t of 3 is one past the top and comes back
    /// to 1, and negative times mirror the positive ones.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 1f)]
    [InlineData(-3f, 2f, 1f)]
    public void Ping_pong_bounces_between_zero_and_the_length(float t, float length, float expected) => Approx.Equal(expected, Mathx.PingPong(t, length));

    [Fact]
    public void Approximately_allows_a_relative_tolerance_and_near_zero_only_the_smallest_floats()
    {
        Assert.True(Mathx.Approximately(1f, 1f));
        Assert.True(Mathx.Approximately(0f, 0f));
        Assert.True(Mathx.Approximately(1f, 1f + 5e-7f));
        Assert.False(Mathx.Approximately(1f, 1.00001f));
        // The tolerance grows with the values: 0.5 in a million is the same share as 5e-7 in 1 and
        // passes, while 2 in a million does not.
        Assert.True(Mathx.Approximately(1_000_000f, 1_000_000.5f));
        Assert.False(Mathx.Approximately(1_000_000f, 1_000_002f));
        Assert.True(Mathx.Approximately(0.1f + 0.2f, 0.3f));
        Assert.False(Mathx.Approximately(0f, 1e-10f)); // near zero only a few of the smallest floats count
        Assert.True(Mathx.Approximately(0f, float.Epsilon));
        Assert.False(Mathx.Approximately(1f, -1f));
    }

    /// <summary>
    /// Whole turns are taken out first: -1000 to 1000 is 2000, less five turns is 200, and the
    /// shorter way is -160. An exact half turn could go either way and comes out as +180 from both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 10f)]
    [InlineData(10f, 0f, -10f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(720f, 30f, 30f)]
    [InlineData(-90f, 90f, 180f)]
    [InlineData(45f, 45f, 0f)]
    [InlineData(0f, 360f, 0f)]
    [InlineData(-1000f, 1000f, -160f)]
    public void Delta_angle_is_the_shortest_turn_within_half_a_turn(float current, float target, float expected)
    {
        var delta = Mathx.DeltaAngle(current, target);
        Approx.Equal(expected, delta, 1e-3f);
        Assert.InRange(delta, -180f + 1e-6f, 180f);
    }

    [Fact]
    public void Lerp_angle_goes_the_short_way_round_with_t_clamped()
    {
        // The turn is +20, so halfway is 360. The result carries on from the start angle and is
        // not wrapped back to 0.
        Approx.Equal(360f, Mathx.LerpAngle(350f, 10f, 0.5f));
        Approx.Equal(5f, Mathx.LerpAngle(10f, 0f, 0.5f));
        Approx.Equal(10f, Mathx.LerpAngle(10f, 0f, -1f));
    }

    [Fact]
    public void Move_towards_angle_goes_the_short_way_round_and_stops_at_the_target()
    {
        Approx.Equal(355f, Mathx.MoveTowardsAngle(350f, 10f, 5f));
        // Within reach, the target is returned as given: 10, not 370.
        Approx.Equal(10f, Mathx.MoveTowardsAngle(350f, 10f, 50f));
        // 270 is reached sooner by going down 90, so the step is negative and the result stays at
        // -5 instead of 355.
        Approx.Equal(-5f, Mathx.MoveTowardsAngle(0f, 270f, 5f));
    }

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshooting()
    {
        var value = 0f;
        var velocity = 0f;
        for (var i = 0; i < 600; i++)
        {
            // The velocity must be passed back in at each step, as the motion continues from it.
            // Six hundred steps are ten seconds, long against a smooth time of 0.3, and infinity
            // leaves the speed uncapped.
            value = Mathx.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(value <= 10f, $"overshot to {value} at step {i}");
        }
        Approx.Equal(10f, value, 1e-3f);
        Approx.Equal(0f, velocity, 1e-3f);
    }

    [Fact]
    public void Smooth_damp_never_moves_faster_than_the_max_speed()
    {
        var value = 0f;
        var velocity = 0f;
        for (var i = 0; i < 60; i++)
        {
            var before = value;
            value = Mathx.SmoothDamp(value, 1000f, ref velocity, 0.1f, 5f, 1f / 60f);
            // Distance per step times 60 is the speed in units per second; the small margin covers
            // rounding.
            Assert.True((value - before) * 60f <= 5f + 1e-3f, $"step {i} moved at {(value - before) * 60f} units/s");
        }
        // One second at a speed of 5 covers at most 5 units. The lower bound shows that the cap
        // slows the motion without stalling it.
        Assert.InRange(value, 4f, 5.01f);
    }

    [Fact]
    public void Smooth_damp_with_no_time_passed_holds_the_value_and_the_velocity()
    {
        var velocity = 2f;
        // A speed cannot be worked out from a step of no length, so both the value and the
        // velocity must come back unchanged.
        Assert.Equal(3f, Mathx.SmoothDamp(3f, 10f, ref velocity, 0.3f, 100f, 0f));
        Assert.Equal(2f, velocity);
    }

    [Fact]
    public void Sign_is_one_for_zero_and_positive_values_and_minus_one_for_negative_ones()
    {
        // Zero counts as positive here, unlike MathF.Sign, which returns 0 for it.
        Assert.Equal(1f, Mathx.Sign(0f));
        Assert.Equal(1f, Mathx.Sign(3f));
        Assert.Equal(-1f, Mathx.Sign(-0.1f));
    }

    [Fact]
    public void Degrees_and_radians_convert_by_the_two_constants()
    {
        Approx.Equal(MathF.PI, 180f * Mathx.Deg2Rad, 1e-6f);
        Approx.Equal(90f, MathF.PI / 2f * Mathx.Rad2Deg, 1e-4f);
    }
}
