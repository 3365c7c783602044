using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Overtake.Engine.Storage;

internal sealed partial class PreferenceDatabase
{
    // The text column takes the string only for rows without a number, so an int or float row stores NULL there;
    // an empty string or key binds as SQL NULL (an empty span has no address), which ifnull turns back into ''.
    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, number, text) " +
        "VALUES (ifnull($key, ''), $kind, $number, CASE WHEN $number IS NULL THEN ifnull($text, '') END) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, number = excluded.number, text = excluded.text";

    private const string DeleteSql = "DELETE FROM prefs WHERE key = ifnull($key, '')";

    /// <summary>
    /// Writes one frame's changes in a single transaction: optionally clearing the table first, then storing or
    /// deleting each dirty key according to whether <paramref name="values"/> still holds it. A failure rolls the
    /// whole transaction back and throws a <see cref="SqliteException"/>, so the file keeps the last commit whole.
    /// </summary>
    public void Write(bool clearFirst, HashSet<string> dirty, Dictionary<string, PreferenceValue> values)
    {
        // The statements are SQLite's own, prepared at open and bound in place: a commit is made every frame that
        // changed something, and the wrapper's commands and transactions cost a few kilobytes each time.
        Step(begin);
        try
        {
            if (clearFirst) Step(deleteAll);
            foreach (var key in dirty)
            {
                if (values.TryGetValue(key, out var value)) Upsert(key, value);
                else
                {
                    Check(raw.sqlite3_bind_text16(delete, 1, key.AsSpan()));
                    Step(delete);
                }
            }
            Step(commit);
        }
        catch
        {
            // SQLite ends the transaction itself after some failures (a full disk, for one); otherwise it is ours.
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                raw.sqlite3_step(rollback);
                raw.sqlite3_reset(rollback);
            }
            throw;
        }
    }

    private void Upsert(string key, PreferenceValue value)
    {
        Check(raw.sqlite3_bind_text16(upsert, upsertKey, key.AsSpan()));
        Check(raw.sqlite3_bind_int64(upsert, upsertKind, (long)value.Kind));
        if (value.Kind == PreferenceKind.String)
        {
            Check(raw.sqlite3_bind_null(upsert, upsertNumber));
            Check(raw.sqlite3_bind_text16(upsert, upsertText, value.Text.AsSpan()));
        }
        else
        {
            Check(raw.sqlite3_bind_int64(upsert, upsertNumber, value.Number));
            Check(raw.sqlite3_bind_null(upsert, upsertText));
        }
        Step(upsert);
    }

    /// <summary>Runs a statement that returns no rows to its end and readies it for the next use.</summary>
    private void Step(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        try
        {
            if (result != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(result, connection.Handle);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v3(connection.Handle, sql, raw.SQLITE_PREPARE_PERSISTENT, out var statement));
        return statement;
    }

    private int ParameterIndex(sqlite3_stmt statement, string name)
    {
        var index = raw.sqlite3_bind_parameter_index(statement, name);
        return index > 0 ? index : throw new InvalidOperationException($"the statement has no parameter {name}");
    }
}
