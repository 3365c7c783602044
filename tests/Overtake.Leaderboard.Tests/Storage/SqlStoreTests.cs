/*
 * Checks the SQL store's rules for players, the submission queue and the daily board, running each
 * theory once per backend so that SQLite and PostgreSQL must behave alike. Each test gets a new
 * database, so fixed hashes and names can be reused between tests. A submission is enqueued,
 * claimed by a worker, then accepted or refused, and only accepted ones reach the board. The times
 * are passed in by the tests, which lets them step past a claim's time-out without waiting.
 */
using System.Collections.Concurrent;
using Overtake.Leaderboard.Storage;
using Overtake.Leaderboard.Tests.Support;

namespace Overtake.Leaderboard.Tests.Storage;

[Collection(BoardCollection.Name)]
public sealed class SqlStoreTests
{
    private static readonly DateOnly Day = new(2026, 11, 20);
    /// <summary>
    /// Noon UTC on Day; other times are written as offsets from it.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 11, 20, 12, 0, 0, TimeSpan.Zero);
    private readonly Backends backends;

    public SqlStoreTests(Backends backends) => this.backends = backends;

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task Migrating_a_new_database_twice_applies_every_step_once_and_keeps_the_data(string backend)
    {
        // Create, not FreshAsync, which would already have run the first migration.
        var store = backends.Create(backend);
        await store.MigrateAsync(CancellationToken.None);
        // Added between the two migrations, so a second run that rebuilt the tables would lose
        // this player and fail the last assertion.
        var (_, player) = await store.CreatePlayerAsync("hash-a", "Ace", Now, CancellationToken.None);
        await store.MigrateAsync(CancellationToken.None);

        Assert.Equal(1, await store.SchemaVersionAsync(CancellationToken.None));
        Assert.Equal(player, await store.FindPlayerAsync("hash-a", CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task A_name_belongs_to_one_secret_whatever_its_case(string backend)
    {
        var store = await backends.FreshAsync(backend);
        var (first, ace) = await store.CreatePlayerAsync("hash-a", "Ace", Now, CancellationToken.None);
        var (second, _) = await store.CreatePlayerAsync("hash-b", "ACE", Now, CancellationToken.None);
        // A secret that is already known gets its existing player back: the result must equal ace,
        // so the name "Other" is not taken up.
        var (again, same) = await store.CreatePlayerAsync("hash-a", "Other", Now, CancellationToken.None);

        Assert.Equal(NameResult.Done, first);
        Assert.Equal(NameResult.Taken, second);
        Assert.Equal((NameResult.Done, ace), (again, same));
        // A player may change the case of their own name.
        Assert.Equal(NameResult.Done, await store.RenamePlayerAsync("hash-a", "ace", CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task Renaming_takes_a_free_name_refuses_a_held_one_and_needs_a_known_secret(string backend)
    {
        var store = await backends.FreshAsync(backend);
        await store.CreatePlayerAsync("hash-a", "Ace", Now, CancellationToken.None);
        await store.CreatePlayerAsync("hash-b", "Blaze", Now, CancellationToken.None);

        Assert.Equal(NameResult.Done, await store.RenamePlayerAsync("hash-a", "Comet", CancellationToken.None));
        // Differs from Blaze only in case, so it counts as held. The check on Comet below shows
        // that a refused rename leaves the current name alone.
        Assert.Equal(NameResult.Taken, await store.RenamePlayerAsync("hash-a", "blaze", CancellationToken.None));
        // Dash is free, so the unknown secret is the only ground for turning this down.
        Assert.Equal(NameResult.UnknownPlayer, await store.RenamePlayerAsync("hash-c", "Dash", CancellationToken.None));
        Assert.Equal("Comet", (await store.FindPlayerAsync("hash-a", CancellationToken.None))!.Name);
        // The old name is free again.
        Assert.Equal(NameResult.Done, (await store.CreatePlayerAsync("hash-c", "Ace", Now, CancellationToken.None)).Result);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task The_same_replay_is_queued_only_once(string backend)
    {
        var store = await backends.FreshAsync(backend);
        var player = await Player(store, "hash-a", "Ace");

        var first = await store.EnqueueAsync(new NewSubmission(player, Day, [1, 2, 3], "sha-1", 100, Now), CancellationToken.None);
        // A repeat is answered with null instead of an id, and the count below stays at 1.
        var again = await store.EnqueueAsync(new NewSubmission(player, Day, [1, 2, 3], "sha-1", 100, Now), CancellationToken.None);

        Assert.NotNull(first);
        Assert.Null(again);
        Assert.Equal(1, await store.CountQueuedAsync(CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task Workers_claiming_at_once_never_take_one_submission_twice(string backend)
    {
        var store = await backends.FreshAsync(backend);
        var player = await Player(store, "hash-a", "Ace");
        const int submissions = 40;
        // Each submission gets its own bytes and hash; a repeated one would not be queued and the
        // totals below would fall short of 40.
        for (var i = 0; i < submissions; i++)
            await store.EnqueueAsync(new NewSubmission(player, Day, [(byte)i], $"sha-{i}", i, Now), CancellationToken.None);

        var taken = new ConcurrentBag<long>();
        // Eight workers each claim until the store returns null. Every claim is made at the same
        // Now with a five-minute time-out, so none can expire during the test and a submission
        // seen twice could only come from two claims racing.
        var workers = Enumerable.Range(0, 8).Select(w => Task.Run(async () =>
        {
            while (await store.ClaimAsync($"worker-{w}", Now, TimeSpan.FromMinutes(5), CancellationToken.None) is { } claimed) taken.Add(claimed.Id);
        }));
        await Task.WhenAll(workers);

        Assert.Equal(submissions, taken.Count);
        // The total alone could hide one submission lost and another taken twice; 40 distinct ids
        // rule that out.
        Assert.Equal(submissions, taken.Distinct().Count());
        Assert.Equal(0, await store.CountQueuedAsync(CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task A_claim_whose_worker_went_quiet_is_taken_again_after_the_time_out_and_not_before(string backend)
    {
        var store = await backends.FreshAsync(backend);
        var player = await Player(store, "hash-a", "Ace");
        await store.EnqueueAsync(new NewSubmission(player, Day, [7], "sha-7", 1, Now), CancellationToken.None);
        var timeout = TimeSpan.FromMinutes(5);

        // Claimed at 12:00 with five minutes allowed: at 12:04 the claim still holds and the other
        // worker gets null, at 12:06 it has lapsed and the same submission is handed out again.
        var first = await store.ClaimAsync("dies", Now, timeout, CancellationToken.None);
        var soon = await store.ClaimAsync("other", Now.AddMinutes(4), timeout, CancellationToken.None);
        var late = await store.ClaimAsync("other", Now.AddMinutes(6), timeout, CancellationToken.None);

        Assert.NotNull(first);
        Assert.Null(soon);
        Assert.Equal(first!.Id, late!.Id);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task The_board_keeps_each_players_best_run_of_the_day_best_first_with_ranks(string backend)
    {
        var store = await backends.FreshAsync(backend);
        var ace = await Player(store, "hash-a", "Ace");
        var blaze = await Player(store, "hash-b", "Blaze");
        var comet = await Player(store, "hash-c", "Comet");
        // Ace's best, 1200, is neither the first nor the last of the three runs, so keeping either
        // of those would show. Blaze and Comet tie at 900, Blaze having the earlier run. Comet's
        // 5000 belongs to the day before and must not reach this day's board.
        await Accept(store, ace, "a1", 500, Now);
        await Accept(store, blaze, "b1", 900, Now.AddMinutes(1));
        await Accept(store, ace, "a2", 1200, Now.AddMinutes(2));
        await Accept(store, ace, "a3", 300, Now.AddMinutes(3));
        await Accept(store, comet, "c1", 900, Now.AddMinutes(4));
        await Accept(store, comet, "c2", 5000, Day.AddDays(-1), Now.AddDays(-1));

        var top = await store.TopAsync(Day, 100, CancellationToken.None);
        var cometRank = await store.RankAsync(Day, comet, CancellationToken.None);

        Assert.Equal(["Ace 1200", "Blaze 900", "Comet 900"], top.Select(e => $"{e.Name} {e.Score}"));
        // The tie does not share a place: Blaze is 2 and Comet 3.
        Assert.Equal([1, 2, 3], top.Select(e => e.Rank));
        Assert.Equal(3, cometRank!.Rank);
        Assert.Equal(2, (await store.TopAsync(Day, 2, CancellationToken.None)).Count);
        // Blaze has no run on the day before, which gives null and not a last place.
        Assert.Null(await store.RankAsync(Day.AddDays(-1), blaze, CancellationToken.None));
        var days = await store.DaysAsync(Day.AddDays(-30), Day, CancellationToken.None);
        // Newest day first, counting players and not runs: Day has five accepted runs but three
        // players.
        Assert.Equal([(Day, 3, "Ace"), (Day.AddDays(-1), 1, "Comet")], days.Select(d => (d.Day, d.Players, d.Leader)));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task A_refused_submission_keeps_its_reason_and_drops_its_replay(string backend)
    {
        var store = await backends.FreshAsync(backend);
        var player = await Player(store, "hash-a", "Ace");
        var id = (await store.EnqueueAsync(new NewSubmission(player, Day, [9, 9], "sha-9", 1, Now), CancellationToken.None))!.Value;
        // Claimed before it is refused, the order a worker would follow.
        await store.ClaimAsync("w", Now, TimeSpan.FromMinutes(5), CancellationToken.None);

        await store.RefuseAsync(id, "mismatch: made up", Now, CancellationToken.None);

        var status = await store.GetSubmissionAsync(id, CancellationToken.None);
        Assert.Equal((SubmissionState.Refused, "mismatch: made up"), (status!.State, status.Reason));
        Assert.Empty(await store.TopAsync(Day, 100, CancellationToken.None));
        // An hour is far beyond the five-minute time-out, so null shows that a refused submission
        // does not return to the queue as a lapsed claim would.
        Assert.Null(await store.ClaimAsync("w", Now.AddHours(1), TimeSpan.FromMinutes(5), CancellationToken.None));
    }

    private static async Task<long> Player(SqlStore store, string hash, string name) =>
        (await store.CreatePlayerAsync(hash, name, Now, CancellationToken.None)).Player!.Id;

    private static Task Accept(SqlStore store, long player, string sha, double score, DateTimeOffset at) => Accept(store, player, sha, score, Day, at);

    /// <summary>
    /// Takes a run through the whole path to the board: enqueue, claim, accept. The hash must be
    /// new for the player, as a repeat returns null and reading its Value throws.
    /// </summary>
    private static async Task Accept(SqlStore store, long player, string sha, double score, DateOnly day, DateTimeOffset at)
    {
        var id = (await store.EnqueueAsync(new NewSubmission(player, day, [1], sha, score, at), CancellationToken.None))!.Value;
        var claimed = await store.ClaimAsync("w", at, TimeSpan.FromMinutes(5), CancellationToken.None);
        // The claim takes whatever the queue offers, so nothing else may be waiting when this is
        // called; otherwise the wrong submission could be claimed.
        Assert.Equal(id, claimed!.Id);
        await store.AcceptAsync(id, score, score / 1000, at, CancellationToken.None);
    }
}
