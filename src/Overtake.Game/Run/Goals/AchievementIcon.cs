namespace Overtake.Game.Run.Goals;

/// <summary>The picture an achievement's badge shows; the content code paints one per value.</summary>
public enum AchievementIcon
{
    Flag,
    Road,
    Spark,
    Chain,
    Gauge,
    Car,
    Map,
    Cloud,
    Calendar,
    Coin,
    Star,
}
