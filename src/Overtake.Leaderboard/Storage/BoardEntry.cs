namespace Overtake.Leaderboard.Storage;

/// <summary>One player's best verified run of a day, at its place on the board (1 is the top).</summary>
public sealed record BoardEntry(int Rank, string Name, double Score, double Distance);
