namespace Overtake.Game.Vehicle.Consumables;

/// <summary>
/// The car's health (nominally 0..1): every hard contact costs a step set by the car's toughness, and the first
/// hard contact with the health already used up ends the run. Pickups add to it while it is not above full.
/// </summary>
public static class Health
{
    /// <summary>Health one pickup adds; a car just at full health takes it and ends up this much above.</summary>
    public const float PickupAmount = 0.1f;

    // Health lost per hard contact for toughness levels 1 to 10: tougher cars survive more hits.
    private static readonly float[] HitIntensities = [0.27f, 0.175f, 0.123f, 0.085f, 0.078f, 0.069f, 0.058f, 0.051f, 0.045f, 0.0399f];

    /// <summary>
    /// The health lost per hard contact at <paramref name="toughness"/> (its integer part picks the level);
    /// outside levels 1 to 10 <paramref name="current"/> stays.
    /// </summary>
    public static float HitIntensity(float toughness, float current)
    {
        var level = (int)toughness;
        return level >= 1 && level <= HitIntensities.Length ? HitIntensities[level - 1] : current;
    }

    /// <summary>
    /// A hard contact: while any health is left it costs <paramref name="intensity"/> (the health may go below 0);
    /// with none left it costs nothing and the result is true: the run ends.
    /// </summary>
    public static bool Hit(ref float health, float intensity)
    {
        if (health > 0f)
        {
            health -= intensity;
            return false;
        }
        return true;
    }

    /// <summary>Whether a pickup is taken: while the health is not above full (1).</summary>
    public static bool TakesPickup(float health) => health <= 1f;
}
