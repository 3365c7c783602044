/*
 * Moves a submission through its life as one row of the submissions table, with the status column
 * as the queue's state. EnqueueAsync inserts the row as queued, ClaimAsync hands the lowest
 * waiting id to a worker and marks it working, and AcceptAsync or RefuseAsync then writes the
 * verdict under the id the claim returned. Accepting also carries the score into bests, which
 * holds one row per day and player. Each method opens its own connection, so callers share state
 * through the database alone.
 */
using System.Data.Common;
using System.Globalization;

namespace Overtake.Leaderboard.Storage;

public sealed partial class SqlStore
{
    /// <inheritdoc/>
    public async Task<int> CountQueuedAsync(CancellationToken cancel)
    {
        // Rows being worked on are left out, even those whose claim is old enough for ClaimAsync
        // to take again.
        await using var connection = await OpenAsync(cancel);
        return Convert.ToInt32(await ScalarAsync(connection, null, "SELECT COUNT(*) FROM submissions WHERE status = 'queued'", cancel),
            CultureInfo.InvariantCulture);
    }

    /// <inheritdoc/>
    public async Task<long?> EnqueueAsync(NewSubmission submission, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // A replay whose hash is already stored inserts nothing, so RETURNING yields no row, the
        // scalar is null and the caller gets null instead of an id. This holds whatever became of
        // the first copy, since the conflict is on the hash and not on the status. The day is
        // stored as its day number, which the readers below turn back with FromDayNumber.
        var id = await ScalarAsync(connection, null,
            """
            INSERT INTO submissions (player_id, day, received_ms, status, replay, replay_sha, claimed_score)
            VALUES (@p, @d, @t, 'queued', @r, @s, @c)
            ON CONFLICT (replay_sha) DO NOTHING
            RETURNING id
            """, cancel,
            ("@p", submission.PlayerId), ("@d", submission.Day.DayNumber), ("@t", Millis(submission.ReceivedAt)),
            ("@r", submission.Replay), ("@s", submission.ReplaySha), ("@c", submission.ClaimedScore));
        return id is null ? null : Convert.ToInt64(id, CultureInfo.InvariantCulture);
    }

    /// <inheritdoc/>
    public async Task<ClaimedSubmission?> ClaimAsync(string worker, DateTimeOffset now, TimeSpan claimTimeout, CancellationToken cancel)
    {
        // PostgreSQL: the row lock with SKIP LOCKED lets many workers take different rows at once without waiting on
        // each other. SQLite: the write transaction is the whole file's, so the select and the update cannot interleave.
        var pick = Dialect == SqlDialect.Postgres
            ? "SELECT id FROM submissions WHERE status = 'queued' OR (status = 'working' AND claimed_ms < @stale) ORDER BY id LIMIT 1 FOR UPDATE SKIP LOCKED"
            : "SELECT id FROM submissions WHERE status = 'queued' OR (status = 'working' AND claimed_ms < @stale) ORDER BY id LIMIT 1";
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // A claim is stale when strictly older than now minus the time-out: at 1,000,000 ms with a
        // 60 s time-out the limit is 940,000, so a claim made at 939,999 is taken again and one at
        // 940,000 is left alone. With nothing to pick the subquery is NULL, no id equals it, and
        // no row comes back.
        await using var command = Command(connection, transaction,
            $"""
            UPDATE submissions SET status = 'working', worker = @w, claimed_ms = @t
            WHERE id = ({pick})
            RETURNING id, player_id, day, replay
            """,
            ("@w", worker), ("@t", Millis(now)), ("@stale", Millis(now - claimTimeout)));
        ClaimedSubmission? claimed = null;
        // The reader has its own block so that it is closed before the commit, which runs on the
        // same connection. The byte array cast relies on the replay being present: it is set to
        // NULL only together with a status that the pick does not select.
        await using (var reader = await command.ExecuteReaderAsync(cancel))
        {
            if (await reader.ReadAsync(cancel))
                claimed = new ClaimedSubmission(reader.GetInt64(0), reader.GetInt64(1), DateOnly.FromDayNumber(reader.GetInt32(2)), (byte[])reader.GetValue(3));
        }
        // Committing here, before the caller re-simulates, publishes the claim and frees the lock,
        // so no transaction stays open during a long run.
        await transaction.CommitAsync(cancel);
        return claimed;
    }

    /// <inheritdoc/>
    public async Task AcceptAsync(long id, double score, double distance, DateTimeOffset now, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // Both statements commit together, so a submission is not marked accepted without its
        // score having been weighed against the player's best.
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await ExecuteAsync(connection, transaction,
            "UPDATE submissions SET status = 'accepted', reason = '', score = @s, distance = @d, finished_ms = @t, replay = NULL WHERE id = @id", cancel,
            ("@s", score), ("@d", distance), ("@t", Millis(now)), ("@id", id));
        // Day and player come from the submission row itself. A first run of the day inserts; a
        // later one replaces the best only when strictly higher, so against a best of 1200.0 a run
        // of 1200.0 changes nothing and the earlier submission keeps its place, while 1200.1 takes
        // over all four columns.
        await ExecuteAsync(connection, transaction,
            """
            INSERT INTO bests (day, player_id, score, distance, submission_id, achieved_ms)
            SELECT day, player_id, @s, @d, id, @t FROM submissions WHERE id = @id
            ON CONFLICT (day, player_id) DO UPDATE SET score = excluded.score, distance = excluded.distance,
                submission_id = excluded.submission_id, achieved_ms = excluded.achieved_ms
            WHERE excluded.score > bests.score
            """, cancel,
            ("@s", score), ("@d", distance), ("@t", Millis(now)), ("@id", id));
        await transaction.CommitAsync(cancel);
    }

    /// <inheritdoc/>
    public async Task RefuseAsync(long id, string reason, DateTimeOffset now, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // The replay goes, so a flood of refused submissions cannot fill the disk; its hash stays to refuse it again.
        await ExecuteAsync(connection, null,
            "UPDATE submissions SET status = 'refused', reason = @r, finished_ms = @t, replay = NULL WHERE id = @id", cancel,
            ("@r", reason), ("@t", Millis(now)), ("@id", id));
    }

    /// <inheritdoc/>
    public async Task<SubmissionStatus?> GetSubmissionAsync(long id, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, "SELECT status, reason, day, score FROM submissions WHERE id = @id", ("@id", id));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        // Columns are read by position, so the select list and these indexes must change together.
        // ParseState ignores case, turning 'queued' into Queued, and throws on a text that names
        // no state.
        return new SubmissionStatus(id, ParseState(reader.GetString(0)), reader.GetString(1), DateOnly.FromDayNumber(reader.GetInt32(2)), reader.GetDouble(3));
    }
}
