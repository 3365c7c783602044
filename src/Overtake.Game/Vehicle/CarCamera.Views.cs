using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Shared;

namespace Overtake.Game.Vehicle;

public sealed partial class CarCamera
{
    // High above the road's centre line, not above the car: the player sees both sides of the road at once.
    private void TopView(Transform car, float dt)
    {
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, Rotations.Euler(rotation, 0f, 0f), dt * 2f);
        var carPosition = car.Position;
        var target = new Vector3(0f, carPosition.Y, carPosition.Z) - Transform.Forward * distance;
        targetPosition = new Vector3(target.X, height, target.Z);
        Transform.Position = ChaseFilter(pastFollowerPosition, pastTargetPosition, targetPosition, speed / 10f * Ramp(), dt);
        targetFieldOfView = topFOV;
    }

    private void ChaseView(Transform car, Transform anchor, float dt)
    {
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, Rotations.Euler(rotation * 0.25f, 0f, 0f), dt * 2f);
        var anchorPosition = anchor.Position;
        targetPosition = new Vector3(car.Position.X, anchorPosition.Y, anchorPosition.Z);
        Transform.Position = ChaseFilter(pastFollowerPosition, pastTargetPosition, targetPosition, speed / 3f * Ramp(), dt);
        targetFieldOfView = tpsFOV;
    }

    // On the hood the camera is fixed to the car; only its roll answers the car's sideways slide.
    private void HoodView(Rigidbody body, Transform anchor, float dt)
    {
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, Quaternion.Identity, dt * 2f);
        if (VeltroProperties.Instance is { _tiltCamera: true })
        {
            var sideways = Transform.InverseTransformDirection(body.Velocity).X;
            var angles = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, -0.5f * sideways);
        }
        targetPosition = anchor.Position;
        Transform.Position = OutOfTraffic(body.Transform, targetPosition);
        targetFieldOfView = fpsFOV;
    }

    /// <summary>
    /// The hood view's place, drawn back towards the middle of the own car when a traffic car's body (in a hit) reaches
    /// it: the eye looks along the ray from the car's middle at anchor height, and stops the near clip plane and a
    /// little more before the first traffic body on it, so the view never opens inside another car.
    /// </summary>
    private Vector3 OutOfTraffic(Transform car, Vector3 eye)
    {
        var mask = VeltroProperties.Instance?.trafficCarsLayer ?? VeltroProperties.DefaultTrafficCarsLayer;
        var local = car.InverseTransformPoint(eye);
        var middle = car.TransformPoint(new Vector3(0f, local.Y, 0f));
        var reach = eye - middle;
        var length = Vectors.Length(reach);
        if (length < 1e-3f) return eye;
        var direction = reach / length;
        var clearance = (cam?.Near ?? 0.3f) + 0.1f;
        if (!Physics.Raycast(middle, direction, out var hit, length + clearance, mask, QueryTriggers.Ignore)) return eye;
        return middle + direction * MathF.Max(0f, MathF.Min(length, hit.Distance - clearance));
    }

    /// <summary>How much of the chase rate is in use: none during the intro, full 0.85 s after it.</summary>
    private static float Ramp() => Mathx.Clamp(Time.TimeSinceSceneLoad - IntroSeconds, 0f, RampSeconds);

    /// <summary>
    /// An exact exponential approach, time constant 1 / <paramref name="rate"/>, towards a target taken to move at
    /// constant velocity over the frame: frame-rate independent, and settling behind a steady target by its speed
    /// over the rate. The views set the rate from the car's speed, so that gap is a fixed distance and the car
    /// keeps its place on screen at any speed. With no time passing (a paused frame, or a rate of 0 while the chase
    /// ramps up or the car stands) the camera stays where it is.
    /// </summary>
    public Vector3 ChaseFilter(Vector3 pastPosition, Vector3 pastTarget, Vector3 target, float rate, float dt)
    {
        var t = dt * rate;
        if (t <= 1e-6f) return Transform.Position;
        var velocity = (target - pastTarget) / t;
        var f = pastPosition - pastTarget + velocity;
        return target - velocity + f * SimMath.Exp(-t);
    }
}
