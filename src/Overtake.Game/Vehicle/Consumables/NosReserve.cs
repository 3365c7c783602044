namespace Overtake.Game.Vehicle.Consumables;

/// <summary>
/// The NOS reserve (0..100): it drains while the boost is held at nearly full throttle and refills at two thirds
/// of that rate once the boost has rested for three seconds. Boosting needs more than <see cref="Floor"/> left.
/// </summary>
public static class NosReserve
{
    /// <summary>The reserve must be above this for the boost to drain or push.</summary>
    public const float Floor = 5f;

    /// <summary>Seconds without boost before the reserve refills.</summary>
    public const float RestBeforeRefill = 3f;

    /// <summary>
    /// One physics step of <paramref name="fdt"/> seconds. Boosting (the boost control past 1.5, throttle at
    /// least 0.8, reserve above the floor) drains <paramref name="consumption"/> per second and resets
    /// <paramref name="sinceBoost"/>; true then. Otherwise the reserve below 100 refills after the rest, and the rest
    /// time grows.
    /// </summary>
    public static bool Step(ref float reserve, ref float sinceBoost, float boostInput, float throttle, float consumption, float fdt)
    {
        if (boostInput > 1.5f && throttle >= 0.8f && reserve > Floor)
        {
            reserve -= consumption * fdt;
            sinceBoost = 0f;
            return true;
        }
        if (reserve < 100f && sinceBoost > RestBeforeRefill) reserve += consumption / 1.5f * fdt;
        sinceBoost += fdt;
        return false;
    }

    /// <summary>The motor-torque factor of the boost: <paramref name="boostInput"/> with NOS fitted, reserve above the floor and throttle at least 0.5; else 1.</summary>
    public static float TorqueFactor(bool fitted, float reserve, float throttle, float boostInput) =>
        fitted && reserve > Floor && throttle >= 0.5f ? boostInput : 1f;
}
