using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Aids;

/// <summary>Traction control: a driven wheel that spins loses torque in proportion to its slip.</summary>
public static class TractionControl
{
    /// <summary>Forward slip from which the wheel counts as spinning.</summary>
    public const float SpinSlip = 0.25f;

    /// <summary>Below this wheel speed (rpm, either way) the slip is too noisy to act on.</summary>
    public const float MinimumRpm = 100f;

    /// <summary>
    /// The drive torque (N·m) after traction control: over <see cref="SpinSlip"/> it loses slip × torque ×
    /// <paramref name="strength"/> (at most <paramref name="engineTorque"/>) and <paramref name="acting"/> is set;
    /// a wheel slipping backwards under drive has the same share taken off. Under <see cref="MinimumRpm"/> the
    /// torque passes unchanged.
    /// </summary>
    public static float Adjust(float torque, float rpm, float forwardSlip, float strength, float engineTorque, out bool acting)
    {
        acting = false;
        if (MathF.Abs(rpm) < MinimumRpm) return torque;
        if (forwardSlip > SpinSlip)
        {
            acting = true;
            return torque - Mathx.Clamp(forwardSlip * torque * strength, 0f, engineTorque);
        }
        return torque + Mathx.Clamp(forwardSlip * torque * strength, -engineTorque, 0f);
    }
}
