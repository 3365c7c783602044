namespace Overtake.Game.Vehicle.Drivetrain;

/// <summary>
/// The automatic gearbox's choices: when to shift up or down and when to go into or out of reverse. Gears are
/// 0-based forward gears; <see cref="Reverse"/> asks for reverse, which drives in gear 0 with direction −1.
/// </summary>
public static class Gearbox
{
    /// <summary>The gear asked for to go into reverse.</summary>
    public const int Reverse = -1;

    /// <summary>
    /// A gear shifts down below this share of the up-shift speed of the gear under it, so a car that has just
    /// shifted up does not fall straight back.
    /// </summary>
    public const float DownShiftFactor = 0.8f;

    /// <summary>
    /// The gear the automatic box wants at <paramref name="speed"/> (km/h); <paramref name="gear"/> itself when it
    /// keeps it. Up when the speed reaches the gear's up-shift speed while the wheels turn forward (a
    /// semi-automatic box not in reverse); down below <see cref="DownShiftFactor"/> of the lower gear's
    /// up-shift speed, never in reverse.
    /// </summary>
    public static int AutomaticShift(int gear, int totalGears, float[] upShiftSpeeds, float speed, bool wheelsTurnForward,
        int direction, bool semiAutomatic)
    {
        if (gear < totalGears - 1 && speed >= upShiftSpeeds[gear] && wheelsTurnForward && (!semiAutomatic || direction != -1))
            return gear + 1;
        if (gear > 0 && speed < upShiftSpeeds[gear - 1] * DownShiftFactor && direction != -1)
            return gear - 1;
        return gear;
    }

    /// <summary>
    /// Going into or out of reverse with a fully automatic box: <see cref="Reverse"/> when the brake pedal is held
    /// down (over 0.9) at under 1 m/s forward (<paramref name="forwardSpeed"/>) and reverse is permitted; gear 0
    /// when, in reverse, the pedal is let go (under 0.1) and the car is not rolling back faster than 1 m/s; null
    /// otherwise.
    /// </summary>
    public static int? ReverseShift(float brakePedal, float forwardSpeed, bool reversePermitted, int direction)
    {
        if (brakePedal > 0.9f && forwardSpeed < 1f && reversePermitted && direction != -1) return Reverse;
        if (brakePedal < 0.1f && forwardSpeed > -1f && direction == -1) return 0;
        return null;
    }

    /// <summary>The forward gear that drives once a change to <paramref name="target"/> is over (0 for reverse).</summary>
    public static int GearOf(int target) => target == Reverse ? 0 : target;

    /// <summary>The drive direction once a change to <paramref name="target"/> is over: −1 for reverse, else 1.</summary>
    public static int DirectionOf(int target) => target == Reverse ? -1 : 1;
}
