namespace Overtake.Leaderboard.Storage;

/// <summary>A replay that passed the checks made on arrival, ready to wait for a worker.</summary>
public sealed record NewSubmission(long PlayerId, DateOnly Day, byte[] Replay, string ReplaySha, double ClaimedScore, DateTimeOffset ReceivedAt);
