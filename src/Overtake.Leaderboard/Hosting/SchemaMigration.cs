using Overtake.Leaderboard.Storage;

namespace Overtake.Leaderboard.Hosting;

/// <summary>Creates or migrates the schema as the host starts, before the workers and the web server.</summary>
public sealed class SchemaMigration : IHostedService
{
    private readonly ILeaderboardStore store;

    public SchemaMigration(ILeaderboardStore store) => this.store = store;

    /// <inheritdoc/>
    public Task StartAsync(CancellationToken cancellationToken) => store.MigrateAsync(cancellationToken);

    /// <inheritdoc/>
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
