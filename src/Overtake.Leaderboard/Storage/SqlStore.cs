using System.Data;
using System.Data.Common;

namespace Overtake.Leaderboard.Storage;

/// <summary>
/// The board in a SQL database, SQLite or PostgreSQL: the statements are shared and only the schema's column types
/// and the queue's claim differ (<see cref="SqlDialect"/>).
/// </summary>
public sealed partial class SqlStore : ILeaderboardStore
{
    private readonly Func<DbConnection> connect;

    /// <param name="dialect">Which database <paramref name="connect"/> opens.</param>
    /// <param name="connect">Makes a new, closed connection; the store opens and disposes it.</param>
    public SqlStore(SqlDialect dialect, Func<DbConnection> connect)
    {
        Dialect = dialect;
        this.connect = connect;
    }

    /// <summary>The database this store speaks to.</summary>
    public SqlDialect Dialect { get; }

    private async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = connect();
        await connection.OpenAsync(cancel);
        if (Dialect == SqlDialect.Sqlite)
        {
            // Readers go on while a worker writes, and a writer waits its turn instead of failing at once.
            await ExecuteAsync(connection, null, "PRAGMA journal_mode = WAL; PRAGMA busy_timeout = 10000; PRAGMA foreign_keys = ON", cancel);
        }
        return connection;
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel,
        params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel,
        params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        var value = await command.ExecuteScalarAsync(cancel);
        return value is DBNull ? null : value;
    }

    private static long Millis(DateTimeOffset at) => at.ToUnixTimeMilliseconds();

    private static string StateText(SubmissionState state) => state.ToString().ToLowerInvariant();

    private static SubmissionState ParseState(string text) => Enum.Parse<SubmissionState>(text, ignoreCase: true);

    /// <inheritdoc/>
    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(IsolationLevel.Serializable, cancel);
        if (Dialect == SqlDialect.Postgres)
        {
            // Instances starting together take turns: the first migrates, the others find the work done.
            await ExecuteAsync(connection, transaction, "SELECT pg_advisory_xact_lock(7261626)", cancel);
        }
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancel);
        var current = Convert.ToInt32(await ScalarAsync(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version", cancel) ?? 0,
            System.Globalization.CultureInfo.InvariantCulture);
        for (var step = current; step < Migrations.Steps.Count; step++)
        {
            foreach (var sql in Migrations.Steps[step](Dialect)) await ExecuteAsync(connection, transaction, sql, cancel);
            await ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)", cancel, ("@v", step + 1));
        }
        await transaction.CommitAsync(cancel);
    }

    /// <summary>The schema step the database is at (the number of migration steps applied).</summary>
    public async Task<int> SchemaVersionAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return Convert.ToInt32(await ScalarAsync(connection, null, "SELECT COALESCE(MAX(version), 0) FROM schema_version", cancel) ?? 0,
            System.Globalization.CultureInfo.InvariantCulture);
    }
}
