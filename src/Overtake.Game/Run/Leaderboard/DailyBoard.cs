namespace Overtake.Game.Run.Leaderboard;

/// <summary>A day's leaders as the DAILY RUN card shows them, and the player's own place.</summary>
/// <param name="Day">The day of the board.</param>
/// <param name="Leaders">The best few: name and score, best first.</param>
/// <param name="Rank">The player's place that day, or null when they have no verified run of it.</param>
/// <param name="PlayerScore">The player's best verified score of the day, when they have one.</param>
public sealed record DailyBoard(DateOnly Day, IReadOnlyList<(string Name, double Score)> Leaders, int? Rank, double? PlayerScore);
