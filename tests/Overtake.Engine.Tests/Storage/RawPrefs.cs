/*
 * Opens its own SQLite connection to a preference file in the constructor and keeps it until
 * Dispose, so a test can read or change rows without going through the store.
 */
using Microsoft.Data.Sqlite;

namespace Overtake.Engine.Tests.Storage;

/// <summary>Looks at a preference file through a connection of its own, to see what is really on disk.</summary>
public sealed class RawPrefs : IDisposable
{
    private readonly SqliteConnection connection;

    public RawPrefs(string path)
    {
        // A pooled connection could keep the file open after Dispose and get in the way of
        // deleting the test's folder.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
    }

    public string[] Keys()
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys.ToArray();
    }

    /// <summary>
    /// Returns the first column of the first row, null when there is no row, and DBNull when the
    /// value is SQL NULL.
    /// </summary>
    public object? Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose() => connection.Dispose();
}
