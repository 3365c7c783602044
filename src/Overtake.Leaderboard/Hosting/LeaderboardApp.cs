using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;
using Npgsql;
using Overtake.Leaderboard.Players;
using Overtake.Leaderboard.Storage;
using Overtake.Leaderboard.Verification;
using Overtake.Leaderboard.Web;

namespace Overtake.Leaderboard.Hosting;

/// <summary>
/// Builds the service: the store (PostgreSQL when a connection string is set, else a SQLite file), the verifier and
/// its workers, the rate limits and the endpoints. With <c>--worker</c> the process only verifies: no web server.
/// </summary>
public static class LeaderboardApp
{
    /// <summary>The configuration section of <see cref="LeaderboardOptions"/>.</summary>
    public const string Section = "Leaderboard";

    /// <summary>Adds the store, verifier, workers and clock to <paramref name="services"/>.</summary>
    public static void AddLeaderboard(IServiceCollection services, IConfiguration configuration)
    {
        services.Configure<LeaderboardOptions>(configuration.GetSection(Section));
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton<QueueSignal>();
        services.AddSingleton<ILeaderboardStore>(provider => CreateStore(provider.GetRequiredService<IOptions<LeaderboardOptions>>().Value));
        services.AddSingleton<IReplayVerifier, GameReplayVerifier>();
        services.AddSingleton<BoardCache>();
        services.AddHostedService<SchemaMigration>();
        services.AddSingleton<VerificationWorkers>();
        services.AddHostedService(provider => provider.GetRequiredService<VerificationWorkers>());
    }

    /// <summary>The store the settings name.</summary>
    public static SqlStore CreateStore(LeaderboardOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.PostgresConnection))
        {
            var source = NpgsqlDataSource.Create(options.PostgresConnection);
            return new SqlStore(SqlDialect.Postgres, () => source.CreateConnection());
        }
        var path = Path.GetFullPath(options.SqlitePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var connection = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        return new SqlStore(SqlDialect.Sqlite, () => new SqliteConnection(connection));
    }

    /// <summary>The web service, ready to run; <paramref name="configure"/> may replace services (a test's clock).</summary>
    public static WebApplication Build(string[] args, Action<IServiceCollection>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        AddLeaderboard(builder.Services, builder.Configuration);
        configure?.Invoke(builder.Services);
        var options = builder.Configuration.GetSection(Section).Get<LeaderboardOptions>() ?? new LeaderboardOptions();
        // A replay and a little framing, nothing more, reaches the handlers.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = options.MaxReplayBytes + 4096);
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Every submission counts against its address, whatever secret it carries, so one machine cannot
            // flood the queue under many made-up players...
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                HttpMethods.IsGet(context.Request.Method)
                    ? RateLimitPartition.GetNoLimiter("reads")
                    : RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => Window(options.SubmissionsPerAddressPerMinute)));
            // ...and against its player, so one player cannot flood it from many machines.
            limiter.AddPolicy(SubmissionEndpoints.SubmitPolicy, context => RateLimitPartition.GetFixedWindowLimiter(
                Player(context) ?? Address(context), _ => Window(options.SubmissionsPerPlayerPerMinute)));
            limiter.AddPolicy(BoardEndpoints.ReadPolicy, context => RateLimitPartition.GetFixedWindowLimiter(
                Address(context), _ => Window(options.ReadsPerAddressPerMinute)));
        });
        var app = builder.Build();
        app.UseRateLimiter();
        SubmissionEndpoints.Map(app);
        BoardEndpoints.Map(app);
        return app;
    }

    private static FixedWindowRateLimiterOptions Window(int permits) =>
        new() { PermitLimit = Math.Max(1, permits), Window = TimeSpan.FromMinutes(1), QueueLimit = 0, AutoReplenishment = true };

    /// <summary>The limiter's key of a request's player: the hash of its secret, never the secret itself.</summary>
    private static string? Player(HttpContext context)
    {
        var secret = context.Request.Headers[PlayerSecret.Header].ToString();
        return PlayerSecret.IsWellFormed(secret) ? "player:" + PlayerSecret.Hash(secret) : null;
    }

    private static string Address(HttpContext context) => "address:" + (context.Connection.RemoteIpAddress?.ToString() ?? "unknown");
}
