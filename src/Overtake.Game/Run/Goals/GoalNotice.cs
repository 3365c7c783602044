namespace Overtake.Game.Run.Goals;

/// <summary>What a toast announces: a mission reached (with its reward) or an achievement earned (with its badge).</summary>
/// <param name="Headline">The small line on top: "MISSION COMPLETE", "ACHIEVEMENT".</param>
/// <param name="Title">The goal itself.</param>
/// <param name="Detail">The line under it: the reward, or what earned the badge.</param>
/// <param name="Icon">The badge of an achievement; null for a mission.</param>
public sealed record GoalNotice(string Headline, string Title, string Detail, AchievementIcon? Icon);
