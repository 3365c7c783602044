/*
 * Pins down the rotation conventions of the engine: angles in degrees, +z forward, +y up, +x
 * right, and Euler angles applied roll, pitch, yaw. Most tests build a quaternion with one
 * Rotations method and check it through another, either by rotating a known vector or by measuring
 * Rotations.Angle against a rotation built from Euler angles. Angle therefore carries much of the
 * file, and has its own test for sign and for very small turns. The remaining tests cover reading
 * angles back, aiming, stepping, blending and the degenerate inputs where a direction or axis is
 * missing.
 */
using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Tests.Math;

public class RotationsTests
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Columns are pitch, yaw and roll in degrees, the vector to turn, then the expected vector. In
    /// the last row pitch 45 takes (0, 0, 1) to (0, -0.707, 0.707), and yaw 90 then moves the z
    /// part onto x, giving (0.707, -0.707, 0).
    /// </summary>
    [Theory]
    // Yaw turns +z towards +x.
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    // Pitch turns +z towards -y (nose down) and +y towards +z.
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(-90f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f)]
    // Roll turns +x towards +y.
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, -1f, 0f, 0f)]
    // Order: roll, then pitch, then yaw. Roll 90 takes +x to +y; pitch 90 takes +y to +z; yaw 90 takes +z to +x.
    [InlineData(90f, 90f, 90f, 1f, 0f, 0f, 1f, 0f, 0f)]
    // Pitch 90 then yaw 90: forward first goes down and stays down.
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    // Yaw 90 after pitch 45: forward is half down, half right.
    [InlineData(45f, 90f, 0f, 0f, 0f, 1f, 0.70710677f, -0.70710677f, 0f)]
    public void Euler_angles_yaw_towards_right_pitch_nose_down_and_roll_towards_up_applied_roll_first(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Approx.Equal(V(ex, ey, ez), Rotations.Rotate(Rotations.Euler(x, y, z), V(vx, vy, vz)));
        // The vector overload must read its components in the same pitch, yaw, roll order as the
        // three-float one.
        Approx.Equal(V(ex, ey, ez), Rotations.Rotate(Rotations.Euler(V(x, y, z)), V(vx, vy, vz)));
    }

    [Fact]
    public void An_euler_rotation_is_yaw_times_pitch_times_roll()
    {
        var q = Rotations.Euler(20f, 30f, 40f);
        // In a quaternion product the right factor acts first, so roll stands last here. Three
        // different angles make any swapped pair show up.
        var composed = Rotations.AngleAxis(30f, Vector3.UnitY) * Rotations.AngleAxis(20f, Vector3.UnitX) * Rotations.AngleAxis(40f, Vector3.UnitZ);
        Assert.True(Rotations.Angle(q, composed) < 1e-3f);
        var v = V(0.3f, -0.5f, 0.8f);
        // The innermost call acts first, so this is the same roll, pitch, yaw order done one
        // vector rotation at a time, without relying on quaternion multiplication.
        var stepwise = Rotations.Rotate(Rotations.AngleAxis(30f, Vector3.UnitY),
            Rotations.Rotate(Rotations.AngleAxis(20f, Vector3.UnitX), Rotations.Rotate(Rotations.AngleAxis(40f, Vector3.UnitZ), v)));
        Approx.Equal(stepwise, Rotations.Rotate(q, v));
    }

    [Fact]
    public void Forward_up_and_right_turn_with_the_rotation()
    {
        // Yaw 90 carries forward from +z to +x and right from +x to -z; up is the axis of the turn
        // and stays.
        var q = Rotations.Euler(0f, 90f, 0f);
        Approx.Equal(Vector3.UnitX, Rotations.Forward(q));
        Approx.Equal(Vector3.UnitY, Rotations.Up(q));
        Approx.Equal(-Vector3.UnitZ, Rotations.Right(q));
        Approx.Equal(Vector3.UnitZ, Rotations.Forward(Quaternion.Identity));
    }

    /// <summary>
    /// Columns are the angles given and the angles read back. Pitch 120 points forward down and
    /// backwards, which is also pitch 60 with yaw and roll at 180. At pitch 90 a roll acts as the
    /// opposite yaw, so roll 30 reads as yaw 330; at pitch -90 it acts as the same yaw and reads as
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 180f, 0f)]
    [InlineData(0f, 10f, 0f, 0f, 10f, 0f)]
    [InlineData(0f, -10f, 0f, 0f, 350f, 0f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(30f, 0f, 0f, 30f, 0f, 0f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, 0f, 45f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, -45f, 0f, 0f, 315f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(80f, 200f, 300f, 80f, 200f, 300f)]
    // Pitch past 90 reads as the equivalent with pitch in [-90, 90].
    [InlineData(180f, 0f, 0f, 0f, 180f, 180f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    // Gimbal lock: roll reads 0 and the turn goes to yaw.
    [InlineData(90f, 0f, 0f, 90f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 270f, 0f, 0f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    [InlineData(90f, 0f, 30f, 90f, 330f, 0f)]
    [InlineData(-90f, 0f, 30f, 270f, 30f, 0f)]
    public void Reading_euler_angles_gives_the_expected_triple_each_within_a_turn(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = Rotations.Euler(x, y, z);
        var euler = Rotations.ToEuler(q);
        Approx.Equal(V(ex, ey, ez), euler, 2e-3f);
        // The upper bound sits just under 360, so a full turn has to read as 0 and not as 360.
        Assert.InRange(euler.X, 0f, 359.9999f);
        Assert.InRange(euler.Y, 0f, 359.9999f);
        Assert.InRange(euler.Z, 0f, 359.9999f);
        // Rebuilding from the angles read proves the triple describes the same rotation, even
        // where it differs from the one given.
        Assert.True(Rotations.Angle(q, Rotations.Euler(euler)) < 1e-3f);
    }

    [Fact]
    public void Reading_euler_angles_of_random_rotations_gives_back_the_same_rotation()
    {
        // A fixed seed draws the same 5000 rotations on each run, so a failure can be repeated.
        var random = new SeededRandom(1234);
        for (var i = 0; i < 5000; i++)
        {
            // Pitch stops short of 90 so that the pitch read back can be compared with the one
            // given. Yaw and roll span two turns each way, so they are judged only through the
            // rebuilt rotation.
            var x = random.Range(-89f, 89f);
            var y = random.Range(-720f, 720f);
            var z = random.Range(-720f, 720f);
            var q = Rotations.Euler(x, y, z);
            var euler = Rotations.ToEuler(q);
            // Negative pitch reads as 270 to 360, so -30 comes back as 330; the two halves of this
            // test together are the band from -90 to 90.
            Assert.True(euler.X < 90f || euler.X > 270f, $"pitch {euler.X} outside [-90, 90]");
            var angle = Rotations.Angle(q, Rotations.Euler(euler));
            Assert.True(angle < 1e-3f, $"({x}, {y}, {z}) read {euler}, {angle} degrees off");
            // DeltaAngle compares across the wrap: -30 and 330 differ by 0, where a plain
            // subtraction would give 360.
            Approx.Equal(0f, Mathx.DeltaAngle(x, euler.X), 2e-3f);
        }
    }

    [Fact]
    public void Reading_euler_angles_near_gimbal_lock_gives_back_the_same_rotation()
    {
        // The pitches close in on both poles, where yaw and roll turn about nearly the same axis
        // and small rounding can shift one into the other. Only the rebuilt rotation is compared,
        // with a wider tolerance than for ordinary pitches.
        foreach (var x in new[] { 89.9f, 89.99f, 89.999f, 90f, -89.9f, -89.99f, -89.999f, -90f })
        {
            foreach (var yz in new[] { (0f, 0f), (37f, 0f), (0f, 37f), (123f, -45f) })
            {
                var q = Rotations.Euler(x, yz.Item1, yz.Item2);
                var euler = Rotations.ToEuler(q);
                Assert.True(Rotations.Angle(q, Rotations.Euler(euler)) < 5e-3f, $"({x}, {yz}) read {euler}");
            }
        }
    }

    [Fact]
    public void The_angle_between_rotations_is_the_shortest_turn_whatever_the_sign()
    {
        Approx.Equal(90f, Rotations.Angle(Quaternion.Identity, Rotations.Euler(0, 90, 0)), 1e-3f);
        Approx.Equal(30f, Rotations.Angle(Rotations.Euler(0, 10, 0), Rotations.Euler(0, 40, 0)), 1e-3f);
        // From 350 to 10 is 20 degrees through zero, not 340; likewise a yaw of 190 below measures
        // 170.
        Approx.Equal(20f, Rotations.Angle(Rotations.Euler(0, 350, 0), Rotations.Euler(0, 10, 0)), 1e-3f);
        Approx.Equal(180f, Rotations.Angle(Quaternion.Identity, Rotations.Euler(0, 180, 0)), 1e-3f);
        Approx.Equal(170f, Rotations.Angle(Quaternion.Identity, Rotations.Euler(0, 190, 0)), 1e-3f);
        var q = Rotations.Euler(10, 20, 30);
        Assert.Equal(0f, Rotations.Angle(q, q), 3);
        // q and -q are the same rotation, so the sign must not add to the angle.
        Assert.Equal(0f, Rotations.Angle(q, Quaternion.Negate(q)), 3);
        // At 0.001 degrees the dot product of the two quaternions rounds to 1 in float, so an
        // arccosine of it alone would read 0. The tolerance is a tenth of the angle to catch that.
        Approx.Equal(0.001f, Rotations.Angle(q, q * Rotations.AngleAxis(0.001f, Vector3.UnitY)), 1e-4f);
    }

    [Fact]
    public void Angle_and_axis_read_back_as_given_and_a_long_turn_reads_the_short_way()
    {
        var axis = Vector3.Normalize(V(1, 2, -3));
        var q = Rotations.AngleAxis(70f, axis);
        Rotations.ToAngleAxis(q, out var degrees, out var readAxis);
        Approx.Equal(70f, degrees, 1e-3f);
        Approx.Equal(axis, readAxis);

        // 300 degrees about an axis equals 60 degrees about the opposite axis, so the angle read
        // stays within 180 and the axis flips.
        Rotations.ToAngleAxis(Rotations.AngleAxis(300f, axis), out degrees, out readAxis);
        Approx.Equal(60f, degrees, 1e-3f);
        Approx.Equal(-axis, readAxis);

        // No turn has no axis of its own; the reader still gets a unit vector, +x, instead of NaN.
        Rotations.ToAngleAxis(Quaternion.Identity, out degrees, out readAxis);
        Assert.Equal(0f, degrees);
        Assert.Equal(Vector3.UnitX, readAxis);

        // A zero axis gives no turn at all, while an axis of length 5 works like a unit one: 90
        // degrees about +y still takes +z to +x.
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45f, Vector3.Zero));
        Approx.Equal(Vector3.UnitX, Rotations.Rotate(Rotations.AngleAxis(90f, V(0, 5, 0)), Vector3.UnitZ));
    }

    [Fact]
    public void Look_rotation_aims_forward_and_uses_up_only_to_choose_the_roll()
    {
        var q = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        Assert.True(Rotations.Angle(q, Rotations.Euler(0, 90, 0)) < 1e-3f);

        var forward = Vector3.Normalize(V(1, -1, 2));
        // The forward vector has length 3 here, so the method has to normalise it.
        q = Rotations.LookRotation(forward * 3f, Vector3.UnitY);
        Approx.Equal(forward, Rotations.Forward(q));
        Assert.True(Vector3.Dot(Rotations.Up(q), Vector3.UnitY) > 0f);
        Approx.Equal(0f, Vector3.Dot(Rotations.Right(q), Vector3.UnitY), 1e-5f); // no roll
        var euler = Rotations.ToEuler(q);
        Approx.Equal(0f, Mathx.DeltaAngle(0f, euler.Z), 1e-3f);

        // Up tilted towards forward is straightened; it only chooses the roll.
        q = Rotations.LookRotation(Vector3.UnitZ, V(0, 1, 1));
        Assert.True(Rotations.Angle(q, Quaternion.Identity) < 1e-3f);
        // With up along +x, the head of the view must swing from +y to +x. Positive roll takes +x
        // towards +y, so this is roll -90.
        q = Rotations.LookRotation(Vector3.UnitZ, Vector3.UnitX);
        Assert.True(Rotations.Angle(q, Rotations.Euler(0, 0, -90)) < 1e-3f);
        Approx.Equal(Vector3.UnitX, Rotations.Up(q));

        // Without an up argument, looking backwards gives a pure half turn of yaw, upright as if
        // +y had been passed.
        Assert.True(Rotations.Angle(Rotations.LookRotation(-Vector3.UnitZ), Rotations.Euler(0, 180, 0)) < 1e-3f);
    }

    [Fact]
    public void Look_rotation_of_a_zero_or_vertical_forward_or_a_zero_up_stays_a_sound_rotation()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
        // Forward lies along up here, so up cannot settle the roll. The checks ask only for the
        // right aim and unit length, leaving the choice of roll open.
        foreach (var forward in new[] { Vector3.UnitY, -Vector3.UnitY, V(0, 3, 0) })
        {
            var q = Rotations.LookRotation(forward, Vector3.UnitY);
            Approx.Equal(Vector3.Normalize(forward), Rotations.Forward(q));
            Approx.Equal(1f, q.Length(), 1e-5f);
        }
        var zeroUp = Rotations.LookRotation(V(1, 0, 1), Vector3.Zero);
        Approx.Equal(Vector3.Normalize(V(1, 0, 1)), Rotations.Forward(zeroUp));
    }

    [Fact]
    public void Rotate_towards_steps_at_most_the_given_angle_and_never_overshoots()
    {
        var from = Quaternion.Identity;
        var to = Rotations.Euler(0, 90, 0);
        // 30 of the 90 degrees are covered, leaving 60, so the step lies on the direct path.
        // Below, a limit of 500 stops on the target and a negative limit stays at the start
        // instead of turning away.
        var step = Rotations.RotateTowards(from, to, 30f);
        Approx.Equal(30f, Rotations.Angle(from, step), 1e-3f);
        Approx.Equal(60f, Rotations.Angle(step, to), 1e-3f);
        Assert.True(Rotations.Angle(Rotations.RotateTowards(from, to, 500f), to) < 1e-4f);
        Assert.True(Rotations.Angle(Rotations.RotateTowards(from, to, -10f), from) < 1e-4f);

        var current = Rotations.Euler(10, 20, 30);
        var goal = Rotations.Euler(-40, 200, 5);
        var remaining = Rotations.Angle(current, goal);
        // No two rotations are more than 180 degrees apart, so steps of 7 arrive within 26 rounds.
        // The remaining rounds check that the rotation then stays at the goal.
        for (var i = 0; i < 100; i++)
        {
            current = Rotations.RotateTowards(current, goal, 7f);
            var now = Rotations.Angle(current, goal);
            Assert.True(now <= remaining + 1e-3f, "moved away");
            Assert.True(remaining - now <= 7f + 1e-3f, "stepped too far");
            remaining = now;
        }
        Assert.True(remaining < 1e-3f);
    }

    [Fact]
    public void Lerp_and_slerp_of_rotations_go_the_short_way_with_t_clamped()
    {
        var a = Quaternion.Identity;
        var b = Rotations.Euler(0, 90, 0);
        Assert.True(Rotations.Angle(Rotations.Slerp(a, b, 0.5f), Rotations.Euler(0, 45, 0)) < 1e-3f);
        Assert.True(Rotations.Angle(Rotations.Slerp(a, b, 2f), b) < 1e-3f);
        Assert.True(Rotations.Angle(Rotations.Slerp(a, b, -1f), a) < 1e-3f);
        // At the midpoint Lerp and Slerp agree by symmetry, so an exact angle can be asked for. At
        // 0.3 they need not, so only the unit length is checked.
        Assert.True(Rotations.Angle(Rotations.Lerp(a, b, 0.5f), Rotations.Euler(0, 45, 0)) < 1e-3f);
        Approx.Equal(1f, Rotations.Lerp(a, b, 0.3f).Length(), 1e-5f);
        // Shortest way even when given the far sign.
        Assert.True(Rotations.Angle(Rotations.Slerp(a, Quaternion.Negate(b), 0.5f), Rotations.Euler(0, 45, 0)) < 1e-3f);
        Assert.True(Rotations.Angle(Rotations.Lerp(a, Quaternion.Negate(b), 0.5f), Rotations.Euler(0, 45, 0)) < 1e-3f);
        // For such a tiny arc the sine that spherical interpolation divides by is almost zero; the
        // result must still land halfway.
        Assert.True(Rotations.Angle(Rotations.Slerp(a, Rotations.Euler(0, 0.001f, 0), 0.5f), Rotations.Euler(0, 0.0005f, 0)) < 1e-4f);
    }

    [Fact]
    public void From_to_rotation_turns_one_direction_onto_another_even_the_opposite_one()
    {
        var from = V(1, 2, 3);
        var to = V(-2, 0.5f, 1);
        var q = Rotations.FromToRotation(from, to);
        // Neither input has unit length and a rotation keeps length, so both sides are normalised
        // before comparing directions.
        Approx.Equal(Vector3.Normalize(to), Vector3.Normalize(Rotations.Rotate(q, from)));
        // The turn must be no larger than the angle between the vectors, which rules out an extra
        // twist about the target.
        Approx.Equal(Vectors.Angle(from, to), Rotations.Angle(Quaternion.Identity, q), 1e-3f);

        Assert.True(Rotations.Angle(Rotations.FromToRotation(Vector3.UnitZ, Vector3.UnitX), Rotations.Euler(0, 90, 0)) < 1e-3f);
        // Length is ignored: the same direction at twice the length needs no turn. A zero vector
        // has no direction, so it gives the identity too.
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.UnitZ, 2 * Vector3.UnitZ));
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, Vector3.UnitZ));

        // Opposite vectors have a zero cross product, so an axis perpendicular to v has to be
        // found some other way. Trying each coordinate axis and a diagonal exposes a helper axis
        // that happens to be parallel to v.
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(V(1, 1, 1)) })
        {
            var flip = Rotations.FromToRotation(v, -v);
            Approx.Equal(-v, Rotations.Rotate(flip, v));
            Approx.Equal(180f, Rotations.Angle(Quaternion.Identity, flip), 1e-3f);
        }

        // Nearly opposite still lands on the target, not on a rounded half turn.
        var nearlyOpposite = Vector3.Normalize(V(0.001f, 0, -1));
        var turn = Rotations.FromToRotation(Vector3.UnitZ, nearlyOpposite);
        Approx.Equal(nearlyOpposite, Rotations.Rotate(turn, Vector3.UnitZ), 1e-5f);
    }

    [Fact]
    public void The_inverse_undoes_the_rotation()
    {
        var q = Rotations.Euler(10, 20, 30);
        var v = V(1, 2, 3);
        Approx.Equal(v, Rotations.Rotate(Rotations.Inverse(q), Rotations.Rotate(q, v)));
        // The library's transform may fuse its multiply-adds, so it agrees to rounding rather than to the bit.
        Approx.Equal(Vector3.Transform(v, q), Rotations.Rotate(q, v), 1e-6f);
    }
}
