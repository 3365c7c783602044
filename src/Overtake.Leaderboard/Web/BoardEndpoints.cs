/*
 * Answers the board's read requests, as JSON for the top list and a player's rank and as HTML for
 * the pages. Map ties each route to a handler; a day in the path is parsed first, and a bad one
 * ends the request before any lookup. Top runs come through BoardCache, while the rank and the
 * list of recent days are asked of the store on each request. DescribeRun words the day's run for
 * both the JSON and the page.
 */
using System.Globalization;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Leaderboard.Players;
using Overtake.Leaderboard.Storage;

namespace Overtake.Leaderboard.Web;

/// <summary>Reading the board: a day's top runs and a player's place as JSON, and the plain web pages.</summary>
public static class BoardEndpoints
{
    /// <summary>The rate-limit policy of reads.</summary>
    public const string ReadPolicy = "read";

    /// <summary>The most entries one request may ask for.</summary>
    public const int MaxTop = BoardCache.MaxTop;

    /// <summary>Days of the past the pages list.</summary>
    public const int HistoryDays = 30;

    public static void Map(WebApplication app)
    {
        // The day is bound as text and parsed in the handler, so a malformed one gets this
        // service's own answer rather than the framework's binding error.
        app.MapGet("/api/days/{day}/top", TopAsync).RequireRateLimiting(ReadPolicy);
        app.MapGet("/api/days/{day}/rank", RankAsync).RequireRateLimiting(ReadPolicy);
        app.MapGet("/", (ILeaderboardStore store, BoardCache boards, TimeProvider clock, CancellationToken cancel) =>
            PageAsync(DailyRun.UtcDay(clock.GetUtcNow()), store, boards, clock, cancel)).RequireRateLimiting(ReadPolicy);
        // A malformed day is a missing page here (404), whereas the JSON routes report it as a bad
        // request (400).
        app.MapGet("/days/{day}", async (string day, ILeaderboardStore store, BoardCache boards, TimeProvider clock, CancellationToken cancel) =>
            DailyRun.TryParseDay(day, out var parsed) ? await PageAsync(parsed, store, boards, clock, cancel) : Results.NotFound()).RequireRateLimiting(ReadPolicy);
    }

    private static async Task<IResult> TopAsync(string day, int? count, BoardCache boards)
    {
        if (!DailyRun.TryParseDay(day, out var parsed)) return SubmissionEndpoints.Problem(StatusCodes.Status400BadRequest, "a day is written yyyy-MM-dd");
        var board = await boards.TopAsync(parsed);
        // No count means MaxTop; 0 or -5 becomes 1, and anything above MaxTop is cut to it. The
        // cache is asked for the day alone, so the count only trims the answer.
        var wanted = Math.Clamp(count ?? MaxTop, 1, MaxTop);
        return Results.Ok(new { day = parsed.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), run = DescribeRun(parsed), entries = board.Take(wanted) });
    }

    private static async Task<IResult> RankAsync(string day, HttpRequest request, ILeaderboardStore store, CancellationToken cancel)
    {
        if (!DailyRun.TryParseDay(day, out var parsed)) return SubmissionEndpoints.Problem(StatusCodes.Status400BadRequest, "a day is written yyyy-MM-dd");
        // A missing header reads as an empty string. The form is checked before hashing, so a
        // malformed secret costs no database query, and the store is searched by hash, not by the
        // secret.
        var secret = request.Headers[PlayerSecret.Header].ToString();
        if (!PlayerSecret.IsWellFormed(secret)) return SubmissionEndpoints.Problem(StatusCodes.Status401Unauthorized, "a player secret is needed");
        var player = await store.FindPlayerAsync(PlayerSecret.Hash(secret), cancel);
        if (player is null) return SubmissionEndpoints.Problem(StatusCodes.Status404NotFound, "no player holds this secret");
        var entry = await store.RankAsync(parsed, player.Id, cancel);
        return Results.Ok(new { day = parsed.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), name = player.Name, entry });
    }

    private static async Task<IResult> PageAsync(DateOnly day, ILeaderboardStore store, BoardCache boards, TimeProvider clock, CancellationToken cancel)
    {
        var today = DailyRun.UtcDay(clock.GetUtcNow());
        var board = await boards.TopAsync(day);
        // The range is counted back from today, not from the day shown, so an old day's page lists
        // the same recent days as the front page.
        var days = await store.DaysAsync(today.AddDays(-HistoryDays), today, cancel);
        return Results.Content(BoardPage.Render(day, today, DescribeRun(day), board, days), "text/html; charset=utf-8");
    }

    /// <summary>The day's road, weather and traffic in words, as the game's daily card shows them.</summary>
    internal static string DescribeRun(DateOnly day)
    {
        var run = DailyRun.For(day);
        // The casts print the enum member's name, or the bare number if no member has that value.
        // Traffic 1 reads as two-way and any other value as one-way.
        return $"{(GamePlayHandler.SceneMode)run.Scene}, {(GamePlayHandler.WeatherMode)run.Weather}, {(run.Traffic == 1 ? "two-way" : "one-way")} traffic";
    }
}
