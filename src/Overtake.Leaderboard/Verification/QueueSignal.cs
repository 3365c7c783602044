namespace Overtake.Leaderboard.Verification;

/// <summary>
/// Wakes this process's workers when a submission arrives, so a run is verified at once rather than at the next
/// poll; workers on other machines find it by polling the queue table.
/// </summary>
public sealed class QueueSignal
{
    private readonly SemaphoreSlim arrivals = new(0, int.MaxValue);

    /// <summary>Says a submission is waiting.</summary>
    public void Arrived() => arrivals.Release();

    /// <summary>Waits for an arrival or <paramref name="poll"/>, whichever comes first.</summary>
    public Task WaitAsync(TimeSpan poll, CancellationToken cancel) => arrivals.WaitAsync(poll, cancel);
}
