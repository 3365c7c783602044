namespace Overtake.Game.Vehicle.Consumables;

/// <summary>The fuel tank: it burns with the engine's revs and takes pickups while it is not above capacity.</summary>
public static class FuelTank
{
    /// <summary>Fuel one pickup adds; a tank just at capacity takes it and ends up this much above.</summary>
    public const float PickupAmount = 0.5f;

    /// <summary>
    /// The fuel left after <paramref name="fdt"/> seconds at <paramref name="rpm"/>: rpm / 10000 × <paramref name="rate"/>
    /// burns per second, and the tank never goes below empty.
    /// </summary>
    public static float Burn(float fuel, float rpm, float rate, float fdt)
    {
        fuel += rpm / -10000f * rate * fdt;
        return fuel < 0f ? 0f : fuel;
    }

    /// <summary>Whether a pickup is taken: while the tank holds no more than its capacity.</summary>
    public static bool TakesPickup(float fuel, float capacity) => fuel <= capacity;

    /// <summary>An empty tank stops the engine and keeps it from starting.</summary>
    public static bool IsEmpty(float fuel) => fuel <= 0f;
}
