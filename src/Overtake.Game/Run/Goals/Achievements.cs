/*
 * Holds the fixed table of lasting goals as immutable data, built once when the class is first
 * used. Each row pairs a kind with a threshold: AchievementRules.Value turns the kind into a
 * figure from the career record, the run tally or the car count, and AchievementRules.Threshold
 * gives the number that figure has to reach. Progress is not kept here; the day a goal was earned
 * is read from the saves through the row's SaveKey.
 */
namespace Overtake.Game.Run.Goals;

/// <summary>Every achievement, in the order the page lists them: first steps, then distance, traffic, speed, collection and habits.</summary>
public static class Achievements
{
    /// <summary>
    /// Ids must stay unique and unchanged, since the save key is made from them: a renamed row
    /// would lose its earned day. Thresholds use the unit of their figure: km, km/h, seconds or a
    /// plain count. The 5 roads and 6 weathers are counts of set bits, so scenes 0, 1 and 3 give
    /// mask 11, which counts as 3 of 5; a new scene or weather needs its number raised here.
    /// Infinity works only for CarsOwned, where it becomes the car table's length, at least 1.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("FirstRun", "FIRST DRIVE", "Finish your first run", AchievementKind.Runs, 1, AchievementIcon.Flag),
        new("Runs50", "REGULAR", "Finish 50 runs", AchievementKind.Runs, 50, AchievementIcon.Flag),
        new("Distance10", "ROAD TRIP", "Drive 10 km in all", AchievementKind.TotalDistance, 10, AchievementIcon.Road),
        new("Distance100", "LONG HAUL", "Drive 100 km in all", AchievementKind.TotalDistance, 100, AchievementIcon.Road),
        new("Distance1000", "ROAD WARRIOR", "Drive 1000 km in all", AchievementKind.TotalDistance, 1000, AchievementIcon.Road),
        new("RunDistance10", "MARATHON", "Drive 10 km in one run", AchievementKind.DistanceInRun, 10, AchievementIcon.Road),
        new("NearMiss100", "CLOSE SHAVE", "100 near misses in all", AchievementKind.TotalNearMisses, 100, AchievementIcon.Spark),
        new("NearMiss1000", "THREADING THE NEEDLE", "1000 near misses in all", AchievementKind.TotalNearMisses, 1000, AchievementIcon.Spark),
        new("Combo10", "CHAIN REACTION", "A near-miss combo of 10", AchievementKind.BestCombo, 10, AchievementIcon.Chain),
        new("Combo25", "UNBROKEN", "A near-miss combo of 25", AchievementKind.BestCombo, 25, AchievementIcon.Chain),
        new("Speed200", "TWO HUNDRED", "Reach 200 km/h", AchievementKind.TopSpeed, 200, AchievementIcon.Gauge),
        new("Speed300", "THREE HUNDRED", "Reach 300 km/h", AchievementKind.TopSpeed, 300, AchievementIcon.Gauge),
        new("Oncoming60", "WRONG WAY", "60 s on the oncoming side in one run", AchievementKind.OppositeInRun, 60, AchievementIcon.Spark),
        new("Cars2", "SECOND CAR", "Own two cars", AchievementKind.CarsOwned, 2, AchievementIcon.Car),
        new("CarsAll", "FULL GARAGE", "Own every car", AchievementKind.CarsOwned, float.PositiveInfinity, AchievementIcon.Car),
        new("EveryScene", "SIGHTSEER", "Finish a run on every road", AchievementKind.ScenesDriven, 5, AchievementIcon.Map),
        new("EveryWeather", "ALL WEATHERS", "Finish a run in every weather", AchievementKind.WeathersDriven, 6, AchievementIcon.Cloud),
        new("Daily1", "DAY ONE", "Finish a daily run", AchievementKind.DailyDays, 1, AchievementIcon.Calendar),
        new("Daily7", "EVERY DAY", "Finish daily runs on 7 days", AchievementKind.DailyDays, 7, AchievementIcon.Calendar),
        new("Earned100k", "MONEYMAKER", "Earn 100000 in all", AchievementKind.Earned, 100_000, AchievementIcon.Coin),
        new("Missions10", "ON A MISSION", "Complete 10 missions", AchievementKind.MissionsDone, 10, AchievementIcon.Star),
    ];
}
