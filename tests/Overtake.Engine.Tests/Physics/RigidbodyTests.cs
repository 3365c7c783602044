/*
 * Checks how a Rigidbody turns forces, torques, drag, limits, constraints and direct moves into
 * motion. Each test makes its own engine, builds bodies with PhysicsFixture, sets or pushes them,
 * runs one or more steps and reads the velocity or transform back. Most bodies have gravity
 * switched off, and the fixture sets their angular drag to zero, so the change under test is not
 * mixed with others. Expected values follow from the fixed step of 0.02 s.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]            // 10 N / 2 kg × 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]     // 10 m/s² × 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]            // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_by_its_amount(ForceMode mode, float expected)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var body = PhysicsFixture.Box(Vector3.Zero, mass: 2f, gravity: false);
        // This step is over before the force is added, so the change seen afterwards belongs to a
        // single step.
        PhysicsFixture.StepOnce(engine);
        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        PhysicsFixture.StepOnce(engine);
        Assert.Equal(expected, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(ForceMode.Acceleration, 0.1f)]     // 5 rad/s² × 0.02 s
    [InlineData(ForceMode.VelocityChange, 5f)]
    public void Mass_free_torque_modes_change_the_spin_by_their_amount(ForceMode mode, float expected)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        // A 3 kg cube has an inertia of 3 / 6 = 0.5, so a mode that wrongly used it would give
        // twice the expected spin.
        var body = PhysicsFixture.Box(Vector3.Zero, mass: 3f, gravity: false);
        PhysicsFixture.StepOnce(engine);
        body.AddTorque(new Vector3(0f, 5f, 0f), mode);
        PhysicsFixture.StepOnce(engine);
        Assert.Equal(expected, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Torque_and_angular_impulse_follow_the_inertia_of_the_box()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        // A 1 m cube of 6 kg has I = m/6 = 1 kg·m² about every axis.
        var body = PhysicsFixture.Box(Vector3.Zero, mass: 6f, gravity: false);
        PhysicsFixture.StepOnce(engine);
        body.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.Impulse);
        PhysicsFixture.StepOnce(engine);
        // An angular impulse of 2 over an inertia of 1 gives 2 rad/s.
        Assert.Equal(2f, body.AngularVelocity.Y, 2);
    }

    /// <summary>
    /// Drag divides and does not subtract: 10 × (1 - 10 × 0.02) would be 8, not 8.3333. Dividing
    /// also keeps the velocity from changing sign however large the drag is.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(2f, 9.6154f)]     // 10 / (1 + 2 × 0.02)
    [InlineData(10f, 8.3333f)]    // 10 / (1 + 10 × 0.02)
    public void Drag_divides_the_velocity_each_step(float drag, float expected)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var body = PhysicsFixture.Box(Vector3.Zero, gravity: false);
        body.Drag = drag;
        body.Velocity = new Vector3(0f, 0f, 10f);
        PhysicsFixture.StepOnce(engine);
        Assert.Equal(expected, body.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(20f)]
    public void Angular_velocity_is_capped(float cap)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var body = PhysicsFixture.Box(Vector3.Zero, gravity: false);
        body.MaxAngularVelocity = cap;
        // This asks for a spin of about 112 rad/s, beyond both caps; the cap applies to the length
        // of the vector, not to each component.
        body.AddTorque(new Vector3(100f, 50f, 0f), ForceMode.VelocityChange);
        PhysicsFixture.StepOnce(engine);
        Assert.Equal(cap, body.AngularVelocity.Length(), 2);
        // Further steps must not let the spin creep above the cap.
        PhysicsFixture.Run(engine, 0.2f);
        Assert.True(body.AngularVelocity.Length() <= cap + 1e-3f);
    }

    [Fact]
    public void A_falling_body_lands_and_rests_on_a_static_box()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        PhysicsFixture.Ground();
        var body = PhysicsFixture.Box(new Vector3(0f, 3f, 0f));
        PhysicsFixture.Run(engine, 3f);
        // The box falls 2.5 m in about 0.7 s and has the rest of the 3 s to settle. Its centre
        // then lies near 0.5, half its height, with some room for sinking into the ground.
        Assert.InRange(body.Transform.Position.Y, 0.46f, 0.52f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void A_body_frozen_in_y_and_in_x_and_z_rotation_stays_flat_when_hit()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var target = PhysicsFixture.Box(new Vector3(0f, 1f, 0f), gravity: false, name: "Target");
        target.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // The bullet meets the target's side after about 0.23 s, 0.3 off centre in z and still
        // moving down at 2 m/s, so the hit also drags on the frozen axes and not only along X.
        var bullet = PhysicsFixture.Box(new Vector3(-3f, 1.4f, 0.3f), gravity: false, size: new Vector3(0.4f, 0.4f, 0.4f), name: "Bullet");
        bullet.Velocity = new Vector3(10f, -2f, 0f);
        PhysicsFixture.Run(engine, 1f);
        Assert.True(target.Velocity.X > 0.1f, "the hit should push the target");
        Assert.Equal(1f, target.Transform.Position.Y, 3);
        // A dot product above 0.9999 allows a tilt of less than one degree.
        Assert.True(Vector3.Dot(target.Transform.Up, Vector3.UnitY) > 0.9999f, $"tilted: up = {target.Transform.Up}");
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_follow_move_position()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var body = PhysicsFixture.Box(new Vector3(0f, 5f, 0f));
        body.IsKinematic = true;
        // Gravity is still on as well, so the exact comparison below covers both the impulse and
        // the fall.
        body.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
        PhysicsFixture.Run(engine, 0.5f);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);
        // The move is carried out by the next step, not by this call.
        body.MovePosition(new Vector3(1f, 5f, 0f));
        PhysicsFixture.StepOnce(engine);
        Assert.Equal(1f, body.Transform.Position.X, 3);
        // Covering 1 m in one step amounts to 50 m/s; if that speed lived on, this second step
        // would carry the body to x = 2.
        PhysicsFixture.StepOnce(engine);
        Assert.Equal(1f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void Moving_the_transform_by_code_teleports_the_body()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var body = PhysicsFixture.Box(Vector3.Zero, gravity: false);
        PhysicsFixture.StepOnce(engine);
        body.Transform.Position = new Vector3(10f, 2f, 3f);
        PhysicsFixture.StepOnce(engine);
        // The comparison is exact: the step must take the new place over as it is, without moving
        // the body there by a velocity.
        Assert.Equal(new Vector3(10f, 2f, 3f), body.Transform.Position);
        Assert.Equal(new Vector3(10f, 2f, 3f), body.WorldCenterOfMass);
    }

    [Fact]
    public void Point_velocity_adds_the_spin_about_the_centre_of_mass()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var body = PhysicsFixture.Box(Vector3.Zero, gravity: false);
        body.AngularDrag = 0f;
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        // The spin adds (0, 2, 0) × (0, 0, 1) = (2, 0, 0) to the velocity of 1, so X is 3. No step
        // has run, so both velocities must count as soon as they are set.
        var v = body.GetPointVelocity(body.WorldCenterOfMass + new Vector3(0f, 0f, 1f));
        Assert.Equal(3f, v.X, 4);
    }

    /// <summary>
    /// Pairs the word the warning must contain with a call that passes a bad value. One NaN or
    /// infinite component is enough, and a bad point of application is reported under "force"
    /// although the force itself is finite.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> BadInputs => new()
    {
        { "force", b => b.AddForce(new Vector3(float.NaN, 0f, 0f)) },
        { "torque", b => b.AddTorque(new Vector3(0f, float.PositiveInfinity, 0f)) },
        { "force", b => b.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN, 0f, 0f)) },
        { "velocity", b => b.Velocity = new Vector3(0f, 0f, float.NaN) },
        { "angular velocity", b => b.AngularVelocity = new Vector3(float.NegativeInfinity, 0f, 0f) },
        { "position", b => b.Position = new Vector3(float.NaN, 0f, 0f) },
        { "rotation", b => b.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Non_finite_input_is_refused_with_one_warning_naming_the_object(string what, Action<Rigidbody> act)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var body = PhysicsFixture.Box(new Vector3(0f, 1f, 0f), gravity: false, name: "Crate");
        PhysicsFixture.StepOnce(engine);
        // Capturing starts after the setup step, so only warnings from the bad input and the step
        // after it are counted.
        using var log = Log.Capture();
        act(body);
        // The step would spread a NaN into the pose if the value had been stored, so the checks
        // below show that it was dropped and the old state kept.
        PhysicsFixture.StepOnce(engine);
        var warnings = log.Of(LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains("Crate", warnings[0].Text);
        Assert.Contains(what, warnings[0].Text);
        Assert.Equal(new Vector3(0f, 1f, 0f), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
