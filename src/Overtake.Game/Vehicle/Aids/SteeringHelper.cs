using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Aids;

/// <summary>
/// The steering helper: damps the yaw towards what the front wheels ask for and turns the velocity with the car's
/// heading by a share of each yaw change (the handling value), so the car goes where it points.
/// </summary>
public static class SteeringHelper
{
    /// <summary>A yaw change of this many degrees or more between steps is a spin or a reset, not steering.</summary>
    public const float MaximumYawChange = 10f;

    private const float RadiansToDegrees = 57.29578f;

    /// <summary>The share (0..1) of each yaw change the velocity follows, from the handling value (0..10).</summary>
    public static float HandlingStrength(float handling) => Mathx.Lerp(0f, 1f, handling / 10f);

    /// <summary>
    /// How far (degrees) the velocity turns about the world's up axis for the car's yaw going from
    /// <paramref name="oldYaw"/> to <paramref name="yaw"/>: half the <paramref name="strength"/> share of the change;
    /// false for a change of <see cref="MaximumYawChange"/> or more.
    /// </summary>
    public static bool TryVelocityTurn(float oldYaw, float yaw, float strength, out float degrees)
    {
        degrees = 0f;
        if (MathF.Abs(oldYaw - yaw) >= MaximumYawChange) return false;
        degrees = (yaw - oldYaw) * strength * 0.5f;
        return true;
    }

    /// <summary>The yaw rate (rad/s) in degrees, signed by the direction of travel (<paramref name="forwardSpeed"/> m/s, counted within ±1).</summary>
    public static float VelocityAngle(float yawRate, float forwardSpeed) => yawRate * Mathx.Clamp(forwardSpeed, -1f, 1f) * RadiansToDegrees;

    /// <summary>
    /// The change of yaw rate (rad/s, about the car's up axis) that pulls the velocity's heading towards the
    /// steering's: <paramref name="strength"/> × the side <paramref name="sign"/> × the angle between them
    /// (degrees), scaled by the forward speed (m/s, counted within ±10).
    /// </summary>
    public static float YawCorrection(float strength, float sign, float angle, float forwardSpeed) =>
        strength * sign * angle * (Mathx.Clamp(forwardSpeed, -10f, 10f) / 500f);
}
