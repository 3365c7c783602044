/*
 * Checks which runs the leaderboard service accepts for sending and that an accepted run outlives
 * the service that queued it. Each test starts a service on the test's profile folder through
 * Started, offers it a replay header with bytes through Consider, and then looks at the waiting
 * files and saved preferences. No server ever answers, so a queued run stays visible in the queue.
 */
using System.Net;
using System.Net.Sockets;
using Overtake.Engine.Facades;
using Overtake.Game.Run.Leaderboard;
using Overtake.Game.Run.Replays;
using Overtake.Game.Shared;
using Overtake.Testing.Network;

namespace Overtake.Game.Tests.Run.Leaderboard;

public class LeaderboardServiceTests : GameTest
{
    private static readonly DateOnly Day = new(2026, 11, 20);

    /// <summary>
    /// The first row meets every condition; each row after it changes one, so a failure points at
    /// the condition that is no longer checked.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, bool> Runs => new()
    {
        // server set, consent (-1 unasked, 0 no, 1 yes), a daily run, ended in a game over, queued
        { true, 1, true, true, true },
        { true, -1, true, true, false },
        { true, 0, true, true, false },
        { true, 1, false, true, false },
        { true, 1, true, false, false },
        { false, 1, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Only_a_daily_run_that_ended_in_a_game_over_is_queued_and_only_with_a_server_and_the_players_yes(
        bool server, int consent, bool daily, bool gameOver, bool queued)
    {
        // For -1 the key is left unwritten, since a player who was never asked differs from one
        // who said no.
        if (consent >= 0) Prefs.SetInt(SaveKeys.LeaderboardConsent, consent);
        using var service = Started(server);
        var header = new ReplayHeader { RecordedAt = new DateTime(2026, 11, 20, 12, 0, 0, DateTimeKind.Utc), Daily = daily ? Day : null, GameOver = gameOver };

        Assert.Equal(queued, service.Consider(header, [1, 2, 3]));
        Assert.Equal(queued ? 1 : 0, service.Queue!.Waiting().Count);
        // The secret and the name are made with the first run queued, and not before.
        Assert.Equal(queued, Prefs.GetString(SaveKeys.LeaderboardSecret, "").Length >= 32);
        Assert.Equal(queued, Prefs.GetString(SaveKeys.LeaderboardName, "").StartsWith("Driver ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_queued_while_the_server_is_away_stays_for_the_next_launch_and_the_answer_is_kept()
    {
        // The block disposes the first service before the next one starts on the same folder, so
        // the run can only be found again through what was stored.
        using (var service = Started(server: true))
        {
            service.SetConsent(true);
            Assert.True(service.Consider(new ReplayHeader { Daily = Day, GameOver = true, RecordedAt = DateTime.UtcNow }, [7, 7]));
        }

        using var nextLaunch = Started(server: true);

        // Both are static and read with no consent given to the second service, so the answer has
        // to come from the preferences.
        Assert.True(LeaderboardService.Asked && LeaderboardService.Consented);
        Assert.Equal([7, 7], File.ReadAllBytes(Assert.Single(nextLaunch.Queue!.Waiting())));
    }

    // A server address nothing listens on: every send waits to be tried again.
    private LeaderboardService Started(bool server)
    {
        var service = new LeaderboardService();
        // The long retry wait keeps a failed send from being repeated while the test looks at the
        // queue. An empty address stands for no server set.
        var settings = new LeaderboardSettings { serverUrl = server ? $"http://127.0.0.1:{LoopbackPorts.Unused()}" : "", retryMinutes = 60 };
        service.Start(Engine, ProfileFolder, settings);
        return service;
    }

}
