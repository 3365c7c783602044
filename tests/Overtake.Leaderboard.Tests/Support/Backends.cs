using Microsoft.Data.Sqlite;
using Npgsql;
using Overtake.Leaderboard.Storage;

namespace Overtake.Leaderboard.Tests.Support;

/// <summary>Both stores the service can run on, fresh and migrated for each test.</summary>
public sealed class Backends : IDisposable
{
    private readonly Lazy<PostgresServer> postgres = new(() => new PostgresServer());
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("overtake-board-");

    /// <summary>The names the tests' theories take.</summary>
    public static TheoryData<string> Names => new() { "sqlite", "postgres" };

    public PostgresServer Postgres => postgres.Value;

    /// <summary>A new, empty store of the named kind, migrated.</summary>
    public async Task<SqlStore> FreshAsync(string name)
    {
        var store = Create(name);
        await store.MigrateAsync(CancellationToken.None);
        return store;
    }

    /// <summary>A new, empty store of the named kind, not yet migrated.</summary>
    public SqlStore Create(string name) => name switch
    {
        "sqlite" => Sqlite(Path.Combine(folder.FullName, Guid.NewGuid().ToString("N") + ".db")),
        "postgres" => PostgresStore(Postgres.NewDatabase()),
        _ => throw new ArgumentException(name),
    };

    /// <summary>The settings that make the service use a fresh store of the named kind.</summary>
    public (string Key, string Value) Setting(string name) => name == "postgres"
        ? ("Leaderboard:PostgresConnection", Postgres.NewDatabase())
        : ("Leaderboard:SqlitePath", Path.Combine(folder.FullName, Guid.NewGuid().ToString("N") + ".db"));

    private static SqlStore Sqlite(string path)
    {
        var connection = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        return new SqlStore(SqlDialect.Sqlite, () => new SqliteConnection(connection));
    }

    private static SqlStore PostgresStore(string connection)
    {
        var source = NpgsqlDataSource.Create(connection);
        return new SqlStore(SqlDialect.Postgres, () => source.CreateConnection());
    }

    public void Dispose()
    {
        if (postgres.IsValueCreated) postgres.Value.Dispose();
        SqliteConnection.ClearAllPools();
        try { folder.Delete(recursive: true); }
        catch (IOException) { }
    }
}
