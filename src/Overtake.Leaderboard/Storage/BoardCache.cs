using System.Collections.Concurrent;
namespace Overtake.Leaderboard.Storage;

/// <summary>
/// Each day's top 100, kept for a moment: every player's game asks for the board after a run, and the board changes
/// only when a run is accepted, so one read of the database serves everyone asking within <see cref="Lifetime"/>.
/// Accepting a run in this process forgets its day at once; other instances catch up within the lifetime.
/// </summary>
public sealed class BoardCache
{
    /// <summary>How long a day's board is served from memory.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(2);

    /// <summary>The most runs a day's board holds.</summary>
    public const int MaxTop = 100;

    private readonly ConcurrentDictionary<DateOnly, (DateTimeOffset Expires, Task<IReadOnlyList<BoardEntry>> Board)> days = new();
    private readonly ILeaderboardStore store;
    private readonly TimeProvider clock;

    public BoardCache(ILeaderboardStore store, TimeProvider clock)
    {
        this.store = store;
        this.clock = clock;
    }

    /// <summary>The day's best <see cref="MaxTop"/> runs, best first.</summary>
    public Task<IReadOnlyList<BoardEntry>> TopAsync(DateOnly day)
    {
        var now = clock.GetUtcNow();
        if (days.TryGetValue(day, out var cached) && cached.Expires > now && !cached.Board.IsFaulted) return cached.Board;
        // Concurrent misses share one query rather than each asking the database.
        var fresh = days.AddOrUpdate(day,
            _ => (now + Lifetime, store.TopAsync(day, MaxTop, CancellationToken.None)),
            (_, old) => old.Expires > now && !old.Board.IsFaulted ? old : (now + Lifetime, store.TopAsync(day, MaxTop, CancellationToken.None)));
        if (days.Count > 64) Trim(now);
        return fresh.Board;
    }

    /// <summary>Forgets the day's board, after a run of it was accepted.</summary>
    public void Forget(DateOnly day) => days.TryRemove(day, out _);

    private void Trim(DateTimeOffset now)
    {
        foreach (var (day, entry) in days)
            if (entry.Expires <= now) days.TryRemove(day, out _);
    }
}
