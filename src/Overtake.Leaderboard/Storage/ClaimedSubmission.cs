namespace Overtake.Leaderboard.Storage;

/// <summary>A submission a worker has taken from the queue to re-simulate.</summary>
public sealed record ClaimedSubmission(long Id, long PlayerId, DateOnly Day, byte[] Replay);
