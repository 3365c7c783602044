using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Engine.Time;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>
    /// The steering helper: damps the yaw towards what the front wheels ask for and turns the velocity with the
    /// car's heading by a share of each yaw change (the handling value), so the car goes where it points.
    /// </summary>
    internal void SteerHelper()
    {
        if (steeringDirection is null || velocityDirection is null)
        {
            steeringDirection = CreateHelperObject("Steering Direction", new Vector3(1f, 2f, 0f));
            velocityDirection = CreateHelperObject("Velocity Direction", new Vector3(-1f, 2f, 0f));
            return;
        }
        if (!AllWheelsGrounded()) return;

        var body = rigid!;
        var forward = Mathx.Clamp(LocalForwardSpeed(), -1f, 1f);
        velocityAngle = body.AngularVelocity.Y * forward * RadiansToDegrees;
        var towards = Rotations.Euler(0f, Mathx.Clamp(velocityAngle / 3f, -45f, 45f), 0f);
        velocityDirection.LocalRotation = Rotations.Slerp(velocityDirection.LocalRotation, towards, Time.FixedDeltaTime * 20f);
        var frontSteer = FrontLeftWheelCollider?.wheelCollider?.SteerAngle ?? 0f;
        steeringDirection.LocalRotation = Rotations.Euler(0f, frontSteer, 0f);

        var s = steeringDirection.LocalRotation.Y > velocityDirection.LocalRotation.Y ? 1f : -1f;
        var d = Rotations.Angle(steeringDirection.LocalRotation, velocityDirection.LocalRotation);
        var scale = Mathx.Clamp(LocalForwardSpeed(), -10f, 10f) / 500f;
        body.AddRelativeTorque(new Vector3(0f, steerHelperAngularVelStrength * s * d * scale, 0f), ForceMode.VelocityChange);

        var yaw = Transform.EulerAngles.Y;
        if (MathF.Abs(oldRotation - yaw) < 10f)
        {
            var turn = Rotations.AngleAxis((yaw - oldRotation) * steerHelperLinearVelStrength * 0.5f, Vector3.UnitY);
            body.Velocity = Vector3.Transform(body.Velocity, turn);
        }
        oldRotation = yaw;
    }

    /// <summary>
    /// The traction helper: while the car yaws and the front wheels steer against the drift, their side grip is
    /// softened by the yaw rate, so counter-steering cannot flick the car the other way.
    /// </summary>
    internal void TractionHelper()
    {
        var body = rigid!;
        var up = Transform.Up;
        var velocity = body.Velocity;
        velocity -= up * Vector3.Dot(velocity, up);
        var length = velocity.Length();
        angle = length > 1e-4f
            ? -MathF.Asin(Mathx.Clamp(Vector3.Dot(Vector3.Cross(Transform.Forward, velocity / length), up), -1f, 1f))
            : 0f;
        angularVelo = body.AngularVelocity.Y;
        SoftenFrontGrip(FrontLeftWheelCollider);
        SoftenFrontGrip(FrontRightWheelCollider);
    }

    private void SoftenFrontGrip(Tork_WheelCollider? wheel)
    {
        if (wheel?.wheelCollider is not { } physics) return;
        wheel.tractionHelpedSidewaysStiffness = angle * physics.SteerAngle >= 0f
            ? 1f
            : 1f - Mathx.Clamp01(tractionHelperStrength * MathF.Abs(angularVelo));
    }

    /// <summary>Anti-roll bars across each axle and, when set, between front and rear on each side.</summary>
    private void AntiRollBars()
    {
        var fl = FrontLeftWheelCollider?.wheelCollider;
        var fr = FrontRightWheelCollider?.wheelCollider;
        var rl = RearLeftWheelCollider?.wheelCollider;
        var rr = RearRightWheelCollider?.wheelCollider;
        if (fl is null || fr is null || rl is null || rr is null) return;
        var tFL = Travel(fl);
        var tFR = Travel(fr);
        var tRL = Travel(rl);
        var tRR = Travel(rr);
        Bar(fl, fr, tFL, tFR, antiRollFrontHorizontal);
        Bar(rl, rr, tRL, tRR, antiRollRearHorizontal);
        Bar(fl, rl, tFL, tRL, antiRollVertical);
        Bar(fr, rr, tFR, tRR, antiRollVertical);
    }

    // How far the suspension is extended (0 compressed .. 1 fully out); a wheel in the air counts as fully out.
    private static float Travel(WheelCollider wheel)
    {
        if (!wheel.GetGroundHit(out var hit) || wheel.SuspensionDistance <= 0f) return 1f;
        var local = wheel.Transform.InverseTransformPoint(hit.Point);
        return (-local.Y - wheel.Radius) / wheel.SuspensionDistance;
    }

    private void Bar(WheelCollider a, WheelCollider b, float travelA, float travelB, float stiffness)
    {
        if (stiffness == 0f) return;
        var force = (travelA - travelB) * stiffness;
        var body = rigid!;
        if (a.IsGrounded) body.AddForceAtPosition(a.Transform.Up * -force, a.Transform.Position);
        if (b.IsGrounded) body.AddForceAtPosition(b.Transform.Up * force, b.Transform.Position);
    }

    /// <summary>The stability check: which axle slides sideways past the threshold.</summary>
    private void EspCheck()
    {
        frontSlip = SidewaysSlip(FrontLeftWheelCollider) + SidewaysSlip(FrontRightWheelCollider);
        rearSlip = SidewaysSlip(RearLeftWheelCollider) + SidewaysSlip(RearRightWheelCollider);
        overSteering = MathF.Abs(frontSlip) >= ESPThreshold;
        underSteering = MathF.Abs(rearSlip) >= ESPThreshold;
        ESPAct = overSteering || underSteering;
    }

    private static float SidewaysSlip(Tork_WheelCollider? wheel)
    {
        if (wheel?.wheelCollider is not { } physics) return 0f;
        physics.GetGroundHit(out var hit);
        return hit.SidewaysSlip;
    }

    private bool AllWheelsGrounded()
    {
        for (var i = 0; i < allWheelColliders.Length; i++)
        {
            var physics = allWheelColliders[i].wheelCollider;
            if (physics is null) continue;
            physics.GetGroundHit(out var hit);
            if (hit.Normal == Vector3.Zero) return false;
        }
        return true;
    }

    private Transform CreateHelperObject(string name, Vector3 localPosition)
    {
        var o = new GameObject(name, Transform);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalScale = new Vector3(0.1f, 0.1f, 3f);
        return o.Transform;
    }
}
