namespace Overtake.Leaderboard.Storage;

/// <summary>A day of the board at a glance: how many players have a verified run, and who leads.</summary>
public sealed record DaySummary(DateOnly Day, int Players, string Leader, double BestScore);
