using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Overtake.Game.Run.Leaderboard;

/// <summary>
/// Talks to the leaderboard server: sends a daily run's replay with the profile's secret, and reads a day's leaders
/// and the player's place. Every request has a time-out; nothing here throws for a server that is away or odd,
/// it says so in its result.
/// </summary>
public sealed class LeaderboardConnection : IDisposable
{
    /// <summary>The request header that carries the profile's secret.</summary>
    public const string SecretHeader = "X-Overtake-Secret";

    /// <summary>The request header naming a new player (percent-encoded).</summary>
    public const string NameHeader = "X-Overtake-Name";

    private readonly HttpClient http;

    public LeaderboardConnection(string serverUrl, TimeSpan timeout)
    {
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { BaseAddress = new Uri(serverUrl + "/"), Timeout = timeout };
    }

    /// <summary>Sends one run; the outcome and, when refused, the server's reason.</summary>
    public async Task<(SendOutcome Outcome, string Reason)> SendAsync(byte[] replay, string secret, string name, CancellationToken cancel)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "api/runs") { Content = new ByteArrayContent(replay) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            request.Headers.Add(SecretHeader, secret);
            request.Headers.Add(NameHeader, Uri.EscapeDataString(name));
            using var response = await http.SendAsync(request, cancel);
            var reason = await ReasonAsync(response, cancel);
            return response.StatusCode switch
            {
                HttpStatusCode.Accepted => (SendOutcome.Taken, ""),
                HttpStatusCode.Conflict when reason.StartsWith("the name", StringComparison.Ordinal) => (SendOutcome.NameTaken, reason),
                // The same replay sent twice (a reply lost on the way): the server has it.
                HttpStatusCode.Conflict => (SendOutcome.Taken, reason),
                HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable or HttpStatusCode.RequestTimeout => (SendOutcome.TryLater, reason),
                >= HttpStatusCode.InternalServerError => (SendOutcome.TryLater, $"the server answered {(int)response.StatusCode}"),
                _ => (SendOutcome.Refused, reason.Length > 0 ? reason : $"the server answered {(int)response.StatusCode}"),
            };
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException && !cancel.IsCancellationRequested)
        {
            return (SendOutcome.TryLater, e is TaskCanceledException ? "no answer in time" : e.Message);
        }
    }

    /// <summary>The day's best <paramref name="count"/> and, with a secret, the player's place; null when the server could not be read.</summary>
    public async Task<DailyBoard?> BoardAsync(DateOnly day, int count, string? secret, CancellationToken cancel)
    {
        var date = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        try
        {
            using var top = await http.GetAsync($"api/days/{date}/top?count={count}", cancel);
            if (!top.IsSuccessStatusCode) return null;
            using var board = JsonDocument.Parse(await top.Content.ReadAsStringAsync(cancel));
            var leaders = new List<(string, double)>();
            foreach (var entry in board.RootElement.GetProperty("entries").EnumerateArray())
                leaders.Add((entry.GetProperty("name").GetString() ?? "", entry.GetProperty("score").GetDouble()));
            if (secret is null) return new DailyBoard(day, leaders, null, null);
            using var request = new HttpRequestMessage(HttpMethod.Get, $"api/days/{date}/rank");
            request.Headers.Add(SecretHeader, secret);
            using var rank = await http.SendAsync(request, cancel);
            if (!rank.IsSuccessStatusCode) return new DailyBoard(day, leaders, null, null);
            using var mine = JsonDocument.Parse(await rank.Content.ReadAsStringAsync(cancel));
            return mine.RootElement.TryGetProperty("entry", out var own) && own.ValueKind == JsonValueKind.Object
                ? new DailyBoard(day, leaders, own.GetProperty("rank").GetInt32(), own.GetProperty("score").GetDouble())
                : new DailyBoard(day, leaders, null, null);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or JsonException or KeyNotFoundException or InvalidOperationException
                                       && !cancel.IsCancellationRequested)
        {
            return null;
        }
    }

    private static async Task<string> ReasonAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        try
        {
            var body = await response.Content.ReadAsStringAsync(cancel);
            if (body.Length == 0 || body.Length > 4096) return "";
            using var json = JsonDocument.Parse(body);
            return json.RootElement.TryGetProperty("reason", out var reason) ? reason.GetString() ?? "" : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    public void Dispose() => http.Dispose();
}
