using System.Globalization;
using Overtake.Engine.Storage;

namespace Overtake.Game.Shared;

/// <summary>
/// Where the daily leaderboard lives and how patient the game is with it. Loaded from "LeaderboardSettings". The
/// shipped file names no server, so the game makes no request at all until a player or a host sets one.
/// </summary>
public sealed class LeaderboardSettings : DataAsset
{
    /// <summary>The server's base address (http or https), e.g. "http://127.0.0.1:5080"; empty: no leaderboard.</summary>
    public string serverUrl { get; set; } = "";

    /// <summary>Longest one request may take, seconds.</summary>
    public float timeoutSeconds { get; set; } = 10f;

    /// <summary>Minutes between tries while runs wait to be sent (the server away, or too busy).</summary>
    public float retryMinutes { get; set; } = 5f;

    /// <summary>Runs kept waiting at most; the oldest go first when more end offline.</summary>
    public int maxQueued { get; set; } = 20;

    /// <summary>Whether a server is set.</summary>
    public bool HasServer => serverUrl.Length > 0;

    protected override void CheckValues(AssetCheck check)
    {
        if (serverUrl.Length > 0 && !(Uri.TryCreate(serverUrl, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"))
        {
            check.Refuse(nameof(serverUrl), serverUrl, "must be an http or https address or empty", "no leaderboard");
            serverUrl = "";
        }
        serverUrl = serverUrl.TrimEnd('/');
        if (!(timeoutSeconds > 0f && timeoutSeconds <= 120f))
        {
            check.Refuse(nameof(timeoutSeconds), timeoutSeconds.ToString(CultureInfo.InvariantCulture), "must be above 0 and at most 120", "10");
            timeoutSeconds = 10f;
        }
        if (!(retryMinutes >= 0.1f && retryMinutes <= 24 * 60f))
        {
            check.Refuse(nameof(retryMinutes), retryMinutes.ToString(CultureInfo.InvariantCulture), "must be from 0.1 to 1440", "5");
            retryMinutes = 5f;
        }
        if (maxQueued is < 1 or > 1000)
        {
            check.Refuse(nameof(maxQueued), maxQueued.ToString(CultureInfo.InvariantCulture), "must be from 1 to 1000", "20");
            maxQueued = 20;
        }
    }
}
