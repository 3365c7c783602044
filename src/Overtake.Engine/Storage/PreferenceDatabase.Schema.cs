/*
 * Checks that an opened SQLite file is sound and has the expected layout, then loads its rows into
 * memory. Open runs CheckIntegrity, EnsureSchema and ReadAll in that order, while the read-only
 * path calls CheckSchema directly so that it creates nothing. A failed check throws
 * DamagedDatabaseException and ends the load, whereas a row that does not decode only adds its key
 * to a list.
 */
using Microsoft.Data.Sqlite;

namespace Overtake.Engine.Storage;

internal sealed partial class PreferenceDatabase
{
    private static void CheckIntegrity(SqliteConnection connection)
    {
        // The file is small, so a full page check at open is cheap and catches damage that reading the table
        // alone would miss until some later write trips over it.
        var findings = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA quick_check(3)";
            using var reader = command.ExecuteReader();
            while (reader.Read()) findings.Add(reader.GetString(0).ReplaceLineEndings(" "));
        }
        // A sound file gives the single row "ok"; otherwise up to three findings are joined into
        // the message.
        if (findings is not ["ok"]) throw new DamagedDatabaseException($"integrity check failed: {string.Join("; ", findings)}");
    }

    private static void EnsureSchema(SqliteConnection connection)
    {
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
        var tables = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
        // Version 0 with no tables is an empty database; version 0 with one table goes on to
        // CheckSchema, which refuses it.
        if (version == 0 && tables == 0)
        {
            // The table and its version commit together, so a process killed between the two steps
            // cannot leave a table at version 0, which the next open would refuse.
            using var transaction = connection.BeginTransaction();
            Execute(connection, CreateTable);
            Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
            transaction.Commit();
            return;
        }
        CheckSchema(connection, version);
    }

    private static void CheckSchema(SqliteConnection connection, long version)
    {
        if (version == 0) throw new DamagedDatabaseException("it holds tables that are not preferences");
        if (version != SchemaVersion) throw new DamagedDatabaseException($"schema version {version} is not {SchemaVersion}");
        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            // A missing table gives no rows rather than an error, so the comparison below rejects
            // it too; sorting by cid makes column order count.
            command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        if (!columns.SequenceEqual(Columns, StringComparer.Ordinal))
            throw new DamagedDatabaseException("the prefs table is missing or has other columns");
    }

    private static void ReadAll(SqliteConnection connection, Dictionary<string, PreferenceValue> into, List<string> undecodable)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, number, text FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            // One bad row (written by a newer build, or edited by hand) costs only its own key, not the whole file.
            if (TryDecode(reader, out var value)) into[key] = value;
            else undecodable.Add(key);
        }
    }

    private static bool TryDecode(SqliteDataReader row, out PreferenceValue value)
    {
        var kind = row.GetInt64(1);
        if ((kind == (long)PreferenceKind.Int || kind == (long)PreferenceKind.Float) && !row.IsDBNull(2))
        {
            var number = row.GetInt64(2);
            // Tested before the narrowing casts, which could drop high bits and turn 4294967297
            // into 1; a number out of range ends at the false return.
            if (number is >= int.MinValue and <= int.MaxValue)
            {
                value = kind == (long)PreferenceKind.Int ? PreferenceValue.OfInt((int)number) : PreferenceValue.OfFloatBits((int)number);
                return true;
            }
        }
        else if (kind == (long)PreferenceKind.String && !row.IsDBNull(3))
        {
            value = PreferenceValue.OfString(row.GetString(3));
            return true;
        }
        value = default;
        return false;
    }
}
