namespace Overtake.Leaderboard.Storage;

/// <summary>What a player can learn of a submission: its state, why it was refused, and the score it counts for.</summary>
public sealed record SubmissionStatus(long Id, SubmissionState State, string Reason, DateOnly Day, double Score);
