using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Aids;

/// <summary>The anti-lock gate: a wheel that slips under braking gets no brake for a step.</summary>
public static class AntiLock
{
    /// <summary>
    /// The brake torque (N·m) that passes the gate: none, with <paramref name="acting"/> set, when the forward slip
    /// times the brake's share (0..1) reaches <paramref name="threshold"/>.
    /// </summary>
    public static float Gate(float brake, float forwardSlip, float threshold, out bool acting)
    {
        acting = MathF.Abs(forwardSlip) * Mathx.Clamp01(brake) >= threshold;
        return acting ? 0f : brake;
    }

    /// <summary>The gate stands aside while the handbrake is pulled past 0.1, so a handbrake turn can lock the rear.</summary>
    public static bool Applies(bool enabled, float handbrake) => enabled && handbrake <= 0.1f;
}
