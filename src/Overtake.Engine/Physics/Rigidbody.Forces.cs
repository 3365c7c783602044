using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

public sealed partial class Rigidbody
{
    // What code asked for since the last step, gathered by kind so the step can turn each into a velocity change.
    private Vector3 forceSum;
    private Vector3 accelerationSum;
    private Vector3 impulseSum;
    private Vector3 velocityChangeSum;
    private Vector3 torqueSum;
    private Vector3 angularAccelerationSum;
    private Vector3 angularImpulseSum;
    private Vector3 angularVelocityChangeSum;
    private Vector3 kinematicTarget;
    private Quaternion kinematicRotationTarget;
    private bool hasKinematicTarget;
    private bool hasKinematicRotationTarget;

    /// <summary>Adds a world-space force (see <see cref="ForceMode"/> for units); it acts in the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.Accept(force, this, "force")) return;
        switch (mode)
        {
            case ForceMode.Force: forceSum += force; break;
            case ForceMode.Acceleration: accelerationSum += force; break;
            case ForceMode.Impulse: impulseSum += force; break;
            default: velocityChangeSum += force; break;
        }
    }

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Rotations.Rotate(Transform.Rotation, localForce), mode);

    /// <summary>Adds a world-space torque (N·m for <see cref="ForceMode.Force"/>); it acts in the next physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.Accept(torque, this, "torque")) return;
        switch (mode)
        {
            case ForceMode.Force: torqueSum += torque; break;
            case ForceMode.Acceleration: angularAccelerationSum += torque; break;
            case ForceMode.Impulse: angularImpulseSum += torque; break;
            default: angularVelocityChangeSum += torque; break;
        }
    }

    /// <summary>Adds a torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Rotations.Rotate(Transform.Rotation, localTorque), mode);

    /// <summary>Adds a world-space force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.Accept(force, this, "force") || !PhysicsGuard.Accept(worldPoint, this, "force position")) return;
        AddForce(force, mode);
        AddTorque(Vectors.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    /// <summary>Moves a kinematic body to a world position over the next physics step, pushing what it meets.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsGuard.Accept(position, this, "position")) return;
        kinematicTarget = position;
        hasKinematicTarget = true;
    }

    /// <summary>Turns a kinematic body to a world rotation over the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!PhysicsGuard.Accept(rotation, this, "rotation")) return;
        kinematicRotationTarget = Rotations.Normalize(rotation);
        hasKinematicRotationTarget = true;
    }

    /// <summary>Turns the gathered forces into velocity changes for a step of <paramref name="step"/> seconds, then applies drag.</summary>
    internal void ApplyPendingForces(float step)
    {
        var b = Native!;
        if (!isKinematic)
        {
            var v = JitterAdapter.ToNumerics(b.Velocity);
            var w = JitterAdapter.ToNumerics(b.AngularVelocity);
            v += (forceSum / mass + accelerationSum) * step + impulseSum / mass + velocityChangeSum;
            var angularMomentum = torqueSum * step + angularImpulseSum;
            if (angularMomentum != Vector3.Zero) w += JitterAdapter.Transform(b.Data.InverseInertiaWorld, angularMomentum);
            w += angularAccelerationSum * step + angularVelocityChangeSum;
            v *= 1f / (1f + MathF.Max(0f, Drag) * step);
            w *= 1f / (1f + MathF.Max(0f, AngularDrag) * step);
            b.Velocity = JitterAdapter.ToJitter(v);
            b.AngularVelocity = JitterAdapter.ToJitter(ClampAngular(w));
        }
        forceSum = accelerationSum = impulseSum = velocityChangeSum = Vector3.Zero;
        torqueSum = angularAccelerationSum = angularImpulseSum = angularVelocityChangeSum = Vector3.Zero;
    }

    internal Vector3 ClampAngular(Vector3 w)
    {
        var max = MathF.Max(0f, MaxAngularVelocity);
        var speedSquared = Vectors.LengthSquared(w);
        return speedSquared > max * max ? w * (max / MathF.Sqrt(speedSquared)) : w;
    }
}
