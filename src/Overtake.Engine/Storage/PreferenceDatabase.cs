using Microsoft.Data.Sqlite;

namespace Overtake.Engine.Storage;

/// <summary>
/// The SQLite file behind a <see cref="PreferenceStore"/>: one table of key, kind, number and text, written in
/// write-ahead-log mode so that a killed process leaves either the old or the new state of a commit, never a torn one.
/// </summary>
internal sealed partial class PreferenceDatabase : IDisposable
{
    /// <summary>Bumped when the table's layout changes; a file with any other version is not ours.</summary>
    private const int SchemaVersion = 1;

    private const string CreateTable =
        "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, number INTEGER, text TEXT) STRICT, WITHOUT ROWID";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] Columns = ["key", "kind", "number", "text"];

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;

    private PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = Prepare(
            "INSERT INTO prefs (key, kind, number, text) VALUES ($key, $kind, $number, $text) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, number = excluded.number, text = excluded.text",
            "$key", "$kind", "$number", "$text");
        delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        deleteAll = Prepare("DELETE FROM prefs");
    }

    /// <summary>
    /// Opens (creating when absent) the database at <paramref name="path"/> and loads every row into
    /// <paramref name="into"/>. Throws <see cref="DamagedDatabaseException"/> or a damage-coded
    /// <see cref="SqliteException"/> for a file that must be moved aside, and other exceptions when the file
    /// cannot be reached at all.
    /// </summary>
    public static PreferenceDatabase Open(string path, Dictionary<string, PreferenceValue> into)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, so a broken file could not be moved aside.
            Pooling = false,
            // A file held by another process is waited for at most this long (in seconds) before the commit is
            // given up and retried next frame; the default would freeze the game for half a minute.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            EnsureSchema(connection);
            // NORMAL in WAL mode syncs only at checkpoints: a killed process keeps every commit, and a power cut
            // can lose the last few but never corrupts the file.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            ReadAll(connection, into);
            return new PreferenceDatabase(connection);
        }
        catch
        {
            into.Clear();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True for SQLite errors that mean the file itself is damaged, as opposed to unreachable.</summary>
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
