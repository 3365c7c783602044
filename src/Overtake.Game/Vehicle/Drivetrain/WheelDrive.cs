using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Drivetrain;

/// <summary>
/// How the engine, the brakes and the steering reach each wheel: the drive layout's torque split, the motor
/// torque through clutch, boost, throttle and gear curve, the service brake and handbrake split, and the steer
/// angle. Commands are sent once per physics step.
/// </summary>
public static class WheelDrive
{
    /// <summary>The handbrake pulls with this much of the brake torque, on the rear wheels only.</summary>
    public const float HandbrakeFactor = 1.5f;

    /// <summary>
    /// The engine torque (N·m) the layout sends to a wheel, or false for a wheel the layout does not drive (it keeps
    /// its last command). Front and rear wheels follow the layout (<paramref name="biasedRearPercent"/>: the rear
    /// axle's share in percent for <see cref="Tork_CarControllerV3.WheelType.BIASED"/>); an extra rear wheel gets
    /// the full torque when <paramref name="driveExtraWheels"/>.
    /// </summary>
    public static bool TryDriveTorque(Tork_CarControllerV3.WheelType layout, bool front, bool rear, bool extra, bool driveExtraWheels,
        float engineTorque, float biasedRearPercent, out float torque)
    {
        torque = 0f;
        if (front || rear)
        {
            switch (layout)
            {
                case Tork_CarControllerV3.WheelType.FWD when front: torque = engineTorque; return true;
                case Tork_CarControllerV3.WheelType.RWD when rear: torque = engineTorque; return true;
                case Tork_CarControllerV3.WheelType.AWD: torque = engineTorque * 0.5f; return true;
                case Tork_CarControllerV3.WheelType.BIASED when front: torque = engineTorque * (100f - biasedRearPercent) / 100f; return true;
                case Tork_CarControllerV3.WheelType.BIASED when rear: torque = engineTorque * biasedRearPercent / 100f; return true;
                default: return false;
            }
        }
        if (!extra || !driveExtraWheels) return false;
        torque = engineTorque;
        return true;
    }

    /// <summary>
    /// The motor torque (N·m) of a wheel given <paramref name="torque"/>: through the engaged part of the clutch
    /// (0 engaged .. 1 open), the boost factor, the throttle and the gear curve's multiplier, signed by the drive
    /// <paramref name="direction"/>.
    /// </summary>
    public static float MotorTorque(float torque, float clutch, float boost, float throttle, float curveMultiplier, int direction) =>
        torque * (1f - clutch) * boost * throttle * curveMultiplier * direction;

    /// <summary>Whether the handbrake is pulled far enough (over 0.1) to take over the brakes.</summary>
    public static bool HandbrakePulled(float handbrake) => handbrake > 0.1f;

    /// <summary>The handbrake's torque (N·m) on a rear wheel.</summary>
    public static float HandbrakeTorque(float brakeTorque, float handbrake) => brakeTorque * HandbrakeFactor * handbrake;

    /// <summary>The service brake's torque (N·m) on a wheel: full on the front wheels, half on the rear ones.</summary>
    public static float ServiceBrakeTorque(float brakeTorque, float brake, bool rear) =>
        rear ? brakeTorque * Mathx.Clamp01(brake) * 0.5f : brakeTorque * Mathx.Clamp01(brake);

    /// <summary>
    /// The steer angle limit (degrees) at <paramref name="speed"/> (km/h): from the low-speed angle down to the
    /// high-speed one, reached at <paramref name="highSpeedFrom"/> km/h, so the car is calm at speed.
    /// </summary>
    public static float SteerAngleLimit(float lowSpeedAngle, float highSpeedAngle, float speed, float highSpeedFrom) =>
        Mathx.Lerp(lowSpeedAngle, highSpeedAngle, speed / highSpeedFrom);

    /// <summary>The front wheels' steer angle (degrees) for the steering command, within ±<paramref name="steerAngle"/>.</summary>
    public static float SteerAngle(float steerAngle, float steerCommand) => Mathx.Clamp(steerAngle * steerCommand, -steerAngle, steerAngle);
}
