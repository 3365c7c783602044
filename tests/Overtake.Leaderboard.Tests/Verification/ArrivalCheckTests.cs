/*
 * Pins down how replay bytes are judged on arrival: ArrivalCheck.Check takes the bytes, the
 * current time and the options, and returns either the header or null with a reason. The tests
 * start from one recorded daily replay, confirm that it passes at noon of its day, then vary the
 * clock, a header field, the bytes or a limit. They match the start or a fragment of a reason, so
 * the rest of its wording can change freely.
 */
using Overtake.Game.Run.Replays;
using Overtake.Leaderboard.Hosting;
using Overtake.Leaderboard.Tests.Support;
using Overtake.Leaderboard.Verification;

namespace Overtake.Leaderboard.Tests.Verification;

[Collection(BoardCollection.Name)]
public sealed class ArrivalCheckTests
{
    private readonly DailyReplays replays;

    public ArrivalCheckTests(DailyReplays replays) => this.replays = replays;

    [Fact]
    public void A_real_daily_replay_of_an_open_day_passes()
    {
        var header = ArrivalCheck.Check(replays.Short, DailyReplays.Noon, new LeaderboardOptions(), out var reason);
        Assert.Equal("", reason);
        Assert.Equal(DailyReplays.Day, header!.Daily);
    }

    [Fact]
    public void Yesterdays_run_is_taken_only_within_the_grace_hours_after_midnight()
    {
        // Noon plus 12 hours is the midnight that ends the replay's day. With two grace hours,
        // 01:00 still passes and 03:00 is refused; the last call, a day early, shows that a day
        // not yet begun gets the same reason.
        var nextDay = DailyReplays.Noon.AddHours(12);
        Assert.NotNull(ArrivalCheck.Check(replays.Short, nextDay.AddHours(1), new LeaderboardOptions { DayGraceHours = 2 }, out _));
        Assert.Null(ArrivalCheck.Check(replays.Short, nextDay.AddHours(3), new LeaderboardOptions { DayGraceHours = 2 }, out var reason));
        Assert.StartsWith("wrong day", reason, StringComparison.Ordinal);
        Assert.Null(ArrivalCheck.Check(replays.Short, DailyReplays.Noon.AddDays(-1), new LeaderboardOptions(), out var early));
        Assert.StartsWith("wrong day", early, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pairs an edit with the start of the reason it must yield; a new key also needs an
    /// arm in the switch below, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string, string> Edits => new()
    {
        { "scene", "not the run of" },
        { "weather", "not the run of" },
        { "pool", "a traffic pool" },
        { "step", "clocks other" },
        { "version", "other version" },
        { "notdaily", "not a daily run" },
        { "otherday", "not the run of" },
        { "score", "a score or distance" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_replay_edited_to_start_elsewhere_is_refused_on_arrival_with_its_reason(string edit, string reasonStart)
    {
        // The modulo keeps the moved scene within 0 to 4 and the weather within 0 to 5: scene 4,
        // for instance, becomes 0. SceneName moves along with Scene so that the two still agree
        // and the refusal is about the run, not a broken header.
        var edited = DailyReplays.WithHeader(replays.Short, header => edit switch
        {
            "scene" => header with { Scene = (header.Scene + 1) % 5, SceneName = Game.Shared.SceneOrder.TrackNames[(header.Scene + 1) % 5] },
            "weather" => header with { Weather = (header.Weather + 1) % 6 },
            "pool" => header with { TrafficCars = 5 },
            "step" => header with { Clock = header.Clock with { FixedDeltaTime = 0.01f } },
            "version" => header with { GameVersion = "0.0.1" },
            "notdaily" => header with { Daily = null },
            "otherday" => header with { Daily = header.Daily!.Value.AddDays(-1) },
            "score" => header with { Score = -5 },
            _ => throw new ArgumentException(edit),
        });
        // The day before is open on the day before: what gives the edit away is that its run starts elsewhere.
        var now = edit == "otherday" ? DailyReplays.Noon.AddDays(-1) : DailyReplays.Noon;

        Assert.Null(ArrivalCheck.Check(edited, now, new LeaderboardOptions(), out var reason));
        Assert.StartsWith(reasonStart, reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Bytes_that_are_not_a_whole_replay_or_too_many_are_refused_on_arrival()
    {
        var truncated = replays.Short[..(replays.Short.Length / 2)];
        Assert.Null(ArrivalCheck.Check(truncated, DailyReplays.Noon, new LeaderboardOptions(), out var cut));
        Assert.StartsWith("not a replay", cut, StringComparison.Ordinal);
        Assert.Null(ArrivalCheck.Check(new byte[100], DailyReplays.Noon, new LeaderboardOptions(), out var zeros));
        Assert.StartsWith("not a replay", zeros, StringComparison.Ordinal);
        Assert.Null(ArrivalCheck.Check(replays.Short, DailyReplays.Noon, new LeaderboardOptions { MaxReplayBytes = 1000 }, out var large));
        Assert.StartsWith("too large", large, StringComparison.Ordinal);
        Assert.Null(ArrivalCheck.Check(replays.Short, DailyReplays.Noon, new LeaderboardOptions { MaxFrames = 100 }, out var longRun));
        Assert.Contains("frames, out of range", longRun, StringComparison.Ordinal);
        // Ties the fixture to this build: the unedited replay carries the current version, so the
        // refusal in the version case comes from the edit.
        Assert.Equal(ReplayHeader.BuildVersion, ReplayFile.Parse(replays.Short).Header.GameVersion);
    }
}
