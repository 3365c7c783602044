/*
 * Reads the daily boards from the bests table, which holds one row per player and day, and joins
 * players for the name shown. All three queries order runs the same way: higher score first, then
 * earlier achieved_ms. A rank is never stored; it comes from a row's position or from a count of
 * the rows ahead. Days travel as day numbers, and results are read by column position, so a
 * changed SELECT list needs its reader calls changed too.
 */
using System.Data.Common;
using System.Globalization;

namespace Overtake.Leaderboard.Storage;

public sealed partial class SqlStore
{
    /// <inheritdoc/>
    public async Task<IReadOnlyList<BoardEntry>> TopAsync(DateOnly day, int count, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = BoardCommand(connection, day, count);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // The rank is the list's size before each add plus one, so it is right only while the
        // query returns rows best first.
        var board = new List<BoardEntry>();
        while (await reader.ReadAsync(cancel)) board.Add(new BoardEntry(board.Count + 1, reader.GetString(0), reader.GetDouble(1), reader.GetDouble(2)));
        return board;
    }

    /// <inheritdoc/>
    public async Task<BoardEntry?> RankAsync(DateOnly day, long playerId, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // Counts the rows that sort before this player's. With scores 900, 700 and 700, the later
        // 700 has two ahead and ranks 3. The comparison must mirror BoardCommand's ORDER BY, or
        // the two ranks disagree.
        await using var command = Command(connection, null,
            """
            SELECT p.name, b.score, b.distance,
                (SELECT COUNT(*) FROM bests o WHERE o.day = b.day AND (o.score > b.score OR (o.score = b.score AND o.achieved_ms < b.achieved_ms)))
            FROM bests b JOIN players p ON p.id = b.player_id WHERE b.day = @d AND b.player_id = @p
            """,
            ("@d", day.DayNumber), ("@p", playerId));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        var ahead = Convert.ToInt32(reader.GetValue(3), CultureInfo.InvariantCulture);
        return new BoardEntry(ahead + 1, reader.GetString(0), reader.GetDouble(1), reader.GetDouble(2));
    }

    /// <inheritdoc/>
    public async Task<IReadOnlyList<DaySummary>> DaysAsync(DateOnly from, DateOnly to, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // Both ends of the range are included, and days without a best yield no row. The subquery
        // sorts as the board does, so the leader's name belongs to the MAX score.
        await using var command = Command(connection, null,
            """
            SELECT b.day, COUNT(*), MAX(b.score),
                (SELECT p.name FROM bests t JOIN players p ON p.id = t.player_id WHERE t.day = b.day ORDER BY t.score DESC, t.achieved_ms LIMIT 1)
            FROM bests b WHERE b.day BETWEEN @f AND @t GROUP BY b.day ORDER BY b.day DESC
            """,
            ("@f", from.DayNumber), ("@t", to.DayNumber));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var days = new List<DaySummary>();
        while (await reader.ReadAsync(cancel))
            days.Add(new DaySummary(DateOnly.FromDayNumber(reader.GetInt32(0)), Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture),
                reader.GetString(3), reader.GetDouble(2)));
        return days;
    }

    private static DbCommand BoardCommand(DbConnection connection, DateOnly day, int count) =>
        Command(connection, null,
            """
            SELECT p.name, b.score, b.distance FROM bests b JOIN players p ON p.id = b.player_id
            WHERE b.day = @d ORDER BY b.score DESC, b.achieved_ms LIMIT @n
            """,
            ("@d", day.DayNumber), ("@n", count));
}
