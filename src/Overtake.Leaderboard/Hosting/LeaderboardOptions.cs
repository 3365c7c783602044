namespace Overtake.Leaderboard.Hosting;

/// <summary>
/// The service's settings, read from the "Leaderboard" section of its configuration (appsettings.json, environment
/// variables such as <c>Leaderboard__PostgresConnection</c>, or <c>--Leaderboard:Workers=4</c> on the command line).
/// </summary>
public sealed class LeaderboardOptions
{
    /// <summary>A PostgreSQL connection string; when empty the service keeps its board in <see cref="SqlitePath"/>.</summary>
    public string PostgresConnection { get; set; } = "";

    /// <summary>The embedded database file used when no PostgreSQL connection is given.</summary>
    public string SqlitePath { get; set; } = "leaderboard.db";

    /// <summary>
    /// The game executable that re-simulates replays: a path to <c>Overtake.dll</c> (run with the current
    /// <c>dotnet</c>) or to a native executable. Empty: the Overtake.dll built beside the service.
    /// </summary>
    public string GamePath { get; set; } = "";

    /// <summary>Verification workers this process runs (0: none; the process then only takes submissions).</summary>
    public int Workers { get; set; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Wall-clock seconds one replay may take to re-simulate before it is stopped and refused as too slow.</summary>
    public double ReplaySeconds { get; set; } = 60;

    /// <summary>The largest replay accepted, in bytes (a ten-minute run takes a few hundred KB).</summary>
    public int MaxReplayBytes { get; set; } = 4 << 20;

    /// <summary>The most frames a submitted run may have: an hour at 60 frames a second.</summary>
    public int MaxFrames { get; set; } = 60 * 60 * 60;

    /// <summary>Submissions waiting for a worker beyond which new ones are refused until the queue drains.</summary>
    public int QueueLimit { get; set; } = 1000;

    /// <summary>Hours after a day ends (UTC) during which its runs are still taken, for runs finished near midnight.</summary>
    public double DayGraceHours { get; set; } = 2;

    /// <summary>Submissions one address may make a minute.</summary>
    public int SubmissionsPerAddressPerMinute { get; set; } = 20;

    /// <summary>Submissions one player may make a minute.</summary>
    public int SubmissionsPerPlayerPerMinute { get; set; } = 6;

    /// <summary>Board reads one address may make a minute.</summary>
    public int ReadsPerAddressPerMinute { get; set; } = 600;

    /// <summary>A working submission not finished after this many seconds is handed to another worker (its worker died).</summary>
    public double ClaimTimeoutSeconds { get; set; } = 300;

    /// <summary>The most memory a re-simulation may use, in MiB, so a hostile replay cannot starve the machine.</summary>
    public int ReplayMemoryMiB { get; set; } = 768;
}
