/*
 * Drives the game's leaderboard connection against a service on loopback, and its submission queue
 * against a temporary folder. The sending tests each start a board whose clock reads noon of the
 * replays' day, point a connection at its address and judge the reply by the outcome it is turned
 * into. The recorded replays are shared with other tests, so they are sent as they are or edited
 * as a copy. The queue test needs no server: it opens one folder twice, as two launches of the
 * game would.
 */
using System.Net;
using System.Net.Sockets;
using Overtake.Game.Run.Leaderboard;
using Overtake.Leaderboard.Players;
using Overtake.Leaderboard.Tests.Support;
using Overtake.Testing.Network;

namespace Overtake.Leaderboard.Tests.Client;

/// <summary>The game's side of the leaderboard against the real service on a loopback port.</summary>
[Collection(BoardCollection.Name)]
public sealed class GameClientTests
{
    /// <summary>
    /// Long enough that a slow machine does not turn a real answer into TryLater; the time-out test
    /// sets its own short limits.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly Backends backends;
    private readonly DailyReplays replays;

    public GameClientTests(Backends backends, DailyReplays replays)
    {
        this.backends = backends;
        this.replays = replays;
    }

    [Fact]
    public async Task A_sent_daily_run_is_taken_verified_and_then_shows_on_the_board_with_the_players_place()
    {
        var today = DailyReplays.Day;
        var replay = replays.Short;
        await using var board = await RunningBoard.StartAsync(backends, new FixedClock(DailyReplays.Noon));
        using var connection = new LeaderboardConnection(board.ServerUrl, Patience);
        var secret = PlayerSecret.Create();

        var (outcome, _) = await connection.SendAsync(replay, secret, "Ace", CancellationToken.None);
        var again = await connection.SendAsync(replay, secret, "Ace", CancellationToken.None);
        // The board is read only after this, because the assertions expect the run to be ranked
        // already.
        await board.VerifyQueueAsync();
        var read = await connection.BoardAsync(today, 5, secret, CancellationToken.None);

        Assert.Equal(SendOutcome.Taken, outcome);
        // The same run sent twice (a reply lost on the way) is one the server already has.
        Assert.Equal(SendOutcome.Taken, again.Outcome);
        Assert.NotNull(read);
        Assert.Equal("Ace", Assert.Single(read.Leaders).Name);
        Assert.Equal(1, read.Rank);
    }

    [Fact]
    public async Task The_server_refusing_a_run_for_good_and_a_name_held_by_another_player_are_told_apart()
    {
        await using var board = await RunningBoard.StartAsync(backends, new FixedClock(DailyReplays.Noon));
        using var connection = new LeaderboardConnection(board.ServerUrl, Patience);
        // WithHeader writes the file anew with a good checksum, so the version is the only thing
        // left to refuse.
        var otherVersion = DailyReplays.WithHeader(replays.Short, h => h with { GameVersion = "0.0.1" });

        var refused = await connection.SendAsync(otherVersion, PlayerSecret.Create(), "Blaze", CancellationToken.None);
        await connection.SendAsync(replays.Short, PlayerSecret.Create(), "Comet", CancellationToken.None);
        // Another secret and another replay, so the name, equal to Comet but for its case, is all
        // that can clash.
        var taken = await connection.SendAsync(replays.Longer, PlayerSecret.Create(), "COMET", CancellationToken.None);

        Assert.Equal(SendOutcome.Refused, refused.Outcome);
        Assert.StartsWith("other version", refused.Reason, StringComparison.Ordinal);
        Assert.Equal(SendOutcome.NameTaken, taken.Outcome);
    }

    [Fact]
    public async Task A_server_that_is_not_there_or_never_answers_means_try_later_within_the_time_out()
    {
        using var closed = new LeaderboardConnection($"http://127.0.0.1:{LoopbackPorts.Unused()}", TimeSpan.FromSeconds(5));
        // Port 0 lets the system pick a free one. The listener never accepts, yet the system
        // completes the connection from its backlog, so the client connects and then waits for a
        // reply until its 300 ms run out.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        using var stalled = new LeaderboardConnection($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}", TimeSpan.FromMilliseconds(300));

        Assert.Equal(SendOutcome.TryLater, (await closed.SendAsync(replays.Short, PlayerSecret.Create(), "Ace", CancellationToken.None)).Outcome);
        Assert.Equal(SendOutcome.TryLater, (await stalled.SendAsync(replays.Short, PlayerSecret.Create(), "Ace", CancellationToken.None)).Outcome);
        // A board reading has no outcome to carry the failure, so it comes back as null.
        Assert.Null(await closed.BoardAsync(DailyReplays.Day, 5, null, CancellationToken.None));
    }

    [Fact]
    public void The_queue_keeps_whole_replays_across_launches_drops_the_oldest_past_its_size_and_clears_a_half_written_one()
    {
        var folder = Path.Combine(Path.GetTempPath(), "overtake-queue-" + Guid.NewGuid().ToString("N"));
        try
        {
            var queue = new SubmissionQueue(folder, capacity: 2);
            var start = new DateTime(2026, 11, 20, 12, 0, 0, DateTimeKind.Utc);
            queue.Add([1], start);
            queue.Add([2], start.AddMinutes(1));
            // What a kill in the middle of a write leaves behind.
            File.WriteAllBytes(Path.Combine(folder, "20261120-121500-000.replay.part"), [9, 9]);
            // The third replay goes past the capacity of 2, so [1], the oldest by its time, has to
            // go and [2] and [3] stay.
            queue.Add([3], start.AddMinutes(2));

            var nextLaunch = new SubmissionQueue(folder, capacity: 2);
            // Counted before the clean-up: 2 shows that the half-written file is not taken for a
            // replay even while it is still there.
            var waitingBefore = nextLaunch.Waiting().Count;
            nextLaunch.ClearLeftovers();

            Assert.Equal(2, waitingBefore);
            Assert.Equal([[2], [3]], nextLaunch.Waiting().Select(File.ReadAllBytes));
            Assert.Empty(Directory.GetFiles(folder, "*.part"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

}
