namespace Overtake.Leaderboard.Storage;

/// <summary>A player: known only by the hash of the secret their game holds, and the name shown on the board.</summary>
public sealed record PlayerRecord(long Id, string Name);
