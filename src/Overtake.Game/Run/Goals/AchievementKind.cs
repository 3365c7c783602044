namespace Overtake.Game.Run.Goals;

/// <summary>Which lifetime figure an achievement looks at.</summary>
public enum AchievementKind
{
    Runs,
    TotalDistance,
    DistanceInRun,
    TotalNearMisses,
    BestCombo,
    TopSpeed,
    OppositeInRun,
    CarsOwned,
    ScenesDriven,
    WeathersDriven,
    DailyDays,
    Earned,
    MissionsDone,
}
