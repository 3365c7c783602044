namespace Overtake.Leaderboard.Storage;

/// <summary>
/// Everything the service keeps: players, the queue of submitted replays and each day's verified bests. Every
/// method is one transaction, so any number of service and worker processes can share one database.
/// </summary>
public interface ILeaderboardStore
{
    /// <summary>Creates the schema or brings it up to date; safe to call from several processes at once.</summary>
    Task MigrateAsync(CancellationToken cancel);

    /// <summary>The player holding <paramref name="secretHash"/>, or null.</summary>
    Task<PlayerRecord?> FindPlayerAsync(string secretHash, CancellationToken cancel);

    /// <summary>Makes a player for a new secret with <paramref name="name"/>; <see cref="NameResult.Taken"/> when another has it.</summary>
    Task<(NameResult Result, PlayerRecord? Player)> CreatePlayerAsync(string secretHash, string name, DateTimeOffset now, CancellationToken cancel);

    /// <summary>Gives the player holding <paramref name="secretHash"/> a new name.</summary>
    Task<NameResult> RenamePlayerAsync(string secretHash, string name, CancellationToken cancel);

    /// <summary>Submissions waiting for a worker.</summary>
    Task<int> CountQueuedAsync(CancellationToken cancel);

    /// <summary>Queues a submission; null when the same replay was submitted before.</summary>
    Task<long?> EnqueueAsync(NewSubmission submission, CancellationToken cancel);

    /// <summary>
    /// Takes the oldest waiting submission for <paramref name="worker"/> (or one whose worker has held it longer than
    /// <paramref name="claimTimeout"/>); no two workers ever take the same one at once. Null when the queue is empty.
    /// </summary>
    Task<ClaimedSubmission?> ClaimAsync(string worker, DateTimeOffset now, TimeSpan claimTimeout, CancellationToken cancel);

    /// <summary>Records a verified run and raises the player's best of its day if it beats it.</summary>
    Task AcceptAsync(long id, double score, double distance, DateTimeOffset now, CancellationToken cancel);

    /// <summary>Records why a submission was refused.</summary>
    Task RefuseAsync(long id, string reason, DateTimeOffset now, CancellationToken cancel);

    /// <summary>A submission as its player may see it, or null.</summary>
    Task<SubmissionStatus?> GetSubmissionAsync(long id, CancellationToken cancel);

    /// <summary>The day's best runs, one per player, best first.</summary>
    Task<IReadOnlyList<BoardEntry>> TopAsync(DateOnly day, int count, CancellationToken cancel);

    /// <summary>The player's place on the day's board, or null when they have no verified run that day.</summary>
    Task<BoardEntry?> RankAsync(DateOnly day, long playerId, CancellationToken cancel);

    /// <summary>Each day from <paramref name="from"/> to <paramref name="to"/> that has a verified run, newest first.</summary>
    Task<IReadOnlyList<DaySummary>> DaysAsync(DateOnly from, DateOnly to, CancellationToken cancel);
}
