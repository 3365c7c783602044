/*
 * Looks up, registers and renames players, who are identified by the hash of their secret. Names
 * are compared through name_key, their upper-case form, while the name itself is stored as given.
 * Creating and renaming each check and write inside one transaction, and leaving early without a
 * commit lets disposal roll it back. When two registrations race past the checks, the table's
 * unique columns decide, and creation then works out which column clashed.
 */
using System.Data.Common;

namespace Overtake.Leaderboard.Storage;

public sealed partial class SqlStore
{
    /// <summary>Names are unique without regard to case, so "Ace" and "ACE" cannot both be on a board.</summary>
    private static string NameKey(string name) => name.ToUpperInvariant();

    /// <inheritdoc/>
    public async Task<PlayerRecord?> FindPlayerAsync(string secretHash, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, "SELECT id, name FROM players WHERE secret_hash = @h", ("@h", secretHash));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new PlayerRecord(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    /// <inheritdoc/>
    public async Task<(NameResult Result, PlayerRecord? Player)> CreatePlayerAsync(string secretHash, string name, DateTimeOffset now, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // Registering a known secret again succeeds and returns the stored player; the name passed
        // in is ignored, so a repeated request is harmless and never renames.
        var existing = await ScalarAsync(connection, transaction, "SELECT id FROM players WHERE secret_hash = @h", cancel, ("@h", secretHash));
        if (existing is not null)
        {
            // Ends this transaction first, because FindPlayerAsync opens a connection of its own.
            await transaction.CommitAsync(cancel);
            return (NameResult.Done, await FindPlayerAsync(secretHash, cancel));
        }
        if (await NameHeldAsync(connection, transaction, name, cancel)) return (NameResult.Taken, null);
        object? id;
        try
        {
            id = await ScalarAsync(connection, transaction,
                "INSERT INTO players (secret_hash, name, name_key, created_ms) VALUES (@h, @n, @k, @t) RETURNING id", cancel,
                ("@h", secretHash), ("@n", name), ("@k", NameKey(name)), ("@t", Millis(now)));
            await transaction.CommitAsync(cancel);
        }
        catch (DbException)
        {
            // Another request took the name or registered the same secret between the checks and the insert.
            await transaction.RollbackAsync(CancellationToken.None);
            // Finding the secret now means a parallel request registered it, so its player is
            // returned, perhaps under another name. Otherwise the failed insert is reported as a
            // taken name.
            var player = await FindPlayerAsync(secretHash, cancel);
            return player is not null ? (NameResult.Done, player) : (NameResult.Taken, null);
        }
        return (NameResult.Done, new PlayerRecord(Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture), name));
    }

    /// <inheritdoc/>
    public async Task<NameResult> RenamePlayerAsync(string secretHash, string name, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        var id = await ScalarAsync(connection, transaction, "SELECT id FROM players WHERE secret_hash = @h", cancel, ("@h", secretHash));
        if (id is null) return NameResult.UnknownPlayer;
        var holder = await ScalarAsync(connection, transaction, "SELECT id FROM players WHERE name_key = @k", cancel, ("@k", NameKey(name)));
        // A holder with the player's own id is no clash, so "Ace" may become "ACE": both share one
        // key and only the shown name changes. Ids arrive as boxed scalars, hence the conversion
        // to long before comparing.
        if (holder is not null && !Equals(Convert.ToInt64(holder, System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture)))
            return NameResult.Taken;
        // Name and key must change together, or later uniqueness checks would compare against the
        // old name.
        await ExecuteAsync(connection, transaction, "UPDATE players SET name = @n, name_key = @k WHERE id = @id", cancel,
            ("@n", name), ("@k", NameKey(name)), ("@id", id));
        await transaction.CommitAsync(cancel);
        return NameResult.Done;
    }

    private static async Task<bool> NameHeldAsync(DbConnection connection, DbTransaction transaction, string name, CancellationToken cancel) =>
        await ScalarAsync(connection, transaction, "SELECT id FROM players WHERE name_key = @k", cancel, ("@k", NameKey(name))) is not null;
}
