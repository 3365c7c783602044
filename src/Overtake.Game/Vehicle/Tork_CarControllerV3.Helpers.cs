/*
 * Computes the car's driving aids and applies them to its rigid body and wheels. SteerHelper
 * nudges yaw rate and velocity, AntiRollBars pushes the body at the wheels, TractionHelper stores
 * a side stiffness on the front wheels, and EspCheck only records slip and flags in the shared
 * AidSignals. The methods that touch the body need rigid to be set already. Missing wheels are
 * tolerated, each method having its own fallback.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    // What the aids saw in the last step, this car's own: a copy starts with none acting.
    private readonly AidSignals aids = new();

    public bool ABSAct { get => aids.AntiLockActing; set => aids.AntiLockActing = value; }
    public bool TCSAct { get => aids.TractionControlActing; set => aids.TractionControlActing = value; }
    /// <summary>
    /// Refreshed by EspCheck together with the two steering flags below, so all three describe the
    /// same check.
    /// </summary>
    public bool ESPAct { get => aids.StabilityActing; set => aids.StabilityActing = value; }
    public bool overSteering { get => aids.OverSteering; set => aids.OverSteering = value; }
    public bool underSteering { get => aids.UnderSteering; set => aids.UnderSteering = value; }

    /// <summary>Sideways slip of the front axle (both wheels summed).</summary>
    public float frontSlip { get => aids.FrontSlip; set => aids.FrontSlip = value; }

    /// <summary>Sideways slip of the rear axle (both wheels summed).</summary>
    public float rearSlip { get => aids.RearSlip; set => aids.RearSlip = value; }

    /// <summary>The steering helper's physics step on the body (see <see cref="SteeringHelper"/>).</summary>
    internal void SteerHelper()
    {
        // The first call only creates the two direction objects; correction starts on the next
        // call.
        if (steeringDirection is null || velocityDirection is null)
        {
            steeringDirection = CreateHelperObject("Steering Direction", new Vector3(1f, 2f, 0f));
            velocityDirection = CreateHelperObject("Velocity Direction", new Vector3(-1f, 2f, 0f));
            return;
        }
        if (!AllWheelsGrounded()) return;

        var body = rigid!;
        velocityAngle = SteeringHelper.VelocityAngle(body.AngularVelocity.Y, LocalForwardSpeed());
        // A third of the angle, held within 45° either way: 90 gives 30, while 150 would give 50
        // and is cut to 45.
        var towards = Rotations.Euler(0f, Mathx.Clamp(velocityAngle / 3f, -45f, 45f), 0f);
        // Eases towards the target instead of jumping: with a 0.02 s step, each call covers 0.4 of
        // the remaining turn.
        velocityDirection.LocalRotation = Rotations.Slerp(velocityDirection.LocalRotation, towards, Time.FixedDeltaTime * 20f);
        var frontSteer = FrontLeftWheelCollider?.wheelCollider?.SteerAngle ?? 0f;
        steeringDirection.LocalRotation = Rotations.Euler(0f, frontSteer, 0f);

        // Y here is a quaternion component, not degrees. Both rotations are pure yaw, so it still
        // orders them: steering at 20° (0.174) against velocity at 10° (0.087) gives 1. The sign
        // is needed because the angle below has none.
        var s = steeringDirection.LocalRotation.Y > velocityDirection.LocalRotation.Y ? 1f : -1f;
        var d = Rotations.Angle(steeringDirection.LocalRotation, velocityDirection.LocalRotation);
        var correction = SteeringHelper.YawCorrection(steerHelperAngularVelStrength, s, d, LocalForwardSpeed());
        body.AddRelativeTorque(new Vector3(0f, correction, 0f), ForceMode.VelocityChange);

        var yaw = Transform.EulerAngles.Y;
        // The turn is about world up, so it redirects the velocity without changing its length.
        if (SteeringHelper.TryVelocityTurn(oldRotation, yaw, steerHelperLinearVelStrength, out var degrees))
            body.Velocity = Rotations.Rotate(Rotations.AngleAxis(degrees, Vector3.UnitY), body.Velocity);
        // Stored even when no turn was made, so the next grounded step measures from this yaw.
        oldRotation = yaw;
    }

    /// <summary>The traction helper's physics step: the front wheels' side grip (see <see cref="Aids.TractionHelper"/>).</summary>
    internal void TractionHelper()
    {
        var body = rigid!;
        // Angle and yaw rate must be stored before the two calls below, which read them from the
        // fields.
        angle = Aids.TractionHelper.DriftAngle(Transform.Forward, Transform.Up, body.Velocity);
        angularVelo = body.AngularVelocity.Y;
        SoftenFrontGrip(FrontLeftWheelCollider);
        SoftenFrontGrip(FrontRightWheelCollider);
    }

    private void SoftenFrontGrip(Tork_WheelCollider? wheel)
    {
        if (wheel?.wheelCollider is not { } physics) return;
        wheel.tractionHelpedSidewaysStiffness = Aids.TractionHelper.FrontSideStiffness(angle, physics.SteerAngle, tractionHelperStrength, angularVelo);
    }

    /// <summary>Anti-roll bars across each axle and, when set, between front and rear on each side.</summary>
    private void AntiRollBars()
    {
        var fl = FrontLeftWheelCollider?.wheelCollider;
        var fr = FrontRightWheelCollider?.wheelCollider;
        var rl = RearLeftWheelCollider?.wheelCollider;
        var rr = RearRightWheelCollider?.wheelCollider;
        // One missing wheel collider disables all the bars, including those on a complete axle.
        if (fl is null || fr is null || rl is null || rr is null) return;
        // Measured once up front, since each wheel's travel feeds both an axle bar and a side bar.
        var tFL = Travel(fl);
        var tFR = Travel(fr);
        var tRL = Travel(rl);
        var tRR = Travel(rr);
        Bar(fl, fr, tFL, tFR, antiRollFrontHorizontal);
        Bar(rl, rr, tRL, tRR, antiRollRearHorizontal);
        Bar(fl, rl, tFL, tRL, antiRollVertical);
        Bar(fr, rr, tFR, tRR, antiRollVertical);
    }

    private static float Travel(WheelCollider wheel)
    {
        var grounded = wheel.GetGroundHit(out var hit);
        // The contact point is taken into the wheel's own space, so height is measured along its
        // up axis however the car leans.
        var height = grounded ? wheel.Transform.InverseTransformPoint(hit.Point).Y : 0f;
        return AntiRollBar.Travel(grounded, height, wheel.Radius, wheel.SuspensionDistance);
    }

    private void Bar(WheelCollider a, WheelCollider b, float travelA, float travelB, float stiffness)
    {
        if (stiffness == 0f) return;
        var force = AntiRollBar.Force(travelA, travelB, stiffness);
        var body = rigid!;
        // The pair gets opposite pushes: a force of 100 pushes a down and b up by 100, which rolls
        // the body. A wheel off the ground gets no push, but its partner still does.
        if (a.IsGrounded) body.AddForceAtPosition(a.Transform.Up * -force, a.Transform.Position);
        if (b.IsGrounded) body.AddForceAtPosition(b.Transform.Up * force, b.Transform.Position);
    }

    /// <summary>The stability check: which axle slides sideways past the threshold.</summary>
    private void EspCheck()
    {
        // The slips are signed sums, so wheels sliding opposite ways cancel: 0.3 and -0.1 give
        // 0.2.
        frontSlip = SidewaysSlip(FrontLeftWheelCollider) + SidewaysSlip(FrontRightWheelCollider);
        rearSlip = SidewaysSlip(RearLeftWheelCollider) + SidewaysSlip(RearRightWheelCollider);
        // A property cannot be an out argument, so the flags are written straight to the fields
        // behind overSteering and underSteering.
        ESPAct = StabilityControl.Check(frontSlip, rearSlip, ESPThreshold, out aids.OverSteering, out aids.UnderSteering);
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
            // A zero normal counts as no contact. Wheels without a collider are skipped, so a car
            // with none at all passes as grounded.
            if (hit.Normal == Vector3.Zero) return false;
        }
        return true;
    }

    private Transform CreateHelperObject(string name, Vector3 localPosition)
    {
        var o = new GameObject(name, Transform);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = Quaternion.Identity;
        // Thin and long on z, the axis that the helper's yaw swings round.
        o.Transform.LocalScale = new Vector3(0.1f, 0.1f, 3f);
        return o.Transform;
    }
}
