/*
 * Checks the vector helpers of Vectors: clamped and spherical blending, bounded steps, length
 * limits, angles, projection, normalizing, scaling and damped following. Each test feeds a helper
 * inputs whose answer can be worked out by hand, then compares through Approx where rounding may
 * enter or through Assert.Equal where the result must be exact. The tests share no state; only the
 * damping tests carry values from call to call, a position and a velocity passed by reference.
 * Some angles are also checked through Rotations, so both classes must agree on which way a
 * positive turn goes.
 */
using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Tests.Math;

public class VectorsTests
{
    [Fact]
    public void Lerp_of_vectors_clamps_t_between_the_ends()
    {
        Approx.Equal(new Vector3(5, 0, 0), Vectors.Lerp(Vector3.Zero, new Vector3(10, 0, 0), 0.5f));
        // A t of 3 counts as 1 and a t of -3 as 0, so the result is an end itself; unclamped they
        // would give x = 30 and x = -30.
        Approx.Equal(new Vector3(10, 0, 0), Vectors.Lerp(Vector3.Zero, new Vector3(10, 0, 0), 3f));
        Approx.Equal(Vector3.Zero, Vectors.Lerp(Vector3.Zero, new Vector3(10, 0, 0), -3f));
        Approx.Equal(new Vector2(1, 2), Vectors.Lerp(Vector2.Zero, new Vector2(2, 4), 0.5f));
        Approx.Equal(new Vector2(2, 4), Vectors.Lerp(Vector2.Zero, new Vector2(2, 4), 7f));
    }

    [Fact]
    public void Move_towards_steps_at_most_the_given_distance_and_stops_at_the_target()
    {
        Approx.Equal(new Vector3(0, 3, 0), Vectors.MoveTowards(Vector3.Zero, new Vector3(0, 10, 0), 3f));
        // The step of 30 is longer than the 10 left, so it must land on the target instead of
        // overshooting to y = 30.
        Approx.Equal(new Vector3(0, 10, 0), Vectors.MoveTowards(Vector3.Zero, new Vector3(0, 10, 0), 30f));
        // Start and target coincide, so there is no direction to step in; dividing by the zero
        // distance would give NaN.
        Approx.Equal(new Vector3(1, 1, 1), Vectors.MoveTowards(new Vector3(1, 1, 1), new Vector3(1, 1, 1), 3f));
    }

    [Fact]
    public void Clamp_magnitude_shortens_a_long_vector_along_its_direction_and_leaves_a_short_one()
    {
        // The length is 5 and the limit 2, so the vector shrinks by 2 / 5 = 0.4 to (1.2, 1.6, 0).
        Approx.Equal(new Vector3(3, 4, 0) * 0.4f, Vectors.ClampMagnitude(new Vector3(3, 4, 0), 2f));
        // A length of 0.5 is under the limit and must not be stretched up to it.
        Approx.Equal(new Vector3(0.3f, 0.4f, 0), Vectors.ClampMagnitude(new Vector3(0.3f, 0.4f, 0), 2f));
    }

    [Fact]
    public void Slerp_turns_the_direction_and_blends_the_length_with_t_clamped()
    {
        // The ends are 90 degrees apart with lengths 1 and 3, so turn and length show separately:
        // t = 0.5 gives 45 degrees and length 2. A straight blend would give (0.5, 0, 1.5), about
        // 72 degrees and length 1.58.
        var a = new Vector3(1, 0, 0);
        var b = new Vector3(0, 0, 3);
        var half = Vectors.Slerp(a, b, 0.5f);
        Approx.Equal(2f, half.Length());
        var s = MathF.Sqrt(0.5f);
        Approx.Equal(new Vector3(s, 0, s), Vector3.Normalize(half));
        Approx.Equal(45f, Vectors.Angle(a, half), 1e-3f);

        var quarter = Vectors.Slerp(a, b, 0.25f);
        Approx.Equal(1.5f, quarter.Length());
        Approx.Equal(22.5f, Vectors.Angle(a, quarter), 1e-3f);

        Approx.Equal(a, Vectors.Slerp(a, b, 0f));
        Approx.Equal(b, Vectors.Slerp(a, b, 1f));
        Approx.Equal(b, Vectors.Slerp(a, b, 5f));
        Approx.Equal(a, Vectors.Slerp(a, b, -5f));
    }

    [Fact]
    public void Slerp_of_parallel_opposite_and_zero_vectors_gives_sound_vectors()
    {
        // Between parallel vectors the angle is zero, where the usual sine weights become 0 / 0;
        // only the length is left to blend, from 1 and 3 to 2.
        Approx.Equal(new Vector3(0, 2, 0), Vectors.Slerp(new Vector3(0, 1, 0), new Vector3(0, 3, 0), 0.5f));

        // Opposite vectors do not say which way to turn, so the halfway axis is left open: the
        // result must only be finite, of length 2 and at right angles to the start.
        var opposite = Vectors.Slerp(new Vector3(0, 0, 2), new Vector3(0, 0, -2), 0.5f);
        Assert.False(float.IsNaN(opposite.X) || float.IsNaN(opposite.Y) || float.IsNaN(opposite.Z));
        Approx.Equal(2f, opposite.Length());
        Approx.Equal(90f, Vectors.Angle(new Vector3(0, 0, 1), opposite), 1e-3f);
        Approx.Equal(new Vector3(0, 0, -2), Vectors.Slerp(new Vector3(0, 0, 2), new Vector3(0, 0, -2), 1f));

        // A zero vector has no direction, so the result takes the other end's direction, with the
        // length blended from 0 and 2 to 1.
        Approx.Equal(new Vector3(0, 1, 0), Vectors.Slerp(Vector3.Zero, new Vector3(0, 2, 0), 0.5f));
        Approx.Equal(Vector3.Zero, Vectors.Slerp(Vector3.Zero, Vector3.Zero, 0.5f));
    }

    [Fact]
    public void Angle_is_unsigned_and_the_signed_angle_from_forward_to_right_about_up_is_positive()
    {
        Approx.Equal(90f, Vectors.Angle(Vector3.UnitX, Vector3.UnitZ), 1e-4f);
        Approx.Equal(180f, Vectors.Angle(Vector3.UnitX, -Vector3.UnitX), 1e-4f);
        Approx.Equal(0f, Vectors.Angle(Vector3.UnitX, 5 * Vector3.UnitX), 1e-4f);
        Approx.Equal(45f, Vectors.Angle(Vector3.UnitX, new Vector3(1, 1, 0)), 1e-4f);
        Assert.Equal(0f, Vectors.Angle(Vector3.Zero, Vector3.UnitX));
        // The cosine of 0.01 degrees differs from 1 by about 1.5e-8, less than a float can show,
        // so an arccosine of the dot product would lose this angle.
        Approx.Equal(0.01f, Vectors.Angle(Vector3.UnitZ, Rotations.Rotate(Rotations.Euler(0, 0.01f, 0), Vector3.UnitZ)), 1e-4f);

        // Positive yaw turns forward towards right, so the turn from forward to right is +90 about up.
        Approx.Equal(90f, Vectors.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 1e-4f);
        Approx.Equal(-90f, Vectors.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 1e-4f);
        var degrees = Vectors.SignedAngle(Vector3.UnitZ, new Vector3(-1, 0, 1), Vector3.UnitY);
        Approx.Equal(-45f, degrees, 1e-4f);
        // Turning forward by the signed angle must reach the target direction, which ties the sign
        // of SignedAngle to that of AngleAxis.
        Approx.Equal(Vector3.Normalize(new Vector3(-1, 0, 1)), Rotations.Rotate(Rotations.AngleAxis(degrees, Vector3.UnitY), Vector3.UnitZ));
    }

    [Fact]
    public void A_vector_is_its_projection_on_an_axis_plus_its_projection_on_the_plane_across_it()
    {
        var v = new Vector3(3, 4, 5);
        // The axis has length 2 on purpose: the dot product is 8, and without dividing by the
        // squared length 4 the projection would come out as y = 16 instead of 4.
        Approx.Equal(new Vector3(3, 0, 5), Vectors.ProjectOnPlane(v, new Vector3(0, 2, 0)));
        Approx.Equal(new Vector3(0, 4, 0), Vectors.Project(v, new Vector3(0, 2, 0)));
        // With a zero axis nothing is projected and nothing is removed, so the two parts still add
        // up to v.
        Approx.Equal(v, Vectors.ProjectOnPlane(v, Vector3.Zero));
        Approx.Equal(Vector3.Zero, Vectors.Project(v, Vector3.Zero));
        Approx.Equal(v, Vectors.Project(v, new Vector3(0, 1, 0)) + Vectors.ProjectOnPlane(v, new Vector3(0, 1, 0)));
    }

    [Fact]
    public void Normalizing_a_zero_or_tiny_vector_gives_zero()
    {
        Assert.Equal(Vector3.Zero, Vectors.Normalized(Vector3.Zero));
        // This vector is not zero, but it is short enough to count as having no direction, so the
        // result is exactly zero and not UnitX.
        Assert.Equal(Vector3.Zero, Vectors.Normalized(new Vector3(1e-7f, 0, 0)));
        Approx.Equal(new Vector3(0.6f, 0.8f, 0), Vectors.Normalized(new Vector3(3, 4, 0)));
        Assert.Equal(Vector2.Zero, Vectors.Normalized(Vector2.Zero));
        Approx.Equal(new Vector2(0.6f, 0.8f), Vectors.Normalized(new Vector2(3, 4)));
    }

    [Fact]
    public void Scale_multiplies_component_by_component()
    {
        Assert.Equal(new Vector3(2, -6, 12), Vectors.Scale(new Vector3(1, 2, 3), new Vector3(2, -3, 4)));
        Assert.Equal(new Vector2(2, -6), Vectors.Scale(new Vector2(1, 2), new Vector2(2, -3)));
    }

    [Fact]
    public void Smooth_damp_of_a_vector_closes_in_on_the_target_without_moving_away()
    {
        var target = new Vector3(10, -5, 2);
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var distance = Vector3.Distance(position, target);
        // 600 steps of 1/60 s make 10 s, forty times the smooth time of 0.25 s, which leaves ample
        // time to settle within 1e-3.
        for (var i = 0; i < 600; i++)
        {
            position = Vectors.SmoothDamp(position, target, ref velocity, 0.25f, float.PositiveInfinity, 1f / 60f);
            var now = Vector3.Distance(position, target);
            // The slack of 1e-5 lets rounding jitter through once the position is practically at
            // the target.
            Assert.True(now <= distance + 1e-5f, $"moved away from the target at step {i}");
            distance = now;
        }
        Approx.Equal(target, position, 1e-3f);
    }

    [Fact]
    public void Smooth_damp_of_a_vector_never_moves_faster_than_the_max_speed()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var i = 0; i < 30; i++)
        {
            var before = position;
            // The target is about 1414 away and the smooth time short, so only the limit of 2
            // holds the speed down: at most 2 / 60, about 0.033, per step.
            position = Vectors.SmoothDamp(position, new Vector3(1000, 1000, 0), ref velocity, 0.1f, 2f, 1f / 60f);
            Assert.True(Vector3.Distance(before, position) * 60f <= 2f + 1e-3f);
        }
    }
}
