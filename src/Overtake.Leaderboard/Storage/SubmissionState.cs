namespace Overtake.Leaderboard.Storage;

/// <summary>Where a submitted replay is: waiting, being re-simulated, or decided.</summary>
public enum SubmissionState
{
    Queued,
    Working,
    Accepted,
    Refused,
}
