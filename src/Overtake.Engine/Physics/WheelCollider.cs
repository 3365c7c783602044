using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

// The wheel model, run inside every Jitter2 substep (forces go in as impulses so they act at once):
//
// Suspension. A ray runs from the wheel's position (the top of its travel) along its down axis for
// SuspensionDistance + Radius. A hit at distance d gives the compression x = SuspensionDistance + Radius − d,
// clamped to 0..SuspensionDistance. The spring force is
//     F = SprungMass·g + Spring·(x − TargetPosition·SuspensionDistance) + Damper·ẋ,   never below zero,
// so at rest the sprung weight is carried exactly at the target position (0.5: mid travel). ẋ is the speed of the
// body's point over the contact along the down axis. F is the wheel's load N.
//
// Tyre. The contact velocity is the body's point velocity there, split along the wheel's rolling direction (its
// forward axis, steered about its up axis, laid on the ground) and the sideways direction. With a speed floor
// vMin against division by zero,
//     forward slip  s = (ω·Radius − vLong) / max(|vLong|, vMin)
//     sideways slip α = vLat / max(|vLong|, vMin)
// The friction curves turn slips into coefficients; times N they are the forces. Near standstill the sideways force
// is capped at what stops the sideways motion within the substep, which also fades it as the speed goes to zero.
// The combined force is clamped to the friction ellipse of the two curves' peaks.
//
// Spin. The wheel's angular speed ω is integrated VehicleSubsteps times per physics substep: motor torque, the
// tyre's reaction (capped so that it never carries the surface past the ground speed within a sub-step), then brake
// torque and damping (WheelDampingRate·ω) together, which slow the wheel but never reverse it.
//
// Rest. While no wheel of the vehicle is driven, below a creep speed the tyre holds an anchor on the ground: it cancels the contact
// velocity and pulls back any drift, within the curves' peak grip, so a parked car neither creeps nor shakes.

/// <summary>
/// A ray-cast wheel: suspension, tyre friction and spin, pushing forces into the <see cref="Rigidbody"/> above it.
/// Its transform's position is the top of the suspension travel; its axes give the wheel's forward (+z) and up (+y).
/// </summary>
public sealed partial class WheelCollider : Collider
{
    /// <summary>Wheel radius in metres.</summary>
    public float Radius = 0.34f;

    /// <summary>Wheel mass in kilograms; with the radius it gives the spin inertia ½·m·r².</summary>
    public float Mass = 20f;

    /// <summary>Spin damping in N·m per rad/s.</summary>
    public float WheelDampingRate = 0.25f;

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance = 0.3f;

    /// <summary>Height above the contact point, along the wheel's up axis, where the tyre forces act (metres).</summary>
    public float ForceAppPointDistance;

    /// <summary>The suspension's spring rate, damper and rest point along the travel.</summary>
    public WheelSpring SuspensionSpring = new();

    /// <summary>Grip against forward slip (a slip ratio).</summary>
    public WheelFrictionCurve ForwardFriction = new() { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };

    /// <summary>Grip against sideways slip (sideways over forward speed).</summary>
    public WheelFrictionCurve SidewaysFriction = new() { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };

    private float motorTorque;
    private float brakeTorque;
    private float steerAngle;

    /// <summary>Drive torque on the wheel in N·m; positive drives forward. Set by code every step as needed.</summary>
    public float MotorTorque
    {
        get => motorTorque;
        set { if (PhysicsGuard.Accept(value, this, "motor torque")) motorTorque = value; }
    }

    /// <summary>Brake torque in N·m (its sign is ignored).</summary>
    public float BrakeTorque
    {
        get => brakeTorque;
        set { if (PhysicsGuard.Accept(value, this, "brake torque")) brakeTorque = MathF.Abs(value); }
    }

    /// <summary>Steer angle in degrees about the wheel's up axis; positive turns its front towards +x.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set { if (PhysicsGuard.Accept(value, this, "steer angle")) steerAngle = value; }
    }

    /// <summary>Spin in revolutions per minute; positive rolls forward.</summary>
    public float Rpm => angularVelocity * (60f / (2f * MathF.PI));

    /// <summary>True when the wheel touched the ground in the last physics substep.</summary>
    public bool IsGrounded => grounded;

    /// <summary>The share of the body's mass this wheel carries (kg), from the wheels' positions around the centre of mass.</summary>
    public float SprungMass { get; private set; }

    /// <summary>What the wheel touches; false (and a default hit) when it is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = lastHit;
        return grounded;
    }

    /// <summary>
    /// How many times per physics substep the spin and slip are updated for every wheel of this vehicle: below
    /// <paramref name="speedThreshold"/> (m/s) <paramref name="stepsBelow"/>, above it <paramref name="stepsAbove"/>.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelow, int stepsAbove)
    {
        var body = AttachedRigidbody;
        if (body is null) { SetSubsteps(speedThreshold, stepsBelow, stepsAbove); return; }
        for (var i = 0; i < body.Wheels.Count; i++) body.Wheels[i].SetSubsteps(speedThreshold, stepsBelow, stepsAbove);
    }

    /// <summary>Where to draw the wheel (world): moved along its travel, steered, and turned by its spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var rot = Transform.Rotation;
        position = Transform.Position - Rotations.Rotate(rot, Vector3.UnitY) * (SuspensionDistance - compression);
        rotation = Rotations.Multiply(Rotations.Multiply(rot, Rotations.FromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f))), Rotations.FromAxisAngle(Vector3.UnitX, spinAngle));
    }

    /// <summary>A cube of the wheel's diameter around where the wheel is drawn (world, metres).</summary>
    public override Bounds Bounds
    {
        get
        {
            GetWorldPose(out var position, out _);
            return new Bounds(position, new Vector3(2f * Radius));
        }
    }

    private void SetSubsteps(float speedThreshold, int stepsBelow, int stepsAbove)
    {
        substepSpeedThreshold = MathF.Max(0f, speedThreshold);
        substepsBelow = System.Math.Clamp(stepsBelow, 1, 64);
        substepsAbove = System.Math.Clamp(stepsAbove, 1, 64);
    }
}
