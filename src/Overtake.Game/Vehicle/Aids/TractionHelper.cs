using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Aids;

/// <summary>
/// The traction helper: while the car yaws and the front wheels steer against the drift, their side grip is
/// softened by the yaw rate, so counter-steering cannot flick the car the other way.
/// </summary>
public static class TractionHelper
{
    /// <summary>
    /// The drift angle (radians) between the car's heading and its velocity in the car's ground plane (world space);
    /// negative when the car slides to the right of its heading. 0 at rest.
    /// </summary>
    public static float DriftAngle(Vector3 forward, Vector3 up, Vector3 velocity)
    {
        velocity -= up * Vectors.Dot(velocity, up);
        var length = Vectors.Length(velocity);
        return length > 1e-4f ? -SimMath.Asin(Mathx.Clamp(Vectors.Dot(Vectors.Cross(forward, velocity / length), up), -1f, 1f)) : 0f;
    }

    /// <summary>
    /// The factor (0..1) on a front wheel's side stiffness: 1 while it steers with the drift (or straight), else
    /// reduced by <paramref name="strength"/> × the yaw rate (rad/s).
    /// </summary>
    public static float FrontSideStiffness(float driftAngle, float steerAngle, float strength, float yawRate) =>
        driftAngle * steerAngle >= 0f ? 1f : 1f - Mathx.Clamp01(strength * MathF.Abs(yawRate));
}
