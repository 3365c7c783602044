/*
 * Couples the transform with the Jitter2 body around each physics step. PreStep carries outside
 * changes in: new shapes or a teleport first, then the velocities that reach kinematic targets
 * within the step, then gathered forces. PostStep carries the simulated pose back out and records
 * versions, so the next PreStep can tell a move by code from this write. Both need the body to be
 * in the world, as Native is used unchecked.
 */
using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Linear velocity just before the last step, for the relative velocity of the contacts it made.</summary>
    internal Vector3 PreStepVelocity { get; private set; }

    /// <summary>Before a step: takes in moves made by code, kinematic targets and gathered forces.</summary>
    internal void PreStep(float step)
    {
        var b = Native!;
        if (ShapesDirty || BoxesMovedRelative()) ShapesDirty = true;
        if (ShapesDirty) RebuildIfDirty();
        else if (Transform.Version != SyncedVersion) PlaceAtTransform();

        if (isKinematic && (hasKinematicTarget || hasKinematicRotationTarget))
        {
            var rotation = JitterAdapter.ToNumerics(b.Orientation);
            if (hasKinematicRotationTarget)
            {
                var delta = Rotations.Normalize(Rotations.Multiply(kinematicRotationTarget, Rotations.Inverse(rotation)));
                // A quaternion and its negation are the same rotation; W at or above zero picks
                // the short way, so 350° becomes 10° the other way.
                if (delta.W < 0f) delta = Quaternion.Negate(delta);
                var sinHalf = new Vector3(delta.X, delta.Y, delta.Z);
                var length = Vectors.Length(sinHalf);
                var angle = 2f * SimMath.Atan2(length, delta.W);
                b.AngularVelocity = JitterAdapter.ToJitter(length > 1e-7f ? sinHalf / length * (angle / step) : Vector3.Zero);
                rotation = kinematicRotationTarget;
            }
            if (hasKinematicTarget)
            {
                // Jitter2 places the body by its centre of mass, so the transform's target is
                // shifted by that offset, turned by the target rotation if there is one.
                var targetCenter = kinematicTarget + Rotations.Rotate(rotation, LocalCenterOfMass);
                b.Velocity = JitterAdapter.ToJitter((targetCenter - JitterAdapter.ToNumerics(b.Position)) / step);
            }
        }
        ApplyPendingForces(step);
        PreStepVelocity = JitterAdapter.ToNumerics(b.Velocity);
    }

    /// <summary>After a step: caps the spin and moves the transform to the simulated pose.</summary>
    internal void PostStep()
    {
        var b = Native!;
        if (isKinematic)
        {
            // The velocity served only to reach the target; left in place, it would carry the body
            // past it in the next step.
            if (hasKinematicTarget) b.Velocity = Jitter2.LinearMath.JVector.Zero;
            if (hasKinematicRotationTarget) b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            hasKinematicTarget = hasKinematicRotationTarget = false;
        }
        else
        {
            var w = JitterAdapter.ToNumerics(b.AngularVelocity);
            var capped = ClampAngular(w);
            if (capped != w) b.AngularVelocity = JitterAdapter.ToJitter(capped);
        }
        var rotation = JitterAdapter.ToNumerics(b.Orientation);
        var position = JitterAdapter.ToNumerics(b.Position) - Rotations.Rotate(rotation, LocalCenterOfMass);
        Transform.SetPositionAndRotation(position, rotation);
        RecordVersions();
    }
}
