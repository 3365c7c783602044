namespace Overtake.Leaderboard.Storage;

/// <summary>
/// The schema, as numbered steps applied in order and recorded in <c>schema_version</c>; a new step is appended,
/// never edited, so a database made by any earlier version of the service is brought up to date at start.
/// Times are Unix milliseconds and days are day numbers (days since 0001-01-01), so both databases store the same
/// plain integers.
/// </summary>
internal static class Migrations
{
    /// <summary>The steps; each is one or more statements, written for both databases unless a dialect is named.</summary>
    public static readonly IReadOnlyList<Func<SqlDialect, string[]>> Steps =
    [
        dialect =>
        [
            $"""
            CREATE TABLE players (
                id {Identity(dialect)},
                secret_hash TEXT NOT NULL UNIQUE,
                name TEXT NOT NULL,
                name_key TEXT NOT NULL UNIQUE,
                created_ms BIGINT NOT NULL)
            """,
            $"""
            CREATE TABLE submissions (
                id {Identity(dialect)},
                player_id BIGINT NOT NULL REFERENCES players(id),
                day INTEGER NOT NULL,
                received_ms BIGINT NOT NULL,
                status TEXT NOT NULL,
                reason TEXT NOT NULL DEFAULT '',
                replay {Blob(dialect)},
                replay_sha TEXT NOT NULL UNIQUE,
                claimed_score DOUBLE PRECISION NOT NULL,
                worker TEXT NOT NULL DEFAULT '',
                claimed_ms BIGINT NOT NULL DEFAULT 0,
                finished_ms BIGINT NOT NULL DEFAULT 0,
                score DOUBLE PRECISION NOT NULL DEFAULT 0,
                distance DOUBLE PRECISION NOT NULL DEFAULT 0)
            """,
            "CREATE INDEX submissions_by_status ON submissions (status, id)",
            """
            CREATE TABLE bests (
                day INTEGER NOT NULL,
                player_id BIGINT NOT NULL REFERENCES players(id),
                score DOUBLE PRECISION NOT NULL,
                distance DOUBLE PRECISION NOT NULL,
                submission_id BIGINT NOT NULL,
                achieved_ms BIGINT NOT NULL,
                PRIMARY KEY (day, player_id))
            """,
            // The board of a day is read best first; ties go to whoever got there first.
            "CREATE INDEX bests_by_day_and_score ON bests (day, score DESC, achieved_ms)",
        ],
    ];

    private static string Identity(SqlDialect dialect) =>
        dialect == SqlDialect.Postgres ? "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY" : "INTEGER PRIMARY KEY";

    private static string Blob(SqlDialect dialect) => dialect == SqlDialect.Postgres ? "BYTEA" : "BLOB";
}
