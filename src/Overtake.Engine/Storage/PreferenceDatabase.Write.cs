using Microsoft.Data.Sqlite;

namespace Overtake.Engine.Storage;

internal sealed partial class PreferenceDatabase
{
    /// <summary>
    /// Writes one frame's changes in a single transaction: optionally clearing the table first, then storing or
    /// deleting each dirty key according to whether <paramref name="values"/> still holds it.
    /// </summary>
    public void Write(bool clearFirst, HashSet<string> dirty, Dictionary<string, PreferenceValue> values)
    {
        using var transaction = connection.BeginTransaction();
        if (clearFirst) Run(deleteAll, transaction);
        foreach (var key in dirty)
        {
            if (values.TryGetValue(key, out var value))
            {
                upsert.Parameters[0].Value = key;
                upsert.Parameters[1].Value = (long)value.Kind;
                upsert.Parameters[2].Value = value.Kind == PreferenceKind.String ? DBNull.Value : value.Number;
                upsert.Parameters[3].Value = value.Kind == PreferenceKind.String ? value.Text : DBNull.Value;
                Run(upsert, transaction);
            }
            else
            {
                delete.Parameters[0].Value = key;
                Run(delete, transaction);
            }
        }
        transaction.Commit();
    }

    private static void Run(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
