namespace Overtake.Game.Run.Goals;

/// <summary>What a paid run completed: the missions (with the money they paid) and the achievements it earned.</summary>
public sealed record GoalsResult(IReadOnlyList<string> Missions, IReadOnlyList<string> Achievements, int MissionMoney)
{
    /// <summary>A run that completed nothing (a replay, a profile that cannot be saved).</summary>
    public static readonly GoalsResult None = new([], [], 0);
}
