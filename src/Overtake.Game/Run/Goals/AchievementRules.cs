using System.Numerics;
using Overtake.Engine.Facades;
using Overtake.Game.Shared;

namespace Overtake.Game.Run.Goals;

/// <summary>How far the player is towards each achievement.</summary>
public static class AchievementRules
{
    /// <summary>
    /// The figure <paramref name="kind"/> looks at, from the lifetime <paramref name="career"/> (with the run already
    /// added, or not yet, as the caller has it) and the one-run figures of <paramref name="run"/>.
    /// </summary>
    public static float Value(AchievementKind kind, CareerRecord career, RunTally run, int carsOwned) => kind switch
    {
        AchievementKind.Runs => career.Runs,
        AchievementKind.TotalDistance => career.DistanceKm,
        AchievementKind.DistanceInRun => run.DistanceKm,
        AchievementKind.TotalNearMisses => career.NearMisses,
        AchievementKind.BestCombo => System.Math.Max(career.BestCombo, run.BestCombo),
        AchievementKind.TopSpeed => MathF.Max(career.TopSpeedKmh, run.TopSpeedKmh),
        AchievementKind.OppositeInRun => run.OppositeSeconds,
        AchievementKind.CarsOwned => carsOwned,
        AchievementKind.ScenesDriven => BitOperations.PopCount((uint)career.ScenesDriven),
        AchievementKind.WeathersDriven => BitOperations.PopCount((uint)career.WeathersDriven),
        AchievementKind.DailyDays => career.DailyDays,
        AchievementKind.Earned => career.Earned,
        AchievementKind.MissionsDone => career.MissionsDone,
        _ => 0f,
    };

    /// <summary>The threshold to reach: every car of the table for an open-ended car count.</summary>
    public static float Threshold(Achievement achievement) =>
        achievement.Kind == AchievementKind.CarsOwned && float.IsPositiveInfinity(achievement.Threshold)
            ? System.Math.Max(1, PlayerCars.Instance?.cars.Length ?? 1)
            : achievement.Threshold;

    /// <summary>The day <paramref name="achievement"/> was earned, or null.</summary>
    public static DateOnly? EarnedOn(Achievement achievement)
    {
        var text = Prefs.GetString(achievement.SaveKey, "");
        return DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var day) ? day : null;
    }

    /// <summary>How many cars of the table the player owns (free and unlocked ones included).</summary>
    public static int CarsOwned()
    {
        var owned = 0;
        foreach (var row in PlayerCars.Instance?.cars ?? [])
        {
            if (row.price <= 0 || row.unlocked || Prefs.GetInt(row.OwnedKey(), 0) == 1) owned++;
        }
        return owned;
    }
}
