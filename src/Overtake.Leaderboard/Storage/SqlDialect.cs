namespace Overtake.Leaderboard.Storage;

/// <summary>The two databases the board can live in; they share every statement but the few named here.</summary>
public enum SqlDialect
{
    /// <summary>An embedded SQLite file: one process, its writers serialised by the file's lock.</summary>
    Sqlite,

    /// <summary>A PostgreSQL server shared by any number of service and worker processes.</summary>
    Postgres,
}
