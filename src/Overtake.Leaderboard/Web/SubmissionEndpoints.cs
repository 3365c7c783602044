/*
 * Maps three HTTP routes to static handlers that receive the store, clock and options as
 * parameters, so the class keeps no state between requests. A submission passes the checks that
 * need no store first (secret, size, replay contents), then its player is found or created, and
 * only then is the run queued and the signal raised. The caller gets a 202 with the address to
 * poll, which the status route answers from the same store. Submitting and renaming both look a
 * player up by the hash of the secret. Refusals made by the handlers go through Problem, so each
 * carries a JSON reason.
 */
using System.Security.Cryptography;
using Microsoft.Extensions.Options;
using Overtake.Leaderboard.Hosting;
using Overtake.Leaderboard.Players;
using Overtake.Leaderboard.Storage;
using Overtake.Leaderboard.Verification;

namespace Overtake.Leaderboard.Web;

/// <summary>
/// Submitting runs and naming players. A run is the replay file itself, posted as the request body with the
/// player's secret in <see cref="PlayerSecret.Header"/> (and, on a player's first run, a name in
/// <see cref="NameHeader"/>); it is checked on arrival and queued for re-simulation.
/// </summary>
public static class SubmissionEndpoints
{
    /// <summary>The request header naming a new player (percent-encoded UTF-8, since headers are ASCII).</summary>
    public const string NameHeader = "X-Overtake-Name";

    /// <summary>The rate-limit policy of submissions.</summary>
    public const string SubmitPolicy = "submit";

    public static void Map(WebApplication app)
    {
        app.MapPost("/api/runs", SubmitAsync).RequireRateLimiting(SubmitPolicy);
        app.MapGet("/api/runs/{id:long}", StatusAsync).RequireRateLimiting(BoardEndpoints.ReadPolicy);
        app.MapPut("/api/players/name", RenameAsync).RequireRateLimiting(SubmitPolicy);
    }

    private static async Task<IResult> SubmitAsync(HttpRequest request, ILeaderboardStore store, QueueSignal signal, TimeProvider clock,
        IOptions<LeaderboardOptions> settings, CancellationToken cancel)
    {
        var options = settings.Value;
        var secret = request.Headers[PlayerSecret.Header].ToString();
        if (!PlayerSecret.IsWellFormed(secret)) return Problem(StatusCodes.Status401Unauthorized, "a player secret is needed");
        // ContentLength is null when the client declares no length, and null > limit is false, so
        // such a body passes here and is measured by ReadBodyAsync instead. A declared length over
        // the limit is refused before the handler reads any of it.
        if (request.ContentLength > options.MaxReplayBytes) return Problem(StatusCodes.Status413PayloadTooLarge, $"too large: at most {options.MaxReplayBytes} bytes");
        var replay = await ReadBodyAsync(request, options.MaxReplayBytes, cancel);
        if (replay is null) return Problem(StatusCodes.Status413PayloadTooLarge, $"too large: at most {options.MaxReplayBytes} bytes");

        var now = clock.GetUtcNow();
        // Comes before the first store call, so a replay that fails here never creates a player.
        var header = ArrivalCheck.Check(replay, now, options, out var reason);
        if (header is null) return Problem(StatusCodes.Status422UnprocessableEntity, reason);

        var hash = PlayerSecret.Hash(secret);
        var player = await store.FindPlayerAsync(hash, cancel);
        if (player is null)
        {
            // The name header is looked at only for an unknown secret; a known player keeps the
            // stored name whatever the header says.
            if (!PlayerNames.TryNormalise(Uri.UnescapeDataString(request.Headers[NameHeader].ToString()), out var name, out var problem))
                return Problem(StatusCodes.Status400BadRequest, "a new player needs a name: " + problem);
            // Taken is the one result refused here; for any other, the code counts on the store
            // having returned the new player.
            var (result, created) = await store.CreatePlayerAsync(hash, name, now, cancel);
            if (result == NameResult.Taken) return Problem(StatusCodes.Status409Conflict, $"the name {name} is taken");
            player = created!;
        }
        // A new player is already stored at this point, so a retry after this 503 finds them by
        // hash and needs no name.
        if (await store.CountQueuedAsync(cancel) >= options.QueueLimit)
            return Problem(StatusCodes.Status503ServiceUnavailable, "the queue is full; try again later");

        var sha = Convert.ToHexStringLower(SHA256.HashData(replay));
        // Relies on ArrivalCheck letting through only headers that carry a day. A null id is the
        // store's sign that it refused the replay as a repeat.
        var id = await store.EnqueueAsync(new NewSubmission(player.Id, header.Daily!.Value, replay, sha, header.Score, now), cancel);
        if (id is null) return Problem(StatusCodes.Status409Conflict, "this replay was submitted before");
        // Raised only after the run is stored, so whoever the signal wakes can find it there.
        signal.Arrived();
        return Results.Accepted($"/api/runs/{id}", new { id, state = "queued", player = player.Name });
    }

    private static async Task<IResult> StatusAsync(long id, ILeaderboardStore store, CancellationToken cancel)
    {
        var status = await store.GetSubmissionAsync(id, cancel);
        if (status is null) return Problem(StatusCodes.Status404NotFound, "no such submission");
        // The score is sent for accepted runs only; in any other state the field is null.
        return Results.Ok(new
        {
            id = status.Id,
            state = status.State.ToString().ToLowerInvariant(),
            reason = status.Reason,
            day = status.Day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture),
            score = status.State == SubmissionState.Accepted ? status.Score : (double?)null,
        });
    }

    private static async Task<IResult> RenameAsync(HttpRequest request, ILeaderboardStore store, CancellationToken cancel)
    {
        var secret = request.Headers[PlayerSecret.Header].ToString();
        if (!PlayerSecret.IsWellFormed(secret)) return Problem(StatusCodes.Status401Unauthorized, "a player secret is needed");
        var body = await request.ReadFromJsonAsync<RenameRequest>(cancel);
        // A body holding the JSON literal null gives a null RenameRequest, so TryNormalise has to
        // cope with a null name.
        if (!PlayerNames.TryNormalise(body?.Name, out var name, out var problem)) return Problem(StatusCodes.Status400BadRequest, problem);
        return await store.RenamePlayerAsync(PlayerSecret.Hash(secret), name, cancel) switch
        {
            NameResult.Done => Results.Ok(new { name }),
            NameResult.Taken => Problem(StatusCodes.Status409Conflict, $"the name {name} is taken"),
            _ => Problem(StatusCodes.Status404NotFound, "no player holds this secret"),
        };
    }

    /// <summary>The body, or null when it is longer than <paramref name="limit"/> (read no further than that).</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpRequest request, int limit, CancellationToken cancel)
    {
        using var memory = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(buffer, cancel)) > 0)
        {
            // Checked before the chunk is kept, so memory never holds more than the limit. With a
            // limit of 100000, a first read of 65536 is kept and a second of 40000 would make
            // 105536, so the result is null; exactly 100000 passes.
            if (memory.Length + read > limit) return null;
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }

    internal static IResult Problem(int status, string reason) => Results.Json(new { reason }, statusCode: status);

    private sealed record RenameRequest(string? Name);
}
