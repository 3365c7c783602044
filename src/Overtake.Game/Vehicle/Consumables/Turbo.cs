using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Consumables;

/// <summary>The turbo's spool (0..30): it follows the throttle and the revs, and only the turbo's sound reads it.</summary>
public static class Turbo
{
    /// <summary>The top of the spool.</summary>
    public const float MaximumSpool = 30f;

    /// <summary>
    /// The spool after <paramref name="fdt"/> seconds: towards throttle¹⁰ × 30 + (rpm share of the maximum)¹⁰ × 30,
    /// at most 30, at a rate of 10 per second.
    /// </summary>
    public static float Spool(float spool, float throttle, float revShare, float fdt)
    {
        var target = Mathx.Clamp(SimMath.Pow(throttle, 10f) * MaximumSpool + SimMath.Pow(revShare, 10f) * MaximumSpool, 0f, MaximumSpool);
        return Mathx.Lerp(spool, target, fdt * 10f);
    }
}
