using Microsoft.Extensions.Options;
using Overtake.Leaderboard.Hosting;
using Overtake.Leaderboard.Storage;

namespace Overtake.Leaderboard.Verification;

/// <summary>
/// The process's verification workers: each takes the oldest waiting submission from the queue table, re-simulates
/// it and records the verdict. The queue lives in the database, so workers in any number of processes on any
/// number of machines share it, and a worker that dies leaves its claim to be taken again after a time-out.
/// </summary>
public sealed class VerificationWorkers : BackgroundService
{
    private static readonly TimeSpan Poll = TimeSpan.FromSeconds(1);

    private readonly ILeaderboardStore store;
    private readonly IReplayVerifier verifier;
    private readonly QueueSignal signal;
    private readonly TimeProvider clock;
    private readonly LeaderboardOptions options;
    private readonly ILogger<VerificationWorkers> log;
    private readonly BoardCache boards;

    public VerificationWorkers(ILeaderboardStore store, IReplayVerifier verifier, QueueSignal signal, TimeProvider clock,
        IOptions<LeaderboardOptions> options, ILogger<VerificationWorkers> log, BoardCache boards)
    {
        this.boards = boards;
        this.store = store;
        this.verifier = verifier;
        this.signal = signal;
        this.clock = clock;
        this.options = options.Value;
        this.log = log;
    }

    /// <inheritdoc/>
    protected override Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var workers = new Task[options.Workers];
        for (var i = 0; i < workers.Length; i++)
        {
            var name = $"{Environment.MachineName}:{Environment.ProcessId}:{i}";
            workers[i] = Task.Run(() => WorkAsync(name, stoppingToken), stoppingToken);
        }
        return Task.WhenAll(workers);
    }

    private async Task WorkAsync(string name, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (!await VerifyNextAsync(name, stop)) await signal.WaitAsync(Poll, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // A database that is briefly away must not end the worker; it tries again after a pause.
                log.LogError(e, "Worker {Worker} failed; trying again", name);
                try { await Task.Delay(Poll, stop); }
                catch (OperationCanceledException) { return; }
            }
        }
    }

    /// <summary>Verifies waiting submissions until the queue is empty, as <paramref name="worker"/>; the number verified.</summary>
    public async Task<int> VerifyAllAsync(string worker, CancellationToken cancel)
    {
        var verified = 0;
        while (await VerifyNextAsync(worker, cancel)) verified++;
        return verified;
    }

    /// <summary>Verifies one waiting submission; false when the queue was empty.</summary>
    public async Task<bool> VerifyNextAsync(string worker, CancellationToken cancel)
    {
        var claimed = await store.ClaimAsync(worker, clock.GetUtcNow(), TimeSpan.FromSeconds(options.ClaimTimeoutSeconds), cancel);
        if (claimed is null) return false;
        var verdict = await verifier.VerifyAsync(claimed.Replay, cancel);
        if (verdict.Accepted)
        {
            await store.AcceptAsync(claimed.Id, verdict.Score, verdict.Distance, clock.GetUtcNow(), cancel);
            boards.Forget(claimed.Day);
            log.LogInformation("Submission {Id} of {Day:yyyy-MM-dd} accepted: {Score:0.0}", claimed.Id, claimed.Day, verdict.Score);
        }
        else
        {
            await store.RefuseAsync(claimed.Id, verdict.Reason, clock.GetUtcNow(), cancel);
            log.LogInformation("Submission {Id} of {Day:yyyy-MM-dd} refused: {Reason}", claimed.Id, claimed.Day, verdict.Reason);
        }
        return true;
    }
}
