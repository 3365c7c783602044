using Microsoft.Data.Sqlite;
using SQLitePCL;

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

    private const int BusyWaitMilliseconds = 1000;

    private static readonly string[] Columns = ["key", "kind", "number", "text"];

    private readonly SqliteConnection connection;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt delete;
    private readonly sqlite3_stmt deleteAll;
    private readonly int upsertKey;
    private readonly int upsertKind;
    private readonly int upsertNumber;
    private readonly int upsertText;

    private PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        // The wrapper waited this long for a file held by another process; SQLite's own wait does the same here.
        Check(raw.sqlite3_busy_timeout(connection.Handle, BusyWaitMilliseconds));
        // IMMEDIATE takes the write lock at the start, so a file held by another writer fails before any row is sent.
        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
        upsert = Prepare(UpsertSql);
        upsertKey = ParameterIndex(upsert, "$key");
        upsertKind = ParameterIndex(upsert, "$kind");
        upsertNumber = ParameterIndex(upsert, "$number");
        upsertText = ParameterIndex(upsert, "$text");
        delete = Prepare(DeleteSql);
        deleteAll = Prepare("DELETE FROM prefs");
    }

    /// <summary>
    /// Opens (creating when absent) the database at <paramref name="path"/> for writing and loads every row that
    /// decodes into <paramref name="into"/>, naming the keys of rows that do not in <paramref name="undecodable"/>.
    /// Writes that would grow the file past <paramref name="maxFileBytes"/> fail as if the disk were full.
    /// Throws <see cref="DamagedDatabaseException"/> or a damage-coded <see cref="SqliteException"/> for a file that
    /// must be moved aside, <see cref="ReadOnlyDatabaseException"/> when the file can be read but not written, and
    /// other exceptions when the file cannot be reached at all.
    /// </summary>
    public static PreferenceDatabase Open(string path, long maxFileBytes, Dictionary<string, PreferenceValue> into, List<string> undecodable)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, so a broken file could not be moved aside.
            Pooling = false,
            // A file held by another process is waited for at most this long (in seconds) before the commit is
            // given up and retried later; the default would freeze the game for half a minute.
            DefaultTimeout = BusyWaitMilliseconds / 1000,
        }.ToString());
        try
        {
            connection.Open();
            // SQLite quietly opens a write-protected file for reading only; finding out now keeps the schema and
            // journal set-up below from failing in a way that would look like an unreachable file.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1) throw new ReadOnlyDatabaseException();
            CheckIntegrity(connection);
            EnsureSchema(connection);
            // NORMAL in WAL mode syncs only at checkpoints: a killed process keeps every commit, and a power cut
            // can lose the last few but never corrupts the file.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            var pageSize = Convert.ToInt64(Scalar(connection, "PRAGMA page_size"));
            Execute(connection, $"PRAGMA max_page_count = {System.Math.Max(1, maxFileBytes / pageSize)}");
            ReadAll(connection, into, undecodable);
            return new PreferenceDatabase(connection);
        }
        catch
        {
            into.Clear();
            undecodable.Clear();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Loads every row that decodes from a database that cannot be written, without changing anything on disk: not
    /// the journal mode, not the schema and no side files where the folder forbids them. Throws like
    /// <see cref="Open"/> for a damaged file, and other exceptions when it cannot be read either.
    /// </summary>
    public static void ReadOnly(string path, Dictionary<string, PreferenceValue> into, List<string> undecodable)
    {
        try
        {
            ReadOnlyWith(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString(), into, undecodable);
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            // A write-ahead-logged file needs its shared-memory index, which a read-only folder cannot hold; read as
            // an unchanging file instead. After a clean exit everything is in the main file, so nothing is missed.
            into.Clear();
            undecodable.Clear();
            var uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
            ReadOnlyWith(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString(), into, undecodable);
        }
    }

    private static void ReadOnlyWith(string connectionString, Dictionary<string, PreferenceValue> into, List<string> undecodable)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        CheckIntegrity(connection);
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
        var tables = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
        // A file that was never given its table holds nothing yet.
        if (version == 0 && tables == 0) return;
        CheckSchema(connection, version);
        ReadAll(connection, into, undecodable);
    }

    /// <summary>True for SQLite errors that mean the file itself is damaged, as opposed to unreachable.</summary>
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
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
