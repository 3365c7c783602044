using Overtake.Game.Shared;

namespace Overtake.Game.Run;

/// <summary>
/// The money a finished run earns, per category: distance, near misses, time at high speed and time against the
/// traffic. Each is the run's figure times its multiplier, rounded down; the near-miss money is a whole product.
/// </summary>
public readonly record struct RunPayout(int Distance, int NearMiss, int Overspeed, int OppositeDirection)
{
    /// <summary>The sum of the four, held at the largest whole amount the balance can keep.</summary>
    public int Total => Clamp((long)Distance + NearMiss + Overspeed + OppositeDirection);

    /// <summary>The payout of <paramref name="player"/>'s run at the multipliers of <paramref name="settings"/>.</summary>
    public static RunPayout For(PlayerHandler player, VeltroProperties settings) =>
        For(player.distance, player.nearMisses, player.highSpeedTotal, player.oppositeDirectionTotal,
            settings._totalDistanceMoneyMP, settings._totalNearMissMoneyMP, settings._totalOverspeedMoneyMP, settings._totalOppositeDirectionMP);

    /// <summary>The payout of a run of <paramref name="distanceKm"/> km, with the seconds at high speed and against the traffic.</summary>
    public static RunPayout For(float distanceKm, int nearMisses, float highSpeedSeconds, float oppositeSeconds,
        int distanceRate, int nearMissRate, int overspeedRate, int oppositeRate) =>
        new(Floor(distanceKm * distanceRate), Clamp((long)nearMisses * nearMissRate), Floor(highSpeedSeconds * overspeedRate), Floor(oppositeSeconds * oppositeRate));

    private static int Floor(float amount)
    {
        if (float.IsNaN(amount)) return 0;
        var floor = MathF.Floor(amount);
        if (floor >= int.MaxValue) return int.MaxValue;
        return floor <= int.MinValue ? int.MinValue : (int)floor;
    }

    private static int Clamp(long amount) => (int)System.Math.Clamp(amount, int.MinValue, int.MaxValue);
}
