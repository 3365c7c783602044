/*
 * Drives the service over HTTP from submission to board, with a clock fixed at noon of the
 * recorded replays' day so that the day is open. A typical test posts replay bytes through Submit,
 * calls VerifyQueueAsync to replay what is waiting, then reads the outcome from the Location the
 * submission answered with. Until that verification call a run is just queued, so a 202 says
 * nothing about its score. Players are known by a secret sent in a header, and a new player also
 * needs a name.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Overtake.Leaderboard.Players;
using Overtake.Leaderboard.Tests.Support;
using Overtake.Leaderboard.Web;

namespace Overtake.Leaderboard.Tests.Web;

[Collection(BoardCollection.Name)]
public sealed class SubmissionTests
{
    private readonly Backends backends;
    private readonly DailyReplays replays;

    public SubmissionTests(Backends backends, DailyReplays replays)
    {
        this.backends = backends;
        this.replays = replays;
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task A_real_daily_run_is_replayed_accepted_and_shown_on_the_board_with_the_score_the_replay_gives(string backend)
    {
        await using var service = new BoardService(backends, backend, new FixedClock(DailyReplays.Noon));
        using var client = service.CreateClient();
        var secret = PlayerSecret.Create();

        var submitted = await Submit(client, replays.Short, secret, "Ace Driver");
        Assert.Equal(HttpStatusCode.Accepted, submitted.StatusCode);
        // Exactly one submission was waiting; a count of 0 would mean that the accepted run never
        // reached the queue.
        Assert.Equal(1, await service.VerifyQueueAsync());

        var status = await Json(await client.GetAsync(submitted.Headers.Location));
        var top = await Json(await client.GetAsync($"/api/days/{DailyReplays.Day:yyyy-MM-dd}/top"));
        // The header's score is rounded to one decimal because the comparisons with the JSON
        // values below are made at that precision: 1234.56 is compared as 1234.6.
        var claimed = Math.Round(Game.Run.Replays.ReplayFile.Parse(replays.Short).Header.Score, 1);
        Assert.Equal("accepted", status.GetProperty("state").GetString());
        Assert.Equal(claimed, status.GetProperty("score").GetDouble(), 1);
        var entry = Assert.Single(top.GetProperty("entries").EnumerateArray());
        Assert.Equal("Ace Driver", entry.GetProperty("name").GetString());
        Assert.Equal(claimed, entry.GetProperty("score").GetDouble(), 1);

        using var rankRequest = new HttpRequestMessage(HttpMethod.Get, $"/api/days/{DailyReplays.Day:yyyy-MM-dd}/rank");
        rankRequest.Headers.Add(PlayerSecret.Header, secret);
        var rank = await Json(await client.SendAsync(rankRequest));
        Assert.Equal(1, rank.GetProperty("entry").GetProperty("rank").GetInt32());
    }

    /// <summary>
    /// Replaying has to reach the recorded score even though the recording was made without vector
    /// instructions, so both ways of computing must agree; a drift between them would surface here
    /// as a refused run.
    /// </summary>
    [Fact]
    public async Task A_run_recorded_without_the_processors_vector_instructions_verifies_on_a_server_that_has_them()
    {
        await using var service = new BoardService(backends, "sqlite", new FixedClock(DailyReplays.Noon));
        using var client = service.CreateClient();

        var submitted = await Submit(client, replays.WithoutVectorInstructions, PlayerSecret.Create(), "Old Cpu");
        await service.VerifyQueueAsync();

        var status = await Json(await client.GetAsync(submitted.Headers.Location));
        Assert.Equal("accepted", status.GetProperty("state").GetString());
        Assert.Equal(Math.Round(Game.Run.Replays.ReplayFile.Parse(replays.WithoutVectorInstructions).Header.Score, 1), status.GetProperty("score").GetDouble(), 1);
    }

    public static TheoryData<string> Tamperings => new() { "score", "distance", "inputs" };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public async Task An_edited_replay_that_still_reads_is_refused_after_replaying_with_the_mismatch_as_its_reason(string tampering)
    {
        // The score and distance edits change a claim and leave the inputs alone; the default arm,
        // reached by "inputs", pairs the longer run's inputs with the shorter run's claims. These
        // files still parse and are taken with 202, so it is the replaying that has to expose
        // them.
        var edited = tampering switch
        {
            "score" => DailyReplays.WithHeader(replays.Short, h => h with { Score = h.Score + 500 }),
            "distance" => DailyReplays.WithHeader(replays.Short, h => h with { Distance = h.Distance * 2 }),
            // The longer run's inputs under the shorter run's claims: a well-formed file whose figures are not its own.
            _ => DailyReplays.WithHeader(replays.Longer, h => h with
            {
                Score = Game.Run.Replays.ReplayFile.Parse(replays.Short).Header.Score,
                Distance = Game.Run.Replays.ReplayFile.Parse(replays.Short).Header.Distance,
            }),
        };
        await using var service = new BoardService(backends, "sqlite", new FixedClock(DailyReplays.Noon));
        using var client = service.CreateClient();

        var submitted = await Submit(client, edited, PlayerSecret.Create(), "Cheater");
        Assert.Equal(HttpStatusCode.Accepted, submitted.StatusCode);
        await service.VerifyQueueAsync();

        var status = await Json(await client.GetAsync(submitted.Headers.Location));
        Assert.Equal("refused", status.GetProperty("state").GetString());
        Assert.StartsWith("mismatch", status.GetProperty("reason").GetString(), StringComparison.Ordinal);
        Assert.Empty((await Json(await client.GetAsync($"/api/days/{DailyReplays.Day:yyyy-MM-dd}/top"))).GetProperty("entries").EnumerateArray());
    }

    [Fact]
    public async Task A_replay_that_takes_longer_than_its_time_limit_is_stopped_and_refused_as_too_slow()
    {
        // Ten milliseconds is far too little to replay the longer run, so the limit expires while
        // the work is under way.
        await using var service = new BoardService(backends, "sqlite", new FixedClock(DailyReplays.Noon), ("Leaderboard:ReplaySeconds", "0.01"));
        using var client = service.CreateClient();

        var submitted = await Submit(client, replays.Longer, PlayerSecret.Create(), "Slowpoke");
        await service.VerifyQueueAsync();

        var status = await Json(await client.GetAsync(submitted.Headers.Location));
        Assert.Equal("refused", status.GetProperty("state").GetString());
        Assert.StartsWith("too slow", status.GetProperty("reason").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Submissions_are_refused_with_a_reason_for_a_missing_secret_a_bad_name_a_taken_name_a_repeat_a_closed_day_and_size()
    {
        // The limit of 200,000 bytes sits above the recorded replays, which get other answers
        // here, and below the 300,000-byte body of the size case.
        await using var service = new BoardService(backends, "sqlite", new FixedClock(DailyReplays.Noon), ("Leaderboard:MaxReplayBytes", "200000"));
        using var client = service.CreateClient();
        var ace = PlayerSecret.Create();
        Assert.Equal(HttpStatusCode.Accepted, (await Submit(client, replays.Short, ace, "Ace")).StatusCode);

        // Array elements are evaluated in order, so these requests go out one after another while
        // the day is still open. Ace is already registered: ACE collides because names are
        // compared without regard to case, while the name hiding a zero-width space is rejected as
        // no usable name at all. Ace's own later requests can leave the name out.
        var cases = new (HttpResponseMessage Response, HttpStatusCode Status, string Reason)[]
        {
            (await Submit(client, replays.Longer, secret: null, name: "Ace"), HttpStatusCode.Unauthorized, "a player secret"),
            (await Submit(client, replays.Longer, PlayerSecret.Create(), "A\u200Bce"), HttpStatusCode.BadRequest, "a new player needs a name"),
            (await Submit(client, replays.Longer, PlayerSecret.Create(), "ACE"), HttpStatusCode.Conflict, "the name ACE is taken"),
            (await Submit(client, replays.Short, ace, null), HttpStatusCode.Conflict, "this replay was submitted before"),
            (await Submit(client, new byte[300_000], ace, null), HttpStatusCode.RequestEntityTooLarge, "too large"),
        };
        // The clock may move only after the cases above have their responses. Two days later the
        // run's day is closed, and the longer replay, not accepted before, is refused for its day
        // and not as a repeat.
        service.Clock.Now = DailyReplays.Noon.AddDays(2);
        var closed = await Submit(client, replays.Longer, ace, null);

        foreach (var (response, status, reason) in cases.Append((closed, HttpStatusCode.UnprocessableEntity, "wrong day")))
        {
            Assert.Equal(status, response.StatusCode);
            Assert.StartsWith(reason, (await Json(response)).GetProperty("reason").GetString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_player_submitting_too_often_is_told_to_wait_and_a_full_queue_refuses_new_runs()
    {
        // Nothing is verified in this test, so the first run stays in the queue and fills its
        // single place. The second is turned away with 503 but still counts towards the two a
        // minute, which is why the third gets 429 and not another 503.
        await using var service = new BoardService(backends, "sqlite", new FixedClock(DailyReplays.Noon),
            ("Leaderboard:SubmissionsPerPlayerPerMinute", "2"), ("Leaderboard:QueueLimit", "1"));
        using var client = service.CreateClient();
        var secret = PlayerSecret.Create();

        var first = await Submit(client, replays.Short, secret, "Ace");
        var queueFull = await Submit(client, replays.Longer, secret, null);
        var tooOften = await Submit(client, replays.Longer, secret, null);

        Assert.Equal(HttpStatusCode.Accepted, first.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, queueFull.StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, tooOften.StatusCode);
    }

    [Fact]
    public async Task A_player_can_change_their_name_with_their_secret_and_the_board_shows_the_new_one()
    {
        await using var service = new BoardService(backends, "sqlite", new FixedClock(DailyReplays.Noon));
        using var client = service.CreateClient();
        var secret = PlayerSecret.Create();
        await Submit(client, replays.Short, secret, "Ace");
        await service.VerifyQueueAsync();

        using var rename = new HttpRequestMessage(HttpMethod.Put, "/api/players/name") { Content = JsonContent.Create(new { name = "Comet" }) };
        rename.Headers.Add(PlayerSecret.Header, secret);
        // This secret is freshly made and belongs to no player, so there is no name to change and
        // the answer is 404.
        using var stranger = new HttpRequestMessage(HttpMethod.Put, "/api/players/name") { Content = JsonContent.Create(new { name = "Thief" }) };
        stranger.Headers.Add(PlayerSecret.Header, PlayerSecret.Create());

        Assert.Equal(HttpStatusCode.OK, (await client.SendAsync(rename)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await client.SendAsync(stranger)).StatusCode);
        var page = await client.GetStringAsync("/");
        Assert.Contains("Comet", page, StringComparison.Ordinal);
        Assert.DoesNotContain("Ace", page, StringComparison.Ordinal);
    }

    /// <summary>
    /// Posts one replay; a null secret or name leaves its header out, which lets a test act as a
    /// caller without a secret or as a returning player. The name is percent-encoded because header
    /// values cannot carry every character: a zero-width space goes out as %E2%80%8B. The status is
    /// not checked here, so callers can assert refusals too.
    /// </summary>
    private static async Task<HttpResponseMessage> Submit(HttpClient client, byte[] replay, string? secret, string? name)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(replay) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        if (secret is not null) request.Headers.Add(PlayerSecret.Header, secret);
        if (name is not null) request.Headers.Add(SubmissionEndpoints.NameHeader, Uri.EscapeDataString(name));
        return await client.SendAsync(request);
    }

    /// <summary>
    /// Clone copies the element out of its document, so it stays valid on its own. The status is
    /// ignored, and a body that is not JSON throws.
    /// </summary>
    private static async Task<JsonElement> Json(HttpResponseMessage response) =>
        JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
}
